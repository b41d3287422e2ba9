namespace Gravemarch.Game.Content;

/// <summary>
/// Bloody twins of weapon meshes: the same shape, the far half along one axis stained red by
/// vertex colours (which multiply the material's colour). Weapons are unit primitives stretched
/// by their transforms, so the caller names the axis the part is long in.
/// </summary>
public static class BloodyMeshes
{
    static readonly Dictionary<(Mesh, int), Mesh> cache = new();
    static readonly Color Blood = new(0.75f, 0.08f, 0.06f);

    /// <summary>The axis (0 = x, 1 = y, 2 = z) in which a part of the given local scale is longest.</summary>
    public static int LongAxis(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return s.X >= s.Y && s.X >= s.Z ? 0 : s.Y >= s.Z ? 1 : 2;
    }

    public static Mesh Of(Mesh clean, int axis)
    {
        lock (cache)
        {
            if (cache.TryGetValue((clean, axis), out var made)) return made;
            var (min, max) = clean.Bounds;
            float lo = Get(min, axis), hi = Get(max, axis);
            var colors = new Color[clean.Vertices.Length];
            for (int i = 0; i < colors.Length; i++)
            {
                float t = hi > lo ? (Get(clean.Vertices[i], axis) - lo) / (hi - lo) : 1f;
                float stain = MathX.Clamp01((t - 0.35f) / 0.4f);
                var baseColor = clean.Colors is { } c && i < c.Length ? c[i] : Color.White;
                colors[i] = Color.Lerp(baseColor, Blood, stain);
            }
            made = new Mesh
            {
                Name = clean.Name + " bloody " + axis,
                Vertices = clean.Vertices,
                Normals = clean.Normals,
                UVs = clean.UVs,
                Indices = clean.Indices,
                Colors = colors,
            };
            cache[(clean, axis)] = made;
            return made;
        }
    }

    static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
