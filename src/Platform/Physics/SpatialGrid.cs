using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Broad phase: a uniform grid hashed by cell, filled once per physics step with the bounds of
/// every finite shape. Shapes too big for a handful of cells (and the endless ground) are kept
/// apart and offered to every query.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 4f;
    const int MaxCellsPerItem = 64;

    // Cell lists stay in the table between steps (cleared, not removed), so a filled battlefield costs no allocation.
    readonly Dictionary<long, List<int>> cells = new();
    readonly List<List<int>> used = new();
    public readonly List<int> Large = new();

    int[] stamps = new int[64];
    int stamp;

    public void Clear(int itemCount)
    {
        foreach (var list in used) list.Clear();
        if (cells.Count > 4096 && cells.Count > used.Count * 8) cells.Clear();
        used.Clear();
        Large.Clear();
        if (stamps.Length < itemCount) stamps = new int[Math.Max(itemCount, stamps.Length * 2)];
        Array.Clear(stamps);
        stamp = 0;
    }

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public void Insert(int item, Vector3 min, Vector3 max)
    {
        if (!Finite(min) || !Finite(max)) { Large.Add(item); return; }
        int x0 = Cell(min.X), y0 = Cell(min.Y), z0 = Cell(min.Z), x1 = Cell(max.X), y1 = Cell(max.Y), z1 = Cell(max.Z);
        long count = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (count > MaxCellsPerItem) { Large.Add(item); return; }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>(4);
                    if (list.Count == 0) used.Add(list);
                    list.Add(item);
                }
    }

    /// <summary>Every item whose cells meet the box, each once, the big ones included.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> into)
    {
        if (++stamp == int.MaxValue) { Array.Clear(stamps); stamp = 1; }
        foreach (var i in Large) Mark(i, into);
        if (!Finite(min) || !Finite(max))
        {
            foreach (var list in used) foreach (var i in list) Mark(i, into);
            return;
        }
        int x0 = Cell(min.X), y0 = Cell(min.Y), z0 = Cell(min.Z), x1 = Cell(max.X), y1 = Cell(max.Y), z1 = Cell(max.Z);
        long count = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (count > used.Count)
        {
            // A query wider than the filled cells is cheaper as a walk over them.
            foreach (var list in used) foreach (var i in list) Mark(i, into);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    if (cells.TryGetValue(Key(x, y, z), out var list))
                        foreach (var i in list) Mark(i, into);
    }

    void Mark(int i, List<int> into)
    {
        if (stamps[i] == stamp) return;
        stamps[i] = stamp;
        into.Add(i);
    }
}
