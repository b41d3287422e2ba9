using Raylib_cs;

namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// Round parts (heads, helmets, hands, knobs: the shared spheres, stretched and turned as their parts
/// are) drawn as two triangles each instead of dozens: a square facing the eye that covers the part's
/// outline, whose every pixel casts its ray onto the true ellipsoid, shades it with the ellipsoid's own
/// normal and writes the depth of the point hit, so the part meets its neighbours where the sphere
/// would. A software GL pays per vertex and triangle on the calling thread and shares the pixels out
/// among its threads, so this moves the work of round parts to where it is cheap. Parts a point light
/// reaches, parts with a picture and parts close to the eye keep their triangles.
/// </summary>
public sealed unsafe class BallImpostors : IDisposable
{
    /// <summary>The shared spheres are one across: radius one half in their own space.</summary>
    public const float LocalRadius = 0.5f;

    /// <summary>A part nearer the eye than this many times its radius keeps its triangles: its square would grow without bound.</summary>
    public const float NearestInRadii = 3f;

    const int QuadsPerChunk = ushort.MaxValue / 4;
    const int ChunkVertices = QuadsPerChunk * 4;

    public sealed class Chunk
    {
        public Raylib_cs.Mesh Gpu;
        public int Quads;
    }

    readonly List<Chunk> pool = new();
    int used;

    /// <summary>
    /// Above this radius in pixels a round part keeps its triangles: they are few beside its pixels,
    /// each of which a ball would have to work out and could not reject early by its depth.
    /// </summary>
    public const float MaxPixels = 16f;

    /// <summary>
    /// Whether a sphere placed by this matrix (Raylib space, row vectors) is drawn as a ball seen from
    /// the eye, where a metre at its depth is so many pixels: only when the eye is well outside it and
    /// it is small on screen.
    /// </summary>
    public static bool Takes(in Matrix4x4 toRaylib, Vector3 eye, float pixelsPerMetre)
    {
        float r = BoundingRadius(toRaylib);
        return r * pixelsPerMetre <= MaxPixels
            && Vector3.DistanceSquared(toRaylib.Translation, eye) > NearestInRadii * NearestInRadii * r * r;
    }

