using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>Procedural meshes for figures, castles and scenery; each shape is built once and shared.</summary>
public static class MeshBuilder
{
    static readonly Dictionary<string, Mesh> shared = new();

    static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(key, out var m)) shared[key] = m = make();
            return m;
        }
    }

    /// <summary>Unit cube centred on the origin (side 1).</summary>
    public static Mesh Cube() => Cached("cube", () =>
    {
        var b = new Builder("cube");
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            b.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }
        Face(Vector3.UnitX, Vector3.UnitZ * -1, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ * -1);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return b.Build();
    });

    /// <summary>Flat square in the x-z plane facing up, side 1.</summary>
    public static Mesh Plane() => Cached("plane", () =>
    {
        var b = new Builder("plane");
        b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), Vector3.UnitY);
        return b.Build();
    });

    /// <summary>Flat square in the x-y plane facing −z (towards a camera looking along +z), side 1.</summary>
    public static Mesh Quad() => Cached("quad", () =>
    {
        var b = new Builder("quad");
        b.Quad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), -Vector3.UnitZ,
            new(0, 1), new(0, 0), new(1, 0), new(1, 1));
        return b.Build();
    });

    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh Sphere(int segments = 12, int rings = 8) => Cached($"sphere{segments}x{rings}", () =>
    {
        var b = new Builder("sphere");
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float th = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                b.Vertex(n * 0.5f, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                b.Triangle(a, a + 1, c);
                b.Triangle(a + 1, c + 1, c);
            }
        return b.Build();
    });

    /// <summary>Cylinder of diameter 1 and height 1, centred on the origin, axis y.</summary>
    public static Mesh Cylinder(int segments = 12) => Frustum($"cylinder{segments}", 0.5f, 0.5f, segments);

    /// <summary>Cone of base diameter 1 and height 1, centred on the origin, tip up.</summary>
    public static Mesh Cone(int segments = 12) => Frustum($"cone{segments}", 0.5f, 0.0001f, segments);

    static Mesh Frustum(string key, float bottom, float top, int segments) => Cached(key, () =>
    {
        var b = new Builder(key);
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var slope = (bottom - top);
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            int i0 = b.Vertex(d0 * bottom - Vector3.UnitY * 0.5f, n0, new(s / (float)segments, 1));
            int i1 = b.Vertex(d1 * bottom - Vector3.UnitY * 0.5f, n1, new((s + 1) / (float)segments, 1));
            int i2 = b.Vertex(d1 * top + Vector3.UnitY * 0.5f, n1, new((s + 1) / (float)segments, 0));
            int i3 = b.Vertex(d0 * top + Vector3.UnitY * 0.5f, n0, new(s / (float)segments, 0));
            b.Triangle(i0, i3, i2);
            b.Triangle(i0, i2, i1);
            // caps
            int cb = b.Vertex(-Vector3.UnitY * 0.5f, -Vector3.UnitY, new(0.5f, 0.5f));
            int b0 = b.Vertex(d0 * bottom - Vector3.UnitY * 0.5f, -Vector3.UnitY, new(0, 0));
            int b1 = b.Vertex(d1 * bottom - Vector3.UnitY * 0.5f, -Vector3.UnitY, new(1, 0));
            b.Triangle(cb, b0, b1);
            int ct = b.Vertex(Vector3.UnitY * 0.5f, Vector3.UnitY, new(0.5f, 0.5f));
            int t0 = b.Vertex(d0 * top + Vector3.UnitY * 0.5f, Vector3.UnitY, new(0, 0));
            int t1 = b.Vertex(d1 * top + Vector3.UnitY * 0.5f, Vector3.UnitY, new(1, 0));
            b.Triangle(ct, t1, t0);
        }
        return b.Build();
    });

    /// <summary>Incremental mesh construction for content that needs its own shapes.</summary>
    public sealed class Builder
    {
        readonly string name;
        readonly List<Vector3> v = new(), n = new();
        readonly List<Vector2> uv = new();
        readonly List<int> idx = new();

        public Builder(string name) { this.name = name; }

        public int Vertex(Vector3 p, Vector3 normal, Vector2 texcoord = default)
        {
            v.Add(p); n.Add(normal); uv.Add(texcoord);
            return v.Count - 1;
        }

        /// <summary>A triangle whose front is the side cross(b − a, c − a) points to.</summary>
        public void Triangle(int a, int b, int c) { idx.Add(a); idx.Add(b); idx.Add(c); }

        /// <summary>A quad a-b-c-d facing the side its normal points to, whatever order the corners come in.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal,
            Vector2 ua = default, Vector2 ub = default, Vector2 uc = default, Vector2 ud = default)
        {
            if (ua == default && ub == default && uc == default && ud == default) { ua = new(0, 1); ub = new(0, 0); uc = new(1, 0); ud = new(1, 1); }
            // Make sure the winding matches the normal whatever order the caller used.
            var cross = Vector3.Cross(b - a, c - a);
            bool clockwiseFromNormal = Vector3.Dot(cross, normal) > 0f;
            int ia = Vertex(a, normal, ua), ib = Vertex(b, normal, ub), ic = Vertex(c, normal, uc), id = Vertex(d, normal, ud);
            if (clockwiseFromNormal) { Triangle(ia, ib, ic); Triangle(ia, ic, id); }
            else { Triangle(ia, ic, ib); Triangle(ia, id, ic); }
        }

        public Mesh Build() => new() { Name = name, Vertices = v.ToArray(), Normals = n.ToArray(), UVs = uv.ToArray(), Indices = idx.ToArray() };
    }
}
