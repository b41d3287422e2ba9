/*
 * Computes a level grid of coloured vertices and the triangles that join them. Build first fills
 * position, normal, UV and colour arrays that share one row-by-row numbering, then passes two
 * triangles per cell to Add, which turns each one face up before storing it.
 */
namespace Gravemarch.Game.Content;

/// <summary>The battlefield's ground: a flat grid with grass tones painted per vertex and a trodden strip along the fighting line.</summary>
public static class GroundMesh
{
    public static Mesh Build(float sizeX, float sizeZ, int cellsX, int cellsZ, int seed = 3, Color? grass = null, Color? dry = null)
    {
        // Two numbers are drawn per vertex in loop order, so the same seed and cell counts repeat
        // the same mottling.
        var rng = new Random(seed);
        int vx = cellsX + 1, vz = cellsZ + 1;
        var pos = new Vector3[vx * vz];
        var nrm = new Vector3[vx * vz];
        var uv = new Vector2[vx * vz];
        var col = new Color[vx * vz];
        var grassTone = grass ?? new Color(0.36f, 0.58f, 0.24f);
        var dryTone = dry ?? new Color(0.5f, 0.6f, 0.28f);
        var dirt = new Color(0.55f, 0.48f, 0.33f);
        for (int j = 0; j < vz; j++)
            for (int i = 0; i < vx; i++)
            {
                int k = j * vx + i;
                float x = -sizeX / 2 + sizeX * i / cellsX, z = -sizeZ / 2 + sizeZ * j / cellsZ;
                pos[k] = new Vector3(x, 0, z);
                nrm[k] = Vector3.UnitY;
                uv[k] = new Vector2((float)i / cellsX, (float)j / cellsZ);
                var c = Color.Lerp(grassTone, dryTone, (float)rng.NextDouble() * 0.6f);
                // The armies tread a path along z = 0 between the castles.
                float path = MathX.Clamp01(1f - MathF.Abs(z) / 9f) * MathX.Clamp01(1.3f - MathF.Abs(x) / 90f);
                // The strip fades out 9 units either side of z = 0; along x it is full up to 27
                // and gone at 117. At z = 5 near the middle, path is 1 − 5/9 = 0.44, which mixes
                // in about 31% dirt, against 70% at z = 0.
                c = Color.Lerp(c, dirt, path * 0.7f);
                float shade = 0.92f + (float)rng.NextDouble() * 0.12f;
                col[k] = new Color(c.R * shade, c.G * shade, c.B * shade);
            }
        var idx = new List<int>(cellsX * cellsZ * 6);
        for (int j = 0; j < cellsZ; j++)
            for (int i = 0; i < cellsX; i++)
            {
                int a = j * vx + i, b = a + 1, c = a + vx, d = c + 1;
                // Front faces up: cross(b − a, c − a) must point to +y.
                Add(idx, pos, a, c, b);
                Add(idx, pos, b, c, d);
            }
        return new Mesh { Name = "ground", Vertices = pos, Normals = nrm, UVs = uv, Colors = col, Indices = idx.ToArray() };
    }

    static void Add(List<int> idx, Vector3[] p, int a, int b, int c)
    {
        // A negative Y means the triangle faces down; swapping two corners reverses it.
        if (Vector3.Cross(p[b] - p[a], p[c] - p[a]).Y < 0) (b, c) = (c, b);
        idx.Add(a); idx.Add(b); idx.Add(c);
    }
}
