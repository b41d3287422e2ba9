namespace Gravemarch.Platform;

/// <summary>
/// Local avoidance between agents on the ground plane. Agents are bucketed in a spatial hash
/// once per frame. Each moving agent tries a fixed fan of velocities around its preferred one and
/// keeps the one that trades least deviation against the soonest collision with its nearest
/// neighbours. Idle agents are obstacles that never move. Afterwards the agents that are on their
/// way (walking, or holding their place at their goal) are pushed out of each other's bodies.
/// Everything is plain arrays indexed by the agent's slot, filled by the navigation system.
/// </summary>
internal sealed class CrowdAvoidance
{
    /// <summary>Collisions further ahead than this (seconds) are ignored.</summary>
    public const float Horizon = 0.6f;
    const int MaxNeighbours = 8;
    const float CollisionWeight = 0.6f;

    // Per-agent inputs, by slot.
    public float[] X = new float[64], Z = new float[64];
    /// <summary>Current velocity of each agent (zero for idle ones).</summary>
    public float[] Vx = new float[64], Vz = new float[64];
    /// <summary>The velocity each moving agent wants this frame (zero for idle ones).</summary>
    public float[] IntentX = new float[64], IntentZ = new float[64];
    public float[] R = new float[64];
    public bool[] Moving = new bool[64];
    /// <summary>Walking or holding at its goal: these bodies push each other apart.</summary>
    public bool[] Soft = new bool[64];
    /// <summary>Walking but making hardly any headway for a while.</summary>
    public bool[] Jammed = new bool[64];
    /// <summary>Looks for overlaps in this separation pass (it moved, or was pushed).</summary>
    public bool[] Looking = new bool[64];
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
    static readonly float[] SampleAngles = { 25f, -25f, 50f, -50f, 80f, -80f, 130f, -130f };  // SampleCount of them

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
        Array.Resize(ref IntentX, size); Array.Resize(ref IntentZ, size);
        Array.Resize(ref R, size); Array.Resize(ref Moving, size); Array.Resize(ref Soft, size); Array.Resize(ref Jammed, size); Array.Resize(ref Looking, size); Array.Resize(ref IdleScale, size);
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

    /// <summary>Collects the nearest agents within a range of agent i, closest first. In a crowd the
    /// nearest few are close by: a first look at the near buckets that already finds a full set
    /// cannot have missed a nearer one further out.</summary>
    void Gather(int i, float range, bool softOnly, bool skipTarget)
    {
        float near = R[i] + MaxRadius + 1f;
        if (range > near)
        {
            GatherWithin(i, near, softOnly, skipTarget);
            if (nCount == MaxNeighbours) return;
        }
        GatherWithin(i, range, softOnly, skipTarget);
    }

    void GatherWithin(int i, float range, bool softOnly, bool skipTarget)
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
                    if (j == i || (softOnly && !Soft[j])) continue;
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

    // The neighbours of the agent being steered, prepared once for all its sample velocities:
    // relative position, squared distance minus squared reach, and the part of the relative
    // velocity that does not depend on the sample (with the sample's weight).
    readonly float[] pDx = new float[MaxNeighbours], pDz = new float[MaxNeighbours], pC = new float[MaxNeighbours];
    readonly float[] pWx = new float[MaxNeighbours], pWz = new float[MaxNeighbours], pK = new float[MaxNeighbours];
    int pCount;

    /// <summary>Which velocity an agent chose: the preferred one, a sample of the fan (0 up to two
    /// per direction), or standing still.</summary>
    public const int PreferredChoice = -1, StopChoice = 2 * SampleCount;
    const int SampleCount = 8;

