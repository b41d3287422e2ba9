/*
 * Keeps two priority queues, one on the world's game clock and one on its real clock, and fires
 * what is due on each call of RunDue. An entry carries one kind of work: a method call, a routine
 * to resume or an object to destroy. Push numbers the entries, and a pass fires just those
 * numbered before it began. Repeating calls and waiting routines go back in through Push, while
 * cancelled calls are only flagged, then dropped when dequeued or pruned.
 */
namespace Gravemarch.Platform;

/// <summary>
/// Delayed calls, repeated calls and timed routines. Entries fire in due-time order, ties in
/// scheduling order; an entry scheduled during a pass never fires in that same pass, so a zero
/// delay fires in the next one. Game-time entries are held while the time scale is 0.
/// </summary>
public sealed class Scheduler
{
    sealed class Entry
    {
        /// <summary>
        /// Seconds on the clock that Real picks, not a delay.
        /// </summary>
        public double Due;
        /// <summary>
        /// Renewed by each Push; breaks ties between equal due times.
        /// </summary>
        public long Seq;
        /// <summary>
        /// Set for method calls only; routine and destroy entries leave it null, so cancelling by
        /// owner passes over them.
        /// </summary>
        public Behaviour Owner;
        public Action Method;
        public float Interval = -1f;
        public Routine Routine;
        public EngineObject DestroyTarget;
        public bool Cancelled;
        public bool Real;
    }

    readonly PriorityQueue<Entry, (double, long)> gameQueue = new();
    readonly PriorityQueue<Entry, (double, long)> realQueue = new();
    readonly World world;
    long seq;
    long passStartSeq = long.MaxValue;

    internal Scheduler(World world) { this.world = world; }

    double Now => world.Clock.GameTime;
    double RealNow => world.Clock.RealTime;

    void Push(Entry e)
    {
        e.Seq = seq++;
        (e.Real ? realQueue : gameQueue).Enqueue(e, (e.Due, e.Seq));
    }

    internal void Schedule(Behaviour owner, Action method, float delay, float interval)
    {
        if (method is null) throw new ArgumentNullException(nameof(method));
        // A NaN due time would sort ahead of the others yet never count as due, blocking the queue
        // behind it.
        if (float.IsNaN(delay) || delay < 0f) delay = 0f;
        Push(new Entry { Due = Now + delay, Owner = owner, Method = method, Interval = interval });
    }

    internal void ScheduleDestroy(EngineObject target, float delay) =>
        Push(new Entry { Due = Now + delay, DestroyTarget = target });

