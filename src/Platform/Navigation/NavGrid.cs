using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// The walkable ground as a 2D grid of square cells over the union of the surfaces. A cell is on
/// the surface when its centre lies inside a surface rectangle, and walkable when it is on the
/// surface and no blocker covers it. Cell x runs along world x, cell z along world z.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Above this many cells the grid coarsens its cells rather than eat the memory.</summary>
    const int MaxCells = 1 << 24;

    public float CellSize = 1f;
    public float InvCellSize = 1f;
    public float OriginX, OriginZ;
    public int Width, Depth;
    /// <summary>How far blockers reach beyond their footprint, so agent centres keep off walls.</summary>
    public float Clearance = 0.5f;

    public byte[] OnSurface = Array.Empty<byte>();
    public byte[] Walkable = Array.Empty<byte>();
    public float[] Heights = Array.Empty<float>();
    /// <summary>Summed-area table of the cells that are not walkable, (Width + 1) x (Depth + 1):
    /// a rectangle without any lets a line of sight through it pass at once.</summary>
    int[] closedSum = Array.Empty<int>();

    public bool IsEmpty => Width == 0 || Depth == 0;
    public int CellCount => Width * Depth;

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) * InvCellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) * InvCellSize);
    public bool InBounds(int cx, int cz) => (uint)cx < (uint)Width && (uint)cz < (uint)Depth;
    public int Index(int cx, int cz) => cz * Width + cx;
    public float CenterX(int cx) => OriginX + (cx + 0.5f) * CellSize;
    public float CenterZ(int cz) => OriginZ + (cz + 0.5f) * CellSize;

    public bool IsWalkable(int cx, int cz) => InBounds(cx, cz) && Walkable[cz * Width + cx] != 0;
    public bool IsSurface(int cx, int cz) => InBounds(cx, cz) && OnSurface[cz * Width + cx] != 0;

    public bool IsWalkableAt(float x, float z) => IsWalkable(CellX(x), CellZ(z));

    /// <summary>The cell under a point when it belongs to a surface.</summary>
    public bool TryCell(float x, float z, out int cx, out int cz)
    {
        cx = CellX(x);
        cz = CellZ(z);
        return IsSurface(cx, cz);
    }

    // ---- Building ------------------------------------------------------------------------------

    /// <summary>Lays the cells out over the surfaces; blockers are applied separately.</summary>
    public void Layout(List<NavSurface> surfaces)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        float cell = float.MaxValue, clearance = 0f;
        int used = 0;
        foreach (var s in surfaces)
        {
            if (!Usable(s)) continue;
            var c = s.Transform.Position;
            minX = MathF.Min(minX, c.X - s.Size.X * 0.5f);
            maxX = MathF.Max(maxX, c.X + s.Size.X * 0.5f);
            minZ = MathF.Min(minZ, c.Z - s.Size.Y * 0.5f);
            maxZ = MathF.Max(maxZ, c.Z + s.Size.Y * 0.5f);
            cell = MathF.Min(cell, s.CellSize > 0.01f && float.IsFinite(s.CellSize) ? s.CellSize : 1f);
            clearance = MathF.Max(clearance, float.IsFinite(s.Clearance) ? s.Clearance : 0f);
            used++;
        }
        if (used == 0)
        {
            Width = Depth = 0;
            return;
        }
        while ((double)MathF.Ceiling((maxX - minX) / cell) * MathF.Ceiling((maxZ - minZ) / cell) > MaxCells) cell *= 2f;
        CellSize = cell;
        InvCellSize = 1f / cell;
        Clearance = MathF.Max(clearance, cell * 0.5f);
        OriginX = minX;
        OriginZ = minZ;
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell - 1e-4f));
        int n = Width * Depth;
        if (OnSurface.Length < n)
        {
            OnSurface = new byte[n];
            Walkable = new byte[n];
            Heights = new float[n];
        }
        else
        {
            Array.Clear(OnSurface, 0, n);
            Array.Clear(Walkable, 0, n);
        }
        // Earlier surfaces win where surfaces overlap, so the height under a point is deterministic.
        for (int si = surfaces.Count - 1; si >= 0; si--)
        {
            var s = surfaces[si];
            if (!Usable(s)) continue;
            var c = s.Transform.Position;
            float hx = s.Size.X * 0.5f, hz = s.Size.Y * 0.5f;
            int x0 = Math.Max(0, CellX(c.X - hx)), x1 = Math.Min(Width - 1, CellX(c.X + hx));
            int z0 = Math.Max(0, CellZ(c.Z - hz)), z1 = Math.Min(Depth - 1, CellZ(c.Z + hz));
            for (int cz = z0; cz <= z1; cz++)
            {
                float pz = CenterZ(cz);
                if (MathF.Abs(pz - c.Z) > hz) continue;
                for (int cx = x0; cx <= x1; cx++)
                {
                    if (MathF.Abs(CenterX(cx) - c.X) > hx) continue;
                    int i = cz * Width + cx;
                    OnSurface[i] = 1;
                    Heights[i] = c.Y;
                }
            }
        }
    }

    static bool Usable(NavSurface s) =>
        s.Size.X > 0f && s.Size.Y > 0f && float.IsFinite(s.Size.X) && float.IsFinite(s.Size.Y) && float.IsFinite(s.Transform.Position.X);

    /// <summary>Resets a rectangle of cells to plain surface walkability (inclusive bounds, clipped).</summary>
    public void ClearBlocked(CellRect r)
    {
        r = Clip(r);
        for (int cz = r.Z0; cz <= r.Z1; cz++)
        {
            int row = cz * Width;
            for (int cx = r.X0; cx <= r.X1; cx++) Walkable[row + cx] = OnSurface[row + cx];
        }
    }

    public CellRect Clip(CellRect r) => new(Math.Max(0, r.X0), Math.Max(0, r.Z0), Math.Min(Width - 1, r.X1), Math.Min(Depth - 1, r.Z1));

    public CellRect Whole => new(0, 0, Width - 1, Depth - 1);

    /// <summary>The cells a footprint may touch, inflated by the clearance.</summary>
    public CellRect Bounds(in BlockerFootprint f)
    {
        float ex = f.ExtentX + Clearance, ez = f.ExtentZ + Clearance;
        return new CellRect(CellX(f.CenterX - ex), CellZ(f.CenterZ - ez), CellX(f.CenterX + ex), CellZ(f.CenterZ + ez));
    }

    /// <summary>Marks the cells of a footprint that fall inside a rectangle as blocked.</summary>
    public void Stamp(in BlockerFootprint f, CellRect within)
    {
        var r = Clip(Bounds(f).Intersect(within));
        if (r.IsEmpty) return;
        float cl = Clearance;
        for (int cz = r.Z0; cz <= r.Z1; cz++)
        {
            float dz = CenterZ(cz) - f.CenterZ;
            int row = cz * Width;
            for (int cx = r.X0; cx <= r.X1; cx++)
            {
                if (f.Contains(CenterX(cx) - f.CenterX, dz, cl)) Walkable[row + cx] = 0;
            }
        }
    }

    /// <summary>Recounts the closed cells after walkability changed.</summary>
    public void RebuildSums()
    {
        int w1 = Width + 1, n = w1 * (Depth + 1);
        if (closedSum.Length < n) closedSum = new int[n];
        Array.Clear(closedSum, 0, w1);
        for (int cz = 0; cz < Depth; cz++)
        {
            int row = cz * Width, above = cz * w1, here = (cz + 1) * w1;
            closedSum[here] = 0;
            int run = 0;
            for (int cx = 0; cx < Width; cx++)
            {
                if (Walkable[row + cx] == 0) run++;
                closedSum[here + cx + 1] = closedSum[above + cx + 1] + run;
            }
        }
    }

    /// <summary>Whether every cell of a rectangle (inclusive, inside the grid) is walkable.</summary>
    bool AllOpen(int x0, int z0, int x1, int z1)
    {
        if (x0 < 0 || z0 < 0 || x1 >= Width || z1 >= Depth) return false;
        int w1 = Width + 1;
        int sum = closedSum[(z1 + 1) * w1 + x1 + 1] - closedSum[z0 * w1 + x1 + 1] - closedSum[(z1 + 1) * w1 + x0] + closedSum[z0 * w1 + x0];
        return sum == 0;
    }

    // ---- Queries -------------------------------------------------------------------------------

    /// <summary>
    /// Whether the straight segment crosses walkable cells only. Every cell the segment touches
    /// counts, both cells at an exact corner included, so a line never slips between two diagonal
    /// blocked cells. The start cell is not tested (an agent may stand on a freshly blocked cell).
    /// </summary>
    public bool LineOfSight(float x0, float z0, float x1, float z1)
    {
        float gx0 = (x0 - OriginX) * InvCellSize, gz0 = (z0 - OriginZ) * InvCellSize;
        float gx1 = (x1 - OriginX) * InvCellSize, gz1 = (z1 - OriginZ) * InvCellSize;
        int cx = (int)MathF.Floor(gx0), cz = (int)MathF.Floor(gz0);
        int ex = (int)MathF.Floor(gx1), ez = (int)MathF.Floor(gz1);
        if (!IsWalkable(ex, ez)) return false;
        // Open ground all around the segment: nothing to trace.
        if (AllOpen(Math.Min(cx, ex), Math.Min(cz, ez), Math.Max(cx, ex), Math.Max(cz, ez))) return true;
        float dx = gx1 - gx0, dz = gz1 - gz0;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float adx = MathF.Abs(dx), adz = MathF.Abs(dz);
        float tDeltaX = sx != 0 ? 1f / adx : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? 1f / adz : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (cx + 1 - gx0) * tDeltaX : sx < 0 ? (gx0 - cx) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (cz + 1 - gz0) * tDeltaZ : sz < 0 ? (gz0 - cz) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            float diff = tMaxX - tMaxZ;
            if (MathF.Abs(diff) < 1e-6f)
            {
                // Through a corner: both side cells must be open.
                if (!IsWalkable(cx + sx, cz) || !IsWalkable(cx, cz + sz)) return false;
                cx += sx; cz += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (diff < 0) { cx += sx; tMaxX += tDeltaX; }
            else { cz += sz; tMaxZ += tDeltaZ; }
            if (!IsWalkable(cx, cz)) return false;
        }
        return true;
    }

    /// <summary>
    /// The walkable cell nearest to a point on the surface, searching outwards ring by ring.
    /// False when the point is off every surface or no walkable cell lies within reach.
    /// </summary>
    public bool NearestWalkable(float x, float z, int maxRings, out int bx, out int bz)
    {
        int cx = CellX(x), cz = CellZ(z);
        bx = cx; bz = cz;
        if (!IsSurface(cx, cz)) return false;
        if (Walkable[cz * Width + cx] != 0) return true;
        float best = float.MaxValue;
        int foundRing = -1;
        for (int r = 1; r <= maxRings; r++)
        {
            // A nearer cell can still sit one ring further out, so look one ring past the first hit.
            if (foundRing >= 0 && r > foundRing + 1) break;
            for (int dz = -r; dz <= r; dz++)
            {
                int step = dz == -r || dz == r ? 1 : 2 * r;
                for (int dx = -r; dx <= r; dx += step)
                {
                    int nx = cx + dx, nz = cz + dz;
                    if (!IsWalkable(nx, nz)) continue;
                    float ddx = CenterX(nx) - x, ddz = CenterZ(nz) - z;
                    float d = ddx * ddx + ddz * ddz;
                    if (d < best) { best = d; bx = nx; bz = nz; if (foundRing < 0) foundRing = r; }
                }
            }
        }
        return foundRing >= 0;
    }

    public float HeightAt(int cx, int cz) => Heights[cz * Width + cx];
}

