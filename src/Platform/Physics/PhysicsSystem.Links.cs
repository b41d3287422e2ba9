using System.Numerics;

namespace Gravemarch.Platform;

// Ball links between bodies (ragdoll joints), solved together with the contacts.
public sealed partial class PhysicsSystem
{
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
    /// <summary>The links with a moving side in this step, in link order: a battlefield of resting corpses
    /// holds thousands of pins that the passes need not look at.</summary>
    readonly List<int> activeLinks = new();

    static bool Gone(BallLink l) => l.Child.slot < 0 || l.Parent.slot < 0 || !Alive(l.Child) || !Alive(l.Parent);

    /// <summary>Lever arms and masses of every link for this step's velocity passes (nothing moves during them).</summary>
    void PrepareLinks()
    {
        activeLinks.Clear();
        if (links.Count == 0) return;
        foreach (var l in links)
            if (Gone(l))
            {
                links.RemoveAll(Gone);
                break;
            }
        if (linkSolves.Length < links.Count) linkSolves = new LinkSolve[links.Count * 2];
        for (int i = 0; i < links.Count; i++)
        {
            var l = links[i];
            var a = l.Child;
            var b = l.Parent;
            bool aFree = IsDynamic(a), bFree = IsDynamic(b);
            if (!aFree && !bFree || a.sleeping && b.sleeping) { linkSolves[i].Active = false; continue; }
            activeLinks.Add(i);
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
        foreach (int i in activeLinks)
        {
            ref readonly var ls = ref linkSolves[i];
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
        foreach (int i in activeLinks)
        {
            ref var ls = ref linkSolves[i];
            var l = links[i];
            BeginProjection(l.Child);
            BeginProjection(l.Parent);
            ls.OffsetA = l.Child.Transform.TransformPoint(l.ChildAnchor) - l.Child.projPosition;
            ls.OffsetB = l.Parent.Transform.TransformPoint(l.ParentAnchor) - l.Parent.projPosition;
        }
        for (int it = 0; it < 3; it++)
        {
            foreach (int i in activeLinks)
            {
                ref readonly var ls = ref linkSolves[i];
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
}
