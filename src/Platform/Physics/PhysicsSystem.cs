using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Fixed-step simulation of rigid bodies and colliders, trigger and collision dispatch, and queries.
///
/// Each step: dynamic bodies are integrated (gravity, pending forces, drag); their solid colliders
/// are swept against fixed geometry when they move fast, then pushed out of it with restitution and
/// friction; then every overlapping pair with a trigger on one side is compared with the previous
/// step's pairs and new ones are reported to both sides. Fixed geometry means colliders without a
/// body and kinematic bodies; two dynamic bodies pass through each other, which keeps piles of ragdoll
/// parts and arrows cheap and calm.
///
/// A dynamic body moves its own object in world space, so it should not sit below another dynamic
/// body (the parent would carry it along); <see cref="Ragdoll"/> lifts nested parts to its root.
/// Resting bodies sleep until a force, a velocity, a move of their transform or the loss of fixed
/// geometry wakes them.
/// </summary>
public sealed partial class PhysicsSystem : IWorldSystem
{
    readonly World world;
    public PhysicsSystem(World world) { this.world = world; }

    public int Order => 0;

    /// <summary>Most steps run in one frame; a longer frame drops the rest of its time.</summary>
    public const int MaxStepsPerFrame = 5;

    // Depth below which contacts are left alone (avoids jitter), and distance at which touching counts.
    const float Slop = 0.005f;
    const float ContactMargin = 0.02f;
    const int VelocityIterations = 6;
    const float MaxPushPerStep = 0.5f;
    const float SleepSpeed = 0.12f, SleepSpin = 0.25f, SleepAfter = 0.5f;

    internal readonly List<Collider> Colliders = new();
    internal readonly List<Rigidbody> Bodies = new();

    float accumulator;
    int nextId = 1;
    bool groundRemoved, solidGeometryRemoved;

    /// <summary>Physics steps run since the service started.</summary>
    public long StepCount { get; private set; }


