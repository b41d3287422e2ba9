using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Broad phase: a uniform grid hashed by cell, holding the bounds of every finite shape by item
/// number. Shapes too big for a handful of cells (and the endless ground) are kept apart and offered
/// to every query.
///
/// The grid lasts from step to step: <see cref="Update"/> moves an item only when its bounds leave
/// the cells it is in, so a field of resting corpses and standing units costs a comparison each
/// instead of a fresh insertion. An item's cells may therefore reach a cell past its bounds; queries
/// answer in item order, so once narrowed by exact tests they find what a grid filled afresh finds.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 4f;
    const int MaxCellsPerItem = 64;

    // Cell lists stay in the table while empty (the field's cells are reused as bodies walk about);
    // a table grown mostly empty is swept now and then.
    readonly Dictionary<long, List<int>> cells = new();
    public readonly List<int> Large = new();

    enum Placing : byte { None, Cells, Large }

    struct Placed
    {
        public Placing Where;
        public int X0, Y0, Z0, X1, Y1, Z1;
    }

    Placed[] placed = new Placed[64];
    int[] stamps = new int[64];
    int stamp;
    int filledCells, updatesSinceSweep;

    /// <summary>Items currently in the grid or in the big list.</summary>
    public int Count { get; private set; }

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    void Ensure(int item)
    {
        if (item < placed.Length) return;
        int size = Math.Max(item + 1, placed.Length * 2);
        Array.Resize(ref placed, size);
        Array.Resize(ref stamps, size);
    }

    /// <summary>Places an item by its bounds now, wherever it was before.</summary>
    public void Update(int item, Vector3 min, Vector3 max)
    {
        Ensure(item);
        ref var p = ref placed[item];
        if (!Finite(min) || !Finite(max))
        {
            if (p.Where == Placing.Large) return;
            Remove(item);
            PlaceLarge(item);
            return;
        }
        int x0 = Cell(min.X), y0 = Cell(min.Y), z0 = Cell(min.Z), x1 = Cell(max.X), y1 = Cell(max.Y), z1 = Cell(max.Z);
        long count = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (count > MaxCellsPerItem)
        {
            if (p.Where == Placing.Large) return;
            Remove(item);
            PlaceLarge(item);
            return;
        }
        // Cells that still cover the bounds, with at most one to spare on a side, are kept: a unit whose
        // feet stand on a cell boundary would otherwise hop between two rows of cells every step.
        if (p.Where == Placing.Cells && Covers(p, x0, y0, z0, x1, y1, z1)) return;
        Remove(item);
        PlaceCells(item, new Placed { Where = Placing.Cells, X0 = x0, Y0 = y0, Z0 = z0, X1 = x1, Y1 = y1, Z1 = z1 });
    }

    static bool Covers(in Placed p, int x0, int y0, int z0, int x1, int y1, int z1) =>
        p.X0 <= x0 && p.Y0 <= y0 && p.Z0 <= z0 && p.X1 >= x1 && p.Y1 >= y1 && p.Z1 >= z1 &&
        x0 - p.X0 <= 1 && y0 - p.Y0 <= 1 && z0 - p.Z0 <= 1 && p.X1 - x1 <= 1 && p.Y1 - y1 <= 1 && p.Z1 - z1 <= 1;

    void PlaceCells(int item, in Placed at)
    {
        placed[item] = at;
        Count++;
        updatesSinceSweep++;
        for (int x = at.X0; x <= at.X1; x++)
            for (int y = at.Y0; y <= at.Y1; y++)
                for (int z = at.Z0; z <= at.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>(4);
                    if (list.Count == 0) filledCells++;
                    InsertSorted(list, item);
                }
    }

    void PlaceLarge(int item)
    {
        placed[item].Where = Placing.Large;
        Count++;
        InsertSorted(Large, item);
    }

    /// <summary>Takes an item out of the grid; unknown items are ignored.</summary>
    public void Remove(int item)
    {
        if (item < 0 || item >= placed.Length) return;
        ref var p = ref placed[item];
        switch (p.Where)
        {
            case Placing.Large:
                Large.RemoveAt(Large.BinarySearch(item));
                break;
            case Placing.Cells:
                for (int x = p.X0; x <= p.X1; x++)
                    for (int y = p.Y0; y <= p.Y1; y++)
                        for (int z = p.Z0; z <= p.Z1; z++)
                        {
                            var list = cells[Key(x, y, z)];
                            list.RemoveAt(list.BinarySearch(item));
                            if (list.Count == 0) filledCells--;
                        }
                break;
            default:
                return;
        }
        p.Where = Placing.None;
        Count--;
    }

    /// <summary>Gives an item another number (the physics service fills the hole of a removed collider
    /// with its last one); the number taken must be free.</summary>
    public void Renumber(int from, int to)
    {
        if (from == to || from < 0 || from >= placed.Length || placed[from].Where == Placing.None) return;
        Ensure(to);
        Remove(to);
        var p = placed[from];
        Remove(from);
        if (p.Where == Placing.Large) PlaceLarge(to);
        else PlaceCells(to, p);
    }

    /// <summary>Takes out every item numbered from <paramref name="first"/> on.</summary>
    public void RemoveFrom(int first)
    {
        for (int i = Math.Max(first, 0); i < placed.Length && Count > 0; i++)
            if (placed[i].Where != Placing.None) Remove(i);
    }

    static void InsertSorted(List<int> list, int item)
    {
        int at = list.Count;
        if (at > 0 && list[at - 1] > item)
        {
            at = list.BinarySearch(item);
            if (at >= 0) return;
            at = ~at;
        }
        list.Insert(at, item);
    }

    /// <summary>Drops the cell lists that have stood empty, once most of the table is such.</summary>
    public void SweepEmptyCells()
    {
        if (updatesSinceSweep < 1024 || cells.Count <= 4096 || cells.Count <= filledCells * 8) return;
        updatesSinceSweep = 0;
        var empty = new List<long>();
        foreach (var (key, list) in cells) if (list.Count == 0) empty.Add(key);
        foreach (var key in empty) cells.Remove(key);
    }

    /// <summary>Every item whose cells meet the box, each once, the big ones included, in item order
    /// (callers that act in the order found stay repeatable whatever the cells). The cells of an item
    /// may reach a little past its bounds; the exact tests of the caller narrow what a query finds.</summary>
    public void Query(Vector3 min, Vector3 max, List<int> into)
    {
        if (++stamp == int.MaxValue) { Array.Clear(stamps); stamp = 1; }
        int first = into.Count;
        foreach (var i in Large) Mark(i, into);
        if (!Finite(min) || !Finite(max)) AllCellItems(into);
        else
        {
            int x0 = Cell(min.X), y0 = Cell(min.Y), z0 = Cell(min.Z), x1 = Cell(max.X), y1 = Cell(max.Y), z1 = Cell(max.Z);
            long count = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            // A query wider than the filled cells is cheaper as a walk over every item.
            if (count > filledCells) AllCellItems(into);
            else
                for (int x = x0; x <= x1; x++)
                    for (int y = y0; y <= y1; y++)
                        for (int z = z0; z <= z1; z++)
                            if (cells.TryGetValue(Key(x, y, z), out var list))
                                foreach (var i in list) Mark(i, into);
        }
        if (into.Count - first > 1) into.Sort(first, into.Count - first, null);
    }

    void AllCellItems(List<int> into)
    {
        for (int i = 0; i < placed.Length; i++)
            if (placed[i].Where == Placing.Cells) Mark(i, into);
    }

    void Mark(int i, List<int> into)
    {
        if (stamps[i] == stamp) return;
        stamps[i] = stamp;
        into.Add(i);
    }
}
