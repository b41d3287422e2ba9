using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Plans and moves navigation agents over the walkable surfaces, around blockers and each other.
///
/// Each navigation step: the grid follows surface and blocker changes (only the touched cells are
/// rebuilt); queued path requests are served, straight ones at once and grid searches within a
/// budget of expansions shared by every agent; then moving agents steer, avoid each other and
/// walk. Agents are handled in registration order and nothing is random, so a battle replays
/// exactly. Bodies on their way keep apart: walking agents and those holding their place at their
/// goal push each other out of their radii, a holding one only as far as it stays within its
/// stopping distance, and a walker that makes no headway against bodies that will not yield waits in
/// line behind them until the way ahead clears. An agent without a destination, or stopped, is never
/// written to, and nothing pushes it.
/// </summary>
public sealed class NavigationSystem : IWorldSystem
{
    /// <summary>A goal that moved less than this keeps the planned path (its end follows the goal).</summary>
    public const float ReplanDistance = 0.5f;
    /// <summary>How many cells away a destination inside a blocker may be moved to open ground.</summary>
    const int ClampRings = 48;
    const float ArriveEpsilon = 1e-3f;
    /// <summary>Seconds an agent may make no headway before it stops giving way to idle agents.</summary>
    const float StallPatience = 0.75f;
    /// <summary>How much faster than it accelerates an agent slows down.</summary>
    const float BrakeFactor = 3f;
    /// <summary>Seconds without headway after which those behind stop expecting an agent to walk on.</summary>
    const float JamAfter = 0.25f;
    /// <summary>Seconds over which an agent's headway is averaged.</summary>
    const float HeadwaySmoothing = 0.5f;
    /// <summary>Seconds an agent waits in line before it first tries to squeeze on; each try doubles it.</summary>
    const float FirstRetry = 0.5f;
    /// <summary>Seconds without headway, giving way or not, after which an agent waits in line.</summary>
    const float QueuePatience = 2f * StallPatience;

    readonly World world;
    public NavigationSystem(World world) { this.world = world; }

    public static NavigationSystem Of(World w) => w?.GetSystem<NavigationSystem>();

    /// <summary>Grid cells the planner may expand per frame, shared by all agents.</summary>
    public int ExpansionBudget { get; set; } = 6000;

    /// <summary>Agents in registration order; removed ones leave a hole until the next step.</summary>
    internal readonly List<NavAgent> Agents = new();
    internal readonly List<NavSurface> Surfaces = new();
    internal readonly List<NavBlocker> Blockers = new();
    int holes;

    internal readonly NavGrid Grid = new();
    bool layoutDirty = true;
    CellRect dirty = CellRect.Empty;
    /// <summary>Bumped whenever walkability changes anywhere.</summary>
    int walkVersion;

    readonly GridPathfinder finder = new();
    readonly PathCache cache = new();
    Vector3 searchGoal;
    bool searchFromBlocked;
    readonly List<NavAgent> planQueue = new();
    readonly List<NavAgent> searchQueue = new();
    int searchHead;
    int[] traceCells = new int[256];
    Vector3[] smoothBuffer = new Vector3[256];

    readonly CrowdAvoidance crowd = new();
    float[] velBuffer = new float[128];
    int frameCount;
    float[] pushBuffer = new float[128];
    float[] startRemaining = new float[64];
    bool[] shifted = new bool[64];
    float[] crowdPush = new float[128];
    /// <summary>Rounds of pushing overlapping bodies apart per frame.</summary>
    const int SeparationPasses = 3;

    /// <summary>Cells expanded by the planner in the last step (for diagnostics and tests).</summary>
    public int LastExpansions { get; private set; }

    /// <summary>Path requests that wait for a grid search.</summary>
    public int PendingSearches => searchQueue.Count - searchHead + (finder.Busy ? 1 : 0);

    /// <summary>Grid searches completed in the last step.</summary>
    public int LastSearches { get; private set; }

    // ---- Registration --------------------------------------------------------------------------

    public void Register(NavAgent a)
    {
        if (a is null || a.slot >= 0) return;
        a.system = this;
        a.slot = Agents.Count;
        Agents.Add(a);
        if (a.hasDestination) Queue(a);
    }

    public void Unregister(NavAgent a)
    {
        if (a is null || a.slot < 0 || a.system != this) return;
        Agents[a.slot] = null;
        a.slot = -1;
        holes++;
        if (ReferenceEquals(finder.Owner, a)) finder.Cancel();
        a.ResetPath();
        a.moving = false;
    }

    public void AddSurface(NavSurface s)
    {
        if (s is null || Surfaces.Contains(s)) return;
        Surfaces.Add(s);
        layoutDirty = true;
    }

    public void RemoveSurface(NavSurface s)
    {
        if (Surfaces.Remove(s)) layoutDirty = true;
    }

    public void AddBlocker(NavBlocker b)
    {
        if (b is null || b.registered) return;
        b.registered = true;
        b.forceDirty = true;
        b.stamped = CellRect.Empty;
        Blockers.Add(b);
    }

