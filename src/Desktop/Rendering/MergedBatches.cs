using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Gravemarch.Platform.Mesh;

namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// Many small parts with one look drawn as one mesh: each frame their vertices are moved into world
/// space (Raylib's, z mirrored) on the CPU and streamed into a few large buffers. A software GL
/// spends most of its time per draw and per instance, far less per vertex of one big draw, so this
/// beats both single and instanced draws for crowds of figures. A chunk whose parts did not move
/// keeps last frame's buffers. Triangles facing away from the eye are left out while filling, which
/// halves the work of the GL for closed shapes, and so are those that cover no pixel's centre (the GL
/// would draw nothing of them), which far parts are full of.
/// </summary>
public sealed unsafe class MergedBatches : IDisposable
{
    /// <summary>Parts with more vertices than this are drawn on their own; moving them costs more than a draw call.</summary>
    public const int MaxVerticesPerPart = 1200;

    const int ChunkVertices = ushort.MaxValue;
    const int ChunkTriangles = ChunkVertices * 2;

    public sealed class Chunk
    {
        public Raylib_cs.Mesh Gpu;
        public int Vertices, Triangles;
        /// <summary>Triangles in the buffers after facing culling, the ones drawn.</summary>
        public int Filled;
        public ulong Signature, UploadedSignature;
    }

    readonly List<Chunk> pool = new();
    int used;

    public int ChunksUploaded { get; private set; }

    Vector3 eye;
    Matrix4x4 viewProjection;
    Vector2 pixels;
    ulong cameraSignature;
    bool keepUncovered;

    /// <summary>
    /// Starts a camera's batches; the eye is in Raylib space, the view-projection the engine's (row
    /// vectors, clip x and y from −1 to 1 across the picture), the picture so many pixels wide and high.
    /// With <paramref name="keepUncovered"/> triangles that cover no pixel's centre are drawn all the same.
    /// </summary>
    public void BeginCamera(Vector3 eyeInRaylibSpace, in Matrix4x4 engineViewProjection, int width, int height, bool keepUncovered = false)
    {
        this.keepUncovered = keepUncovered;
        used = 0;
        ChunksUploaded = 0;
        eye = eyeInRaylibSpace;
        viewProjection = engineViewProjection;
        pixels = new Vector2(width, height);
        ulong h = 14695981039346656037UL;
        h = Mix(h, BitConverter.SingleToUInt32Bits(eye.X));
        h = Mix(h, BitConverter.SingleToUInt32Bits(eye.Y));
        h = Mix(h, BitConverter.SingleToUInt32Bits(eye.Z));
        fixed (Matrix4x4* m = &viewProjection)
        {
            var f = (uint*)m;
            for (int i = 0; i < 16; i++) h = Mix(h, f[i]);
        }
        cameraSignature = Mix(Mix(Mix(h, (uint)width), (uint)height), keepUncovered ? 1u : 0u);
    }

    /// <summary>A fresh chunk for a new batch.</summary>
    public Chunk Next()
    {
        if (used == pool.Count) pool.Add(Create());
        var c = pool[used++];
        c.Vertices = 0;
        c.Triangles = 0;
        // What is left out depends on the eye and the view, so a chunk is refilled when they change.
        c.Signature = cameraSignature;
        return c;
    }

    public static bool Fits(Chunk c, EngineMesh mesh) =>
        c.Vertices + mesh.Vertices.Length <= ChunkVertices && c.Triangles + TriangleCount(mesh) <= ChunkTriangles;

    static int TriangleCount(EngineMesh mesh) => mesh.Indices is { Length: > 0 } i ? i.Length / 3 : mesh.Vertices.Length / 3;

    /// <summary>Whether a mesh can go into a chunk at all.</summary>
    public static bool Mergeable(EngineMesh mesh) => mesh.Vertices.Length is > 0 and <= MaxVerticesPerPart;

    /// <summary>Notes a part in the chunk's signature; the vertices are only written if the signature changed.</summary>
    public static void Sign(Chunk c, EngineMesh mesh, in Matrix4x4 toWorld)
    {
        ulong h = c.Signature;
        h = Mix(h, (ulong)RuntimeHelpers.GetHashCode(mesh));
        h = Mix(h, (ulong)mesh.Revision);
        fixed (Matrix4x4* m = &toWorld)
        {
            var f = (uint*)m;
            for (int i = 0; i < 16; i++) h = Mix(h, f[i]);
        }
        c.Signature = h;
        c.Vertices += mesh.Vertices.Length;
        c.Triangles += TriangleCount(mesh);
    }

    static ulong Mix(ulong h, ulong v) => (h ^ v) * 1099511628211UL;

    /// <summary>True when the chunk must be refilled this frame.</summary>
    public static bool Stale(Chunk c) => c.Signature != c.UploadedSignature;

    /// <summary>Starts refilling a stale chunk; parts are then appended in the same order they were signed.</summary>
    public static void BeginFill(Chunk c)
    {
        c.Vertices = 0;
        c.Filled = 0;
    }

    [ThreadStatic] static Vector3[] scratchPositions;
    [ThreadStatic] static int[] scratchRemap;
    [ThreadStatic] static Vector2[] scratchPixels;