    // ---- Registration --------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        c.slot = Colliders.Count;
        c.id = nextId++;
        c.shapeValid = false;
        // Whatever entry this slot held belongs to a collider that has left (perhaps this one, and the grid with it).
        if (c.slot < entries.Length) entries[c.slot] = default;
        Colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.slot < 0 || c.slot >= Colliders.Count || !ReferenceEquals(Colliders[c.slot], c)) return;
        int last = Colliders.Count - 1;
        var moved = Colliders[last];
        grid.Remove(c.slot);
        grid.Renumber(last, c.slot);
        Colliders[c.slot] = moved;
        moved.slot = c.slot;
        Colliders.RemoveAt(last);
        c.slot = -1;
        // Resting bodies may have lain on it: they wake and fall if nothing else holds them. Bodies that
        // touch only the ground cannot have lain on anything else, so a unit leaving the field does
        // not wake every corpse on it.
        if (!c.IsTrigger && Alive(c.Owner) && BodyOf(c) is not { IsKinematic: false })
        {
            if (c is SphereCollider or BoxCollider or CapsuleCollider) solidGeometryRemoved = true;
            else groundRemoved = true;
        }
    }

    internal void Register(Rigidbody b)
    {
        if (b.slot >= 0) return;
        b.slot = Bodies.Count;
        BodyLayoutChanged(b.Owner);
        b.sleeping = false;
        b.restingTime = 0;
        Bodies.Add(b);
    }

    internal void Unregister(Rigidbody b)
    {
        if (b.slot < 0 || b.slot >= Bodies.Count || !ReferenceEquals(Bodies[b.slot], b)) return;
        int last = Bodies.Count - 1;
        var moved = Bodies[last];
        Bodies[b.slot] = moved;
        moved.slot = b.slot;
        Bodies.RemoveAt(last);
        b.slot = -1;
        BodyLayoutChanged(b.Owner);
    }

    // ---- Stepping ------------------------------------------------------------------------------

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Physics) return;
        float dt = world.Clock.DeltaTime;
        if (!(dt > 0f)) return;
        accumulator += dt;
        int steps = 0;
        // A little tolerance so that a frame of exactly one step's length runs that step despite rounding.
        while (accumulator >= Physics.FixedStep - 1e-6f && steps < MaxStepsPerFrame)
        {
            accumulator -= Physics.FixedStep;
            steps++;
            Step(Physics.FixedStep);
        }
        if (steps == MaxStepsPerFrame && accumulator > Physics.FixedStep) accumulator = 0f;
        if (accumulator < 0f) accumulator = 0f;
    }

    /// <summary>One fixed step of the given length; the frame loop calls it from the physics phase.</summary>
    internal void Step(float dt)
    {
        StepCount++;
        var profile = world.Profile;
        long t = profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        WakeDisturbed();
        BuildEntries();
        foreach (var b in awake) Integrate(b, dt);
        RefreshMovedShapes();
        FillGrid();
        if (profile is not null) t = Section(profile, "physics: shapes and grid", t);
        SolveContacts(dt);
        ProjectLinks();
        SleepLinkedGroups();
        if (profile is not null) t = Section(profile, "physics: contacts and links", t);
        FindTriggerPairs();
        groundRemoved = solidGeometryRemoved = false;
        DispatchTriggers();
        DispatchCollisions();
        profile?.Add("physics: triggers and callbacks", t);
    }

    static long Section(FrameProfile profile, string name, long since)
    {
        profile.Add(name, since);
        return System.Diagnostics.Stopwatch.GetTimestamp();
    }

    static bool IsDynamic(Rigidbody b) => !b.IsKinematic;

    // ---- Entries: the colliders of one step ------------------------------------------------------

    struct Entry
    {
        public Collider Collider;
        public Rigidbody Body;
        public bool Trigger;
        public bool Dynamic;
        public Vector3 From;
        public bool Sweeps;
        public float SweepRadius;
        /// <summary>Made while its body rested: kept as it stands while the body rests on.</summary>
        public bool Kept;
        public int BodySlot, SleepSerial;
        public long MadeAt;
    }

    Entry[] entries = new Entry[64];
    int entryCount;
    readonly SpatialGrid grid = new();
    readonly List<int> candidates = new();
    readonly List<long> others = new();
    readonly List<Contact> contacts = new();

    /// <summary>
    /// Makes this step's entry of every collider. The entries last from step to step: a collider of a
    /// body that has rested since its entry was made keeps it as it stands (its shape, bounds and cells),
    /// so a field of corpses costs a few comparisons each instead of a fresh look at every part. What
    /// moves a resting body wakes it first, and a woken body's colliders are looked at afresh.
    /// </summary>
    void BuildEntries()
    {
        entryCount = Colliders.Count;
        if (entries.Length < entryCount) Array.Resize(ref entries, Math.Max(entryCount, entries.Length * 2));
        for (int i = 0; i < entryCount; i++)
        {
            var c = Colliders[i];
            ref var e = ref entries[i];
            if (StillResting(e, c)) continue;
            var body = BodyOf(c);
            c.WorldShape();
            bool rests = body is not null && (uint)body.slot < (uint)Bodies.Count && resting[body.slot];
            e = new Entry
            {
                Collider = c,
                Body = body,
                Trigger = c.IsTrigger,
                Dynamic = body is not null && !body.IsKinematic,
                From = c.shape.Center,
                Kept = rests,
                BodySlot = body?.slot ?? -1,
                SleepSerial = body?.sleepSerial ?? 0,
                SweepRadius = rests ? c.shape.Thickness : 0f,
                MadeAt = StepCount,
            };
            // A resting body's parts are not read until it wakes, and are gathered afresh then.
            if (body is not null && !rests) body.parts.Add(i);
        }
    }

    /// <summary>The entry was made for this collider while its body rested, and the body has rested since.</summary>
    bool StillResting(in Entry e, Collider c) =>
        e.Kept && ReferenceEquals(e.Collider, c) && (uint)e.BodySlot < (uint)Bodies.Count && ReferenceEquals(Bodies[e.BodySlot], e.Body) &&
        resting[e.BodySlot] && restSerials[e.BodySlot] == e.SleepSerial && c.bodyKnown && ReferenceEquals(c.body, e.Body) && c.IsTrigger == e.Trigger;

    /// <summary>
    /// Forgets the body that each collider in an object's subtree found, after something there may have
    /// changed which body moves it: a body added, enabled, disabled or destroyed, or the object moved to
    /// another parent. Each collider keeps the body it found until then, so the walk up the hierarchy
    /// runs once per change of its own, whatever else changes in the world (corpses falling all over a
    /// battlefield).
    /// </summary>
    internal static void BodyLayoutChanged(SceneObject root)
    {
        if (root is null) return;
        foreach (var comp in root.components)
            if (comp is Collider c) c.bodyKnown = false;
        foreach (var child in root.Transform.children) BodyLayoutChanged(child.Owner);
    }

    /// <summary>The enabled body that moves a collider: the nearest one on its object or above it.</summary>
    static Rigidbody BodyOf(Collider c)
    {
        if (c.bodyKnown) return c.body;
        Rigidbody found = null;
        for (var t = c.Owner.Transform; t is not null; t = t.Parent)
        {
            bool done = false;
            foreach (var comp in t.Owner.Components)
                if (comp is Rigidbody rb && !rb.destroyed)
                {
                    found = rb.slot >= 0 ? rb : null;
                    done = true;
                    break;
                }
            if (done) break;
        }
        c.body = found;
        c.bodyKnown = true;
        return found;
    }

    void RefreshMovedShapes()
    {
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            if (!e.Dynamic || e.Kept) continue;
            if (e.Body.sleeping)
            {
                // Still asleep after the wake-up check, so nothing has moved it since its entry was made.
                e.SweepRadius = e.Collider.shape.Thickness;
                e.Sweeps = false;
                continue;
            }
            ref readonly var s = ref e.Collider.WorldShape();
            float moved = Vector3.Distance(e.From, s.Center);
            float thick = s.Thickness;
            e.SweepRadius = thick;
            e.Sweeps = moved > 0f && (e.Body.Continuous || moved > thick * 0.5f);
        }
    }

    /// <summary>Brings the broad phase up to this step's bounds; only what crossed into other cells moves in it.</summary>
    void FillGrid()
    {
        grounds.Clear();
        // Numbers past the last collider belong to none (colliders that left without a word).
        grid.RemoveFrom(entryCount);
        for (int i = 0; i < entryCount; i++)
        {
            // An entry kept from an earlier step is where the grid has it.
            if (entries[i].Kept && entries[i].MadeAt != StepCount) continue;
            ref readonly var s = ref entries[i].Collider.shape;
            if (s.Kind == ShapeKind.Ground && !entries[i].Trigger && !entries[i].Dynamic) grounds.Add(i);
            SweptBounds(i, out var min, out var max);
            grid.Update(i, min, max);
        }
        grid.SweepEmptyCells();
    }

    // ---- Integration ---------------------------------------------------------------------------

    void Integrate(Rigidbody b, float dt)
    {
        var t = b.Transform;
        if (b.sleeping) return;
        // Smoothed speeds as the last step left them (contacts included), so the odd twitch of a part
        // settling among its neighbours does not keep it awake.
        b.smoothSpeed += (b.Velocity.Length() - b.smoothSpeed) * 0.2f;
        b.smoothSpin += (b.AngularVelocity.Length() - b.smoothSpin) * 0.2f;
        float invMass = 1f / MathF.Max(b.Mass, 1e-6f);
        var accel = b.pendingForce * invMass + b.pendingAcceleration;
        if (b.UseGravity) accel += Physics.Gravity;
        b.pendingForce = b.pendingAcceleration = Vector3.Zero;
        var v = b.Velocity + accel * dt;
        v *= MathF.Max(0f, 1f - b.Drag * dt);
        var w = b.AngularVelocity * MathF.Max(0f, 1f - b.AngularDrag * dt);
        if (!Finite(v) || !Finite(w))
        {
            Log.Warning($"{b.DisplayName} reached an endless speed; it was stopped.");
            v = w = Vector3.Zero;
        }
        b.Velocity = v;
        b.AngularVelocity = w;

        var com = CenterOfMass(b);
        var turn = Quaternion.Identity;
        float speed = w.Length();
        if (speed > 1e-6f) turn = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
        var origin = t.Position;
        var newOrigin = com + Vector3.Transform(origin - com, turn) + v * dt;
        if (!Finite(newOrigin))
        {
            Log.Warning($"{b.DisplayName} has no valid position ({origin}); it was left where it is and stopped.");
            b.Velocity = b.AngularVelocity = Vector3.Zero;
            return;
        }
        if (speed > 1e-6f) t.SetPositionAndRotation(newOrigin, Quaternion.Normalize(turn * t.WorldRotation));
        else t.Position = newOrigin;
    }

    // The bodies that move in this step (dynamic and awake, in body order), and which body slots rest.
    readonly List<Rigidbody> awake = new();
    bool[] resting = new bool[64];
    int[] restSerials = new int[64];

    /// <summary>Wakes resting bodies that were pushed, moved or lost their support; linked bodies wake
    /// together. Then notes which bodies move in this step and which rest through it.</summary>
    void WakeDisturbed()
    {
        foreach (var b in Bodies)
        {
            if (!b.sleeping || !IsDynamic(b)) continue;
            bool disturbed = groundRemoved || (solidGeometryRemoved && !b.GroundContactsOnly) || b.pendingForce != Vector3.Zero || b.pendingAcceleration != Vector3.Zero ||
                             b.Velocity != Vector3.Zero || b.AngularVelocity != Vector3.Zero || b.Transform.Position != b.sleepPosition;
            if (disturbed) b.WakeUp();
        }
        for (int pass = 0; pass <= links.Count; pass++)
        {
            bool changed = false;
            foreach (var l in links)
            {
                if (l.Child.sleeping == l.Parent.sleeping || !IsDynamic(l.Child) || !IsDynamic(l.Parent)) continue;
                l.Child.WakeUp();
                l.Parent.WakeUp();
                changed = true;
            }
            if (!changed) break;
        }
        awake.Clear();
        if (resting.Length < Bodies.Count)
        {
            Array.Resize(ref resting, Math.Max(Bodies.Count, resting.Length * 2));
            Array.Resize(ref restSerials, resting.Length);
        }
        for (int i = 0; i < Bodies.Count; i++)
        {
            var b = Bodies[i];
            bool rests = b.sleeping && IsDynamic(b);
            resting[i] = rests;
            restSerials[i] = b.sleepSerial;
            if (rests) continue;
            b.parts.Clear();
            if (IsDynamic(b)) awake.Add(b);
        }
    }

    /// <summary>Linked bodies only go to rest together, once every one of them has been still long enough.</summary>
    void SleepLinkedGroups()
    {
        if (links.Count == 0) return;
        // Only links with a moving side: a pinned group rests or moves as a whole (it is woken together),
        // so the links of resting corpses have nothing to decide.
        foreach (int i in activeLinks) { var l = links[i]; l.Child.groupReady = l.Child.restingTime >= SleepAfter; l.Parent.groupReady = l.Parent.restingTime >= SleepAfter; }
        for (int pass = 0; pass <= links.Count; pass++)
        {
            bool changed = false;
            foreach (int i in activeLinks)
            {
                var l = links[i];
                if (l.Child.groupReady == l.Parent.groupReady) continue;
                l.Child.groupReady = l.Parent.groupReady = false;
                changed = true;
            }
            if (!changed) break;
        }
        foreach (int i in activeLinks)
        {
            PutToSleep(links[i].Child);
            PutToSleep(links[i].Parent);
        }
    }

    static void PutToSleep(Rigidbody b)
    {
        if (!b.groupReady || b.sleeping || !IsDynamic(b)) return;
        b.sleeping = true;
        b.sleepSerial++;
        b.Velocity = b.AngularVelocity = Vector3.Zero;
        b.sleepPosition = b.Transform.Position;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    Vector3 CenterOfMass(Rigidbody b)
    {
        if (b.parts.Count == 0) return b.Transform.Position;
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var i in b.parts)
        {
            var c = entries[i].Collider;
            if (c.shape.Kind == ShapeKind.Ground) continue;
            sum += c.WorldShape().Center;
            n++;
        }
        return n == 0 ? b.Transform.Position : sum / n;
    }

    /// <summary>A single rotational inertia per unit mass, taken from the largest solid shape.</summary>
    float InertiaPerMass(Rigidbody b)
    {
        float best = 0f;
        foreach (var i in b.parts)
        {
            ref readonly var s = ref entries[i].Collider.shape;
            float k = s.Kind switch
            {
                ShapeKind.Sphere => 0.4f * s.Radius * s.Radius,
                ShapeKind.Box => 2f / 9f * s.Half.LengthSquared(),
                ShapeKind.Capsule => 2f / 9f * (2f * s.Radius * s.Radius + MathF.Pow(Vector3.Distance(s.A, s.B) * 0.5f + s.Radius, 2)),
                _ => 0f,
            };
            best = MathF.Max(best, k);
        }
        return best > 1e-6f ? best : 0.1f;
    }
}