    /// <summary>Radius of the sphere that holds the placed ellipsoid: its longest half axis.</summary>
    public static float BoundingRadius(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return LocalRadius * MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>
    /// The symmetric matrix A of the placed ellipsoid, (p − c) A (p − c) = 1 on its surface, as its
    /// diagonal and its off-diagonal (xy, xz, yz); false when the matrix flattens it to nothing.
    /// </summary>
    public static bool Quadric(in Matrix4x4 toRaylib, out Vector3 diagonal, out Vector3 offDiagonal)
    {
        var linear = toRaylib with { M41 = 0f, M42 = 0f, M43 = 0f };
        if (!Matrix4x4.Invert(linear, out var inv))
        {
            diagonal = offDiagonal = default;
            return false;
        }
        // A local point is (p − c) inv; it lies on the sphere when its length is the local radius.
        var r0 = new Vector3(inv.M11, inv.M12, inv.M13);
        var r1 = new Vector3(inv.M21, inv.M22, inv.M23);
        var r2 = new Vector3(inv.M31, inv.M32, inv.M33);
        float k = 1f / (LocalRadius * LocalRadius);
        diagonal = k * new Vector3(r0.LengthSquared(), r1.LengthSquared(), r2.LengthSquared());
        offDiagonal = k * new Vector3(Vector3.Dot(r0, r1), Vector3.Dot(r0, r2), Vector3.Dot(r1, r2));
        return true;
    }

    /// <summary>
    /// Half the side of a square through the centre, facing the eye, that covers all a sphere of this
    /// radius hides from the eye at this distance (the circle where its cone of sight meets that plane).
    /// </summary>
    public static float HalfSide(float radius, float distance) =>
        radius * distance / MathF.Sqrt(MathF.Max(distance * distance - radius * radius, 1e-12f));

    public void BeginFrame() => used = 0;

    public Chunk Next()
    {
        if (used == pool.Count) pool.Add(Create());
        var c = pool[used++];
        c.Quads = 0;
        return c;
    }

    public static bool Full(Chunk c) => c.Quads >= QuadsPerChunk;

    /// <summary>Adds a ball's square; the colour is the part's vertex colour (white for the shared spheres).</summary>
    public static void Add(Chunk c, in Matrix4x4 toRaylib, Vector3 eye, uint rgba)
    {
        if (!Quadric(toRaylib, out var diagonal, out var off)) return;
        var centre = toRaylib.Translation;
        var axis = centre - eye;
        float distance = axis.Length();
        if (distance <= 0f) return;
        axis /= distance;
        float h = HalfSide(BoundingRadius(toRaylib), distance);
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(helper, axis)) * h;
        var up = Vector3.Cross(axis, right);
        var g = c.Gpu;
        int v = c.Quads * 4;
        for (int k = 0; k < 4; k++)
        {
            float sx = k is 0 or 3 ? -1f : 1f, sy = k < 2 ? -1f : 1f;
            var p = centre + right * sx + up * sy;
            int slot = v + k;
            float* pos = g.Vertices + slot * 3;
            pos[0] = p.X; pos[1] = p.Y; pos[2] = p.Z;
            float* nor = g.Normals + slot * 3;
            nor[0] = centre.X; nor[1] = centre.Y; nor[2] = centre.Z;
            float* tan = g.Tangents + slot * 4;
            tan[0] = diagonal.X; tan[1] = diagonal.Y; tan[2] = diagonal.Z; tan[3] = off.X;
            float* tex = g.TexCoords + slot * 2;
            tex[0] = off.Y; tex[1] = off.Z;
            ((uint*)g.Colors)[slot] = rgba;
        }
        ushort* idx = g.Indices + c.Quads * 6;
        idx[0] = (ushort)v; idx[1] = (ushort)(v + 1); idx[2] = (ushort)(v + 2);
        idx[3] = (ushort)v; idx[4] = (ushort)(v + 2); idx[5] = (ushort)(v + 3);
        c.Quads++;
    }

    public static void Upload(Chunk c)
    {
        var g = c.Gpu;
        int n = c.Quads * 4;
        Raylib.UpdateMeshBuffer(g, 0, g.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(g, 1, g.TexCoords, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(g, 2, g.Normals, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(g, 3, g.Colors, n * 4, 0);
        Raylib.UpdateMeshBuffer(g, 4, g.Tangents, n * 4 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(g, 6, g.Indices, c.Quads * 6 * sizeof(ushort), 0);
    }

    public static Raylib_cs.Mesh Drawable(Chunk c)
    {
        var g = c.Gpu;
        g.TriangleCount = c.Quads * 2;
        return g;
    }

    static Chunk Create()
    {
        var g = new Raylib_cs.Mesh { VertexCount = ChunkVertices, TriangleCount = QuadsPerChunk * 2 };
        g.Vertices = (float*)Raylib.MemAlloc((uint)(ChunkVertices * 3 * sizeof(float)));
        g.Normals = (float*)Raylib.MemAlloc((uint)(ChunkVertices * 3 * sizeof(float)));
        g.TexCoords = (float*)Raylib.MemAlloc((uint)(ChunkVertices * 2 * sizeof(float)));
        g.Tangents = (float*)Raylib.MemAlloc((uint)(ChunkVertices * 4 * sizeof(float)));
        g.Colors = (byte*)Raylib.MemAlloc((uint)(ChunkVertices * 4));
        g.Indices = (ushort*)Raylib.MemAlloc((uint)(QuadsPerChunk * 6 * sizeof(ushort)));
        Raylib.UploadMesh(ref g, true);
        return new Chunk { Gpu = g };
    }

    public void Dispose()
    {
        foreach (var c in pool) Raylib.UnloadMesh(c.Gpu);
        pool.Clear();
    }
}
