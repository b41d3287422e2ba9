namespace Gravemarch.Platform;

/// <summary>
/// Local avoidance between agents on the ground plane. Agents are bucketed in a spatial hash
/// once per frame. Each moving agent tries a fixed fan of velocities around its preferred one and
/// keeps the one that trades least deviation against the soonest collision with its nearest
/// neighbours (velocity obstacles shared half and half with moving neighbours). Idle agents are
/// obstacles that never move; only moving agents are pushed apart afterwards.
/// Everything is plain arrays indexed by the agent's slot, filled by the navigation system.
/// </summary>
internal sealed class CrowdAvoidance
{
    /// <summary>Collisions further ahead than this (seconds) are ignored.</summary>
    public const float Horizon = 0.6f;
    const int MaxNeighbours = 10;
    const float CollisionWeight = 0.6f;

    // Per-agent inputs, by slot.
    public float[] X = new float[64], Z = new float[64];
    public float[] Vx = new float[64], Vz = new float[64];
    public float[] R = new float[64];
    public bool[] Moving = new bool[64];
    /// <summary>How big idle neighbours count for this agent (1 = their radius). Near its goal an
    /// agent shrinks them, and once it has been stuck for a while it ignores them, so a ring of
    /// fighters standing still cannot keep a newcomer from reaching its own target.</summary>
    public float[] IdleScale = new float[64];
    public float[] GoalX = new float[64], GoalZ = new float[64];
    public int Count;
    public float MaxRadius;

    // Spatial hash over the bounding box of the agents.
    float cell = 3f, inv = 1f / 3f, minX, minZ;
    int bw, bh;
    int[] start = new int[64];
    int[] items = new int[64];
    int[] bucketOf = new int[64];

    readonly int[] nIndex = new int[MaxNeighbours];
    readonly float[] nDist = new float[MaxNeighbours];
    int nCount;

    // Sample directions relative to the preferred one: turning right first, so two agents meeting
    // head-on both pick their own right and pass each other.
    static readonly float[] SampleCos, SampleSin;
    static readonly float[] SampleAngles = { 25f, -25f, 50f, -50f, 80f, -80f, 130f, -130f };

    static CrowdAvoidance()
    {
        SampleCos = new float[SampleAngles.Length];
        SampleSin = new float[SampleAngles.Length];
        for (int i = 0; i < SampleAngles.Length; i++)
        {
            float a = SampleAngles[i] * MathX.Deg2Rad;
            SampleCos[i] = MathF.Cos(a);
            SampleSin[i] = MathF.Sin(a);
        }
    }

    public void Ensure(int n)
    {
        if (X.Length >= n) return;
        int size = Math.Max(n, X.Length * 2);
        Array.Resize(ref X, size); Array.Resize(ref Z, size);
        Array.Resize(ref Vx, size); Array.Resize(ref Vz, size);
        Array.Resize(ref R, size); Array.Resize(ref Moving, size); Array.Resize(ref IdleScale, size);
        Array.Resize(ref GoalX, size); Array.Resize(ref GoalZ, size);
        Array.Resize(ref items, size); Array.Resize(ref bucketOf, size);
    }

