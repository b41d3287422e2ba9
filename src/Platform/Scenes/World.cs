namespace Gravemarch.Platform;

/// <summary>
/// The running game: the current scene's objects, the clocks, the scheduler, the engine
/// services and the class-level state of the game (<see cref="State{T}"/>), stepped one frame at a
/// time by a host (the desktop window or a headless test) that hands it its services.
///
/// One frame runs, in this order: the host's frame start (screen size, input); clock; pending starts; physics steps; interface events;
/// frame pass; delayed calls and routines; navigation; animation; late pass; immediate-mode
/// interface pass; destruction sweep; pending scene load; presentation (particles, audio);
/// preference flush. Pending starts are also run before every timer callback and contact
/// dispatch, so objects created by one callback have started before the next runs.
/// </summary>
public sealed class World
{
    [ThreadStatic] static World current;

    /// <summary>The world whose frame is running (or that was made current last).</summary>
    public static World Current => current;

    internal static World Require() => current ?? throw new InvalidOperationException("No world is running.");

    public Clock Clock { get; } = new();
    public Scheduler Scheduler { get; }

    /// <summary>When set, a failing callback fails the frame (tests); otherwise it is logged and the game goes on.</summary>
    public bool Strict { get; set; }

    public string SceneName { get; private set; } = "";
    public int SceneIndex => SceneRegistry.IndexOf(SceneName);

    /// <summary>Raised after a scene has been built and its objects attached.</summary>
    public event Action<string> SceneLoaded;

    /// <summary>Raised when the old scene is gone and the new one is about to be built.</summary>
    public event Action<string> SceneLoading;

    readonly List<SceneObject> roots = new();
    readonly Dictionary<string, List<SceneObject>> tagIndex = new();
    long creationCounter;

    int batchDepth;
    readonly List<Behaviour> pendingActivation = new();
    readonly List<Behaviour> startQueue = new();
    bool flushingStarts;

    readonly PassList framePass = new(), latePass = new(), guiPass = new();

    readonly List<SceneObject> pendingObjects = new();
    readonly List<Component> pendingComponents = new();
    bool sweptSomething;

    readonly Dictionary<Behaviour, List<Routine>> routines = new();

    string pendingScene;

    readonly Dictionary<Type, IWorldSystem> systemsByType = new();
    readonly List<IWorldSystem> systems = new();

    /// <summary>The host that runs this world and supplied its services.</summary>
    public IWorldHost Host { get; }