    /// <summary>
    /// The velocity agent i takes this frame, given its preferred velocity. With
    /// <paramref name="refresh"/> false the neighbours are not looked at and the earlier
    /// <paramref name="choice"/> is applied to the new preferred velocity: agents re-think every
    /// other frame, which halves the cost of a dense crowd at no visible loss.
    /// </summary>
    public void Choose(int i, float prefX, float prefZ, bool refresh, ref int choice, out float outX, out float outZ)
    {
        outX = prefX; outZ = prefZ;
        float s = MathF.Sqrt(prefX * prefX + prefZ * prefZ);
        if (s < 1e-5f) { choice = PreferredChoice; return; }
        if (!refresh)
        {
            Apply(choice, prefX, prefZ, s, out outX, out outZ);
            return;
        }
        choice = PreferredChoice;
        Gather(i, R[i] + MaxRadius + s * Horizon, false, true);
        if (nCount == 0) return;
        Prepare(i);
        if (pCount == 0) return;

        float best = Cost(prefX, prefZ, prefX, prefZ, s, float.MaxValue);
        if (best <= 0f) return;
        for (int k = 0; k < 2 * SampleAngles.Length; k++)
        {
            Apply(k, prefX, prefZ, s, out float vx, out float vz);
            float cost = Cost(vx, vz, prefX, prefZ, s, best);
            if (cost < best) { best = cost; choice = k; }
        }
        if (Cost(0f, 0f, prefX, prefZ, s, best) < best) choice = StopChoice;
        Apply(choice, prefX, prefZ, s, out outX, out outZ);
    }

    /// <summary>The velocity of a choice for a preferred velocity: sample k is direction k / 2 of the
    /// fan at full speed (even k) or half speed (odd k).</summary>
    static void Apply(int choice, float prefX, float prefZ, float s, out float vx, out float vz)
    {
        if (choice == PreferredChoice || s < 1e-5f) { vx = prefX; vz = prefZ; return; }
        if (choice == StopChoice) { vx = 0f; vz = 0f; return; }
        int k = choice >> 1;
        float c = SampleCos[k], sn = SampleSin[k];
        float ux = prefX / s, uz = prefZ / s;
        float sp = (choice & 1) == 0 ? s : 0.5f * s;
        vx = (ux * c + uz * sn) * sp;
        vz = (-ux * sn + uz * c) * sp;
    }

    void Prepare(int i)
    {
        pCount = 0;
        float ri = R[i], idleScale = IdleScale[i];
        for (int n = 0; n < nCount; n++)
        {
            int j = nIndex[n];
            float rr;
            if (Moving[j])
            {
                rr = ri + R[j];
                float ix = IntentX[j], iz = IntentZ[j];
                float same = ix * IntentX[i] + iz * IntentZ[i];
                if (same > 0.5f * MathF.Sqrt((ix * ix + iz * iz) * (IntentX[i] * IntentX[i] + IntentZ[i] * IntentZ[i])))
                {
                    // Going my way: judged by the velocity it means to take, so a column starting
                    // from rest walks off together instead of each unit waiting for the one ahead;
                    // but one that has been stuck a while is judged by what it really does, so
                    // those behind do not press into a jam.
                    pK[pCount] = 1f;
                    pWx[pCount] = Jammed[j] ? -Vx[j] : -ix;
                    pWz[pCount] = Jammed[j] ? -Vz[j] : -iz;
                }
                else
                {
                    // Crossing or coming at me: each side is expected to take half the avoiding.
                    pK[pCount] = 2f;
                    pWx[pCount] = -Vx[i] - Vx[j];
                    pWz[pCount] = -Vz[i] - Vz[j];
                }
            }
            else if (Soft[j])
            {
                // Holding its place or waiting in line: it does not yield to walkers, so walk
                // around it as it is; only near a goal they share do they squeeze in beside it.
                rr = ri + (idleScale < 1f && SameGoal(i, j) ? SqueezeScale : 1f) * R[j];
                pK[pCount] = 1f;
                pWx[pCount] = 0f;
                pWz[pCount] = 0f;
            }
            else
            {
                if (idleScale == 0f) continue;
                rr = ri + idleScale * R[j];
                pK[pCount] = 1f;
                pWx[pCount] = 0f;
                pWz[pCount] = 0f;
            }
            float dx = X[j] - X[i], dz = Z[j] - Z[i];
            pDx[pCount] = dx;
            pDz[pCount] = dz;
            pC[pCount] = dx * dx + dz * dz - rr * rr;
            pCount++;
        }
    }

