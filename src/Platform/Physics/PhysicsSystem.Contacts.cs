using System.Numerics;

namespace Gravemarch.Platform;

// Solid contacts of dynamic bodies with fixed geometry: sweeps, push-out, restitution and friction, rest.
public sealed partial class PhysicsSystem
{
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
        foreach (var b in awake)
        {
            if (b.parts.Count == 0) continue;
            if (b.touchStep < StepCount - 1)
            {
                // It rested since its last look: its contacts lasted meanwhile, so waking it up does not report them again.
                foreach (var k in b.touchKeys) lastTouch[k] = StepCount - 1;
            }
            b.touchStep = StepCount;
            b.touchKeys.Clear();
            bool hasSolid = false;
            foreach (var i in b.parts) if (!entries[i].Trigger && entries[i].Collider.shape.Kind != ShapeKind.Ground) { hasSolid = true; break; }
            if (!hasSolid) continue;
            SweepBack(b);
            PrepareBody(b);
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
        foreach (int i in activeLinks)
        {
            CountRest(links[i].Child, dt);
            CountRest(links[i].Parent, dt);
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
            // Only the ground stops a body that touches nothing else (ragdoll parts, most of what falls in a battle).
            if (b.GroundContactsOnly) candidates.AddRange(grounds);
            else grid.Query(Vector3.Min(e.From, to) - new Vector3(e.SweepRadius), Vector3.Max(e.From, to) + new Vector3(e.SweepRadius), candidates);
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
    void PrepareBody(Rigidbody b)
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
        // Something that starts deep inside a wall comes out over a few steps instead of jumping.
        float pushed = shift.Length();
        if (pushed > MaxPushPerStep) shift *= MaxPushPerStep / pushed;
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
}
