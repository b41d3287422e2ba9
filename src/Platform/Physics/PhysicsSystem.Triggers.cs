/*
 * Finds which colliders touch a trigger in this step and reports trigger and collision contacts to
 * behaviours on both sides. FindTriggerPairs narrows the step's entries through the grid, swept
 * bounds and an exact test, and AddPair compares each pair's key with the keys of the step before
 * to tell new contacts from lasting ones. It relies on entries and grid already being filled for
 * the step, and DispatchTriggers must follow it, since that only reads the lists it leaves.
 * Callbacks can destroy objects, so liveness is checked again before each call.
 */
using System.Numerics;

namespace Gravemarch.Platform;

// Trigger pairs of a step, and the contact callbacks into game code.
public sealed partial class PhysicsSystem
{
    readonly struct TriggerPair
    {
        /// <summary>
        /// When both colliders are triggers, Trigger is the one with the lower entry index in this
        /// step.
        /// </summary>
        public readonly Collider Trigger, Other;
        /// <summary>Already touching in the step before.</summary>
        public readonly bool Lasting;
        public TriggerPair(Collider t, Collider o, bool lasting) { Trigger = t; Other = o; Lasting = lasting; }
    }

    /// <summary>
    /// Every pair of the current step; newPairs holds those whose key was absent the step before.
    /// </summary>
    readonly List<TriggerPair> pairs = new();
    readonly List<TriggerPair> newPairs = new();
    HashSet<long> pairKeys = new(), pairKeysBefore = new();

    /// <summary>
    /// Colliders of one object or one body never report each other. Two colliders without a body
    /// both have null there, which must not count as a shared body.
    /// </summary>
    bool MayPair(in Entry a, in Entry b)
    {
        if (ReferenceEquals(a.Collider.Owner, b.Collider.Owner)) return false;
        if (a.Body is not null && ReferenceEquals(a.Body, b.Body)) return false;
        return true;
    }

    void FindTriggerPairs()
    {
        (pairKeysBefore, pairKeys) = (pairKeys, pairKeysBefore);
        // After the swap this set holds the keys of two steps ago, while pairKeysBefore has the
        // last step's. Clearing before the swap would lose that history and report every pair as
        // new.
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
                // Strict comparisons let bounds that merely meet go on to the exact test: a max.X
                // of 2 against a min.X of 2 isn't rejected.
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
        // The shape's own bounds cover the end of the path, and this box around From covers its
        // start. With a sweep radius of 0.1, From x 0 and present bounds from 2.9 to 3.1, the
        // result runs from -0.1 to 3.1.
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
        // Each sweep is cast against the other shape where it stands now, so either side may be
        // the fast one.
        return SweptTouch(i, b) || SweptTouch(j, a);
    }

    /// <summary>
    /// Casts from the centre at the start of the step to the present one, widened by the sweep
    /// radius. From x 0 to x 3 gives direction (1, 0, 0) and a length of 3, so nothing beyond the
    /// present centre is searched.
    /// </summary>
    bool SweptTouch(int i, in WorldShape target)
    {
        ref var e = ref entries[i];
        if (!e.Sweeps) return false;
        var to = e.Collider.shape.Center;
        var d = to - e.From;
        float len = d.Length();
        // Too short to divide by; the overlap test in Touches has already covered a shape that
        // hardly moved.
        if (len < 1e-6f) return false;
        return Geometry.Raycast(target, e.From, d / len, len, e.SweepRadius, true, out _, out _);
    }

    /// <summary>
    /// Ordering two triggers by id matters between steps as well: slots are renumbered when
    /// colliders leave, so the finding side can change. Ids 4 and 9 give PairKey(4, 9) either way,
    /// and the pair stays lasting.
    /// </summary>
    void AddPair(Collider trigger, Collider other)
    {
        // Both colliders of a trigger-trigger pair share one key whichever side found it.
        long key = trigger.IsTrigger && other.IsTrigger && other.id < trigger.id ? PairKey(other, trigger) : PairKey(trigger, other);
        if (!pairKeys.Add(key)) return;
        bool lasting = pairKeysBefore.Contains(key);
        var p = new TriggerPair(trigger, other, lasting);
        pairs.Add(p);
        if (!lasting) newPairs.Add(p);
    }

    // ---- Dispatch ------------------------------------------------------------------------------

    readonly List<Behaviour> listeners = new();

    /// <summary>
    /// A slot below zero means the collider is no longer registered, even if the object itself
    /// still exists.
    /// </summary>
    static bool Live(Collider c) => Alive(c) && c.slot >= 0 && !c.pendingDestroy && Alive(c.Owner) && !c.Owner.pendingDestroy;

    static bool Alive(EngineObject o) => EngineObject.Alive(o);

    /// <summary>
    /// Enter calls all come before stay calls, and a pair gets its first stay in the step after its
    /// enter.
    /// </summary>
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
            if (!p.Lasting || !Live(p.Trigger) || !Live(p.Other)) continue;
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
            // The other side sees the contact from its own view: a normal of (0, 1, 0) becomes (0,
            // -1, 0), and the relative velocity flips with it. The point is shared.
            var mirror = new Collision { Collider = c.Other, Other = c.Collider, Point = c.Point, Normal = -c.Normal, RelativeVelocity = -c.RelativeVelocity };
            Notify(c.Other, b => b.OnCollisionEnter(mirror), "the collision contact", c.Collider, c.Other);
        }
    }

    /// <summary>Calls every enabled behaviour of the collider's object, and of its body's object when that is another one.</summary>
    void Notify(Collider side, Action<Behaviour> call, string what, Collider a, Collider b)
    {
        // Gathered before any call, so a callback that adds or removes components doesn't disturb
        // the loop.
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
            // Stay calls go only to behaviours that implement the handler interface; enter calls
            // go to every enabled one.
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
        // Without the owner check, a collider on the body's own object would have its behaviours
        // called twice.
        if (body is not null && !ReferenceEquals(body.Owner, side.Owner)) AddListeners(body.Owner);
    }

    void AddListeners(SceneObject o)
    {
        foreach (var comp in o.Components)
            if (comp is Behaviour b && comp is not Collider && comp is not Rigidbody) listeners.Add(b);
    }

    /// <summary>
    /// With the keys gone, a pair that still touches in the next step counts as new and gets an
    /// enter call again. The pair lists need no clearing here because FindTriggerPairs empties them
    /// before they are next dispatched. Zeroing the accumulator drops any leftover part of a step.
    /// </summary>
    public void OnSceneUnloaded()
    {
        pairKeys.Clear();
        pairKeysBefore.Clear();
        touching.Clear();
        lastTouch.Clear();
        links.Clear();
        accumulator = 0f;
    }
}
