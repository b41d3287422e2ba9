/*
 * Hands out GPU copies of engine meshes and decides when to make, replace and free them.
 * BeginFrame advances the frame counter that Get stamps on an entry, and a periodic sweep there
 * drops entries whose stamp has grown old. Get uploads on a miss or a changed revision, so callers
 * should ask again each frame, not keep an Entry. Meshes that can't be drawn are cached as empty
 * entries, so they are checked and logged once per upload, not on each request.
 */
using Raylib_cs;
using EngineMesh = Gravemarch.Platform.Mesh;

namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU once, keyed by the mesh object; a mesh whose revision changed
/// is uploaded again, and one that has not been drawn for a while is freed.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    public sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Revision;
        public long LastUsedFrame;
        /// <summary>Bounding sphere in mesh space.</summary>
        public float Radius;
        public Vector3 Centre;
        public (Vector3 Min, Vector3 Max) Bounds;
        /// <summary>
        /// Set when there is no GPU copy behind the entry, either because the mesh was rejected or
        /// because Release ran.
        /// </summary>
        public bool Empty;
    }

    /// <summary>Frames a mesh may stay undrawn before its GPU copy is released.</summary>
    const long EvictAfterFrames = 600;

    /// <summary>
    /// Keyed by identity, so two meshes with equal contents get separate copies.
    /// </summary>
    readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Filled and cleared within one sweep; gathering first keeps removals out of the loop over
    /// entries.
    /// </summary>
    readonly List<EngineMesh> evict = new();
    long frame;

    public int Count => entries.Count;

    public void BeginFrame()
    {
        frame++;
        // Sweeping only on multiples of 120 delays the release: a mesh last used in frame 10
        // survives frame 600 (590 frames idle) and goes at 720 (710 idle).
        if (frame % 120 != 0) return;
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsedFrame > EvictAfterFrames) evict.Add(mesh);
        foreach (var mesh in evict)
        {
            Release(entries[mesh]);
            entries.Remove(mesh);
        }
        evict.Clear();
    }

    /// <summary>The uploaded copy of a mesh with its bounding sphere; null when there is nothing to draw.</summary>
    public Entry Get(EngineMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            Upload(mesh, e);
            entries[mesh] = e;
        }
        else if (e.Revision != mesh.Revision)
        {
            // Must come before Upload, which overwrites the handle and would leak the old buffers.
            Release(e);
            Upload(mesh, e);
        }
        e.LastUsedFrame = frame;
        return e.Empty ? null : e;
    }

    static void Upload(EngineMesh mesh, Entry e)
    {
        // Recorded before the early returns, so a rejected mesh is not tried again until its
        // revision changes.
        e.Revision = mesh.Revision;
        e.Gpu = default;
        var vertices = mesh.Vertices ?? Array.Empty<Vector3>();
        // Without indices, consecutive vertices form triangles and leftovers are dropped: 8
        // vertices give indices 0 to 5.
        var indices = mesh.Indices is { Length: > 0 } ? mesh.Indices : Enumerable.Range(0, vertices.Length - vertices.Length % 3).ToArray();
        int triangles = indices.Length / 3;
        if (vertices.Length == 0 || triangles == 0) { e.Empty = true; return; }
        // The unsigned comparison also catches negative indices; one bad index rejects the whole
        // mesh.
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length)
            {
                Log.Error($"Mesh '{mesh.Name}' has an index {i} beyond its {vertices.Length} vertices; it is not drawn.");
                e.Empty = true;
                return;
            }
        e.Empty = false;
        var (min, max) = mesh.Bounds;
        e.Bounds = (min, max);
        e.Centre = (min + max) * 0.5f;
        // Half the box's diagonal, so the sphere holds all its corners: a 2 by 2 by 1 box gives
        // 1.5.
        e.Radius = (max - min).Length() * 0.5f;

        // Raylib indexes with 16 bits; bigger meshes are uploaded as plain triangle lists.
        bool indexed = vertices.Length <= ushort.MaxValue;
        int count = indexed ? vertices.Length : triangles * 3;
        // An attribute array counts only if it has one item per vertex; otherwise normals point
        // up, UVs are zero and no colour buffer is made.
        var normals = mesh.Normals is { Length: > 0 } n && n.Length == vertices.Length ? n : null;
        var uvs = mesh.UVs is { Length: > 0 } u && u.Length == vertices.Length ? u : null;
        var colors = mesh.Colors is { Length: > 0 } c && c.Length == vertices.Length ? c : null;

        var gpu = new Raylib_cs.Mesh { VertexCount = count, TriangleCount = triangles };
        // Allocated by Raylib because UnloadMesh later frees these arrays with Raylib's own
        // allocator.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        if (colors is not null) gpu.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));

        // Copies one source vertex into a slot, in unmirrored mesh space.
        void Put(int slot, int source)
        {
            var p = vertices[source];
            gpu.Vertices[slot * 3] = p.X; gpu.Vertices[slot * 3 + 1] = p.Y; gpu.Vertices[slot * 3 + 2] = p.Z;
            var nn = normals is null ? Vector3.UnitY : normals[source];
            gpu.Normals[slot * 3] = nn.X; gpu.Normals[slot * 3 + 1] = nn.Y; gpu.Normals[slot * 3 + 2] = nn.Z;
            var uv = uvs is null ? Vector2.Zero : uvs[source];
            gpu.TexCoords[slot * 2] = uv.X; gpu.TexCoords[slot * 2 + 1] = uv.Y;
            if (colors is not null)
            {
                var col = RaylibSpace.ToRaylib(colors[source]);
                gpu.Colors[slot * 4] = col.R; gpu.Colors[slot * 4 + 1] = col.G; gpu.Colors[slot * 4 + 2] = col.B; gpu.Colors[slot * 4 + 3] = col.A;
            }
        }

        if (indexed)
        {
            for (int i = 0; i < vertices.Length; i++) Put(i, i);
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles * 3 * sizeof(ushort)));
            // (a, b, c) becomes (a, c, b): the z mirror turned the winding, this turns it back.
            for (int t = 0; t < triangles; t++)
            {
                gpu.Indices[t * 3] = (ushort)indices[t * 3];
                gpu.Indices[t * 3 + 1] = (ushort)indices[t * 3 + 2];
                gpu.Indices[t * 3 + 2] = (ushort)indices[t * 3 + 1];
            }
        }
        else
        {
            // Each corner gets its own slot, in the same swapped order, so shared vertices are
            // duplicated.
            for (int t = 0; t < triangles; t++)
            {
                Put(t * 3, indices[t * 3]);
                Put(t * 3 + 1, indices[t * 3 + 2]);
                Put(t * 3 + 2, indices[t * 3 + 1]);
            }
        }
        // Writes the buffer ids into gpu, so the struct is stored in the entry only afterwards.
        Raylib.UploadMesh(ref gpu, false);
        e.Gpu = gpu;
    }

    static void Release(Entry e)
    {
        if (!e.Empty && e.Gpu.VaoId != 0) Raylib.UnloadMesh(e.Gpu);
        e.Gpu = default;
        // Makes a second Release harmless.
        e.Empty = true;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Release(e);
        entries.Clear();
    }
}
