/*
 * Pins down the rules of GameModel's stored progress, gold, orders and troop lists, and of the
 * GameEvent type that notifies listeners. GameModel is static, so its state outlives a test: each
 * test sets or resets what it reads and unsubscribes the callbacks it added to the model. Stored
 * values go through Prefs, which the constructor replaces with an empty in-memory store.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Core;

public class GameModelTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each begins with no stored keys.
    /// </summary>
    public GameModelTests() { Prefs.Store = new MemoryPrefsStore(); }

    /// <summary>
    /// The expected gold fits 200 + 44 * level, with the level held between 0 and 21. Level 10
    /// gives 640, 25 counts as 21 and gives 1124, and negatives count as 0. Null stores nothing and
    /// reads as level 1, hence 244.
    /// </summary>
    [Theory]
    [InlineData(null, 244)]
    [InlineData(0, 200)]
    [InlineData(10, 640)]
    [InlineData(21, 1124)]
    [InlineData(25, 1124)]
    [InlineData(-5, 200)]
    [InlineData(int.MinValue, 200)]
    public void StartingGoldFollowsTheStoredLevel(int? level, int gold)
    {
        if (level.HasValue) GameModel.SetLevel(level.Value);
        GameModel.ResetGold();
        Assert.Equal(gold, GameModel.Gold);
    }

    /// <summary>
    /// A missing level counts as 1 and rises to 2. A negative one counts as 0 and rises to 1, and
    /// the largest int stays put instead of wrapping to a negative.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(4, 5)]
    [InlineData(-5, 1)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void AWinRaisesTheLevelByOneAndNeverWrapsIt(int? stored, int after)
    {
        if (stored.HasValue) GameModel.SetLevel(stored.Value);
        Assert.Equal(after, GameModel.RaiseLevel());
        // Read back to show that the raised level was stored, not just returned.
        Assert.Equal(after, GameModel.GetLevel());
    }

    [Fact]
    public void ResetKeepsTheEnemyOrderAndRaisesNothing()
    {
        // Both sides are set to attack first, so that a reset to Defend is visible for the player
        // and the enemy's order can be seen to survive.
        GameModel.OrderEnemyAttack();
        GameModel.OrderPlayerAttack();
        int raised = 0;
        Action count = () => raised++;
        // Subscribed after the orders above, so that only events raised by the reset would be
        // counted.
        GameModel.SubscribePlayerDefendOrdered(count);
        GameModel.SubscribePlayerOrderChanged(count);
        GameModel.ResetBattleState();
        // Removed before the assertions, so a failing one leaves no callback behind in the static
        // model.
        GameModel.UnsubscribePlayerDefendOrdered(count);
        GameModel.UnsubscribePlayerOrderChanged(count);
        Assert.Equal(ArmyOrder.Defend, GameModel.PlayerOrder);
        Assert.Equal(ArmyOrder.Attack, GameModel.EnemyOrder);
        Assert.Equal(0, raised);
        Assert.Empty(GameModel.PlayerTroops);
        Assert.Empty(GameModel.GoldResources);
    }

    [Fact]
    public void OrdersAreWrittenBeforeTheirEventsAreRaised()
    {
        var seen = new List<string>();
        // Each callback records the order it sees, which would be the old one if the event were
        // raised before the write.
        Action changed = () => seen.Add("changed:" + GameModel.PlayerOrder);
        Action attack = () => seen.Add("attack:" + GameModel.PlayerOrder);
        GameModel.SubscribePlayerOrderChanged(changed);
        GameModel.SubscribePlayerAttackOrdered(attack);
        GameModel.OrderPlayerDefend();
        GameModel.OrderPlayerAttack();
        GameModel.UnsubscribePlayerOrderChanged(changed);
        GameModel.UnsubscribePlayerAttackOrdered(attack);
        // The attack order raises the general change event before its own event.
        Assert.Equal(new[] { "changed:Defend", "changed:Attack", "attack:Attack" }, seen);
    }

    [Fact]
    public void CallbackThatUnsubscribesItselfIsCalledInThatRaiseOnly()
    {
        var ev = new GameEvent();
        var calls = new List<string>();
        // Declared first so that the lambda can refer to itself when it unsubscribes.
        Action self = null;
        self = () => { calls.Add("self"); ev.Unsubscribe(self); };
        Action added = () => calls.Add("added");
        Action adder = () => { calls.Add("adder"); ev.Subscribe(added); };
        ev.Subscribe(self);
        ev.Subscribe(adder);
        ev.Raise();
        // Changes made during a raise do not disturb it: adder still runs after self is removed,
        // and added waits for the next raise.
        Assert.Equal(new[] { "self", "adder" }, calls);
        calls.Clear();
        ev.Unsubscribe(adder);
        ev.Raise();
        // By now self has removed itself and adder was taken out by hand, leaving the callback
        // subscribed during the first raise.
        Assert.Equal(new[] { "added" }, calls);
    }

    [Fact]
    public void DoubleSubscriptionIsCalledTwiceAndUnsubscribeRemovesOne()
    {
        var ev = new GameEvent();
        int calls = 0;
        Action c = () => calls++;
        ev.Subscribe(c);
        ev.Subscribe(c);
        ev.Raise();
        ev.Unsubscribe(c);
        ev.Raise();
        ev.Unsubscribe(c);
        ev.Unsubscribe(c);
        ev.Raise();
        // Two calls from the first raise, one from the second and none from the third. The last
        // Unsubscribe finds nothing to remove and must not throw.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void TroopListsStayParallelAndIgnoreUnknownUnits()
    {
        SceneRegistry.Register("Empty", () => { });
        // A world has to be loaded before scene objects are created.
        var r = new HeadlessRunner().Load("Empty");
        GameModel.ResetBattleState();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        GameModel.AddEnemyTroop(a);
        GameModel.AddEnemyTroop(b);
        GameModel.RemoveEnemyTroop(a);
        // The second removal of the same unit must change nothing; removing by a stale position
        // would take b out as well.
        GameModel.RemoveEnemyTroop(a);
        Assert.Equal(new[] { b }, GameModel.EnemyTroops);
        // The object list mirrors the transform list, so both must lose the same entry.
        Assert.Equal(new[] { b.Owner }, GameModel.EnemyTroopObjects);
        // Keeps the runner, and the world it holds, from being collected before the assertions are
        // done.
        GC.KeepAlive(r);
    }

    /// <summary>
    /// Values other than 1 read as false, even 2, so a flag is not simply "non-zero".
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void FlagsReadTrueOnlyForExactlyOne(int stored, bool expected)
    {
        Prefs.SetInt("TUTORIAL_FINISHED", stored);
        Assert.Equal(expected, GameModel.IsTutorialFinished());
    }

    [Fact]
    public void AbsentKeysReadTheirDefaultsAndTabKeysUseDecimalDigits()
    {
        // Nothing is stored yet, so these are the defaults: level 1, colour 0, first launch true
        // and colour not chosen.
        Assert.Equal(1, GameModel.GetLevel());
        Assert.Equal(0, GameModel.GetPlayerColor());
        Assert.True(GameModel.IsFirstLaunch());
        Assert.False(GameModel.IsPlayerColorChosen());
        GameModel.SetTabShown(10);
        // The tab number is appended in decimal, so tab 10 is stored under TAB_SHOWN10. Changing
        // the key format would lose flags already saved.
        Assert.Equal(1, Prefs.GetInt("TAB_SHOWN10"));
        Assert.False(GameModel.IsTabShown(3));
        Prefs.SetInt("TAB_SHOWN3", 1);
        Assert.True(GameModel.IsTabShown(3));
    }
}
