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
/// </summary>
public sealed class PhysicsSystem : IWorldSystem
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
    const float SleepSpeed = 0.12f, SleepSpin = 0.25f, SleepAfter = 0.5f;

    internal readonly List<Collider> Colliders = new();
    internal readonly List<Rigidbody> Bodies = new();

    float accumulator;
    int nextId = 1;
    bool fixedGeometryRemoved;

    /// <summary>Physics steps run since the service started.</summary>
    public long StepCount { get; private set; }


    // ---- Registration --------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.slot >= 0) return;
        c.slot = Colliders.Count;
        c.id = nextId++;
        c.shapeValid = false;
        Colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.slot < 0 || c.slot >= Colliders.Count || !ReferenceEquals(Colliders[c.slot], c)) return;
        int last = Colliders.Count - 1;
        var moved = Colliders[last];
        Colliders[c.slot] = moved;
        moved.slot = c.slot;
        Colliders.RemoveAt(last);
        c.slot = -1;
        if (!c.IsTrigger) fixedGeometryRemoved = true;
    }

    internal void Register(Rigidbody b)
    {
        if (b.slot >= 0) return;
        b.slot = Bodies.Count;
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
        BuildEntries();
        WakeDisturbed();
        foreach (var b in Bodies) if (IsDynamic(b)) Integrate(b, dt);
        RefreshMovedShapes();
        FillGrid();
        SolveContacts(dt);
        ProjectLinks();
        SleepLinkedGroups();
        FindTriggerPairs();
        fixedGeometryRemoved = false;
        DispatchTriggers();
        DispatchCollisions();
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
    }

    Entry[] entries = new Entry[64];
    int entryCount;
    readonly SpatialGrid grid = new();
    readonly List<int> candidates = new();
    readonly List<long> others = new();
    readonly List<Contact> contacts = new();

    void BuildEntries()
    {
        foreach (var b in Bodies) b.parts.Clear();
        entryCount = Colliders.Count;
        if (entries.Length < entryCount) entries = new Entry[Math.Max(entryCount, entries.Length * 2)];
        for (int i = 0; i < entryCount; i++)
        {
            var c = Colliders[i];
            var body = BodyOf(c);
            c.WorldShape();
            entries[i] = new Entry
            {
                Collider = c,
                Body = body,
                Trigger = c.IsTrigger,
                Dynamic = body is not null && !body.IsKinematic,
                From = c.shape.Center,
            };
            body?.parts.Add(i);
        }
    }

    /// <summary>The enabled body that moves a collider: the nearest one on its object or above it.</summary>
    static Rigidbody BodyOf(Collider c)
    {
        for (var t = c.Owner.Transform; t is not null; t = t.Parent)
            foreach (var comp in t.Owner.Components)
                if (comp is Rigidbody rb && !rb.destroyed) return rb.slot >= 0 ? rb : null;
        return null;
    }

    void RefreshMovedShapes()
    {
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            if (!e.Dynamic) continue;
            ref readonly var s = ref e.Collider.WorldShape();
            float moved = Vector3.Distance(e.From, s.Center);
            float thick = s.Thickness;
            e.SweepRadius = thick;
            e.Sweeps = moved > 0f && (e.Body.Continuous || moved > thick * 0.5f);
        }
    }

    void FillGrid()
    {
        grid.Clear(entryCount);
        grounds.Clear();
        for (int i = 0; i < entryCount; i++)
        {
            ref readonly var s = ref entries[i].Collider.shape;
            if (s.Kind == ShapeKind.Ground && !entries[i].Trigger && !entries[i].Dynamic) grounds.Add(i);
            SweptBounds(i, out var min, out var max);
            grid.Insert(i, min, max);
        }
    }

    // ---- Integration ---------------------------------------------------------------------------

    void Integrate(Rigidbody b, float dt)
    {
        var t = b.Transform;
        if (b.sleeping) return;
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
        if (speed > 1e-6f) t.SetPositionAndRotation(newOrigin, Quaternion.Normalize(turn * t.WorldRotation));
        else t.Position = newOrigin;
    }

    /// <summary>Wakes resting bodies that were pushed, moved or lost their support; linked bodies wake together.</summary>
    void WakeDisturbed()
    {
        foreach (var b in Bodies)
        {
            if (!b.sleeping || !IsDynamic(b)) continue;
            bool disturbed = fixedGeometryRemoved || b.pendingForce != Vector3.Zero || b.pendingAcceleration != Vector3.Zero ||
                             b.Velocity != Vector3.Zero || b.AngularVelocity != Vector3.Zero || b.Transform.Position != b.sleepPosition;
            if (disturbed) b.WakeUp();
        }
        if (links.Count == 0) return;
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
    }

    /// <summary>Linked bodies only go to rest together, once every one of them has been still long enough.</summary>
    void SleepLinkedGroups()
    {
        if (links.Count == 0) return;
        foreach (var l in links) { l.Child.groupReady = l.Child.restingTime >= SleepAfter; l.Parent.groupReady = l.Parent.restingTime >= SleepAfter; }
        for (int pass = 0; pass <= links.Count; pass++)
        {
            bool changed = false;
            foreach (var l in links)
            {
                if (l.Child.groupReady == l.Parent.groupReady) continue;
                l.Child.groupReady = l.Parent.groupReady = false;
                changed = true;
            }
            if (!changed) break;
        }
        foreach (var l in links)
        {
            PutToSleep(l.Child);
            PutToSleep(l.Parent);
        }
    }

    static void PutToSleep(Rigidbody b)
    {
        if (!b.groupReady || b.sleeping || !IsDynamic(b)) return;
        b.sleeping = true;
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

    // ---- Solid contacts ------------------------------------------------------------------------

    // Solid pairs by the last step they touched in; a pair apart for a few steps (not a mere bounce or rocking corner) starts anew.
    readonly Dictionary<long, long> lastTouch = new();
    readonly HashSet<long> touching = new();
    const int TouchMemorySteps = 10;
    readonly List<Collision> newCollisions = new();

    bool IsObstacleFor(in Entry mover, in Entry other)
    {
        if (other.Trigger || other.Dynamic) return false;
        if (other.Body is not null && ReferenceEquals(other.Body, mover.Body)) return false;
        if (mover.Body.GroundContactsOnly && other.Collider.shape.Kind != ShapeKind.Ground) return false;
        return true;
    }

    /// <summary>One body's share of the contact solve of a step.</summary>
    struct BodySolve
    {
        public Rigidbody Body;
        public int First, Count;
        public Vector3 Com;
        public float InvMass, InvInertia;
    }

    readonly List<BodySolve> solves = new();
    float[] accN = new float[64], targets = new float[64];
    Vector3[] accT = new Vector3[64];

    void SolveContacts(float dt)
    {
        touching.Clear();
        newCollisions.Clear();
        if (lastTouch.Count > 0 && StepCount % 50 == 0)
        {
            var stale = new List<long>();
            foreach (var (k, at) in lastTouch) if (StepCount - at > TouchMemorySteps) stale.Add(k);
            foreach (var k in stale) lastTouch.Remove(k);
        }
        solves.Clear();
        contacts.Clear();
        others.Clear();
        foreach (var b in Bodies)
        {
            if (!IsDynamic(b) || b.parts.Count == 0) continue;
            if (b.sleeping)
            {
                // A resting body keeps its contacts, so waking it up does not report them again.
                foreach (var k in b.touchKeys) lastTouch[k] = StepCount;
                continue;
            }
            b.touchKeys.Clear();
            bool hasSolid = false;
            foreach (var i in b.parts) if (!entries[i].Trigger && entries[i].Collider.shape.Kind != ShapeKind.Ground) { hasSolid = true; break; }
            if (!hasSolid) continue;
            SweepBack(b);
            PrepareBody(b, dt);
        }

        int n = contacts.Count;
        if (accN.Length < n)
        {
            accN = new float[n * 2];
            targets = new float[n * 2];
            accT = new Vector3[n * 2];
        }
        Array.Clear(accN, 0, n);
        Array.Clear(accT, 0, n);
        for (int s = 0; s < solves.Count; s++) SetTargets(solves[s], dt);

        PrepareLinks();
        // Contacts and links share the iterations, so a limb pinned to a resting body does not push it into the ground.
        for (int it = 0; it < VelocityIterations; it++)
        {
            for (int s = 0; s < solves.Count; s++) ContactPass(solves[s], dt);
            LinkVelocityPass();
        }

        foreach (var sv in solves) FinishBody(sv, dt);
        // A linked part held up by its neighbours may touch nothing itself; it rests when it is still.
        foreach (var l in links)
        {
            CountRest(l.Child, dt);
            CountRest(l.Parent, dt);
        }
    }

    /// <summary>Moves a fast body back to where its swept solid shapes first touch fixed geometry.</summary>
    void SweepBack(Rigidbody b)
    {
        float earliest = 1f;
        Vector3 travel = default;
        foreach (var i in b.parts)
        {
            ref var e = ref entries[i];
            if (!e.Sweeps || e.Trigger) continue;
            var to = e.Collider.shape.Center;
            var d = to - e.From;
            float len = d.Length();
            if (len < 1e-6f) continue;
            var dir = d / len;
            candidates.Clear();
            grid.Query(Vector3.Min(e.From, to) - new Vector3(e.SweepRadius), Vector3.Max(e.From, to) + new Vector3(e.SweepRadius), candidates);
            foreach (var j in candidates)
            {
                if (!IsObstacleFor(e, entries[j])) continue;
                if (Geometry.Raycast(entries[j].Collider.shape, e.From, dir, len, e.SweepRadius, false, out float hitT, out _) && hitT / len < earliest)
                {
                    earliest = hitT / len;
                    travel = d;
                }
            }
        }
        if (earliest >= 1f) return;
        var back = -travel * (1f - earliest);
        b.Transform.Position += back;
        foreach (var i in b.parts) entries[i].Collider.WorldShape();
    }

    /// <summary>Finds a body's contacts and pushes it out of what it went into.</summary>
    void PrepareBody(Rigidbody b, float dt)
    {
        int first = contacts.Count;
        foreach (var i in b.parts)
        {
            ref var e = ref entries[i];
            if (e.Trigger) continue;
            ref readonly var s = ref e.Collider.shape;
            if (s.Kind == ShapeKind.Ground) continue;
            candidates.Clear();
            if (b.GroundContactsOnly) candidates.AddRange(grounds);
            else
            {
                var m = new Vector3(ContactMargin);
                grid.Query(s.Min - m, s.Max + m, candidates);
            }
            foreach (var j in candidates)
            {
                if (!IsObstacleFor(e, entries[j])) continue;
                ref readonly var o = ref entries[j].Collider.shape;
                if (o.Kind != ShapeKind.Ground && !BoundsNear(s, o, ContactMargin)) continue;
                int before = contacts.Count;
                Geometry.Contacts(s, o, ContactMargin, contacts);
                for (int k = before; k < contacts.Count; k++) others.Add(Pack(i, j));
            }
        }
        int count = contacts.Count - first;
        if (count == 0)
        {
            b.restingTime = 0f;
            return;
        }

        // Push out of the deepest overlap first; later contacts only take what is left of theirs.
        var shift = Vector3.Zero;
        order.Clear();
        for (int k = first; k < contacts.Count; k++)
        {
            // Deepest first; contact lists are short, so a plain insertion keeps this cheap.
            int at = order.Count;
            while (at > 0 && contacts[order[at - 1]].Depth < contacts[k].Depth) at--;
            order.Insert(at, k);
        }
        foreach (var k in order)
        {
            var c = contacts[k];
            float left = c.Depth - Vector3.Dot(shift, c.Normal);
            if (left > Slop) shift += c.Normal * (left - Slop * 0.5f);
        }
        if (shift != Vector3.Zero)
        {
            b.Transform.Position += shift;
            for (int k = first; k < contacts.Count; k++)
            {
                var c = contacts[k];
                c.Point += shift;
                c.Depth -= Vector3.Dot(shift, c.Normal);
                contacts[k] = c;
            }
            foreach (var i in b.parts) entries[i].Collider.WorldShape();
        }
        float invMass = 1f / MathF.Max(b.Mass, 1e-6f);
        solves.Add(new BodySolve
        {
            Body = b,
            First = first,
            Count = count,
            Com = CenterOfMass(b),
            InvMass = invMass,
            InvInertia = invMass / InertiaPerMass(b),
        });
    }

    readonly List<int> order = new();

    void SetTargets(in BodySolve sv, float dt)
    {
        var b = sv.Body;
        float gravityApproach = Physics.Gravity.Length() * dt * 2f;
        for (int k = sv.First; k < sv.First + sv.Count; k++)
        {
            var c = contacts[k];
            var r = c.Point - sv.Com;
            float vn = Vector3.Dot(b.Velocity + Vector3.Cross(b.AngularVelocity, r), c.Normal);
            // Slow approaches come to rest; only a real impact bounces.
            targets[k] = vn < -MathF.Max(1f, gravityApproach) ? -vn * MathX.Clamp01(b.Bounciness) : 0f;
        }
        sv.Body.solveVelocity = b.Velocity;
    }

    void ContactPass(in BodySolve sv, float dt)
    {
        var b = sv.Body;
        var v = b.Velocity;
        var w = b.AngularVelocity;
        float invMass = sv.InvMass, invInertia = sv.InvInertia;
        for (int k = sv.First; k < sv.First + sv.Count; k++)
        {
            var c = contacts[k];
            var r = c.Point - sv.Com;
            if (c.Depth < -Slop && accN[k] == 0f)
            {
                // A near contact only holds back motion that would close the gap within this step.
                float approach = -Vector3.Dot(v + Vector3.Cross(w, r), c.Normal) * dt;
                if (approach < -c.Depth) continue;
            }
            var nrm = c.Normal;
            var rn = Vector3.Cross(r, nrm);
            float kn = invMass + invInertia * rn.LengthSquared();
            float vn = Vector3.Dot(v + Vector3.Cross(w, r), nrm);
            float dj = (targets[k] - vn) / kn;
            float acc = MathF.Max(accN[k] + dj, 0f);
            dj = acc - accN[k];
            accN[k] = acc;
            v += nrm * (dj * invMass);
            w += rn * (dj * invInertia);

            var vp = v + Vector3.Cross(w, r);
            var vt = vp - nrm * Vector3.Dot(vp, nrm);
            float vtLen = vt.Length();
            if (vtLen < 1e-6f) continue;
            var tan = vt / vtLen;
            var rt = Vector3.Cross(r, tan);
            float kt = invMass + invInertia * rt.LengthSquared();
            var newT = accT[k] - tan * (vtLen / kt);
            float limit = MathF.Max(b.Friction, 0f) * accN[k];
            float len = newT.Length();
            if (len > limit) newT *= limit / len;
            var djT = newT - accT[k];
            accT[k] = newT;
            v += djT * invMass;
            w += Vector3.Cross(r, djT) * invInertia;
        }
        b.Velocity = v;
        b.AngularVelocity = w;
    }

    void CountRest(Rigidbody b, float dt)
    {
        if (b.sleeping || !IsDynamic(b) || b.restCountedAt == StepCount) return;
        b.restCountedAt = StepCount;
        // Smoothed speeds, so the odd twitch of a part settling among its neighbours does not keep it awake.
        b.smoothSpeed += (b.Velocity.Length() - b.smoothSpeed) * 0.2f;
        b.smoothSpin += (b.AngularVelocity.Length() - b.smoothSpin) * 0.2f;
        if (b.smoothSpeed < SleepSpeed && b.smoothSpin < SleepSpin) b.restingTime += dt;
        else b.restingTime = 0f;
    }

    void FinishBody(in BodySolve sv, float dt)
    {
        var b = sv.Body;
        for (int k = sv.First; k < sv.First + sv.Count; k++)
            if (accN[k] > 0f || contacts[k].Depth >= 0f) RecordTouch(b, others[k], contacts[k], b.solveVelocity);
        // Resting contact also wears down rolling and spinning, so dropped parts come to a stop.
        b.AngularVelocity *= MathF.Max(0f, 1f - 2f * dt);
        CountRest(b, dt);
        if (b.restingTime >= SleepAfter && !b.linked)
        {
            b.groupReady = true;
            PutToSleep(b);
        }
    }

    static long Pack(int mover, int other) => ((long)mover << 32) | (uint)other;

    static bool BoundsNear(in WorldShape a, in WorldShape b, float m) =>
        a.Min.X - m <= b.Max.X && a.Max.X + m >= b.Min.X && a.Min.Y - m <= b.Max.Y && a.Max.Y + m >= b.Min.Y && a.Min.Z - m <= b.Max.Z && a.Max.Z + m >= b.Min.Z;

    void RecordTouch(Rigidbody b, long packed, in Contact c, Vector3 velocityBefore)
    {
        var mover = entries[(int)(packed >> 32)].Collider;
        var other = entries[(int)(packed & 0xFFFFFFFF)].Collider;
        long key = PairKey(mover, other);
        if (!touching.Add(key)) return;
        b.touchKeys.Add(key);
        bool known = lastTouch.TryGetValue(key, out long at) && StepCount - at <= TouchMemorySteps;
        lastTouch[key] = StepCount;
        if (known) return;
        newCollisions.Add(new Collision { Collider = mover, Other = other, Point = c.Point, Normal = c.Normal, RelativeVelocity = velocityBefore });
    }

    static long PairKey(Collider a, Collider b) => ((long)a.id << 32) | (uint)b.id;

    // ---- Links ---------------------------------------------------------------------------------

    struct BallLink
    {
        public Rigidbody Child, Parent;
        public Vector3 ChildAnchor, ParentAnchor;
    }

    readonly List<BallLink> links = new();

    /// <summary>Pins two bodies together at a world point, like a loose ball joint (ragdoll limbs).
    /// The pin lasts while both bodies are enabled.</summary>
    public void Link(Rigidbody child, Rigidbody parent, Vector3 worldAnchor)
    {
        if (!Alive(child) || !Alive(parent) || ReferenceEquals(child, parent)) return;
        child.linked = parent.linked = true;
        links.Add(new BallLink
        {
            Child = child,
            Parent = parent,
            ChildAnchor = child.Transform.InverseTransformPoint(worldAnchor),
            ParentAnchor = parent.Transform.InverseTransformPoint(worldAnchor),
        });
    }

    public int LinkCount => links.Count;

    struct LinkSolve
    {
        public bool Active, AFree, BFree;
        public Vector3 Ra, Rb, OffsetA, OffsetB;
        public float ImA, ImB, IiA, IiB;
    }

    LinkSolve[] linkSolves = new LinkSolve[16];

    /// <summary>Lever arms and masses of every link for this step's velocity passes (nothing moves during them).</summary>
    void PrepareLinks()
    {
        if (links.Count == 0) return;
        links.RemoveAll(l => l.Child.slot < 0 || l.Parent.slot < 0 || !Alive(l.Child) || !Alive(l.Parent));
        if (linkSolves.Length < links.Count) linkSolves = new LinkSolve[links.Count * 2];
        for (int i = 0; i < links.Count; i++)
        {
            var l = links[i];
            var a = l.Child;
            var b = l.Parent;
            bool aFree = IsDynamic(a), bFree = IsDynamic(b);
            if (!aFree && !bFree || a.sleeping && b.sleeping) { linkSolves[i].Active = false; continue; }
            float imA = 1f / MathF.Max(a.Mass, 1e-6f), imB = 1f / MathF.Max(b.Mass, 1e-6f);
            linkSolves[i] = new LinkSolve
            {
                Active = true,
                AFree = aFree,
                BFree = bFree,
                Ra = a.Transform.TransformPoint(l.ChildAnchor) - CenterOfMass(a),
                Rb = b.Transform.TransformPoint(l.ParentAnchor) - CenterOfMass(b),
                ImA = imA,
                ImB = imB,
                IiA = imA / InertiaPerMass(a),
                IiB = imB / InertiaPerMass(b),
            };
        }
    }

    /// <summary>One pass over the links at velocity level: the two pinned points are made to move alike (this only takes energy out).</summary>
    void LinkVelocityPass()
    {
        for (int i = 0; i < links.Count; i++)
        {
            ref readonly var ls = ref linkSolves[i];
            if (!ls.Active) continue;
            var a = links[i].Child;
            var b = links[i].Parent;
            var u = (ls.AFree ? a.Velocity + Vector3.Cross(a.AngularVelocity, ls.Ra) : Vector3.Zero) - (ls.BFree ? b.Velocity + Vector3.Cross(b.AngularVelocity, ls.Rb) : Vector3.Zero);
            float speed = u.Length();
            if (speed < 1e-5f) continue;
            var n = u / speed;
            float wa = ls.AFree ? ls.ImA + ls.IiA * Vector3.Cross(ls.Ra, n).LengthSquared() : 0f;
            float wb = ls.BFree ? ls.ImB + ls.IiB * Vector3.Cross(ls.Rb, n).LengthSquared() : 0f;
            var impulse = -n * (speed / (wa + wb));
            if (ls.AFree)
            {
                a.Velocity += impulse * ls.ImA;
                a.AngularVelocity += Vector3.Cross(ls.Ra, impulse) * ls.IiA;
            }
            if (ls.BFree)
            {
                b.Velocity -= impulse * ls.ImB;
                b.AngularVelocity -= Vector3.Cross(ls.Rb, impulse) * ls.IiB;
            }
        }
    }

    readonly List<int> grounds = new();
    readonly List<Rigidbody> projected = new();

    /// <summary>
    /// Closes the drift of the links by moving the parts (without touching their velocities), and keeps
    /// them out of the ground while doing so. Only positions change here, so it works on copies of the
    /// positions with fixed anchor offsets and writes each moved part once.
    /// </summary>
    void ProjectLinks()
    {
        if (links.Count == 0) return;
        projected.Clear();
        for (int i = 0; i < links.Count; i++)
        {
            ref var ls = ref linkSolves[i];
            if (!ls.Active) continue;
            var l = links[i];
            BeginProjection(l.Child);
            BeginProjection(l.Parent);
            ls.OffsetA = l.Child.Transform.TransformPoint(l.ChildAnchor) - l.Child.projPosition;
            ls.OffsetB = l.Parent.Transform.TransformPoint(l.ParentAnchor) - l.Parent.projPosition;
        }
        for (int it = 0; it < 3; it++)
        {
            for (int i = 0; i < links.Count; i++)
            {
                ref readonly var ls = ref linkSolves[i];
                if (!ls.Active) continue;
                var a = links[i].Child;
                var b = links[i].Parent;
                bool aFree = ls.AFree && !a.sleeping, bFree = ls.BFree && !b.sleeping;
                if (!aFree && !bFree) continue;
                var err = b.projPosition + ls.OffsetB - (a.projPosition + ls.OffsetA);
                if (err.LengthSquared() < 1e-8f) continue;
                float imA = aFree ? ls.ImA : 0f, imB = bFree ? ls.ImB : 0f;
                float share = imA / (imA + imB);
                if (aFree) a.projPosition += err * share;
                if (bFree) b.projPosition -= err * (1f - share);
            }
            // The pins may not pull a part into the ground: lift it back out before the next round.
            foreach (var body in projected)
            {
                if (body.sleeping || !IsDynamic(body)) continue;
                float depth = body.projGround - (body.projPosition.Y + body.projBottom);
                if (depth > Slop && depth < 0.5f) body.projPosition.Y += depth - Slop * 0.5f;
            }
        }
        foreach (var body in projected)
        {
            if (body.projPosition == body.projStart) continue;
            body.Transform.Position = body.projPosition;
            foreach (var i in body.parts) entries[i].Collider.WorldShape();
        }
    }

    void BeginProjection(Rigidbody b)
    {
        if (b.projStep == StepCount) return;
        b.projStep = StepCount;
        b.projStart = b.projPosition = b.Transform.Position;
        float bottom = float.PositiveInfinity;
        foreach (var i in b.parts)
        {
            if (entries[i].Trigger) continue;
            ref readonly var s = ref entries[i].Collider.WorldShape();
            if (s.Kind != ShapeKind.Ground) bottom = MathF.Min(bottom, s.Min.Y);
        }
        b.projBottom = bottom - b.projPosition.Y;
        // The highest ground the part is not far below; everything deeper is left to the contact step.
        b.projGround = float.NegativeInfinity;
        foreach (var g in grounds)
        {
            float y = entries[g].Collider.shape.GroundY;
            if (y - bottom < 0.5f && y > b.projGround) b.projGround = y;
        }
        projected.Add(b);
    }

    // ---- Triggers ------------------------------------------------------------------------------

    readonly struct TriggerPair
    {
        public readonly Collider Trigger, Other;
        public TriggerPair(Collider t, Collider o) { Trigger = t; Other = o; }
    }

    readonly List<TriggerPair> pairs = new();
    readonly List<TriggerPair> newPairs = new();
    HashSet<long> pairKeys = new(), pairKeysBefore = new();

    bool MayPair(in Entry a, in Entry b)
    {
        if (ReferenceEquals(a.Collider.Owner, b.Collider.Owner)) return false;
        if (a.Body is not null && ReferenceEquals(a.Body, b.Body)) return false;
        return true;
    }

    void FindTriggerPairs()
    {
        (pairKeysBefore, pairKeys) = (pairKeys, pairKeysBefore);
        pairKeys.Clear();
        pairs.Clear();
        newPairs.Clear();
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            if (!e.Trigger) continue;
            candidates.Clear();
            SweptBounds(i, out var min, out var max);
            grid.Query(min, max, candidates);
            foreach (var j in candidates)
            {
                if (j == i) continue;
                ref var o = ref entries[j];
                // A pair of triggers is looked at from one side only; the test is the same from both.
                if (o.Trigger && j < i) continue;
                SweptBounds(j, out var omin, out var omax);
                if (min.X > omax.X || max.X < omin.X || min.Y > omax.Y || max.Y < omin.Y || min.Z > omax.Z || max.Z < omin.Z) continue;
                if (!MayPair(e, o)) continue;
                if (!Touches(i, j)) continue;
                AddPair(e.Collider, o.Collider);
            }
        }
    }

    /// <summary>Bounds of a shape now, grown over its path in this step when it sweeps.</summary>
    void SweptBounds(int i, out Vector3 min, out Vector3 max)
    {
        ref readonly var e = ref entries[i];
        ref readonly var s = ref e.Collider.shape;
        min = s.Min;
        max = s.Max;
        if (!e.Sweeps) return;
        var r = new Vector3(e.SweepRadius);
        min = Vector3.Min(min, e.From - r);
        max = Vector3.Max(max, e.From + r);
    }

    /// <summary>Overlap now, or during this step's motion for a sweeping shape.</summary>
    bool Touches(int i, int j)
    {
        ref readonly var a = ref entries[i].Collider.shape;
        ref readonly var b = ref entries[j].Collider.shape;
        if (Geometry.Overlap(a, b)) return true;
        return SweptTouch(i, b) || SweptTouch(j, a);
    }

    bool SweptTouch(int i, in WorldShape target)
    {
        ref var e = ref entries[i];
        if (!e.Sweeps) return false;
        var to = e.Collider.shape.Center;
        var d = to - e.From;
        float len = d.Length();
        if (len < 1e-6f) return false;
        return Geometry.Raycast(target, e.From, d / len, len, e.SweepRadius, true, out _, out _);
    }

    void AddPair(Collider trigger, Collider other)
    {
        // Both colliders of a trigger-trigger pair share one key whichever side found it.
        long key = trigger.IsTrigger && other.IsTrigger && other.id < trigger.id ? PairKey(other, trigger) : PairKey(trigger, other);
        if (!pairKeys.Add(key)) return;
        var p = new TriggerPair(trigger, other);
        pairs.Add(p);
        if (!pairKeysBefore.Contains(key)) newPairs.Add(p);
    }

    // ---- Dispatch ------------------------------------------------------------------------------

    readonly List<Behaviour> listeners = new();

    static bool Live(Collider c) => Alive(c) && c.slot >= 0 && !c.pendingDestroy && Alive(c.Owner) && !c.Owner.pendingDestroy;

    static bool Alive(EngineObject o) => EngineObject.Alive(o);

    void DispatchTriggers()
    {
        foreach (var p in newPairs)
        {
            if (!Live(p.Trigger) || !Live(p.Other)) continue;
            Notify(p.Trigger, b => b.OnTriggerEnter(p.Other), "the trigger contact", p.Trigger, p.Other);
            Notify(p.Other, b => b.OnTriggerEnter(p.Trigger), "the trigger contact", p.Trigger, p.Other);
        }
        foreach (var p in pairs)
        {
            if (!Live(p.Trigger) || !Live(p.Other)) continue;
            NotifyStay(p.Trigger, p.Other, p.Trigger, p.Other);
            NotifyStay(p.Other, p.Trigger, p.Trigger, p.Other);
        }
    }

    void DispatchCollisions()
    {
        foreach (var c in newCollisions)
        {
            if (!Live(c.Collider) || !Live(c.Other)) continue;
            Notify(c.Collider, b => b.OnCollisionEnter(c), "the collision contact", c.Collider, c.Other);
            var mirror = new Collision { Collider = c.Other, Other = c.Collider, Point = c.Point, Normal = -c.Normal, RelativeVelocity = -c.RelativeVelocity };
            Notify(c.Other, b => b.OnCollisionEnter(mirror), "the collision contact", c.Collider, c.Other);
        }
    }

    /// <summary>Calls every enabled behaviour of the collider's object, and of its body's object when that is another one.</summary>
    void Notify(Collider side, Action<Behaviour> call, string what, Collider a, Collider b)
    {
        CollectListeners(side);
        foreach (var l in listeners)
        {
            // A callback may destroy or switch off either side; the pair is dropped from then on.
            if (!Live(a) || !Live(b)) return;
            if (!l.IsActiveAndEnabled || l.pendingDestroy) continue;
            world.Invoke(l, () => call(l), what);
        }
    }

    void NotifyStay(Collider side, Collider other, Collider a, Collider b)
    {
        CollectListeners(side);
        foreach (var l in listeners)
        {
            if (l is not ITriggerStayHandler h) continue;
            if (!Live(a) || !Live(b)) return;
            if (!l.IsActiveAndEnabled || l.pendingDestroy) continue;
            world.Invoke(l, () => h.OnTriggerStay(other), "the lasting trigger contact");
        }
    }

    void CollectListeners(Collider side)
    {
        listeners.Clear();
        AddListeners(side.Owner);
        var body = BodyOf(side);
        if (body is not null && !ReferenceEquals(body.Owner, side.Owner)) AddListeners(body.Owner);
    }

    void AddListeners(SceneObject o)
    {
        foreach (var comp in o.Components)
            if (comp is Behaviour b && comp is not Collider && comp is not Rigidbody) listeners.Add(b);
    }

    public void OnSceneUnloaded()
    {
        pairKeys.Clear();
        pairKeysBefore.Clear();
        touching.Clear();
        lastTouch.Clear();
        links.Clear();
        accumulator = 0f;
    }

    // ---- Queries -------------------------------------------------------------------------------

    static bool LayerIn(Collider c, int mask) => (mask & (1 << (c.Owner.Layer & 31))) != 0;

    static bool RayMissesBounds(in WorldShape s, Vector3 o, Vector3 d, float maxT)
    {
        if (s.Kind == ShapeKind.Ground) return false;
        float tMin = 0f, tMax = maxT;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? s.Min.X : i == 1 ? s.Min.Y : s.Min.Z, hi = i == 0 ? s.Max.X : i == 1 ? s.Max.Y : s.Max.Z;
            if (MathF.Abs(di) < 1e-9f) { if (oi < lo || oi > hi) return true; continue; }
            float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return true;
        }
        return false;
    }

    bool RayTest(Collider c, Ray ray, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!hitTriggers && c.IsTrigger) return false;
        if (!LayerIn(c, layerMask)) return false;
        ref readonly var s = ref c.WorldShape();
        if (RayMissesBounds(s, ray.Origin, ray.Direction, maxDistance)) return false;
        if (!Geometry.Raycast(s, ray.Origin, ray.Direction, maxDistance, 0f, false, out float t, out var n)) return false;
        hit = new RaycastHit { Point = ray.GetPoint(t), Normal = n, Distance = t, Collider = c };
        return true;
    }

    static bool ValidRay(Ray ray, ref float maxDistance)
    {
        if (ray.Direction == Vector3.Zero || !Finite(ray.Origin) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (!ValidRay(ray, ref maxDistance)) return false;
        bool found = false;
        foreach (var c in Colliders)
        {
            if (!RayTest(c, ray, found ? hit.Distance : maxDistance, layerMask, hitTriggers, out var h)) continue;
            if (!found || h.Distance < hit.Distance) { hit = h; found = true; }
        }
        return found;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers)
    {
        if (!ValidRay(ray, ref maxDistance)) return Array.Empty<RaycastHit>();
        var hits = new List<RaycastHit>();
        foreach (var c in Colliders)
            if (RayTest(c, ray, maxDistance, layerMask, hitTriggers, out var h)) hits.Add(h);
        hits.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.id.CompareTo(b.Collider.id));
        return hits.ToArray();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        if (!Finite(center) || !(radius >= 0f)) return Array.Empty<Collider>();
        var found = new List<Collider>();
        foreach (var c in Colliders)
        {
            if (!hitTriggers && c.IsTrigger) continue;
            if (!LayerIn(c, layerMask)) continue;
            if (Geometry.SphereOverlap(c.WorldShape(), center, radius)) found.Add(c);
        }
        found.Sort((a, b) => a.id.CompareTo(b.id));
        return found.ToArray();
    }

    /// <summary>The object whose collider a pointer ray meets first (triggers included), or null.</summary>
    public SceneObject PickObject(Ray ray, int layerMask = Physics.DefaultRaycastLayers) =>
        Raycast(ray, out var hit, float.PositiveInfinity, layerMask, true) ? hit.Collider.Owner : null;
}