/// <summary>An inclusive rectangle of grid cells.</summary>
internal readonly record struct CellRect(int X0, int Z0, int X1, int Z1)
{
    public static readonly CellRect Empty = new(0, 0, -1, -1);
    public bool IsEmpty => X1 < X0 || Z1 < Z0;

    public CellRect Union(CellRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        return new(Math.Min(X0, o.X0), Math.Min(Z0, o.Z0), Math.Max(X1, o.X1), Math.Max(Z1, o.Z1));
    }

    public CellRect Intersect(CellRect o) => new(Math.Max(X0, o.X0), Math.Max(Z0, o.Z0), Math.Min(X1, o.X1), Math.Min(Z1, o.Z1));

    public bool Overlaps(CellRect o) => !IsEmpty && !o.IsEmpty && X0 <= o.X1 && o.X0 <= X1 && Z0 <= o.Z1 && o.Z0 <= Z1;

    public CellRect Grow(int n) => IsEmpty ? this : new(X0 - n, Z0 - n, X1 + n, Z1 + n);
}

/// <summary>
/// A blocker's shape seen from above. A box projects to the sum of its three half-axes (a
/// parallelogram or hexagon), tested by the slab across each axis; a circle by its radius.
/// </summary>
internal struct BlockerFootprint
{
    public float CenterX, CenterZ;
    public float ExtentX, ExtentZ;
    public bool Circle;
    public float Radius;
    // Box half-axes projected on the ground, with the normals of the slabs they bound.
    public Vector2 A0, A1, A2;
    public Vector2 N0, N1, N2;
    public float H0, H1, H2;

