/*
 * Checks when delayed calls, repeating calls and routines run against scaled game time, and what
 * cancels them. Make loads a scene holding one Host and steps once. A test then schedules work on
 * that host, steps the runner and reads the host's list of fired names and frame numbers.
 */
namespace Gravemarch.Tests.Platform;

public class SchedulerTests
{
    sealed class Host : Behaviour
    {
        public readonly List<(string, long)> Fired = new();
        public void Record(string s) => Fired.Add((s, Time.FrameCount));
    }

    static (HeadlessRunner, Host) Make(float dt = 0.01f)
    {
        // The scene builder assigns h, so it is null until Load has run.
        Host h = null;
        SceneRegistry.Register("Sched", () => h = new SceneObject("h").AddComponent<Host>());
        var r = new HeadlessRunner(dt);
        r.Load("Sched");
        r.Step();
        return (r, h);
    }

    /// <summary>
    /// Scheduling happens in frame 1 with steps of 0.01 s, so the due frame is 1 + delay / 0.01: a
    /// delay of 0.22 gives 1 + 22 = 23. Rounding in the summed time must not push it a frame later.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 2)]
    [InlineData(0.1f, 11)]
    [InlineData(0.22f, 23)]
    [InlineData(2f, 201)]
    public void DelayedCallFiresInTheFirstFrameItIsDue(float delay, int expectedFrame)
    {
        var (r, h) = Make();
        h.CallLater(() => h.Record("x"), delay);
        r.Step(300);
        Assert.Single(h.Fired);
        Assert.Equal(expectedFrame, h.Fired[0].Item2);
    }

    [Fact]
    public void TimeScaleZeroHoldsCallsUntilResumed()
    {
        var (r, h) = Make();
        h.CallLater(() => h.Record("x"), 0.5f);
        Time.TimeScale = 0f;
        r.Step(1000);
        Assert.Empty(h.Fired);
        Time.TimeScale = 1f;
        // 51 steps make 0.51 s, just past the delay, so the thousand frames at scale zero have
        // counted for nothing.
        r.Step(51);
        Assert.Single(h.Fired);
    }

    [Fact]
    public void CallsDueTogetherFireInSchedulingOrderAndZeroDelayWaitsForTheNextPass()
    {
        var (r, h) = Make();
        h.CallLater(() => { h.Record("a"); h.CallLater(() => h.Record("zero"), 0f); }, 0.05f);
        h.CallLater(() => h.Record("b"), 0.05f);
        h.CallLater(() => h.Record("c"), 0.05f);
        // A single pass of 0.2 s makes all three calls due together. The zero-delay call is added
        // during that pass and must not run in it.
        r.World.Step(0.2f);
        Assert.Equal(new[] { "a", "b", "c" }, h.Fired.Select(f => f.Item1));
        r.Step();
        Assert.Equal("zero", h.Fired[3].Item1);
    }

    [Fact]
    public void SceneUnloadCancelsPendingCalls()
    {
        var (r, h) = Make();
        h.CallLater(() => h.Record("x"), 0.5f);
        // The reload assigns Make's own local, so h here still refers to the first scene's host.
        r.Load("Sched");
        r.Step(100);
        Assert.Empty(h.Fired);
    }

    System.Collections.IEnumerator Steps(Host h)
    {
        h.Record("first");
        yield return Wait.Seconds(0.5f);
        h.Record("second");
    }

    [Fact]
    public void RoutineRunsItsFirstSegmentAtOnceAndStopsWithItsBehaviour()
    {
        var (r, h) = Make();
        h.StartRoutine(Steps(h));
        Assert.Equal("first", Assert.Single(h.Fired).Item1);
        // 49 steps reach 0.49 s, short of the wait, and two more pass it.
        r.Step(49);
        Assert.Single(h.Fired);
        r.Step(2);
        Assert.Equal(2, h.Fired.Count);

        h.StartRoutine(Steps(h));
        SceneObject.Destroy(h);
        r.Step(100);
        // The second run adds only its first record, since the host is destroyed during the wait.
        Assert.Equal(3, h.Fired.Count);
    }

    [Fact]
    public void RepeatedCallRunsUntilItsObjectIsDestroyed()
    {
        var (r, h) = Make(0.1f);
        h.CallRepeating(() => h.Record("tick"), 1f, 0.5f);
        r.Step(30);
        // 30 steps of 0.1 s make 3 s, with ticks at 1, 1.5, 2, 2.5 and 3.
        Assert.Equal(5, h.Fired.Count);
        SceneObject.Destroy(h.Owner);
        r.Step(30);
        Assert.Equal(5, h.Fired.Count);
    }
}
