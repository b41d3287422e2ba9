using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// A* over the walkable grid: 8 neighbours, octile distance, a binary heap and no corner
/// cutting. One search runs at a time and may span several frames: <see cref="Run"/> spends at
/// most the expansions it is given and resumes where it stopped. Buffers live as long as the grid
/// size stays the same, and searches are told apart by a stamp instead of clearing them.
/// </summary>
internal sealed class GridPathfinder
{
    const float Diagonal = 1.41421356f;

    NavGrid grid;
    float[] g = Array.Empty<float>();
    int[] parent = Array.Empty<int>();
    int[] seen = Array.Empty<int>();
    int[] closed = Array.Empty<int>();
    int stamp;

    // Binary min-heap of (f, h, cell).
    float[] heapF = new float[256];
    float[] heapH = new float[256];
    int[] heapCell = new int[256];
    int heapCount;

    int startCell, goalCell, goalX, goalZ;
    int bestCell;
    float bestH;

    public bool Busy { get; private set; }
    public NavAgent Owner { get; private set; }
    public int Expanded { get; private set; }

    /// <summary>A search that has expanded this many cells gives up and leads to the closest cell found.</summary>
    public int MaxExpansions = 20000;

    /// <summary>Starts a search from one cell to another; the start may be a blocked cell.</summary>
    public void Begin(NavGrid on, NavAgent owner, int sx, int sz, int gx, int gz)
    {
        grid = on;
        int n = grid.CellCount;
        if (g.Length < n)
        {
            g = new float[n];
            parent = new int[n];
            seen = new int[n];
            closed = new int[n];
            stamp = 0;
        }
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        Owner = owner;
        Busy = true;
        Expanded = 0;
        heapCount = 0;
        startCell = grid.Index(sx, sz);
        goalCell = grid.Index(gx, gz);
        goalX = gx; goalZ = gz;
        g[startCell] = 0f;
        parent[startCell] = -1;
        seen[startCell] = stamp;
        float h = Heuristic(sx, sz);
        bestCell = startCell;
        bestH = h;
        Push(h, h, startCell);
    }

    public void Cancel()
    {
        Busy = false;
        Owner = null;
    }

    /// <summary>Expands up to <paramref name="budget"/> cells. True when the search is over; then
    /// <paramref name="reached"/> tells whether the goal was found (else the path leads to the
    /// explored cell closest to it) and <paramref name="endCell"/> is where the path ends.</summary>
    public bool Run(ref int budget, out bool reached, out int endCell)
    {
        int w = grid.Width;
        var walk = grid.Walkable;
        while (heapCount > 0 && Expanded < MaxExpansions)
        {
            if (budget <= 0) { reached = false; endCell = -1; return false; }
            Pop(out int cell);
            if (closed[cell] == stamp) continue;
            closed[cell] = stamp;
            budget--;
            Expanded++;
            if (cell == goalCell) { Finish(); reached = true; endCell = cell; return true; }
            int cx = cell % w, cz = cell / w;
            float gc = g[cell];
            for (int k = 0; k < 8; k++)
            {
                int dx = Dx[k], dz = Dz[k];
                int nx = cx + dx, nz = cz + dz;
                if (!grid.InBounds(nx, nz)) continue;
                int ni = nz * w + nx;
                if (walk[ni] == 0 || closed[ni] == stamp) continue;
                float cost = 1f;
                if (dx != 0 && dz != 0)
                {
                    // No corner cutting: both orthogonal cells must be open for a diagonal step.
                    if (walk[cz * w + nx] == 0 || walk[nz * w + cx] == 0) continue;
                    cost = Diagonal;
                }
                float ng = gc + cost;
                if (seen[ni] == stamp && ng >= g[ni]) continue;
                seen[ni] = stamp;
                g[ni] = ng;
                parent[ni] = cell;
                float h = Heuristic(nx, nz);
                if (h < bestH) { bestH = h; bestCell = ni; }
                Push(ng + h, h, ni);
            }
        }
        Finish();
        reached = false;
        endCell = bestCell;
        return true;
    }

    void Finish()
    {
        Busy = false;
        Owner = null;
    }

    /// <summary>Writes the cells from the end back to the start into a buffer; returns the count.</summary>
    public int Trace(int endCell, ref int[] cells)
    {
        int n = 0;
        for (int c = endCell; c >= 0; c = parent[c])
        {
            if (n == cells.Length) Array.Resize(ref cells, cells.Length * 2);
            cells[n++] = c;
            if (c == startCell) break;
        }
        return n;
    }

    static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    float Heuristic(int x, int z)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi + (Diagonal - 1f) * lo;
    }

    // Ties go to the cell nearer the goal, then to the lower index, so searches are repeatable.
    static bool Less(float fa, float ha, int ca, float fb, float hb, int cb) =>
        fa < fb || (fa == fb && (ha < hb || (ha == hb && ca < cb)));

    void Push(float f, float h, int cell)
    {
        if (heapCount == heapF.Length)
        {
            Array.Resize(ref heapF, heapCount * 2);
            Array.Resize(ref heapH, heapCount * 2);
            Array.Resize(ref heapCell, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(f, h, cell, heapF[p], heapH[p], heapCell[p])) break;
            heapF[i] = heapF[p]; heapH[i] = heapH[p]; heapCell[i] = heapCell[p];
            i = p;
        }
        heapF[i] = f; heapH[i] = h; heapCell[i] = cell;
    }

    void Pop(out int cell)
    {
        cell = heapCell[0];
        int last = --heapCount;
        if (last == 0) return;
        float f = heapF[last], h = heapH[last];
        int c = heapCell[last];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= last) break;
            int r = l + 1;
            int m = r < last && Less(heapF[r], heapH[r], heapCell[r], heapF[l], heapH[l], heapCell[l]) ? r : l;
            if (!Less(heapF[m], heapH[m], heapCell[m], f, h, c)) break;
            heapF[i] = heapF[m]; heapH[i] = heapH[m]; heapCell[i] = heapCell[m];
            i = m;
        }
        heapF[i] = f; heapH[i] = h; heapCell[i] = c;
    }
}