    public static BlockerFootprint Of(NavBlocker b)
    {
        var m = b.Transform.LocalToWorld;
        var c = Vector3.Transform(b.Center, m);
        var f = new BlockerFootprint { CenterX = c.X, CenterZ = c.Z };
        if (b.Circle)
        {
            var s = b.Transform.LossyScale;
            f.Circle = true;
            f.Radius = MathF.Abs(b.Radius) * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
            f.ExtentX = f.ExtentZ = f.Radius;
            return f;
        }
        var h = b.Size * 0.5f;
        var ax = Vector3.TransformNormal(new Vector3(h.X, 0, 0), m);
        var ay = Vector3.TransformNormal(new Vector3(0, h.Y, 0), m);
        var az = Vector3.TransformNormal(new Vector3(0, 0, h.Z), m);
        f.A0 = new Vector2(ax.X, ax.Z);
        f.A1 = new Vector2(ay.X, ay.Z);
        f.A2 = new Vector2(az.X, az.Z);
        f.ExtentX = MathF.Abs(f.A0.X) + MathF.Abs(f.A1.X) + MathF.Abs(f.A2.X);
        f.ExtentZ = MathF.Abs(f.A0.Y) + MathF.Abs(f.A1.Y) + MathF.Abs(f.A2.Y);
        f.N0 = Normal(f.A0); f.N1 = Normal(f.A1); f.N2 = Normal(f.A2);
        f.H0 = Support(f.N0, f); f.H1 = Support(f.N1, f); f.H2 = Support(f.N2, f);
        return f;
    }

