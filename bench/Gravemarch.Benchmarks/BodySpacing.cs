namespace Gravemarch.Benchmarks;

/// <summary>
/// Watches how close living units' bodies come: each frame, every pair of living units (either
/// side) whose centres are nearer than <see cref="Limit"/> × the sum of their body radii, and for
/// how long each such pair has stayed that close. A unit's body is its capsule's radius at the
/// unit's scale, measured flat on the ground.
/// </summary>
public sealed class BodySpacing
{
    public const float Limit = 0.8f;

    /// <summary>The smallest centre distance seen, as a fraction of the pair's radii (1 = touching).</summary>
    public float ClosestRatio { get; private set; } = float.PositiveInfinity;
    /// <summary>The longest time one pair stayed closer than the limit without a break, in seconds.</summary>
    public float LongestClose { get; private set; }
    /// <summary>Pairs that stayed closer than the limit for more than half a second at a stretch.</summary>
    public int PairsCloseOverHalfSecond { get; private set; }

    readonly Dictionary<Transform, (int id, float radius)> bodies = new();
    Dictionary<long, float> streaks = new(), next = new();
    readonly HashSet<long> counted = new();
    readonly List<(int id, float x, float z, float r)> units = new();
    readonly Dictionary<(int, int), List<int>> cells = new();
    float maxRadius;

    public void Measure(float dt)
    {
        units.Clear();
        Collect(GameModel.PlayerTroops);
        Collect(GameModel.EnemyTroops);
        float cell = MathF.Max(1f, 2f * maxRadius);
        foreach (var l in cells.Values) l.Clear();
        for (int i = 0; i < units.Count; i++)
        {
            var key = ((int)MathF.Floor(units[i].x / cell), (int)MathF.Floor(units[i].z / cell));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(i);
        }
        next.Clear();
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            int cx = (int)MathF.Floor(u.x / cell), cz = (int)MathF.Floor(u.z / cell);
            for (int bz = cz - 1; bz <= cz + 1; bz++)
            for (int bx = cx - 1; bx <= cx + 1; bx++)
            {
                if (!cells.TryGetValue((bx, bz), out var list)) continue;
                foreach (int j in list)
                {
                    if (j <= i) continue;
                    var v = units[j];
                    float rr = u.r + v.r;
                    float dx = u.x - v.x, dz = u.z - v.z;
                    float ratio = MathF.Sqrt(dx * dx + dz * dz) / rr;
                    if (ratio < ClosestRatio) ClosestRatio = ratio;
                    if (ratio >= Limit) continue;
                    long key = u.id < v.id ? ((long)u.id << 32) | (uint)v.id : ((long)v.id << 32) | (uint)u.id;
                    float t = streaks.GetValueOrDefault(key) + dt;
                    next[key] = t;
                    if (t > LongestClose) LongestClose = t;
                    if (t > 0.5f && counted.Add(key)) PairsCloseOverHalfSecond++;
                }
            }
        }
        (streaks, next) = (next, streaks);
    }

    void Collect(List<Transform> troops)
    {
        foreach (var t in troops)
        {
            if (!EngineObject.Alive(t)) continue;
            if (!bodies.TryGetValue(t, out var b))
            {
                var capsule = t.Owner.GetComponent<CapsuleCollider>();
                var s = t.LossyScale;
                float r = capsule is null ? 0.5f : capsule.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
                bodies[t] = b = (bodies.Count, r);
                maxRadius = MathF.Max(maxRadius, r);
            }
            var p = t.Position;
            units.Add((b.id, p.X, p.Z, b.radius));
        }
    }
}
