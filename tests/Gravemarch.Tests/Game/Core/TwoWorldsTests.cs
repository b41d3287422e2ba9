/*
 * Runs two headless games side by side and checks that state reached through statics such as
 * GameModel, Prefs, Input and Screen belongs to the current world. Creating a runner makes its
 * world current, and MakeCurrent switches back to an earlier one. A test must therefore switch
 * before it reads or writes the state of either game; a missed switch would silently touch the
 * other.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Core;

/// <summary>Two games in one process, as two players on one machine have them: nothing of one reaches the other.</summary>
public class TwoWorldsTests
{
    /// <summary>
    /// The setters must follow the new runner, or they would write to the previous world. They must
    /// also precede Load, because the starting gold depends on the level and the controller sends a
    /// profile without a chosen colour to the colour screen.
    /// </summary>
    static HeadlessRunner Battle(int level)
    {
        GameBoot.Register();
        var r = new HeadlessRunner();
        GameModel.SetPlayerColorChosen(true);
        GameModel.SetLevel(level);
        r.Load(GameController.SceneName);
        return r;
    }

    [Fact]
    public void TwoBattlesSteppedInTurnOnOneThreadKeepTheirOwnGoldTroopsSingletonsEventsAndPreferences()
    {
        var a = Battle(level: 3);
        var b = Battle(level: 7);
        int heardInA = 0;
        // B was created last and is current, so without this switch the listener, the soldier and
        // the key press would land in B.
        a.World.MakeCurrent();
        GameModel.SubscribePlayerAttackOrdered(() => heardInA++);
        var soldier = new SceneObject("Soldier of A");
        GameModel.AddPlayerTroop(soldier.Transform);
        Input.BeginFrame(new InputFrame().WithKeys("v"));

        // The steps alternate with no MakeCurrent between them, so each runner has to work on its
        // own world by itself.
        for (int i = 0; i < 90; i++)
        {
            a.Step();
            b.Step();
        }
        b.World.MakeCurrent();
        GameModel.Gold = 999;
        GameModel.OrderPlayerAttack();
        Prefs.SetInt("ONLY_IN_B", 1);

        a.World.MakeCurrent();
        var controllerA = GameController.Instance;
        // Level 3 starts with 44 * 3 + 200 = 332 gold, and the 999 set in B must not show here.
        Assert.Equal(44 * 3 + 200, GameModel.Gold);
        Assert.Equal(new[] { soldier.Transform }, GameModel.PlayerTroops);
        Assert.Equal(ArmyOrder.Defend, GameModel.PlayerOrder);
        // The attack was ordered in B, so the listener subscribed in A has not run.
        Assert.Equal(0, heardInA);
        Assert.Equal(3, GameModel.GetLevel());
        Assert.False(Prefs.HasKey("ONLY_IN_B"));
        Assert.True(Input.GetKey("v"));
        Assert.Contains(controllerA.Owner.Transform.Root.Owner, a.World.Roots);

        b.World.MakeCurrent();
        Assert.Equal(999, GameModel.Gold);
        Assert.Empty(GameModel.PlayerTroops);
        Assert.Equal(ArmyOrder.Attack, GameModel.PlayerOrder);
        Assert.Equal(7, GameModel.GetLevel());
        Assert.False(Input.GetKey("v"));
        Assert.NotSame(controllerA, GameController.Instance);
        Assert.Contains(GameController.Instance.Owner.Transform.Root.Owner, b.World.Roots);
        // Both games were loaded the same way and stepped 90 times, so their clocks agree.
        Assert.Equal(a.World.Clock.FrameCount, b.World.Clock.FrameCount);
    }

    [Fact]
    public void ANewWorldStartsCleanWhateverTheLastOneLeft()
    {
        var first = new HeadlessRunner();
        GameModel.Gold = 5;
        GameModel.MissionIndex = 4;
        Manager.victory = true;
        Mobile.deployMode = true;
        PrivacySwitches.SetLimitUserTracking(true);
        NativeDialogs.ShowAlert("Quit?", "Really?", "Yes", "No");
        Application.Quit();
        Screen.Width = 800;

        var second = new HeadlessRunner();
        Assert.NotSame(first.World, World.Current);
        Assert.Equal((0, 0, false, false), (GameModel.Gold, GameModel.MissionIndex, Manager.victory, Mobile.deployMode));
        Assert.False(PrivacySwitches.LimitUserTracking);
        Assert.Null(NativeDialogs.Current);
        Assert.False(Application.QuitRequested);
        Assert.Equal(1280, Screen.Width);
        Assert.Null(GameController.Instance);
        Assert.Same(second.Preferences, Prefs.Store);

        // Returning to the first world finds its values again, which shows that the second world
        // has its own state and did not reset a shared one.
        first.World.MakeCurrent();
        Assert.Equal(5, GameModel.Gold);
        Assert.True(Application.QuitRequested);
    }
}