    /// <summary>
    /// Mostly the progress given up along the preferred direction, a little the plain difference,
    /// plus a penalty that grows as the first collision comes nearer. Standing still costs extra,
    /// so an agent walks around an obstacle it can pass rather than wait in front of it. Stops
    /// early (returning at least <paramref name="bound"/>) once the velocity cannot beat the best so far.
    /// </summary>
    float Cost(float vx, float vz, float px, float pz, float s, float bound)
    {
        float ex = vx - px, ez = vz - pz;
        float cost = s - (vx * px + vz * pz) / s + 0.2f * MathF.Sqrt(ex * ex + ez * ez);
        if (vx == 0f && vz == 0f) cost += 0.3f * s;
        if (cost >= bound) return cost;
        float weight = CollisionWeight * s;
        // Any collision sooner than this already makes the velocity lose against the bound.
        float losing = bound == float.MaxValue ? 0f : 1f / ((bound - cost) / weight + 1f / Horizon);
        float ttc = Horizon;
        for (int n = 0; n < pCount; n++)
        {
            float wx = pK[n] * vx + pWx[n], wz = pK[n] * vz + pWz[n];
            float t = TimeToCollision(pDx[n], pDz[n], pC[n], wx, wz);
            if (t < ttc)
            {
                ttc = t;
                if (MathF.Max(ttc, 0.02f) <= losing) return bound;
            }
        }
        if (ttc < Horizon) cost += weight * (1f / MathF.Max(ttc, 0.02f) - 1f / Horizon);
        return cost;
    }

    /// <summary>Seconds until two discs touch, for a relative position d (of the other), c = |d|²
    /// minus the squared reach, and a relative velocity w; 0 when they already overlap and close
    /// in, infinity when they never meet.</summary>
    static float TimeToCollision(float dx, float dz, float c, float wx, float wz)
    {
        float b = dx * wx + dz * wz;
        if (c < 0f) return b > 0f ? 0f : float.PositiveInfinity;
        if (b <= 0f) return float.PositiveInfinity;
        float a = wx * wx + wz * wz;
        float disc = b * b - a * c;
        if (disc <= 0f) return float.PositiveInfinity;
        return (b - MathF.Sqrt(disc)) / a;
    }

    static readonly float ProbeCos = MathF.Cos(45f * MathX.Deg2Rad), ProbeSin = MathF.Sin(45f * MathX.Deg2Rad);
    /// <summary>Straight on only: a sidestep is open nearly always in a loose crowd, and taking it
    /// would have those waiting in line forever shuffling.</summary>
    const int ProbeDirections = 1;

    /// <summary>
    /// Whether agent i could take a step of half its radius (or what it still needs, if less) straight along its preferred velocity,
    /// or 45° to either side of it, without entering another agent's body (or, already inside
    /// one, while getting out of it). The agent standing on its goal does not count.
    /// </summary>
    public bool WayClear(int i, float prefX, float prefZ, float needed)
    {
        float s = MathF.Sqrt(prefX * prefX + prefZ * prefZ);
        if (s < 1e-5f) return false;
        float ux = prefX / s, uz = prefZ / s;
        float step = MathF.Max(MathF.Min(0.5f * R[i], needed), 0f) + 0.05f;
        Gather(i, R[i] + MaxRadius + step, false, true);
        for (int k = 0; k < ProbeDirections; k++)
        {
            float c = k == 0 ? 1f : ProbeCos, sn = k == 0 ? 0f : k == 1 ? ProbeSin : -ProbeSin;
            float qx = X[i] + (ux * c + uz * sn) * step, qz = Z[i] + (-ux * sn + uz * c) * step;
            bool clear = true;
            for (int n = 0; n < nCount && clear; n++)
            {
                int j = nIndex[n];
                float rr = R[i] + R[j];
                float dx = qx - X[j], dz = qz - Z[j];
                float d2 = dx * dx + dz * dz;
                if (d2 >= rr * rr) continue;
                float ox = X[i] - X[j], oz = Z[i] - Z[j];
                if (d2 > ox * ox + oz * oz) continue;
                clear = false;
            }
            if (clear) return true;
        }
        return false;
    }

    /// <summary>Whether two agents head for the same point (fighters of one foe, a squad sent to one spot).</summary>
    bool SameGoal(int i, int j)
    {
        float dx = GoalX[i] - GoalX[j], dz = GoalZ[i] - GoalZ[j];
        return dx * dx + dz * dz < SameGoalDistance * SameGoalDistance;
    }