    /// <summary>Makes a world run by a host, current on this thread, with the host's services.</summary>
    public World(IWorldHost host)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        Scheduler = new Scheduler(this);
        current = this;
        Prefs.Store = host.Preferences;
        Audio.Backend = host.Audio;
        TextMetrics.Measurer = host.TextMeasurer;
        ExternalLinks.Opener = host.Links;
        Rng.Source = host.Random;
    }

    public void MakeCurrent() => current = this;

    /// <summary>When set, each section of the frame is timed into it (a benchmark's breakdown); unset, timing costs nothing.</summary>
    public FrameProfile Profile { get; set; }

    // ---- Frame ---------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        current = this;
        Host.BeginFrame();
        Clock.Advance(realDeltaSeconds);
        FlushStarts();
        RunSystems(FramePhase.Physics);
        FlushStarts();
        RunSystems(FramePhase.Interface);
        FlushStarts();
        RunPass(framePass, PassKind.Frame);
        Scheduler.RunDue();
        FlushStarts();
        RunSystems(FramePhase.Navigation);
        RunSystems(FramePhase.Animation);
        FlushStarts();
        RunPass(latePass, PassKind.Late);
        RunPass(guiPass, PassKind.Gui);
        RunSystems(FramePhase.Gui);
        long swept = Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        Sweep();
        Profile?.Add("destruction sweep", swept);
        if (pendingScene is not null)
        {
            var name = pendingScene;
            pendingScene = null;
            LoadSceneNow(name);
            // The host draws this frame next: the new scene's objects make their start before anyone sees them.
            FlushStarts();
        }
        RunSystems(FramePhase.Presentation);
        Prefs.Store.Flush();
    }

    enum PassKind { Frame, Late, Gui }

    void RunPass(PassList pass, PassKind kind)
    {
        pass.Begin();
        var items = pass.Items;
        var profile = Profile;
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (b.destroyed || !b.started || !b.enableCalled) continue;
            long t = profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                switch (kind)
                {
                    case PassKind.Frame: b.OnFrame(); break;
                    case PassKind.Late: b.OnLateFrame(); break;
                    default: b.OnGui(); break;
                }
            }
            catch (Exception e) { ReportException(b, kind == PassKind.Frame ? "the frame step" : kind == PassKind.Late ? "the late frame step" : "the interface pass", e); }
            profile?.AddPass((int)kind, b.GetType(), t);
        }
        pass.End();
    }

    void RunSystems(FramePhase phase)
    {
        var profile = Profile;
        for (int i = 0; i < systems.Count; i++)
        {
            long t = profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            try { systems[i].Run(phase); }
            catch (Exception e)
            {
                Log.Error($"The {systems[i].GetType().Name} service failed in its {phase} step: {e}");
                if (Strict) throw;
            }
            profile?.Add(phase, systems[i], t);
        }
    }

    // ---- Systems -------------------------------------------------------------------------------

    /// <summary>The world's instance of an engine service, created on first use.</summary>
    public T GetSystem<T>() where T : class, IWorldSystem
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var ctor = typeof(T).GetConstructor(new[] { typeof(World) });
        var made = ctor is not null ? (T)ctor.Invoke(new object[] { this }) : (T)Activator.CreateInstance(typeof(T), nonPublic: true);
        systemsByType[typeof(T)] = made;
        int at = systems.FindIndex(x => x.Order > made.Order);
        if (at < 0) systems.Add(made); else systems.Insert(at, made);
        return made;
    }

    public T FindSystem<T>() where T : class, IWorldSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- State ---------------------------------------------------------------------------------

    object[] states = new object[64];

    /// <summary>
    /// The world's own instance of a state holder, created empty on first use. Class-level state of
    /// the game lives here rather than in process-wide fields, so two worlds in one process (two
    /// players in a test) never share it and a new world starts clean. Holders sit in a table by a
    /// number each holder type gets once, so a read is an index, not a search.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        int slot = WorldState<T>.Slot;
        var table = states;
        if (slot < table.Length && table[slot] is T held) return held;
        return CreateState<T>(slot);
    }

    T CreateState<T>(int slot) where T : class, new()
    {
        var made = new T();
        Put(slot, made);
        return made;
    }

    internal void ReplaceState<T>(T fresh) where T : class, new() => Put(WorldState<T>.Slot, fresh);

    void Put(int slot, object holder)
    {
        if (slot >= states.Length) Array.Resize(ref states, Math.Max(slot + 1, states.Length * 2));
        states[slot] = holder;
    }

    // ---- Scenes --------------------------------------------------------------------------------

    /// <summary>Asks for a scene load at the end of this frame; the first request of a frame wins.</summary>
    public void LoadScene(string name)
    {
        if (!SceneRegistry.Contains(name))
        {
            Log.Error($"Scene '{name}' does not exist; the load was ignored.");
            return;
        }
        if (pendingScene is not null)
        {
            Log.Info($"Scene load of '{name}' ignored: '{pendingScene}' was already requested in this frame.");
            return;
        }
        pendingScene = name;
    }

    public void LoadScene(int buildIndex)
    {
        var name = SceneRegistry.NameAt(buildIndex);
        if (name is null) { Log.Error($"No scene has build index {buildIndex}; the load was ignored."); return; }
        LoadScene(name);
    }

    public string PendingScene => pendingScene;

    /// <summary>Replaces the current scene at once (hosts and tests use it for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        current = this;
        var build = SceneRegistry.BuilderOf(name);
        if (build is null) { Log.Error($"Scene '{name}' does not exist."); return; }
        UnloadScene();
        FindSystem<RenderRegistry>()?.DropLeavers(all: true);
        SceneName = name;
        Clock.ResetSceneTime();
        // Fog, ambient light and sky belong to a scene: each one starts from the defaults.
        State<SceneLook>().Reset();
        SceneLoading?.Invoke(name);
        BeginBatch();
        try { build(); }
        catch (Exception e)
        {
            Log.Error($"Building scene '{name}' failed: {e}");
            if (Strict) throw;
        }
        finally { EndBatch(); }
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Destroys every object, persistent ones included, so nothing of this world is left alive.</summary>
    public void Shutdown()
    {
        var previous = current;
        current = this;
        bool strict = Strict;
        Strict = false;
        try
        {
            foreach (var r in roots.ToArray()) r.persistent = false;
            UnloadScene();
        }
        catch (Exception e) { Log.Error($"Shutting the world down failed: {e}"); }
        finally
        {
            Strict = strict;
            current = ReferenceEquals(previous, this) ? null : previous;
        }
    }

    void UnloadScene()
    {
        foreach (var r in roots.ToArray())
            if (!r.persistent) DestroyObjectNow(r);
        Sweep();
        startQueue.RemoveAll(b => b.destroyed);
        Scheduler.Prune();
        foreach (var s in systems.ToArray())
        {
            try { s.OnSceneUnloaded(); }
            catch (Exception e) { Log.Error($"The {s.GetType().Name} service failed to unload: {e}"); if (Strict) throw; }
        }
    }

    // ---- Objects and hierarchy ------------------------------------------------------------------

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndex(SceneObject o) => roots.IndexOf(o);
    public IReadOnlyList<SceneObject> Roots => roots;

    // How many objects of the world carry each name (never fewer than can be found), so a search for a
    // name nothing has, which game code makes every frame, answers without walking the scene.
    readonly Dictionary<string, int> nameCounts = new();

    void CountName(string name, int delta)
    {
        int n = nameCounts.GetValueOrDefault(name) + delta;
        if (n > 0) nameCounts[name] = n;
        else nameCounts.Remove(name);
    }

    internal void OnNameChanged(SceneObject o, string oldName)
    {
        if (o.destroyed || o.isTemplate) return;
        CountName(oldName, -1);
        CountName(o.Name, +1);
    }

    internal void OnObjectCreated(SceneObject o)
    {
        CountName(o.Name, +1);
        o.creationIndex = creationCounter++;
        if (o.Tag != "Untagged") IndexTag(o, o.Tag);
    }

    internal void OnTagChanged(SceneObject o, string oldTag)
    {
        if (o.destroyed) return;
        if (tagIndex.TryGetValue(oldTag, out var list)) list.Remove(o);
        if (o.Tag != "Untagged") IndexTag(o, o.Tag);
    }

    void IndexTag(SceneObject o, string tag)
    {
        if (!tagIndex.TryGetValue(tag, out var list)) tagIndex[tag] = list = new List<SceneObject>();
        // Keep creation order, so look-ups by tag are deterministic.
        int i = list.Count;
        while (i > 0 && list[i - 1].creationIndex > o.creationIndex) i--;
        list.Insert(i, o);
    }

    readonly Stack<Transform> findStack = new();

    /// <summary>
    /// The first object of the name in hierarchy order (roots in order, each depth first). Game code
    /// calls this every frame on fields of thousands of unit parts, so it walks with one reused stack
    /// and skips inactive branches when only active objects count (nothing below them is active).
    /// </summary>
    internal SceneObject FindByName(string name, bool includeInactive)
    {
        if (name is null || !nameCounts.ContainsKey(name)) return null;
        var stack = findStack;
        foreach (var r in roots)
        {
            stack.Clear();
            stack.Push(r.Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                var o = t.Owner;
                if (!includeInactive && !o.activeInHierarchy) continue;
                if (o.Name == name)
                {
                    stack.Clear();
                    return o;
                }
                var children = t.children;
                for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i]);
            }
        }
        return null;
    }

    internal SceneObject FindWithTag(string tag)
    {
        if (!tagIndex.TryGetValue(tag, out var list)) return null;
        foreach (var o in list) if (!o.destroyed && o.activeInHierarchy) return o;
        return null;
    }

    internal List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        FindAllWithTag(tag, result);
        return result;
    }

    internal void FindAllWithTag(string tag, List<SceneObject> result)
    {
        if (tag is not null && tagIndex.TryGetValue(tag, out var list))
            foreach (var o in list) if (!o.destroyed && o.activeInHierarchy) result.Add(o);
    }

    /// <summary>Number of active objects with the tag, without building a list.</summary>
    public int CountWithTag(string tag)
    {
        int n = 0;
        if (tagIndex.TryGetValue(tag, out var list))
            foreach (var o in list) if (!o.destroyed && o.activeInHierarchy) n++;
        return n;
    }

    internal T FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    // ---- Activation ----------------------------------------------------------------------------

    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0 || pendingActivation.Count == 0) return;
        var batch = pendingActivation.ToList();
        pendingActivation.Clear();
        ActivateInOrder(batch);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is Rigidbody) PhysicsSystem.BodyLayoutChanged(c.owner);
        if (c is Behaviour b && c.owner.activeInHierarchy) Activate(new List<Behaviour> { b });
    }

    void Activate(List<Behaviour> list)
    {
        if (batchDepth > 0) { pendingActivation.AddRange(list); return; }
        ActivateInOrder(list);
    }

    /// <summary>Attaches and enables behaviours by order key, then hierarchy order, then component order.</summary>
    void ActivateInOrder(List<Behaviour> list)
    {
        if (list.Count > 1)
        {
            var dfs = new Dictionary<SceneObject, int>();
            foreach (var b in list)
            {
                if (dfs.ContainsKey(b.owner)) continue;
                var root = b.owner.Transform.Root.Owner;
                if (dfs.ContainsKey(root)) continue;
                foreach (var o in root.SelfAndDescendants()) dfs[o] = dfs.Count;
            }
            var keyed = list.Select((b, i) => (b, i, o: b.info.Order, d: dfs.TryGetValue(b.owner, out var d) ? d : int.MaxValue, c: b.owner.components.IndexOf(b))).ToList();
            keyed.Sort((x, y) =>
            {
                int r = x.o.CompareTo(y.o);
                if (r != 0) return r;
                if (ReferenceEquals(x.b.owner.Transform.Root, y.b.owner.Transform.Root))
                {
                    r = x.d.CompareTo(y.d);
                    if (r != 0) return r;
                    r = x.c.CompareTo(y.c);
                    if (r != 0) return r;
                }
                return x.i.CompareTo(y.i);
            });
            list = keyed.Select(k => k.b).ToList();
        }
        foreach (var b in list) ActivateOne(b);
    }

    void ActivateOne(Behaviour b)
    {
        if (b.destroyed || b.owner.destroyed || !b.owner.activeInHierarchy) return;
        if (!b.attached)
        {
            b.attached = true;
            var info = b.info ??= TypeInfoCache.For(b.GetType());
            if (info.HasFrame) framePass.Add(b);
            if (info.HasLateFrame) latePass.Add(b);
            if (info.HasGui) guiPass.Add(b);
            try { b.OnAttach(); }
            catch (Exception e) { ReportException(b, "the attach step", e); }
            if (b.destroyed || !b.owner.activeInHierarchy) return;
        }
        EnableIfNeeded(b);
    }

    void EnableIfNeeded(Behaviour b)
    {
        if (!b.Enabled || b.enableCalled || !b.owner.activeInHierarchy || b.destroyed) return;
        b.enableCalled = true;
        try { b.OnEnable(); }
        catch (Exception e) { ReportException(b, "the enable step", e); }
        if (!b.started && !b.startQueued && b.enableCalled)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    void DisableIfNeeded(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        StopRoutinesOf(b);
        try { b.OnDisable(); }
        catch (Exception e) { ReportException(b, "the disable step", e); }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.owner.isTemplate || b.destroyed) return;
        if (b.Enabled)
        {
            if (!b.owner.activeInHierarchy) return;
            if (!b.attached) { Activate(new List<Behaviour> { b }); return; }
            EnableIfNeeded(b);
        }
        else DisableIfNeeded(b);
    }

    /// <summary>Recomputes active-in-hierarchy below an object whose flag or parent changed.</summary>
    internal void RefreshActivation(SceneObject o)
    {
        bool parentActive = o.Transform.parent is null || o.Transform.parent.Owner.activeInHierarchy;
        bool now = parentActive && o.activeSelf;
        if (now == o.activeInHierarchy) return;
        if (now)
        {
            var toActivate = new List<Behaviour>();
            SetActiveTree(o, true, toActivate);
            Activate(toActivate);
        }
        else
        {
            var toDisable = new List<Behaviour>();
            SetActiveTree(o, false, toDisable);
            foreach (var b in toDisable) DisableIfNeeded(b);
        }
    }

    static void SetActiveTree(SceneObject o, bool value, List<Behaviour> changed)
    {
        bool now = value && o.activeSelf;
        if (now == o.activeInHierarchy) return;
        o.activeInHierarchy = now;
        foreach (var c in o.components)
            if (c is Behaviour b && !b.destroyed) changed.Add(b);
        foreach (var child in o.Transform.children) SetActiveTree(child.Owner, now, changed);
    }

    /// <summary>Runs every pending start, in order key then queue order; a start never runs while its behaviour is disabled or inactive.</summary>
    public void FlushStarts()
    {
        if (flushingStarts || startQueue.Count == 0) return;
        long t = Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        flushingStarts = true;
        try
        {
            while (startQueue.Count > 0)
            {
                var batch = startQueue.ToArray();
                startQueue.Clear();
                var ordered = batch.Select((b, i) => (b, i)).OrderBy(x => x.b.info.Order).ThenBy(x => x.i).Select(x => x.b);
                foreach (var b in ordered)
                {
                    b.startQueued = false;
                    if (b.destroyed || b.started || !b.enableCalled) continue;
                    b.started = true;
                    b.startFrame = Clock.FrameCount;
                    try { b.OnStart(); }
                    catch (Exception e) { ReportException(b, "the start step", e); }
                }
            }
        }
        finally
        {
            flushingStarts = false;
            Profile?.Add("starts", t);
        }
    }

    // ---- Destruction ---------------------------------------------------------------------------

    internal void RequestDestroy(EngineObject target)
    {
        switch (target)
        {
            case SceneObject o:
                if (o.isTemplate) { Log.Error($"Template '{o.Name}' cannot be destroyed."); return; }
                if (o.pendingDestroy) return;
                o.pendingDestroy = true;
                pendingObjects.Add(o);
                break;
            case Transform t:
                Log.Error($"The transform of '{t.Owner.Name}' cannot be destroyed on its own; destroy the object instead.");
                break;
            case Component c:
                if (c.owner.isTemplate) { Log.Error($"A component of template '{c.owner.Name}' cannot be destroyed."); return; }
                if (c.pendingDestroy) return;
                c.pendingDestroy = true;
                pendingComponents.Add(c);
                break;
        }
    }

    /// <summary>Destroys everything requested in this frame: disable steps first, then destroy steps.</summary>
    void Sweep()
    {
        while (pendingObjects.Count > 0 || pendingComponents.Count > 0)
        {
            var comps = pendingComponents.ToArray();
            pendingComponents.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            var objs = pendingObjects.ToArray();
            pendingObjects.Clear();
            foreach (var o in objs) DestroyObjectNow(o);
        }
        FindSystem<RenderRegistry>()?.DropLeavers();
        if (sweptSomething)
        {
            framePass.Compact();
            latePass.Compact();
            guiPass.Compact();
            sweptSomething = false;
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            DisableIfNeeded(b);
            StopRoutinesOf(b);
            if (b.attached)
            {
                try { b.OnDestroyed(); }
                catch (Exception e) { ReportException(b, "the destroy step", e); }
            }
        }
        c.destroyed = true;
        c.owner.components.Remove(c);
        if (c is Rigidbody) PhysicsSystem.BodyLayoutChanged(c.owner);
        sweptSomething = true;
    }

    void DestroyObjectNow(SceneObject o)
    {
        if (o.destroyed) return;
        var all = o.SelfAndDescendants().ToList();
        foreach (var x in all)
            foreach (var c in x.components.ToArray())
                if (c is Behaviour b) DisableIfNeeded(b);
        foreach (var x in all)
            foreach (var c in x.components.ToArray())
                if (c is Behaviour b)
                {
                    StopRoutinesOf(b);
                    if (b.attached && !b.destroyed)
                    {
                        try { b.OnDestroyed(); }
                        catch (Exception e) { ReportException(b, "the destroy step", e); }
                    }
                }
        if (o.destroyed) return;
        var parent = o.Transform.parent;
        if (parent is not null) parent.children.Remove(o.Transform);
        else roots.Remove(o);
        o.Transform.parent = null;
        foreach (var x in o.SelfAndDescendants().ToList())
        {
            x.destroyed = true;
            x.activeInHierarchy = false;
            CountName(x.Name, -1);
            if (tagIndex.TryGetValue(x.Tag, out var list)) list.Remove(x);
            foreach (var c in x.components) c.destroyed = true;
        }
        sweptSomething = true;
    }

    // ---- Routines ------------------------------------------------------------------------------

    internal void RegisterRoutine(Behaviour owner, Routine r)
    {
        if (!routines.TryGetValue(owner, out var list)) routines[owner] = list = new List<Routine>();
        list.RemoveAll(x => x.stopped);
        list.Add(r);
    }

    internal void StopRoutinesOf(Behaviour owner)
    {
        if (!routines.Remove(owner, out var list)) return;
        foreach (var r in list) r.stopped = true;
    }

    // ---- Callbacks -----------------------------------------------------------------------------

    internal void InvokeCallback(Behaviour owner, Action a, string what)
    {
        try { a(); }
        catch (Exception e) { ReportException(owner, what, e); }
    }

    /// <summary>Runs an engine-service callback into game code with the usual isolation.</summary>
    public void Invoke(Behaviour owner, Action a, string what)
    {
        FlushStarts();
        InvokeCallback(owner, a, what);
    }

    internal void ReportException(Behaviour b, string what, Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: not null } tie) e = tie.InnerException;
        Log.Error($"{what} of {b?.DisplayName ?? "a behaviour"} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        if (Strict) throw new CallbackFailedException($"{what} of {b?.DisplayName} failed: {e.Message}", e);
    }
}