    /// <summary>
    /// Only flags matches, since the queue is being enumerated; a null method matches all the
    /// owner's queued calls. The game queue is enough, because only routine waits enter the real
    /// one.
    /// </summary>
    internal void Cancel(Behaviour owner, Action method)
    {
        foreach (var (e, _) in gameQueue.UnorderedItems)
            if (ReferenceEquals(e.Owner, owner) && (method is null || SameMethod(e.Method, method))) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, Action method)
    {
        foreach (var (e, _) in gameQueue.UnorderedItems)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && SameMethod(e.Method, method)) return true;
        return false;
    }

    /// <summary>
    /// Converting a method to an Action can make a new delegate each time, so method and target are
    /// compared, not the instance.
    /// </summary>
    static bool SameMethod(Action a, Action b) => a is not null && b is not null && a.Method == b.Method && ReferenceEquals(a.Target, b.Target);

    internal Routine StartRoutine(Behaviour owner, System.Collections.IEnumerator body)
    {
        if (body is null) throw new ArgumentNullException(nameof(body));
        var r = new Routine(owner, body);
        world.RegisterRoutine(owner, r);
        // The first segment runs before the caller gets the routine, so a body that never waits
        // comes back already stopped.
        Advance(r);
        return r;
    }

    internal void StopRoutines(Behaviour owner) => world.StopRoutinesOf(owner);

    /// <summary>Runs one segment of a routine and schedules its next wake-up.</summary>
    void Advance(Routine r)
    {
        while (!r.stopped && r.stack.Count > 0)
        {
            // An inactive object ends the routine for good; reactivating it does not resume the
            // body.
            if (!Alive(r.owner) || !r.owner.owner.activeInHierarchy) { r.stopped = true; break; }
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // Ends the whole stack, so a failing nested body does not return to the outer one.
                r.stopped = true;
                world.ReportException(r.owner, "a timed routine", e);
                break;
            }
            // The body that yielded the finished one continues in the same pass.
            if (!more) { r.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    Push(new Entry { Due = Now, Routine = r });
                    return;
                case Wait.GameSeconds g:
                    Push(new Entry { Due = Now + Math.Max(0f, g.S), Routine = r });
                    return;
                case Wait.RealSecondsWait rs:
                    Push(new Entry { Due = RealNow + Math.Max(0f, rs.S), Routine = r, Real = true });
                    return;
                case System.Collections.IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value waits for the next pass.
                    Push(new Entry { Due = Now, Routine = r });
                    return;
            }
        }
        r.stopped = true;
    }

    static bool Alive(EngineObject o) => EngineObject.Alive(o);

    /// <summary>Fires everything due now, in due order; entries scheduled during the pass wait for the next.</summary>
    internal void RunDue()
    {
        // With seq at 7, entries 0 to 6 may fire in this pass; one pushed by a callback gets 7 and
        // waits.
        passStartSeq = seq;
        var deferred = new List<Entry>();
        RunQueue(gameQueue, Now, deferred);
        RunQueue(realQueue, RealNow, deferred);
        // Bypasses Push to keep the numbers, and with them the order of ties.
        foreach (var e in deferred) (e.Real ? realQueue : gameQueue).Enqueue(e, (e.Due, e.Seq));
        passStartSeq = long.MaxValue;
    }

    void RunQueue(PriorityQueue<Entry, (double, long)> queue, double now, List<Entry> deferred)
    {
        // A small tolerance absorbs rounding in the summed frame times, so a call due after n frames fires in frame n.
        while (queue.TryPeek(out var e, out var key) && key.Item1 <= now + 1e-6)
        {
            queue.Dequeue();
            if (e.Cancelled) continue;
            // Put straight back, a due entry would be peeked again and the loop would not end.
            if (e.Seq >= passStartSeq) { deferred.Add(e); continue; }
            world.FlushStarts();
            if (e.DestroyTarget is not null)
            {
                SceneObject.Destroy(e.DestroyTarget);
                continue;
            }
            if (e.Routine is not null)
            {
                if (!e.Routine.stopped) Advance(e.Routine);
                continue;
            }
            if (!Alive(e.Owner)) continue;
            if (e.Interval > 0f)
            {
                e.Due += e.Interval;
                // Missed repeats are skipped, not caught up: due 1.0 with interval 0.5 becomes 1.5
                // at now 1.2, but 2.5 at now 2.0.
                if (e.Due <= now) e.Due = now + e.Interval;
                // Queued before the call, so the callback can cancel its own repeat.
                Push(e);
            }
            world.InvokeCallback(e.Owner, e.Method, e.Method.Method.Name);
        }
    }

    /// <summary>Drops entries whose owners are gone (after a scene unload).</summary>
    internal void Prune()
    {
        Rebuild(gameQueue);
        Rebuild(realQueue);
    }

    static void Rebuild(PriorityQueue<Entry, (double, long)> q)
    {
        var keep = new List<(Entry, (double, long))>();
        foreach (var item in q.UnorderedItems)
        {
            var e = item.Element;
            bool alive = !e.Cancelled &&
                (e.DestroyTarget is not null ? Alive(e.DestroyTarget) : e.Routine is not null ? !e.Routine.stopped && Alive(e.Routine.owner) : Alive(e.Owner));
            if (alive) keep.Add(item);
        }
        q.Clear();
        // The old keys are reused, so survivors keep their firing order.
        foreach (var (e, k) in keep) q.Enqueue(e, k);
    }

    /// <summary>
    /// Includes cancelled entries still in a queue.
    /// </summary>
    public int PendingCount => gameQueue.Count + realQueue.Count;
}