    const float SameGoalDistance = 0.5f;
    /// <summary>Overlap below which two bodies count as touching, not overlapping.</summary>
    const float SeparationSlop = 0.01f;
    /// <summary>How big those standing at a shared goal count for a walker squeezing in beside them.</summary>
    const float SqueezeScale = 0.25f;

    /// <summary>
    /// Adds, for each soft agent overlapping agent i, both agents' pushes out of the overlap to
    /// <paramref name="push"/> (x and z by slot). Two walkers, or two that stand, take half the
    /// overlap each; a walker that runs into one that stands takes all of it, so those coming up
    /// from behind cannot shove a line of fighters into each other; only a walker bound for the same
    /// goal shares the push with one standing there, so the crowd at a goal makes room. The part of
    /// each push that comes from agents bound for the same goal is also added to
    /// <paramref name="crowdPush"/>. Only agents marked as looking look for overlaps; a pair of them
    /// is counted once. Uses the positions in X/Z.
    /// </summary>
    public void Separation(int i, float margin, float[] push, float[] crowdPush)
    {
        if (bw == 0) return;
        float x = X[i], z = Z[i], ri = R[i];
        // Every overlapping body counts, however many, so the buckets are walked here directly
        // instead of keeping the nearest few.
        float range = ri + MaxRadius + margin;
        int bx0 = Math.Clamp((int)((x - range - minX) * inv), 0, bw - 1), bx1 = Math.Clamp((int)((x + range - minX) * inv), 0, bw - 1);
        int bz0 = Math.Clamp((int)((z - range - minZ) * inv), 0, bh - 1), bz1 = Math.Clamp((int)((z + range - minZ) * inv), 0, bh - 1);
        for (int bz = bz0; bz <= bz1; bz++)
        for (int bx = bx0; bx <= bx1; bx++)
        {
            int b = bz * bw + bx;
            for (int k = start[b], end = start[b + 1]; k < end; k++)
            {
                int j = items[k];
                // A pair of two that both look is taken once, from the lower slot.
                if (j == i || !Soft[j] || (Looking[j] && j < i)) continue;
                float rr = ri + R[j];
                float dx = x - X[j], dz = z - Z[j];
                float d2 = dx * dx + dz * dz;
                // Bodies that merely touch are left alone: nudging them by a hair every frame would
                // move a whole line of fighters for nothing.
                float rs = rr - SeparationSlop;
                if (d2 >= rs * rs) continue;
                Overlap(i, j, rr, dx, dz, d2, push, crowdPush);
            }
        }
    }

    /// <summary>Both agents' shares of pushing one overlapping pair apart.</summary>
    void Overlap(int i, int j, float rr, float dx, float dz, float d2, float[] push, float[] crowdPush)
    {
        bool same = SameGoal(i, j);
        float shareI = Share(i, j, same), shareJ = Share(j, i, same);
        if (shareI == 0f && shareJ == 0f) return;
        float d = MathF.Sqrt(d2);
        float ux, uz, depth;
        if (d < 1e-5f)
        {
            // Exactly on top of each other: split along x, by slot order, so it stays repeatable.
            ux = i < j ? 1f : -1f;
            uz = 0f;
            depth = rr;
        }
        else
        {
            ux = dx / d;
            uz = dz / d;
            depth = rr - d;
        }
        float pi = shareI * depth, pj = shareJ * depth;
        push[2 * i] += ux * pi; push[2 * i + 1] += uz * pi;
        push[2 * j] -= ux * pj; push[2 * j + 1] -= uz * pj;
        if (!same) return;
        crowdPush[2 * i] += ux * pi; crowdPush[2 * i + 1] += uz * pi;
        crowdPush[2 * j] -= ux * pj; crowdPush[2 * j + 1] -= uz * pj;
    }

    /// <summary>How much of an overlap with j agent i takes (see <see cref="Separation"/>).</summary>
    float Share(int i, int j, bool same) => Moving[i] == Moving[j] || same ? 0.5f : Moving[i] ? 1f : 0f;
}