/// <summary>
/// Where a world's frames went: time per named section, per service and phase, and per behaviour type
/// and pass, summed over the frames since it was set. Sections can nest (starts run inside timer
/// callbacks), so the sums are not meant to add up to the frame.
/// </summary>
public sealed class FrameProfile
{
    readonly Dictionary<string, long> ticks = new();
    readonly Dictionary<(int, Type), string> names = new();

    public IReadOnlyDictionary<string, long> Ticks => ticks;

    public void Add(string section, long startTimestamp)
    {
        long spent = System.Diagnostics.Stopwatch.GetTimestamp() - startTimestamp;
        ticks[section] = ticks.GetValueOrDefault(section) + spent;
    }

    static readonly string[] PassNames = { "OnFrame", "OnLateFrame", "OnGui" };

    internal void Add(FramePhase phase, IWorldSystem system, long start)
    {
        var type = system.GetType();
        if (!names.TryGetValue(((int)phase, type), out var key)) names[((int)phase, type)] = key = $"{type.Name} ({phase})";
        Add(key, start);
    }

    internal void AddPass(int pass, Type behaviour, long start)
    {
        if (!names.TryGetValue((-1 - pass, behaviour), out var key)) names[(-1 - pass, behaviour)] = key = $"{behaviour.Name}.{PassNames[pass]}";
        Add(key, start);
    }

    public void Clear() => ticks.Clear();
}

/// <summary>Raised in strict worlds when a behaviour's callback throws.</summary>
public sealed class CallbackFailedException : Exception
{
    public CallbackFailedException(string message, Exception inner) : base(message, inner) { }
}