    static Vector2 Normal(Vector2 a)
    {
        float l = a.Length();
        return l < 1e-6f ? Vector2.Zero : new Vector2(-a.Y / l, a.X / l);
    }

    static float Support(Vector2 n, in BlockerFootprint f) =>
        MathF.Abs(Vector2.Dot(n, f.A0)) + MathF.Abs(Vector2.Dot(n, f.A1)) + MathF.Abs(Vector2.Dot(n, f.A2));

    /// <summary>Whether a point (relative to the centre) lies within the footprint grown by a margin.</summary>
    public readonly bool Contains(float dx, float dz, float margin)
    {
        if (Circle)
        {
            float r = Radius + margin;
            return dx * dx + dz * dz <= r * r;
        }
        if (MathF.Abs(dx) > ExtentX + margin || MathF.Abs(dz) > ExtentZ + margin) return false;
        var p = new Vector2(dx, dz);
        if (N0 != Vector2.Zero && MathF.Abs(Vector2.Dot(N0, p)) > H0 + margin) return false;
        if (N1 != Vector2.Zero && MathF.Abs(Vector2.Dot(N1, p)) > H1 + margin) return false;
        if (N2 != Vector2.Zero && MathF.Abs(Vector2.Dot(N2, p)) > H2 + margin) return false;
        return true;
    }
}
