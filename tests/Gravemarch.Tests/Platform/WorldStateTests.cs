/*
 * Checks that values reached through WorldState and WorldSingleton belong to the current world.
 * Constructing a HeadlessRunner makes its world current, and MakeCurrent switches back to an
 * earlier one, so the same static call reads a different holder after each.
 */
namespace Gravemarch.Tests.Platform;

public class WorldStateTests
{
    sealed class Tally { public int Value; }

    sealed class Thing { }

    [Fact]
    public void EachWorldHasItsOwnHoldersAndANewWorldStartsWithEmptyOnes()
    {
        var a = new HeadlessRunner().World;
        WorldState<Tally>.Current.Value = 3;
        WorldSingleton<Thing>.Instance = new Thing();
        var b = new HeadlessRunner().World;
        Assert.Equal(0, WorldState<Tally>.Current.Value);
        Assert.Null(WorldSingleton<Thing>.Instance);
        WorldState<Tally>.Current.Value = 7;

        // Going back to the first world shows that its 3 was kept while the second was current,
        // and that the later 7 stayed with the second.
        a.MakeCurrent();
        Assert.Equal(3, WorldState<Tally>.Current.Value);
        Assert.NotNull(WorldSingleton<Thing>.Instance);
        Assert.Same(a.State<Tally>(), WorldState<Tally>.Current);
        Assert.Equal(7, b.State<Tally>().Value);

        // Reset touches the current world only, here the first; the other keeps its 7.
        WorldState<Tally>.Reset();
        Assert.Equal(0, WorldState<Tally>.Current.Value);
        Assert.Equal(7, b.State<Tally>().Value);
    }

    [Fact]
    public void BeforeAnyWorldEachThreadHasItsOwnStandInWhichNoWorldInherits()
    {
        // Each call gets a new thread, which has no world yet, and Join makes the result ready to
        // read. The initial -1 cannot pass for an expected 0 or 5.
        int Run(Func<int> body)
        {
            int result = -1;
            var t = new Thread(() => result = body());
            t.Start();
            t.Join();
            return result;
        }

        Assert.Equal(5, Run(() =>
        {
            WorldState<Tally>.Current.Value = 5;
            return WorldState<Tally>.Current.Value;
        }));
        Assert.Equal(0, Run(() => WorldState<Tally>.Current.Value));
        Assert.Equal(0, Run(() =>
        {
            WorldState<Tally>.Current.Value = 5;
            // Constructing the runner puts its world's empty holder in place of the thread's own,
            // so the 5 is no longer seen.
            _ = new HeadlessRunner();
            return WorldState<Tally>.Current.Value;
        }));
    }
}