    /// <summary>Buckets every agent by its current position (counting sort, no allocation once warm).
    /// The hashed area is the agents' bounding box cut to the given limits, so one agent far off the
    /// field does not spread everyone else over a few huge buckets; agents outside go to the border buckets.</summary>
    public void BuildHash(float limitX0, float limitZ0, float limitX1, float limitZ1)
    {
        int n = Count;
        if (n == 0) { bw = bh = 0; return; }
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float x = X[i], z = Z[i];
            if (x < x0) x0 = x;
            if (x > x1) x1 = x;
            if (z < z0) z0 = z;
            if (z > z1) z1 = z;
        }
        x0 = MathF.Max(x0, limitX0); z0 = MathF.Max(z0, limitZ0);
        x1 = MathF.Min(x1, limitX1); z1 = MathF.Min(z1, limitZ1);
        if (!(x1 >= x0)) x1 = x0 = limitX0;
        if (!(z1 >= z0)) z1 = z0 = limitZ0;
        cell = MathF.Max(2.5f, 2f * MaxRadius);
        while ((x1 - x0) / cell > 511f || (z1 - z0) / cell > 511f) cell *= 2f;
        inv = 1f / cell;
        minX = x0; minZ = z0;
        bw = (int)((x1 - x0) * inv) + 1;
        bh = (int)((z1 - z0) * inv) + 1;
        int nb = bw * bh;
        if (start.Length < nb + 1) start = new int[Math.Max(nb + 1, start.Length * 2)];
        Array.Clear(start, 0, nb + 1);
        for (int i = 0; i < n; i++)
        {
            int b = BucketIndex(X[i], Z[i]);
            bucketOf[i] = b;
            start[b + 1]++;
        }
        for (int b = 0; b < nb; b++) start[b + 1] += start[b];
        // Forward fill keeps each bucket in slot order; afterwards start[b] points past bucket b,
        // so shift the starts back by one bucket.
        for (int i = 0; i < n; i++) items[start[bucketOf[i]]++] = i;
        for (int b = nb - 1; b > 0; b--) start[b] = start[b - 1];
        start[0] = 0;
    }

    int BucketIndex(float x, float z)
    {
        int bx = Math.Clamp((int)((x - minX) * inv), 0, bw - 1);
        int bz = Math.Clamp((int)((z - minZ) * inv), 0, bh - 1);
        return bz * bw + bx;
    }

    /// <summary>Collects the nearest agents within a range of agent i, closest first.</summary>
    void Gather(int i, float range, bool movingOnly, bool skipTarget)
    {
        nCount = 0;
        if (bw == 0) return;
        float x = X[i], z = Z[i];
        int bx0 = Math.Clamp((int)((x - range - minX) * inv), 0, bw - 1), bx1 = Math.Clamp((int)((x + range - minX) * inv), 0, bw - 1);
        int bz0 = Math.Clamp((int)((z - range - minZ) * inv), 0, bh - 1), bz1 = Math.Clamp((int)((z + range - minZ) * inv), 0, bh - 1);
        float range2 = range * range;
        float gx = GoalX[i], gz = GoalZ[i];
        for (int bz = bz0; bz <= bz1; bz++)
        {
            for (int bx = bx0; bx <= bx1; bx++)
            {
                int b = bz * bw + bx;
                for (int k = start[b], end = start[b + 1]; k < end; k++)
                {
                    int j = items[k];
                    if (j == i || (movingOnly && !Moving[j])) continue;
                    float dx = X[j] - x, dz = Z[j] - z;
                    float d2 = dx * dx + dz * dz;
                    if (d2 > range2) continue;
                    if (skipTarget)
                    {
                        // The agent standing on my goal is what I am walking to, not in my way.
                        float tx = X[j] - gx, tz = Z[j] - gz;
                        float reach = R[j] + 0.5f;
                        if (tx * tx + tz * tz < reach * reach) continue;
                    }
                    Insert(j, d2);
                }
            }
        }
    }

    void Insert(int j, float d2)
    {
        int at = nCount;
        if (at == MaxNeighbours)
        {
            if (d2 >= nDist[MaxNeighbours - 1]) return;
            at = MaxNeighbours - 1;
        }
        else nCount++;
        while (at > 0 && nDist[at - 1] > d2)
        {
            nDist[at] = nDist[at - 1];
            nIndex[at] = nIndex[at - 1];
            at--;
        }
        nDist[at] = d2;
        nIndex[at] = j;
    }

    /// <summary>The velocity agent i takes this frame, given its preferred velocity.</summary>
    public void Choose(int i, float prefX, float prefZ, out float outX, out float outZ)
    {
        outX = prefX; outZ = prefZ;
        float s = MathF.Sqrt(prefX * prefX + prefZ * prefZ);
        if (s < 1e-5f) return;
        Gather(i, R[i] + MaxRadius + s * Horizon, false, true);
        if (nCount == 0) return;

        float best = Cost(i, prefX, prefZ, prefX, prefZ, s, float.MaxValue);
        if (best <= 0f) return;
        float bx = prefX, bz = prefZ;
        float ux = prefX / s, uz = prefZ / s;
        for (int k = 0; k < SampleAngles.Length; k++)
        {
            float c = SampleCos[k], sn = SampleSin[k];
            float dx = ux * c + uz * sn, dz = -ux * sn + uz * c;
            for (int m = 0; m < 2; m++)
            {
                float sp = m == 0 ? s : 0.5f * s;
                float vx = dx * sp, vz = dz * sp;
                float cost = Cost(i, vx, vz, prefX, prefZ, s, best);
                if (cost < best) { best = cost; bx = vx; bz = vz; }
            }
        }
        if (Cost(i, 0f, 0f, prefX, prefZ, s, best) < best) { bx = 0f; bz = 0f; }
        outX = bx; outZ = bz;
    }

    /// <summary>
    /// Mostly the progress given up along the preferred direction, a little the plain difference,
    /// plus a penalty that grows as the first collision comes nearer. Standing still costs extra,
    /// so an agent walks around an obstacle it can pass rather than wait in front of it. Stops
    /// early (returning at least <paramref name="bound"/>) once the velocity cannot beat the best so far.
    /// </summary>
    float Cost(int i, float vx, float vz, float px, float pz, float s, float bound)
    {
        float ex = vx - px, ez = vz - pz;
        float cost = s - (vx * px + vz * pz) / s + 0.2f * MathF.Sqrt(ex * ex + ez * ez);
        if (vx == 0f && vz == 0f) cost += 0.3f * s;
        if (cost >= bound) return cost;
        float weight = CollisionWeight * s;
        // Any collision sooner than this already makes the velocity lose against the bound.
        float losing = bound == float.MaxValue ? 0f : 1f / ((bound - cost) / weight + 1f / Horizon);
        float ttc = Horizon;
        float ri = R[i];
        float idleScale = IdleScale[i];
        for (int n = 0; n < nCount; n++)
        {
            int j = nIndex[n];
            float wx, wz, rr;
            if (Moving[j])
            {
                // Reciprocal: each side is expected to take half of the avoiding.
                wx = 2f * vx - Vx[i] - Vx[j];
                wz = 2f * vz - Vz[i] - Vz[j];
                rr = ri + R[j];
            }
            else
            {
                if (idleScale == 0f) continue;
                wx = vx; wz = vz;
                rr = ri + idleScale * R[j];
            }
            float t = TimeToCollision(X[j] - X[i], Z[j] - Z[i], wx, wz, rr);
            if (t < ttc)
            {
                ttc = t;
                if (MathF.Max(ttc, 0.02f) <= losing) return bound;
            }
        }
        if (ttc < Horizon) cost += weight * (1f / MathF.Max(ttc, 0.02f) - 1f / Horizon);
        return cost;
    }

    /// <summary>Seconds until two discs touch, for a relative position d (of the other) and a
    /// relative velocity w; 0 when they already overlap and close in, infinity when they never meet.</summary>
    static float TimeToCollision(float dx, float dz, float wx, float wz, float r)
    {
        float c = dx * dx + dz * dz - r * r;
        float b = dx * wx + dz * wz;
        if (c < 0f) return b > 0f ? 0f : float.PositiveInfinity;
        if (b <= 0f) return float.PositiveInfinity;
        float a = wx * wx + wz * wz;
        float disc = b * b - a * c;
        if (disc <= 0f) return float.PositiveInfinity;
        return (b - MathF.Sqrt(disc)) / a;
    }

    /// <summary>
    /// The push that moves agent i out of the moving agents it overlaps (half the overlap each,
    /// as the other agent is pushed the other way in its own turn). Uses the positions in X/Z.
    /// </summary>
    public void Separation(int i, float margin, out float pushX, out float pushZ)
    {
        pushX = 0f; pushZ = 0f;
        Gather(i, R[i] + MaxRadius + margin, true, false);
        float x = X[i], z = Z[i];
        for (int n = 0; n < nCount; n++)
        {
            int j = nIndex[n];
            float rr = R[i] + R[j];
            float dx = x - X[j], dz = z - Z[j];
            float d2 = dx * dx + dz * dz;
            if (d2 >= rr * rr) continue;
            float d = MathF.Sqrt(d2);
            if (d < 1e-5f)
            {
                // Exactly on top of each other: split along x, by slot order, so it stays repeatable.
                pushX += (i < j ? 0.5f : -0.5f) * rr;
                continue;
            }
            float k = 0.5f * (rr - d) / d;
            pushX += dx * k;
            pushZ += dz * k;
        }
    }
}