    /// <summary>A vertex behind the eye has no place on screen; its triangles are never left out for their size.</summary>
    static readonly Vector2 Unplaced = new(float.NaN);

    /// <summary>
    /// False only when the triangle's corners (in pixels, from the picture's corner) bound no pixel's
    /// centre: the GL draws a pixel only if its centre is inside, so such a triangle would leave
    /// nothing. A little margin keeps the GL's own rounding of the corners on the safe side.
    /// </summary>
    public static bool MayCoverPixel(Vector2 a, Vector2 b, Vector2 c)
    {
        const float Margin = 1f / 64f;
        if (float.IsNaN(a.X) || float.IsNaN(b.X) || float.IsNaN(c.X)) return true;
        var min = Vector2.Min(a, Vector2.Min(b, c)) - new Vector2(Margin + 0.5f);
        var max = Vector2.Max(a, Vector2.Max(b, c)) + new Vector2(Margin - 0.5f);
        // The centres are at k + 0.5: one lies in [min, max] on an axis when an integer k does in [min − 0.5, max − 0.5].
        return MathF.Floor(max.X) >= MathF.Ceiling(min.X) && MathF.Floor(max.Y) >= MathF.Ceiling(min.Y);
    }

    /// <summary>
    /// Moves a part into the chunk: only its triangles that face the eye, and only the vertices those
    /// use, since the GL's cost follows the vertices and triangles it is given.
    /// </summary>
    public void Append(Chunk c, EngineMesh mesh, in Matrix4x4 toWorld)
    {
        var toRaylib = RaylibSpace.MirroredWorld(toWorld);
        Matrix4x4.Invert(toRaylib, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool swap = RaylibSpace.SwapsWinding(toWorld);

        var vertices = mesh.Vertices;
        int n = vertices.Length;
        if (scratchPositions is null || scratchPositions.Length < n)
        {
            scratchPositions = new Vector3[Math.Max(n, MaxVerticesPerPart)];
            scratchRemap = new int[scratchPositions.Length];
            scratchPixels = new Vector2[scratchPositions.Length];
        }
        var world = scratchPositions;
        var remap = scratchRemap;
        var onScreen = scratchPixels;
        var toClip = toWorld * viewProjection;
        var half = pixels * 0.5f;
        for (int i = 0; i < n; i++)
        {
            world[i] = Vector3.Transform(vertices[i], toRaylib);
            remap[i] = -1;
            var clip = Vector4.Transform(vertices[i], toClip);
            onScreen[i] = clip.W > 1e-4f ? (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) * half : Unplaced;
        }

        var normals = mesh.Normals is { } nn && nn.Length == n ? nn : null;
        var uvs = mesh.UVs is { } u && u.Length == n ? u : null;
        var colors = mesh.Colors is { } col && col.Length == n ? col : null;
        var g = c.Gpu;
        int next = c.Vertices;

        int Emit(int v)
        {
            if (remap[v] >= 0) return remap[v];
            int slot = next++;
            remap[v] = slot;
            var p = world[v];
            float* pos = g.Vertices + slot * 3;
            pos[0] = p.X; pos[1] = p.Y; pos[2] = p.Z;
            var normal = Vector3.TransformNormal(normals is null ? Vector3.UnitY : normals[v], normalMatrix);
            float* nor = g.Normals + slot * 3;
            nor[0] = normal.X; nor[1] = normal.Y; nor[2] = normal.Z;
            float* tex = g.TexCoords + slot * 2;
            if (uvs is null) { tex[0] = 0; tex[1] = 0; } else { tex[0] = uvs[v].X; tex[1] = uvs[v].Y; }
            uint* rgba = (uint*)g.Colors + slot;
            if (colors is null) *rgba = 0xFFFFFFFFu;
            else
            {
                var cc = RaylibSpace.ToRaylib(colors[v]);
                *rgba = (uint)cc.R | (uint)cc.G << 8 | (uint)cc.B << 16 | (uint)cc.A << 24;
            }
            return slot;
        }

        ushort* idx = g.Indices + c.Filled * 3;
        var indices = mesh.Indices;
        int triangles = TriangleCount(mesh);
        bool indexed = indices is { Length: > 0 };
        int kept = 0;
        for (int t = 0; t < triangles; t++)
        {
            int a = indexed ? indices[t * 3] : t * 3;
            int b = indexed ? indices[t * 3 + 1] : t * 3 + 1;
            int d = indexed ? indices[t * 3 + 2] : t * 3 + 2;
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)d >= (uint)n) continue;
            if (swap) (b, d) = (d, b);
            // Counter-clockwise as seen from the eye is the front in Raylib's right-handed space.
            var p0 = world[a];
            if (Vector3.Dot(Vector3.Cross(world[b] - p0, world[d] - p0), eye - p0) <= 0f) continue;
            if (!keepUncovered && !MayCoverPixel(onScreen[a], onScreen[b], onScreen[d])) continue;
            idx[0] = (ushort)Emit(a);
            idx[1] = (ushort)Emit(b);
            idx[2] = (ushort)Emit(d);
            idx += 3;
            kept++;
        }
        c.Vertices = next;
        c.Filled += kept;
    }

    /// <summary>Quads that fit in one chunk.</summary>
    public const int QuadsPerChunk = ChunkVertices / 4;

    /// <summary>
    /// Fills a chunk with quads (particles and the like), corners worked out here: camera-facing ones
    /// from the camera's right and up, turned by their rotation. Quads are drawn from both sides.
    /// </summary>
    public void FillQuads(Chunk c, List<WorldQuad> quads, int from, int count, Vector3 cameraRight, Vector3 cameraUp)
    {
        var g = c.Gpu;
        int v = 0;
        for (int i = 0; i < count; i++)
        {
            var q = quads[from + i];
            var (right, up) = QuadAxes(q, cameraRight, cameraUp);
            var normal = RaylibSpace.Direction(Vector3.Cross(up, right));
            var uv = q.UvRect == Vector4.Zero ? new Vector4(0, 0, 1, 1) : q.UvRect;
            var col = RaylibSpace.ToRaylib(q.Color);
            uint rgba = (uint)col.R | (uint)col.G << 8 | (uint)col.B << 16 | (uint)col.A << 24;
            for (int k = 0; k < 4; k++)
            {
                // Corners counter-clockwise from the bottom left, as the viewer sees them.
                float sx = k is 0 or 3 ? -1f : 1f, sy = k < 2 ? -1f : 1f;
                var p = RaylibSpace.Point(q.Centre + right * (sx * q.HalfSize.X) + up * (sy * q.HalfSize.Y));
                int slot = v + k;
                g.Vertices[slot * 3] = p.X; g.Vertices[slot * 3 + 1] = p.Y; g.Vertices[slot * 3 + 2] = p.Z;
                g.Normals[slot * 3] = normal.X; g.Normals[slot * 3 + 1] = normal.Y; g.Normals[slot * 3 + 2] = normal.Z;
                g.TexCoords[slot * 2] = uv.X + (sx > 0 ? uv.Z : 0f);
                g.TexCoords[slot * 2 + 1] = uv.Y + (sy > 0 ? 0f : uv.W);
                ((uint*)g.Colors)[slot] = rgba;
            }
            ushort* idx = g.Indices + i * 6;
            idx[0] = (ushort)v; idx[1] = (ushort)(v + 1); idx[2] = (ushort)(v + 2);
            idx[3] = (ushort)v; idx[4] = (ushort)(v + 2); idx[5] = (ushort)(v + 3);
            v += 4;
        }
        c.Vertices = v;
        c.Filled = count * 2;
        Upload(c);
        // Whatever this chunk holds next frame, it is not these quads: never take them for unchanged parts.
        c.Signature = c.UploadedSignature = 0;
    }

    /// <summary>A quad's right and up axes in engine space, scaled to unit length.</summary>
    public static (Vector3 Right, Vector3 Up) QuadAxes(in WorldQuad q, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (!q.FaceCamera) return (q.Right, q.Up);
        if (q.Rotation == 0f) return (cameraRight, cameraUp);
        float a = q.Rotation * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        return (cameraRight * cos + cameraUp * sin, cameraUp * cos - cameraRight * sin);
    }

    /// <summary>Sends a refilled chunk to the GPU.</summary>
    public void Upload(Chunk c)
    {
        var g = c.Gpu;
        Raylib.UpdateMeshBuffer(g, 0, g.Vertices, c.Vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(g, 1, g.TexCoords, c.Vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(g, 2, g.Normals, c.Vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(g, 3, g.Colors, c.Vertices * 4, 0);
        if (c.Filled > 0) Raylib.UpdateMeshBuffer(g, 6, g.Indices, c.Filled * 3 * sizeof(ushort), 0);
        c.UploadedSignature = c.Signature;
        ChunksUploaded++;
    }

    /// <summary>The chunk as a mesh to draw: only the triangles filled this frame.</summary>
    public static Raylib_cs.Mesh Drawable(Chunk c)
    {
        var g = c.Gpu;
        g.TriangleCount = c.Filled;
        return g;
    }

    static Chunk Create()
    {
        var g = new Raylib_cs.Mesh { VertexCount = ChunkVertices, TriangleCount = ChunkTriangles };
        g.Vertices = (float*)Raylib.MemAlloc((uint)(ChunkVertices * 3 * sizeof(float)));
        g.Normals = (float*)Raylib.MemAlloc((uint)(ChunkVertices * 3 * sizeof(float)));
        g.TexCoords = (float*)Raylib.MemAlloc((uint)(ChunkVertices * 2 * sizeof(float)));
        g.Colors = (byte*)Raylib.MemAlloc((uint)(ChunkVertices * 4));
        g.Indices = (ushort*)Raylib.MemAlloc((uint)(ChunkTriangles * 3 * sizeof(ushort)));
        Raylib.UploadMesh(ref g, true);
        return new Chunk { Gpu = g, UploadedSignature = 0 };
    }

    public void Dispose()
    {
        foreach (var c in pool) Raylib.UnloadMesh(c.Gpu);
        pool.Clear();
    }
}
