/*
 * Checks the order in which behaviours are attached, enabled, started, updated, disabled and
 * destroyed. Recorder writes each step into one static list, and the tests compare that list with
 * the expected sequence. Runner must be called before a test relies on the list, because it
 * replaces it and then loads a scene built by the given callback.
 */
namespace Gravemarch.Tests.Platform;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders so that the order across objects can be seen. This works because
        /// xUnit runs the tests of one class one after another.
        /// </summary>
        public static List<string> Events = new();
        public string Label = "r";
        public bool DeactivateOnEnable;
        public int Frames;
        protected internal override void OnAttach() => Events.Add(Label + ".attach");
        protected internal override void OnEnable()
        {
            Events.Add(Label + ".enable");
            // Turns the owner off from inside its own enable step, before start has run.
            if (DeactivateOnEnable) Owner.SetActive(false);
        }
        protected internal override void OnStart() => Events.Add(Label + ".start");
        protected internal override void OnFrame() { Frames++; Events.Add(Label + ".frame"); }
        protected internal override void OnDisable() => Events.Add(Label + ".disable");
        protected internal override void OnDestroyed() => Events.Add(Label + ".destroy");
        public void Mark(string s) => Events.Add(Label + "." + s);
    }

    /// <summary>
    /// A lower key runs earlier, so -100 puts this ahead of behaviours with the default order.
    /// </summary>
    [ExecutionOrder(-100)]
    sealed class Early : Behaviour
    {
        protected internal override void OnAttach() => Recorder.Events.Add("early.attach");
    }

    static HeadlessRunner Runner(Action build)
    {
        SceneRegistry.Register("Test", build);
        var r = new HeadlessRunner();
        // Cleared after the previous run has been shut down, so its disable steps are not counted here.
        Recorder.Events = new();
        r.Load("Test");
        return r;
    }

    [Fact]
    public void CallerRunsBetweenCreationAndStartAndFirstFrameFollows()
    {
        var template = SceneObject.CreateTemplate("T");
        template.AddComponent<Recorder>().Label = "t";
        var r = Runner(() => { });
        var copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Instantiate has already run attach and enable, while start waits for the next step. A
        // caller can therefore set up the copy in between.
        copy.GetComponent<Recorder>().Mark("setter");
        r.Step();
        Assert.Equal(new[] { "t.attach", "t.enable", "t.setter", "t.start", "t.frame" }, Recorder.Events);
    }

    [Fact]
    public void OrderKeyRunsBeforeHierarchyOrderWithinABatch()
    {
        Runner(() =>
        {
            new SceneObject("a").AddComponent<Recorder>().Label = "a";
            // Created second but expected first, which shows that attaching waits until the whole
            // scene is built and then sorts by order key.
            new SceneObject("b").AddComponent<Early>();
        });
        Assert.Equal("early.attach", Recorder.Events[0]);
        Assert.Equal("a.attach", Recorder.Events[1]);
    }

    [Fact]
    public void ObjectTurnedOffInItsEnableStepGetsNoStartAndNoFrame()
    {
        Recorder rec = null;
        var r = Runner(() =>
        {
            var o = new SceneObject("locked");
            rec = o.AddComponent<Recorder>();
            rec.DeactivateOnEnable = true;
        });
        r.Step(3);
        // The disable step still runs, as enable did, but three further steps must bring neither
        // start nor frame.
        Assert.Equal(new[] { "r.attach", "r.enable", "r.disable" }, Recorder.Events);
        Assert.Equal(0, rec.Frames);
    }

    [Fact]
    public void InactiveObjectAttachesOnlyWhenFirstShown()
    {
        SceneObject o = null;
        var r = Runner(() =>
        {
            o = new SceneObject("panel");
            // Switched off before the component is added, so the attach step is held back until
            // the object is first shown.
            o.SetActive(false);
            o.AddComponent<Recorder>();
        });
        r.Step();
        Assert.Empty(Recorder.Events);
        o.SetActive(true);
        r.Step();
        Assert.Equal(new[] { "r.attach", "r.enable", "r.start", "r.frame" }, Recorder.Events);
    }

    sealed class Remover : Behaviour
    {
        public Behaviour Victim;
        public int Calls;
        public void First() { Destroy(Victim); Calls++; }
        /// <summary>
        /// Runs after First has destroyed the victim in the same frame, so the cast and the call
        /// must still work on it.
        /// </summary>
        public void Second() { Calls++; ((Recorder)Victim).Mark("still-usable"); }
    }

    [Fact]
    public void DestroyedComponentStaysUsableUntilTheEndOfTheFrame()
    {
        Recorder rec = null;
        Remover rem = null;
        var r = Runner(() =>
        {
            var o = new SceneObject("unit");
            rec = o.AddComponent<Recorder>();
            rem = o.AddComponent<Remover>();
            rem.Victim = rec;
        });
        r.Step();
        Recorder.Events.Clear();
        // Due at 0.5 seconds, after the component is gone. The call must be dropped with its
        // owner, so it is missing from the expected list although the test runs a further second.
        rec.CallLater(() => rec.Mark("late-call"), 0.5f);
        var ev = new List<Action> { rem.First, rem.Second };
        foreach (var a in ev.ToArray()) a();
        Assert.True(rec.Exists);
        // The victim still gets its frame in this step; disable and destroy follow at the end.
        r.Step();
        Assert.False(rec.Exists);
        // The comparison operator reports a destroyed component as null although the reference
        // remains, which is why the next line can still read its Owner.
        Assert.True(rec == null);
        Assert.Null(rec.Owner.GetComponent<Recorder>());
        r.RunSeconds(1f);
        Assert.Equal(new[] { "r.still-usable", "r.frame", "r.disable", "r.destroy" }, Recorder.Events);
    }

    [Fact]
    public void StartsAreFlushedBetweenTimerCallbacks()
    {
        // A hitch puts the spawn call and the order call into one timer pass; the unit created by
        // the first has started before the second runs.
        var template = SceneObject.CreateTemplate("unit");
        template.AddComponent<Recorder>().Label = "u";
        Recorder host = null;
        var r = Runner(() => host = new SceneObject("host").AddComponent<Recorder>());
        r.Step();
        Recorder.Events.Clear();
        host.CallLater(() => SceneObject.Instantiate(template), 0.1f);
        host.CallLater(() => host.Mark("order"), 0.15f);
        // The clock stands at 0.09 after this step, with neither timer due. The next step takes it
        // to 0.19, past both 0.1 and 0.15, so both fire in one pass.
        r.World.Step(0.09f);
        r.World.Step(0.1f);
        int start = Recorder.Events.IndexOf("u.start");
        int order = Recorder.Events.IndexOf("r.order");
        // IndexOf gives -1 for a missing entry, so without the first condition a unit that never
        // started would pass as being earlier than the order.
        Assert.True(start >= 0 && order > start, string.Join(",", Recorder.Events));
    }
}
