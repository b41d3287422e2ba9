/*
 * Follows gold deposits from their random starting amount through shrinking and running out, and
 * covers the castle that clears nearby ones and the field that scatters them. `Runner` comes first
 * in each test, because it loads an empty scene and resets the battle state the deposits register
 * in. `Deposit` then builds one with a known amount, and the tests read `GameModel.GoldResources`
 * to see which remain.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Battle;

[Collection(SharedContentCollection.Name)]
public class GoldDepositTests
{
    static HeadlessRunner Runner(float dt = 0.1f)
    {
        SceneRegistry.Register("Empty", () => { });
        var r = new HeadlessRunner(dt).Load("Empty");
        GameModel.ResetBattleState();
        return r;
    }

    /// <summary>
    /// Adding the component draws a random amount, which is then overwritten, so `UpdateScale` has
    /// to run again to fit the body to the new value. Without a container the deposit has no body
    /// to scale.
    /// </summary>
    static GoldResource Deposit(Vector3 at, float remaining, bool container = true)
    {
        var o = new SceneObject("gold");
        o.Transform.Position = at;
        Transform body = null;
        if (container) body = new SceneObject("body", o.Transform).Transform;
        var g = o.AddComponent<GoldResource>();
        g._container = body;
        g._resourceRemaining = remaining;
        g.UpdateScale();
        return g;
    }

    /// <summary>
    /// At 0.01 per second, 1.3 lasts 130 seconds and 0.3 lasts 30; `goneBy` adds one second. After
    /// 29 seconds the first deposit still holds 1.01 and shows full size, so the scale stops at 1
    /// for larger amounts.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 29f, 1f, 131f)]
    [InlineData(0.3f, 0f, 0.51f, 31f)]
    public void OneMinerDrainsADepositAtOneHundredthPerSecond(float start, float fullUntil, float firstScale, float goneBy)
    {
        var r = Runner();
        var g = Deposit(Vector3.Zero, start);
        Assert.Equal(firstScale, g._container.LocalScale.X, 3);
        Assert.Contains(g, GameModel.GoldResources);
        float t = 0f;
        // One collect call per 0.1 second step stands for one miner. The limit on `t` ends the
        // loop if the deposit never runs out, and the check below then fails.
        while (t < goneBy && g.Exists)
        {
            if (t < fullUntil) Assert.Equal(firstScale, g._container.LocalScale.X, 3);
            g.CollectResource();
            r.Step();
            t += 0.1f;
        }
        Assert.False(g.Exists);
        Assert.DoesNotContain(g, GameModel.GoldResources);
        // The lower bound catches a deposit that drains too fast: the first may not vanish before
        // 129.5 seconds.
        Assert.InRange(t, goneBy - 1.5f, goneBy);
    }

    [Fact]
    public void NewDepositsHoldBetweenPointThreeAndOnePointThree()
    {
        Runner();
        // Draws of 0 and 1 are the two ends of the random range and must give 0.3 and 1.3.
        Rng.Source = new ScriptedRandom(0f, 1f);
        var a = new SceneObject("a").AddComponent<GoldResource>();
        var b = new SceneObject("b").AddComponent<GoldResource>();
        Assert.Equal(0.3f, a._resourceRemaining, 4);
        Assert.Equal(1.3f, b._resourceRemaining, 4);
    }

    [Fact]
    public void RemoverClearsOnlyDepositsStrictlyWithinReachAndRegisteredBeforeIt()
    {
        var r = Runner();
        // Distances of 1, 4.99 and 3 all lie under the reach of 5. The last deposit has no body,
        // so clearing must work without one.
        var inside = new[] { Deposit(new(1, 0, 0), 1f), Deposit(new(0, 0, 4.99f), 1f), Deposit(new(-3, 0, 0), 1f, container: false) };
        // Exactly 5 away, so it stays only if the distance is compared strictly.
        var atEdge = Deposit(new(5, 0, 0), 1f);
        var remover = new SceneObject("castle");
        remover.AddComponent<RemoveCloseGold>();
        // Only about 1.4 away, yet it survives because it is registered after the remover was
        // added.
        var later = Deposit(new(1, 0, 1), 1f);
        r.Step();
        Assert.All(inside, d => Assert.False(d.Exists));
        Assert.True(atEdge.Exists && later.Exists);
        Assert.Equal(new[] { atEdge, later }, GameModel.GoldResources);
    }

    [Fact]
    public void FieldScattersEightDepositsWithinItsSquare()
    {
        var r = Runner();
        Templates.Register(GoldField.DepositTemplate, () =>
        {
            var t = SceneObject.CreateTemplate("Gold0");
            t.AddComponent<GoldResource>();
            return t;
        });
        var field = new SceneObject("field");
        field.Transform.Position = new Vector3(10, 0, 10);
        field.AddComponent<GoldField>();
        // Counted without a step, so the field has to place its deposits as soon as the component
        // is added.
        Assert.Equal(8, GameModel.GoldResources.Count);
        Assert.All(GameModel.GoldResources, d =>
        {
            // The field centre is at 10 and the deposits may lie up to 20 away on each axis, which
            // gives -10 to 30.
            Assert.InRange(d.Transform.Position.X, -10f, 30f);
            Assert.InRange(d.Transform.Position.Z, -10f, 30f);
        });
        GC.KeepAlive(r);
    }
}