    public void RemoveBlocker(NavBlocker b)
    {
        if (b is null || !b.registered) return;
        b.registered = false;
        Blockers.Remove(b);
        dirty = dirty.Union(b.stamped);
        b.stamped = CellRect.Empty;
    }

    public void OnSceneUnloaded()
    {
        planQueue.Clear();
        searchQueue.Clear();
        searchHead = 0;
        finder.Cancel();
        cache.Clear();
        layoutDirty = true;
    }

    // ---- Queries -------------------------------------------------------------------------------

    public bool IsOnSurface(NavAgent a) => a is not null && IsOnSurface(PositionOf(a.Transform), MathF.Max(2f, a.Height));

    /// <summary>Whether a point lies over a surface cell, within a vertical tolerance of its height.
    /// Cells under blockers count: an agent caught by a new blocker still walks out of it.</summary>
    public bool IsOnSurface(Vector3 p, float verticalTolerance = 2f)
    {
        EnsureLayout();
        if (!Grid.TryCell(p.X, p.Z, out int cx, out int cz)) return false;
        return MathF.Abs(p.Y - Grid.HeightAt(cx, cz)) < verticalTolerance;
    }

    /// <summary>Whether the straight way between two points is open ground.</summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        EnsureLayout();
        return !Grid.IsEmpty && Grid.LineOfSight(from.X, from.Z, to.X, to.Z);
    }

    /// <summary>Whether the cell under a point is walkable.</summary>
    public bool IsWalkable(Vector3 p)
    {
        EnsureLayout();
        return Grid.IsWalkableAt(p.X, p.Z);
    }

    // ---- Destinations --------------------------------------------------------------------------

    internal bool SetDestination(NavAgent a, Vector3 target)
    {
        EnsureLayout();
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z) || !ClampGoal(a, target, out int gx, out int gz))
        {
            if (!a.loggedBadDestination)
            {
                a.loggedBadDestination = true;
                Log.Warning($"Navigation agent of '{a.Owner?.Name}': destination {Fmt(target)} is not on the walkable surface; it was ignored.");
            }
            return false;
        }
        var goal = Grid.CellX(target.X) == gx && Grid.CellZ(target.Z) == gz
            ? new Vector3(target.X, Grid.HeightAt(gx, gz), target.Z)
            : new Vector3(Grid.CenterX(gx), Grid.HeightAt(gx, gz), Grid.CenterZ(gz));
        a.destination = goal;
        bool had = a.hasDestination;
        a.hasDestination = true;
        if (!a.hasPath)
        {
            if (!had) a.remaining = DistanceXZ(PositionOf(a.Transform), goal);
            Queue(a);
        }
        else if (DistanceXZ(goal, a.plannedGoal) > ReplanDistance) Queue(a);
        else if (a.cornerCount > 0)
        {
            // A small move of the goal drags the end of the path along instead of planning again.
            a.corners[a.cornerCount - 1] = goal;
            a.pathBounds = a.pathBounds.Union(CellOf(goal));
        }
        return true;
    }

    /// <summary>The walkable cell for a goal. A goal inside a blocker (a unit ordered onto a castle,
    /// say) searches rings of cells for open ground; the answer is kept while the goal stays in the
    /// same cell and the ground does not change, as such goals are sent again every frame.</summary>
    bool ClampGoal(NavAgent a, Vector3 target, out int gx, out int gz)
    {
        int cx = Grid.CellX(target.X), cz = Grid.CellZ(target.Z);
        gx = cx; gz = cz;
        if (!Grid.IsSurface(cx, cz)) return false;
        if (Grid.IsWalkable(cx, cz)) return true;
        int raw = Grid.Index(cx, cz);
        if (a.clampRawCell == raw && a.clampVersion == walkVersion)
        {
            if (a.clampCell < 0) return false;
            gx = a.clampCell % Grid.Width;
            gz = a.clampCell / Grid.Width;
            return true;
        }
        bool found = Grid.NearestWalkable(target.X, target.Z, ClampRings, out gx, out gz);
        a.clampRawCell = raw;
        a.clampVersion = walkVersion;
        a.clampCell = found ? Grid.Index(gx, gz) : -1;
        return found;
    }

    internal bool IsSearching(NavAgent a) => ReferenceEquals(finder.Owner, a);

    internal void OnWarped(NavAgent a)
    {
        a.hasPath = false;
        a.cornerCount = 0;
        if (a.hasDestination) Queue(a);
    }

    void Queue(NavAgent a)
    {
        if (a.planQueued) return;
        a.planQueued = true;
        planQueue.Add(a);
    }

    // ---- Frame ---------------------------------------------------------------------------------

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Navigation) return;
        if (holes > 0) Compact();
        long t = world.Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        UpdateGrid();
        Plan();
        world.Profile?.Add("navigation: planning", t);
        float dt = world.Clock.DeltaTime;
        if (dt > 0f) Move(dt);
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < Agents.Count; i++)
        {
            var a = Agents[i];
            if (a is null) continue;
            a.slot = w;
            Agents[w++] = a;
        }
        Agents.RemoveRange(w, Agents.Count - w);
        holes = 0;
    }

    // ---- Grid upkeep ---------------------------------------------------------------------------

    void EnsureLayout()
    {
        if (!layoutDirty) return;
        layoutDirty = false;
        Grid.Layout(Surfaces);
        foreach (var s in Surfaces) s.Remember();
        dirty = CellRect.Empty;
        if (!Grid.IsEmpty)
        {
            foreach (var b in Blockers) Restamp(b);
            Grid.ClearBlocked(Grid.Whole);
            foreach (var b in Blockers) Grid.Stamp(b.footprint, Grid.Whole);
            Grid.RebuildSums();
        }
        walkVersion++;
        finder.Cancel();
        // Every path was planned on cells that no longer exist.
        foreach (var a in Agents)
        {
            if (a is null) continue;
            a.hasPath = false;
            a.cornerCount = 0;
            if (a.hasDestination) Queue(a);
        }
    }

    void Restamp(NavBlocker b)
    {
        b.Remember();
        b.stamped = Grid.IsEmpty ? CellRect.Empty : Grid.Clip(Grid.Bounds(b.footprint));
    }

    void UpdateGrid()
    {
        foreach (var s in Surfaces)
            if (s.Changed()) { layoutDirty = true; break; }
        if (layoutDirty) { EnsureLayout(); return; }
        if (Grid.IsEmpty) { dirty = CellRect.Empty; return; }
        foreach (var b in Blockers)
        {
            if (!b.Changed()) continue;
            dirty = dirty.Union(b.stamped);
            Restamp(b);
            dirty = dirty.Union(b.stamped);
        }
        if (dirty.IsEmpty) return;
        var r = Grid.Clip(dirty);
        dirty = CellRect.Empty;
        if (r.IsEmpty) return;
        Grid.ClearBlocked(r);
        foreach (var b in Blockers)
            if (b.stamped.Overlaps(r)) Grid.Stamp(b.footprint, r);
        Grid.RebuildSums();
        walkVersion++;
        if (finder.Busy)
        {
            var owner = finder.Owner;
            finder.Cancel();
            Queue(owner);
        }
        foreach (var a in Agents)
        {
            if (a is null || !a.hasDestination) continue;
            if (!a.hasPath) Queue(a);
            else if (a.pathBounds.Overlaps(r)) { a.pathStale = true; Queue(a); }
        }
    }

    // ---- Planning ------------------------------------------------------------------------------

    void Plan()
    {
        LastExpansions = 0;
        LastSearches = 0;
        if (Grid.IsEmpty) { planQueue.Clear(); return; }
        for (int i = 0; i < planQueue.Count; i++)
        {
            var a = planQueue[i];
            a.planQueued = false;
            if (a.slot < 0 || !a.hasDestination) continue;
            if (TryDirect(a)) continue;
            if (!a.searchQueued)
            {
                a.searchQueued = true;
                searchQueue.Add(a);
            }
        }
        planQueue.Clear();

        int budget = ExpansionBudget;
        while (budget > 0)
        {
            if (!finder.Busy && !StartNextSearch()) break;
            var owner = finder.Owner;
            int before = budget;
            bool done = finder.Run(ref budget, out bool reached, out int endCell);
            LastExpansions += before - budget;
            if (done) { LastSearches++; FinishSearch(owner, reached, endCell); }
        }
        if (searchHead > 0 && searchHead == searchQueue.Count)
        {
            searchQueue.Clear();
            searchHead = 0;
        }
        else if (searchHead > 256)
        {
            searchQueue.RemoveRange(0, searchHead);
            searchHead = 0;
        }
    }

    bool StartNextSearch()
    {
        while (searchHead < searchQueue.Count)
        {
            var a = searchQueue[searchHead++];
            a.searchQueued = false;
            if (a.slot < 0 || !a.hasDestination) continue;
            // While it waited, the goal may have come into sight or a neighbour found a route to lend.
            if (TryDirect(a)) continue;
            var p = PositionOf(a.Transform);
            if (!Grid.TryCell(p.X, p.Z, out int sx, out int sz)) continue;
            // Caught inside a blocker: search from the nearest open cell and walk out to it first.
            searchFromBlocked = !Grid.IsWalkable(sx, sz);
            if (searchFromBlocked && !Grid.NearestWalkable(p.X, p.Z, ClampRings, out sx, out sz)) continue;
            int gx = Grid.CellX(a.destination.X), gz = Grid.CellZ(a.destination.Z);
            if (!Grid.IsWalkable(gx, gz))
            {
                // The goal's cell was blocked after it was chosen: let the next destination call clamp it again.
                if (!Grid.NearestWalkable(a.destination.X, a.destination.Z, ClampRings, out gx, out gz)) continue;
                a.destination = new Vector3(Grid.CenterX(gx), Grid.HeightAt(gx, gz), Grid.CenterZ(gz));
            }
            searchGoal = a.destination;
            finder.Begin(Grid, a, sx, sz, gx, gz);
            return true;
        }
        return false;
    }

    /// <summary>A straight path when the goal is in sight, or the old path with a new end when the
    /// goal is in sight of its last bend. False when a grid search is needed.</summary>
    bool TryDirect(NavAgent a)
    {
        var p = PositionOf(a.Transform);
        if (!Grid.TryCell(p.X, p.Z, out int sx, out int sz))
        {
            a.LogOffSurface("it cannot follow a path");
            return true;
        }
        var goal = a.destination;
        if (Grid.IsWalkable(sx, sz) && Grid.LineOfSight(p.X, p.Z, goal.X, goal.Z))
        {
            EnsureCorners(a, 1);
            a.corners[0] = goal;
            a.cornerCount = 1;
            a.cornerIndex = 0;
            AcceptPath(a, goal, p);
            return true;
        }
        if (a.hasPath && !a.pathStale && a.cornerCount >= 2 && a.cornerIndex <= a.cornerCount - 2)
        {
            var bend = a.corners[a.cornerCount - 2];
            if (Grid.LineOfSight(bend.X, bend.Z, goal.X, goal.Z))
            {
                a.corners[a.cornerCount - 1] = goal;
                a.plannedGoal = goal;
                a.pathBounds = a.pathBounds.Union(CellOf(goal)).Grow(1);
                return true;
            }
        }
        if (Grid.IsWalkable(sx, sz) && cache.TryLend(Grid, walkVersion, p, goal, a))
        {
            AcceptPath(a, goal, p);
            return true;
        }
        return false;
    }

    void FinishSearch(NavAgent a, bool reached, int endCell)
    {
        if (a is null || a.slot < 0 || !a.hasDestination || endCell < 0) return;
        int n = finder.Trace(endCell, ref traceCells);
        var p = PositionOf(a.Transform);
        // Waypoints from the cell after the start (from the start itself when the agent has to walk
        // out of a blocker to reach it) to the end; the last is the exact goal when reached.
        int skip = searchFromBlocked ? 0 : 1;
        int m = Math.Max(n - skip, 1);
        if (smoothBuffer.Length < m) smoothBuffer = new Vector3[Math.Max(m, smoothBuffer.Length * 2)];
        if (n - skip <= 0)
        {
            smoothBuffer[0] = reached ? searchGoal : CellCenter(endCell);
        }
        else
        {
            for (int k = 0; k < m; k++) smoothBuffer[k] = CellCenter(traceCells[n - 1 - skip - k]);
            if (reached) smoothBuffer[m - 1] = searchGoal;
        }
        // String-pull: from each anchor keep the furthest waypoint still in straight sight.
        EnsureCorners(a, m);
        int count = 0;
        float ax = p.X, az = p.Z;
        int at = 0;
        while (at < m)
        {
            int j = at;
            while (j + 1 < m && Grid.LineOfSight(ax, az, smoothBuffer[j + 1].X, smoothBuffer[j + 1].Z)) j++;
            a.corners[count++] = smoothBuffer[j];
            ax = smoothBuffer[j].X;
            az = smoothBuffer[j].Z;
            at = j + 1;
        }
        a.cornerCount = count;
        a.cornerIndex = 0;
        AcceptPath(a, searchGoal, p);
        if (reached) cache.Add(p, a.corners, count, walkVersion);
        // The goal may have walked on while the search ran.
        if (DistanceXZ(a.destination, searchGoal) > ReplanDistance) Queue(a);
        else if (reached) a.corners[a.cornerCount - 1] = a.destination;
    }

    void AcceptPath(NavAgent a, Vector3 goal, Vector3 from)
    {
        a.hasPath = true;
        a.pathStale = false;
        a.plannedGoal = goal;
        var bounds = CellOf(from);
        for (int i = 0; i < a.cornerCount; i++) bounds = bounds.Union(CellOf(a.corners[i]));
        a.pathBounds = bounds.Grow(1);
    }

    static void EnsureCorners(NavAgent a, int n)
    {
        if (a.corners is null || a.corners.Length < n) a.corners = new Vector3[Math.Max(n, Math.Max(4, (a.corners?.Length ?? 0) * 2))];
    }

    Vector3 CellCenter(int cell)
    {
        int cx = cell % Grid.Width, cz = cell / Grid.Width;
        return new Vector3(Grid.CenterX(cx), Grid.HeightAt(cx, cz), Grid.CenterZ(cz));
    }

    CellRect CellOf(Vector3 p)
    {
        int cx = Grid.CellX(p.X), cz = Grid.CellZ(p.Z);
        return new CellRect(cx, cz, cx, cz);
    }

    // ---- Movement ------------------------------------------------------------------------------

    void Move(float dt)
    {
        int n = Agents.Count;
        crowd.Ensure(n);
        crowd.Count = n;
        if (startRemaining.Length < n) startRemaining = new float[Math.Max(n, 2 * startRemaining.Length)];
        float maxR = 0f;
        int movers = 0, holders = 0;
        for (int i = 0; i < n; i++)
        {
            var a = Agents[i];
            var p = PositionOf(a.Transform);
            crowd.X[i] = p.X;
            crowd.Z[i] = p.Z;
            float r = a.Radius > 0f && float.IsFinite(a.Radius) ? a.Radius : 0f;
            crowd.R[i] = r;
            if (r > maxR) maxR = r;
            bool onTheWay = a.hasDestination && a.hasPath && !a.isStopped && a.cornerCount > 0 && a.Speed > 0f && float.IsFinite(a.Speed);
            bool active = onTheWay;
            if (active)
            {
                AdvanceCorners(a, p, dt);
                float rem = Remaining(a, p);
                a.remaining = rem;
                startRemaining[i] = rem;
                if (rem <= MathF.Max(StopDistance(a), ArriveEpsilon)) active = false;
            }
            crowd.Soft[i] = onTheWay;
            crowd.Jammed[i] = a.stalled > JamAfter;
            if (!onTheWay) a.wasSoft = a.separated = false;
            crowd.GoalX[i] = a.destination.X;
            crowd.GoalZ[i] = a.destination.Z;
            if (!active)
            {
                a.waiting = false;
                a.waitRetry = FirstRetry;
            }
            // Queueing behind bodies that will not give way: it stands, unless the way clears
            // (looked at once the neighbours are hashed).
            else if (a.waiting) active = false;
            a.moving = active;
            crowd.Moving[i] = active;
            if (onTheWay && !active) holders++;
            if (!active)
            {
                if (a.waiting)
                {
                    a.velocity = Vector3.Zero;
                    crowd.Vx[i] = crowd.Vz[i] = crowd.IntentX[i] = crowd.IntentZ[i] = 0f;
                    continue;
                }
                a.velocity = Vector3.Zero;
                a.stalled = 0f;
                a.headway = a.Speed;
                a.pushThroughUntil = -1f;
                a.avoidChoice = int.MinValue;
                crowd.Vx[i] = 0f;
                crowd.Vz[i] = 0f;
                crowd.IntentX[i] = 0f;
                crowd.IntentZ[i] = 0f;
                continue;
            }
            movers++;
            crowd.Vx[i] = a.velocity.X;
            crowd.Vz[i] = a.velocity.Z;
        }
        if (movers == 0 && holders == 0) return;
        frameCount++;
        crowd.MaxRadius = maxR;
        crowd.BuildHash(Grid.OriginX - 8f, Grid.OriginZ - 8f, Grid.OriginX + Grid.Width * Grid.CellSize + 8f, Grid.OriginZ + Grid.Depth * Grid.CellSize + 8f);
        for (int i = 0; i < n; i++)
        {
            var a = Agents[i];
            if (!a.waiting || !crowd.Soft[i]) continue;
            Preferred(a, crowd.X[i], crowd.Z[i], out float px, out float pz);
            a.waited += dt;
            if (!crowd.WayClear(i, px, pz, a.remaining - StopDistance(a)))
            {
                // Now and then, ever more rarely, it tries to squeeze on all the same: those
                // standing ahead may make room.
                if (a.waited < a.waitRetry) continue;
                a.waitRetry *= 2f;
            }
            a.waiting = false;
            a.moving = true;
            a.stalled = 0f;
            a.headway = a.Speed;
            a.pushThroughUntil = -1f;
            a.avoidChoice = int.MinValue;
            crowd.Moving[i] = true;
            movers++;
        }
        for (int i = 0; i < n; i++)
        {
            if (!crowd.Moving[i]) continue;
            var a = Agents[i];
            // Close enough that the fighters around its target may stand in the way.
            bool near = a.remaining < StopDistance(a) + crowd.R[i] + 2f * maxR + 1f;
            crowd.IdleScale[i] = a.pushThroughUntil >= 0f ? 0f : near ? 0.25f : 1f;
        }

        var profile = world.Profile;
        long t0 = profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        // Every preferred velocity first: neighbours going the same way are judged by it.
        for (int i = 0; i < n; i++)
        {
            if (!crowd.Moving[i]) continue;
            Preferred(Agents[i], crowd.X[i], crowd.Z[i], out crowd.IntentX[i], out crowd.IntentZ[i]);
        }

        // Choose every velocity from this frame's starting state before anyone moves, so the order
        // of agents does not change the outcome.
        var newV = velBuffer.Length >= 2 * n ? velBuffer : (velBuffer = new float[2 * Math.Max(n, 64)]);
        for (int i = 0; i < n; i++)
        {
            if (!crowd.Moving[i]) continue;
            var a = Agents[i];
            float px = crowd.IntentX[i], pz = crowd.IntentZ[i];
            // Half the agents look at their neighbours on even frames, half on odd ones; one stuck
            // in a jam, where nothing much changes, every fourth frame; one that has just started,
            // or walks freely close to its goal, every frame.
            bool jammed = crowd.Jammed[i];
            bool refresh = ((i + frameCount) & (jammed ? 3 : 1)) == 0 || a.avoidChoice == int.MinValue ||
                           (!jammed && a.remaining < crowd.R[i] + StopDistance(a) + 0.5f);
            if (a.avoidChoice == int.MinValue) a.avoidChoice = CrowdAvoidance.PreferredChoice;
            crowd.Choose(i, px, pz, refresh, ref a.avoidChoice, out float vx, out float vz);
            // Accelerate towards the chosen velocity.
            float ex = vx - a.velocity.X, ez = vz - a.velocity.Z;
            float e = MathF.Sqrt(ex * ex + ez * ez);
            float maxDv = (a.Acceleration > 0f ? a.Acceleration : 0f) * dt;
            // Braking before a body in the way is quicker than speeding up.
            if (vx * vx + vz * vz < a.velocity.X * a.velocity.X + a.velocity.Z * a.velocity.Z) maxDv *= BrakeFactor;
            if (e > maxDv && e > 0f)
            {
                vx = a.velocity.X + ex / e * maxDv;
                vz = a.velocity.Z + ez / e * maxDv;
            }
            newV[2 * i] = vx;
            newV[2 * i + 1] = vz;
        }

        float maxStep = 0f;
        for (int i = 0; i < n; i++)
        {
            if (!crowd.Moving[i]) continue;
            var a = Agents[i];
            float vx = newV[2 * i], vz = newV[2 * i + 1];
            float sx = vx * dt, sz = vz * dt;
            float step = MathF.Sqrt(sx * sx + sz * sz);
            // Never walk past the point where the stopping distance is reached; aim a hair inside
            // it, so the straight distance to the goal really is within the stopping distance.
            float room = a.remaining - MathF.Max(StopDistance(a) - ArriveEpsilon, 0f);
            if (step > room && step > 0f)
            {
                float k = MathF.Max(room, 0f) / step;
                sx *= k; sz *= k;
                step = MathF.Max(room, 0f);
            }
            if (step > maxStep) maxStep = step;
            Slide(crowd.X[i], crowd.Z[i], ref sx, ref sz);
            crowd.X[i] += sx;
            crowd.Z[i] += sz;
            a.velocity = new Vector3(vx, 0f, vz);
            a.remaining = MathF.Max(0f, a.remaining - step);
        }

        profile?.Add("navigation: avoidance", t0);
        long t1 = profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        // Push apart the bodies on their way that still overlap; idle and stopped ones stay where they
        // are. A body squeezed between others settles over a few passes, not one.
        var push = pushBuffer.Length >= 2 * n ? pushBuffer : (pushBuffer = new float[2 * Math.Max(n, 64)]);
        if (crowdPush.Length < 2 * n) crowdPush = new float[2 * Math.Max(n, 64)];
        if (shifted.Length < n) shifted = new bool[Math.Max(n, 2 * shifted.Length)];
        Array.Clear(shifted, 0, n);
        // The hash is not built again between passes: the range looked at grows by what a body may
        // have been pushed since.
        float margin = 2f * maxStep + 0.1f, pushCap = 0f;
        for (int i = 0; i < n; i++) if (crowd.Soft[i]) pushCap = MathF.Max(pushCap, MathF.Max(0.04f, 2f * Agents[i].Speed * dt));
        for (int pass = 0; pass < SeparationPasses; pass++)
        {
            // Only bodies that moved can have come to overlap: those that walked, were pushed in the
            // last frame or pass, or have just set out. Those that stood still are found from the
            // other side of each pair.
            int looking = 0;
            for (int i = 0; i < n; i++)
            {
                var a = Agents[i];
                bool look = crowd.Soft[i] && (pass == 0
                    ? crowd.Moving[i] || a.separated || !a.wasSoft
                    : push[2 * i] != 0f || push[2 * i + 1] != 0f);
                crowd.Looking[i] = look;
                if (look) looking++;
            }
            if (looking == 0) break;
            Array.Clear(push, 0, 2 * n);
            Array.Clear(crowdPush, 0, 2 * n);
            bool any = false;
            for (int i = 0; i < n; i++)
                if (crowd.Looking[i]) crowd.Separation(i, margin + 2f * pass * pushCap, push, crowdPush);
            for (int i = 0; i < 2 * n && !any; i++) any = push[i] != 0f;
            if (!any) break;
            for (int i = 0; i < n; i++)
            {
                float sx = push[2 * i], sz = push[2 * i + 1];
                if (sx == 0f && sz == 0f) continue;
                var a = Agents[i];
                float len = MathF.Sqrt(sx * sx + sz * sz);
                if (!crowd.Moving[i] && !a.waiting)
                {
                    shifted[i] |= Hold(a, i, sx, sz, crowdPush[2 * i], crowdPush[2 * i + 1], dt);
                    continue;
                }
                // Twice a walking step, so a body pushed back gains on one that still walks into it.
                float cap = MathF.Max(0.02f, 2f * a.Speed * dt);
                if (len > cap) { sx *= cap / len; sz *= cap / len; }
                Slide(crowd.X[i], crowd.Z[i], ref sx, ref sz);
                crowd.X[i] += sx;
                crowd.Z[i] += sz;
                shifted[i] = true;
            }
        }

        profile?.Add("navigation: separation", t1);
        for (int i = 0; i < n; i++)
        {
            var a = Agents[i];
            a.wasSoft = crowd.Soft[i];
            a.separated = shifted[i];
            if (!crowd.Soft[i] || !(crowd.Moving[i] || shifted[i])) continue;
            float x = crowd.X[i], z = crowd.Z[i];
            Write(a, x, z, dt);
            a.remaining = Remaining(a, new Vector3(x, 0f, z));
            if (crowd.Moving[i])
            {
                // Headway is what the way ahead shrank by, so circling a crowd at full speed is none;
                // it is smoothed over about half a second, so being shoved out and walking back in
                // again is none either.
                float rate = (startRemaining[i] - a.remaining) / dt;
                a.headway += (rate - a.headway) * MathF.Min(1f, dt / HeadwaySmoothing);
                if (a.headway < 0.2f * a.Speed) a.stalled += dt;
                else a.stalled = 0f;
                // Stuck behind agents that will not move: push through them for the next couple of
                // metres, then be polite again.
                if (a.pushThroughUntil < 0f && a.stalled > StallPatience) a.pushThroughUntil = MathF.Max(0f, a.remaining - 2f);
                else if (a.pushThroughUntil >= 0f && a.remaining < a.pushThroughUntil) a.pushThroughUntil = -1f;
                // Still no headway although it no longer gives way: bodies that will not yield are
                // in the way, so it waits in line behind them instead of shoving on.
                if (a.stalled > QueuePatience)
                {
                    a.waiting = true;
                    a.waited = 0f;
                }
            }
            if (a.remaining <= MathF.Max(StopDistance(a), ArriveEpsilon))
            {
                // Arrived: stop dead, from this frame on.
                a.velocity = Vector3.Zero;
                a.moving = false;
                a.waiting = false;
            }
        }
    }

    /// <summary>
    /// Moves an agent that holds its place at its goal out of the bodies it overlaps. Pushed by those
    /// bound elsewhere it moves only within its stopping distance of the goal: a fighter shoved by its
    /// neighbours shifts around its foe instead of losing it. The crowd at its own goal may push it
    /// out (it walks back, or waits in line). It keeps its facing. False when it stays where it is.
    /// </summary>
    bool Hold(NavAgent a, int i, float sx, float sz, float cx, float cz, float dt)
    {
        float cap = MathF.Max(0.02f, a.Speed * dt);
        float x0 = crowd.X[i], z0 = crowd.Z[i];
        // The part of the push that comes from agents bound elsewhere, kept to the reach.
        float ox = sx - cx, oz = sz - cz;
        float olen = MathF.Sqrt(ox * ox + oz * oz);
        if (olen > cap) { ox *= cap / olen; oz *= cap / olen; }
        float x = x0, z = z0;
        if (olen > 0f)
        {
            Slide(x0, z0, ref ox, ref oz);
            x += ox; z += oz;
            float reach = StopDistance(a) - ArriveEpsilon;
            if (a.cornerIndex == a.cornerCount - 1)
            {
                // On the last leg: keep to the disc of the stopping distance around the goal.
                var g = a.corners[a.cornerIndex];
                float gx = x - g.X, gz = z - g.Z;
                float d = MathF.Sqrt(gx * gx + gz * gz);
                if (d > reach)
                {
                    x = g.X + gx * (reach / MathF.Max(d, 1e-6f));
                    z = g.Z + gz * (reach / MathF.Max(d, 1e-6f));
                    if (!(reach > 0f) || (!Grid.IsWalkableAt(x, z) && Grid.IsWalkableAt(x0, z0))) { x = x0; z = z0; }
                }
            }
            else if (Remaining(a, new Vector3(x, 0f, z)) > reach) { x = x0; z = z0; }
        }
        float clen = MathF.Sqrt(cx * cx + cz * cz);
        if (clen > 0f)
        {
            if (clen > cap) { cx *= cap / clen; cz *= cap / clen; }
            Slide(x, z, ref cx, ref cz);
            x += cx; z += cz;
        }
        if (x == x0 && z == z0) return false;
        crowd.X[i] = x;
        crowd.Z[i] = z;
        return true;
    }

    /// <summary>Full speed towards the next corner.</summary>
    static void Preferred(NavAgent a, float x, float z, out float px, out float pz)
    {
        px = 0f; pz = 0f;
        var c = a.corners[a.cornerIndex];
        float dx = c.X - x, dz = c.Z - z;
        float d = MathF.Sqrt(dx * dx + dz * dz);
        if (d <= 1e-6f) return;
        float speed = a.Speed;
        // Walking at full speed onto the goal and stopping dead is the rule, but an agent knocked
        // off its line near the goal would circle it at full speed (it can only turn as fast as it
        // accelerates), so then it slows to what it can still steer.
        float vv = a.velocity.X * a.velocity.X + a.velocity.Z * a.velocity.Z;
        if (a.cornerIndex == a.cornerCount - 1 && vv > 1e-4f && (a.velocity.X * dx + a.velocity.Z * dz) < 0.9f * d * MathF.Sqrt(vv))
        {
            float left = MathF.Max(a.remaining - StopDistance(a), 0f);
            speed = MathF.Min(speed, MathF.Max(MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0f) * left), 0.25f));
        }
        px = dx / d * speed;
        pz = dz / d * speed;
    }

    static float StopDistance(NavAgent a) => a.StoppingDistance > 0f ? a.StoppingDistance : 0f;

    /// <summary>Moves past corners the agent has reached (the last corner is the goal and stays).</summary>
    void AdvanceCorners(NavAgent a, Vector3 p, float dt)
    {
        float reach = MathF.Max(Grid.CellSize * 0.3f, a.Speed * dt);
        float reach2 = reach * reach;
        // Near a corner (or pushed past it by the crowd), go on as soon as the next one is in sight.
        float near = MathF.Max(reach, a.Radius + Grid.CellSize);
        float near2 = near * near;
        while (a.cornerIndex < a.cornerCount - 1)
        {
            var c = a.corners[a.cornerIndex];
            float dx = c.X - p.X, dz = c.Z - p.Z;
            float d2 = dx * dx + dz * dz;
            if (d2 > near2) break;
            if (d2 > reach2)
            {
                var next = a.corners[a.cornerIndex + 1];
                if (!Grid.IsWalkableAt(p.X, p.Z) || !Grid.LineOfSight(p.X, p.Z, next.X, next.Z)) break;
            }
            a.cornerIndex++;
        }
    }

    static float Remaining(NavAgent a, Vector3 p)
    {
        float after = 0f;
        for (int k = a.cornerIndex; k < a.cornerCount - 1; k++) after += DistanceXZ(a.corners[k], a.corners[k + 1]);
        return DistanceXZ(p, a.corners[a.cornerIndex]) + after;
    }

    /// <summary>Keeps a step from entering blocked ground: failing the full step, tries each axis alone.</summary>
    void Slide(float x, float z, ref float sx, ref float sz)
    {
        int cx = Grid.CellX(x), cz = Grid.CellZ(z);
        // An agent on a blocked cell may walk anywhere, so it can leave the blocker.
        if (!Grid.IsWalkable(cx, cz)) return;
        if (Grid.IsWalkableAt(x + sx, z + sz)) return;
        if (Grid.IsWalkableAt(x + sx, z)) { sz = 0f; return; }
        if (Grid.IsWalkableAt(x, z + sz)) { sx = 0f; return; }
        sx = 0f; sz = 0f;
    }

    void Write(NavAgent a, float x, float z, float dt)
    {
        var t = a.Transform;
        float y = PositionOf(t).Y;
        if (Grid.TryCell(x, z, out int cx, out int cz)) y = Grid.HeightAt(cx, cz);
        var np = new Vector3(x, y, z);
        if (t.Parent is null) t.LocalPosition = np; else t.Position = np;
        var v = a.velocity;
        float speed2 = v.X * v.X + v.Z * v.Z;
        if (!a.UpdateRotation || speed2 <= 0.01f || !(a.AngularSpeed > 0f)) return;
        var rot = t.Parent is null ? t.LocalRotation : t.WorldRotation;
        var f = Vector3.Transform(Rotation.Forward, rot);
        if (f.X * f.X + f.Z * f.Z < 1e-8f) return;
        float current = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
        float wanted = MathF.Atan2(v.X, v.Z) * MathX.Rad2Deg;
        float delta = MathX.DeltaAngle(current, wanted);
        if (MathF.Abs(delta) < 1e-3f) return;
        float maxTurn = a.AngularSpeed * dt;
        if (delta > maxTurn) delta = maxTurn;
        else if (delta < -maxTurn) delta = -maxTurn;
        var turned = Rotation.AngleAxis(delta, Rotation.Up) * rot;
        if (t.Parent is null) t.LocalRotation = turned; else t.WorldRotation = turned;
    }

    // A top-level object's world position is its local one; reading that skips rebuilding the
    // matrix of every agent that moved last frame.
    static Vector3 PositionOf(Transform t) => t.Parent is null ? t.LocalPosition : t.Position;

    static float DistanceXZ(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    static string Fmt(Vector3 v) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0:0.##}, {1:0.##}, {2:0.##})", v.X, v.Y, v.Z);
}
