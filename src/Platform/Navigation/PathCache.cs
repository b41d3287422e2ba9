using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Recent searched paths, lent to agents that start near one and walk to a goal near its end.
/// An army marching on another behind a wall would otherwise queue one full grid search per
/// unit; most of them can take a neighbour's route, joined at both ends by straight lines that
/// are checked on the grid. Entries are dropped whenever walkability changes.
/// </summary>
internal sealed class PathCache
{
    const int Size = 32;
    /// <summary>How far from a cached route's start and end an agent's own start and goal may lie.</summary>
    public const float ShareRadius = 8f;
    const int MaxSightChecks = 6;

    readonly Vector3[][] corners = new Vector3[Size][];
    readonly int[] counts = new int[Size];
    readonly Vector3[] starts = new Vector3[Size];
    readonly int[] versions = new int[Size];
    int next;
    int filled;

    public void Add(Vector3 start, Vector3[] path, int count, int version)
    {
        if (count < 2) return;
        int i = next;
        next = (next + 1) % Size;
        if (filled < Size) filled++;
        if (corners[i] is null || corners[i].Length < count) corners[i] = new Vector3[Math.Max(count, 8)];
        Array.Copy(path, corners[i], count);
        counts[i] = count;
        starts[i] = start;
        versions[i] = version;
    }

    public void Clear() => filled = 0;

    /// <summary>Copies a route from <paramref name="from"/> to <paramref name="goal"/> into the agent,
    /// newest entries first. False when no entry fits.</summary>
    public bool TryLend(NavGrid grid, int version, Vector3 from, Vector3 goal, NavAgent a)
    {
        int checks = 0;
        const float r2 = ShareRadius * ShareRadius;
        for (int k = 0; k < filled; k++)
        {
            int i = ((next - 1 - k) % Size + Size) % Size;
            if (versions[i] != version) continue;
            var c = corners[i];
            int n = counts[i];
            if (Flat2(starts[i], from) > r2 || Flat2(c[n - 1], goal) > r2) continue;
            if (checks++ >= MaxSightChecks) return false;
            if (!grid.LineOfSight(from.X, from.Z, c[0].X, c[0].Z)) continue;
            var bend = c[n - 2];
            if (!grid.LineOfSight(bend.X, bend.Z, goal.X, goal.Z)) continue;
            if (a.corners is null || a.corners.Length < n) a.corners = new Vector3[Math.Max(n, 8)];
            Array.Copy(c, a.corners, n - 1);
            a.corners[n - 1] = goal;
            a.cornerCount = n;
            a.cornerIndex = 0;
            return true;
        }
        return false;
    }

    static float Flat2(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
