/*
 * Runs whole battles through GameController in a headless BattleWorld and checks what they leave
 * in the static GameModel: gold, level, orders, colours and troop lists. A typical test builds the
 * world at a level, deploys a player unit, calls OnBattlePlay and then steps time up to just
 * before and just after a timer ends. The deployment has to come first, because play without units
 * only opens the notification. The armySize callback sets the outcome: an army of 0 is won at the
 * first check, while a larger one keeps the battle running.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Battle;

/// <summary>
/// These tests replace templates in registries shared by the whole process, and xUnit does not run
/// the classes of one collection in parallel with each other.
/// </summary>
[Collection(SharedContentCollection.Name)]
public class BattleControllerTests
{
    /// <summary>Registers in the player's list at creation, as gold deposits do in theirs.</summary>
    sealed class RegistersAtCreation : Behaviour
    {
        protected internal override void OnAttach() => GameModel.AddPlayerTroop(Transform);
    }

    [Fact]
    public void TheBattleResetComesBeforeAnySceneObjectRegisters()
    {
        // Leftovers of an earlier battle: the reset has to replace both values, giving 332 gold at
        // level 3 (200 + 44 × 3) and the Defend order.
        GameModel.PlayerOrder = ArmyOrder.Attack;
        GameModel.Gold = 1;
        // The extra scene code runs before the GameController object is created, so the deposit is
        // registered first. It survives only if the lists are cleared before the scene is built,
        // and not when the controller starts.
        using var w = new BattleWorld(level: 3, extraScene: () => new SceneObject("Deposit").AddComponent<RegistersAtCreation>());

        Assert.Single(GameModel.PlayerTroops);
        Assert.Equal("Deposit", GameModel.PlayerTroops[0].Owner.Name);
        Assert.Empty(GameModel.EnemyTroops);
        Assert.Equal(332, GameModel.Gold);
        Assert.Equal(ArmyOrder.Defend, GameModel.PlayerOrder);
        Assert.NotNull(UnitsRegistry.UnitsInfo);
        Assert.False(SceneObject.Find("Sniper mode", true).ActiveSelf);
        Assert.False(SceneObject.Find("Rocket mode", true).ActiveSelf);
        Assert.True(BattleWorld.Controller.IsPreBattle);
    }

    [Fact]
    public void TheObstaclesAreCreatedOnceAndRefreshedForTheNextLevel()
    {
        Templates.Register(GameController.ObstaclesTemplate, () =>
        {
            var root = SceneObject.CreateTemplate("Obstacles");
            root.AddComponent<ObstacleGeneratorRoot>();
            var strip = new SceneObject("strip", root.Transform).AddComponent<ObstaclesGenerator>();
            strip.Count = 2;
            strip._obstaclesPrefabs = new[] { SceneObject.CreateTemplate("Rock") };
            return root;
        });
        using var w = new BattleWorld(level: 1);
        w.Step();
        var first = SceneObject.Find(GameController.ObstaclesName);
        Assert.NotNull(first);

        // The level is stored before the reload, because the generators read it when the new scene
        // starts; lastLevel then shows that they ran again.
        GameModel.SetLevel(2);
        BattleWorld.Controller.ReloadLevel();
        w.Step(2);

        Assert.Equal(2, w.Loads);
        // The same object must be found after the reload, so the obstacles outlive the scene, and
        // the new controller must reuse them instead of creating a second root.
        Assert.Same(first, SceneObject.Find(GameController.ObstaclesName));
        Assert.Single(SceneObject.FindAll<ObstacleGeneratorRoot>(true));
        Assert.Equal(2, first.GetComponentInChildren<ObstaclesGenerator>().lastLevel);
    }

    [Theory]
    [InlineData(-1, true, "ColorSelect")]
    [InlineData(0, false, "ColorSelect")]
    [InlineData(2, true, "Game")]
    public void TheColourScreenOpensUntilAColourIsChosen(int color, bool chosen, string scene)
    {
        using var w = new BattleWorld(playerColor: color, colorChosen: chosen);
        w.Step();
        Assert.Equal(scene, w.Runner.World.SceneName);
    }

    [Theory]
    [InlineData(4, 1, 5, 2)]
    [InlineData(4, 1, 3, 3)]
    [InlineData(4, 3, 3, 0)]
    [InlineData(4, 0, -2, 1)]
    [InlineData(0, 1, 5, 0)]
    public void TheEnemyColourCyclesWithTheLevelAndSkipsThePlayers(int colors, int player, int level, int expected)
    {
        // An impossible value, so a pass proves that the colour was really written, even where 0
        // is expected.
        GameModel.EnemyColor = 99;
        using var w = new BattleWorld(level: level, playerColor: player, extraScene: () =>
            new SceneObject("Colours").AddComponent<MaterialsSettings>().Materials =
                Enumerable.Range(0, colors).Select(_ => new Material()).ToList());
        w.Run(0.05f);
        Assert.Equal(expected, GameModel.EnemyColor);
    }

    [Theory]
    [InlineData(0, 200, 0)]
    [InlineData(1, 244, 1)]
    [InlineData(5, 420, 5)]
    [InlineData(21, 1124, 21)]
    [InlineData(-3, 200, 0)]
    public void GoldAndArmyFollowTheStoredLevel(int level, int gold, int army)
    {
        using var w = new BattleWorld(level: level);
        Assert.Equal(gold, GameModel.Gold);
        w.DeployPlayer(new Vector3(-30f, 0f, 0f));
        BattleWorld.Controller.OnBattlePlay();
        Assert.Equal(army, BattleWorld.ArmyInScene());
    }

    [Fact]
    public void FromTheLevelCapTheArmyIsDrawnFromTheEndGameFour()
    {
        // A fixed seed makes the 4000 draws repeatable, so the ranges below cannot fail by chance
        // on some runs only.
        Rng.Seed(7);
        var counts = new int[26];
        for (int i = 0; i < 4000; i++) counts[GameController.ChooseEnemyArmy(22 + i % 5)]++;
        // The draws must stay within armies 22 to 25 whatever the level above the cap. The ranges
        // centre on 2000, 1000, 500 and 500: half for army 23, a quarter for 24 and an eighth each
        // for 25 and 22.
        Assert.Equal(4000, counts[22] + counts[23] + counts[24] + counts[25]);
        Assert.InRange(counts[23], 1800, 2200);
        Assert.InRange(counts[24], 850, 1150);
        Assert.InRange(counts[25], 380, 620);
        Assert.InRange(counts[22], 380, 620);
    }

    [Fact]
    public void PlayWithoutUnitsShowsTheNotificationAndFreezesTimeUntilOk()
    {
        var cover = (SceneObject)null;
        using var w = new BattleWorld(extraScene: () =>
        {
            var ui = new SceneObject("Display").AddComponent<GameUI>();
            cover = new SceneObject("Black cover");
            ui._blackLoadingTemp = cover;
        });
        cover.SetActive(false);
        using var log = Log.Capture();

        BattleWorld.Controller.OnBattlePlay();
        Assert.True(BattleWorld.Notification.IsUIActive);
        Assert.Equal(GameController.NoUnitsText, BattleWorld.Notification._text.Content);
        Assert.Contains("SHOW NOTIFICATION Pinlet |Please add more pinlets first! :)", log.Lines);
        Assert.Equal(0f, Time.TimeScale);

        w.Run(1f);
        // The cover goes on real time, so the frozen game does not leave the screen black.
        Assert.False(cover.ActiveSelf);
        Assert.True(BattleWorld.Controller.IsPreBattle);
        Assert.Equal(-1, BattleWorld.ArmyInScene());
        // Scaled time has not moved during the second just run, because the notification set the
        // time scale to 0.
        Assert.Equal(0f, Time.SinceSceneLoad, 3);

        BattleWorld.Notification.OnButtonOk();
        Assert.False(BattleWorld.Notification.IsUIActive);
        Assert.Equal(1f, Time.TimeScale);

        // The player can deploy and try again.
        w.DeployPlayer(new Vector3(-30f, 0f, 0f));
        BattleWorld.Controller.OnBattlePlay();
        Assert.True(BattleWorld.Controller.IsInBattle);
    }

    [Fact]
    public void PlayPlacesTheArmyOnceAndBothSidesAttackAfterTheEnemyDefends()
    {
        using var w = new BattleWorld(armySize: _ => 3);
        w.DeployPlayer(new Vector3(-30f, 0f, 0f));
        var orders = new List<(string, float)>();
        GameModel.EnemyDefendOrdered.Subscribe(() => orders.Add(("enemy defend", Time.SinceSceneLoad)));
        GameModel.PlayerAttackOrdered.Subscribe(() => orders.Add(("player attack", Time.SinceSceneLoad)));
        GameModel.EnemyAttackOrdered.Subscribe(() => orders.Add(("enemy attack", Time.SinceSceneLoad)));
        float playedAt = Time.SinceSceneLoad;

        BattleWorld.Controller.OnBattlePlay();
        Assert.True(BattleWorld.Controller._inertia.Enabled);
        Assert.True(BattleWorld.Controller._moveCamera.Enabled);
        w.Run(0.1f);
        // A second press 0.1 s after the first, while the battle is already starting, must not
        // place another army; the single spawn root below checks this.
        BattleWorld.Controller.OnBattlePlay();
        w.Run(0.3f);

        Assert.Equal(3, GameModel.EnemyTroops.Count);
        // The two lists describe the same troops and must keep the same order, so that an index
        // means the same unit in both.
        Assert.Equal(GameModel.EnemyTroops, GameModel.EnemyTroopObjects.Select(o => o.Transform));
        Assert.Single(SceneObject.FindAll<EnemySpawnPoint>().Select(p => p.Transform.Root).Distinct());
        // Each of the three enemies gets its own defend order on arrival; the attack orders come
        // once per side, the player's first.
        Assert.Equal(new[] { "enemy defend", "enemy defend", "enemy defend", "player attack", "enemy attack" }, orders.Select(o => o.Item1));
        // The attack is due 0.22 s after play, and the upper end allows one frame at 60 frames per
        // second, since timers are only checked once a frame.
        Assert.InRange(orders[3].Item2 - playedAt, 0.22f, 0.22f + 1f / 60f);
        Assert.Equal(ArmyOrder.Attack, GameModel.PlayerOrder);
        Assert.Equal(ArmyOrder.Attack, GameModel.EnemyOrder);
    }

    [Fact]
    public void VictoryRaisesTheLevelAfterTheFirstSecondAndReloadsFiveSecondsLater()
    {
        // With no enemies in the army, the battle is won as soon as the controller first looks,
        // which it does only after one second.
        using var w = new BattleWorld(level: 4, armySize: _ => 0);
        w.DeployPlayer(new Vector3(-30f, 0f, 0f));
        int won = 0;
        GameModel.BattleWon.Subscribe(() => won++);

        BattleWorld.Controller.OnBattlePlay();
        w.Run(0.95f);
        Assert.Equal(4, GameModel.GetLevel());
        Assert.False(BattleWorld.Controller.Game1SecPassed);

        Assert.True(w.Runner.RunUntil(() => GameModel.GetLevel() == 5, 0.1f));
        Assert.Equal(1, won);
        Assert.True(BattleWorld.Controller.Game1SecPassed);
        // Delegates are equal when target and method are equal, so this shows which state the
        // controller runs each frame.
        Assert.Equal(BattleWorld.Controller.AfterVictoryState, BattleWorld.Controller.frameAction);

        // Stops just short of the five seconds and then passes them, so the reload is pinned to a
        // window of 0.1 s.
        w.Run(4.95f);
        Assert.Equal(1, w.Loads);
        w.Run(0.1f);
        Assert.Equal(2, w.Loads);
        // The starting gold of the new level: 200 + 44 × 5.
        Assert.Equal(420, GameModel.Gold);
    }

    [Fact]
    public void AWinAtTheLargestLevelKeepsIt()
    {
        // Adding one to the largest int would wrap to a negative level, so the win must still be
        // reported while the level stays where it is.
        using var w = new BattleWorld(level: int.MaxValue, armySize: _ => 0);
        w.DeployPlayer(new Vector3(-30f, 0f, 0f));
        int won = 0;
        GameModel.BattleWon.Subscribe(() => won++);
        BattleWorld.Controller.OnBattlePlay();
        w.Run(1.2f);
        Assert.Equal(1, won);
        Assert.Equal(int.MaxValue, GameModel.GetLevel());
    }

    [Fact]
    public void ClearingDuringTheBattleLosesItAndTheSameLevelReloads()
    {
        using var w = new BattleWorld(level: 2);
        w.DeployPlayer(new Vector3(-30f, 0f, 0f));
        w.DeployPlayer(new Vector3(-30f, 0f, 4f));
        // Clearing does not add refunds to what is left: gold goes back to the level's starting
        // sum, 200 + 44 × 2 = 288.
        GameModel.Gold = 10;
        int lost = 0;
        GameModel.EnemyWon.Subscribe(() => lost++);

        BattleWorld.Controller.OnBattlePlay();
        w.Run(1.2f);
        BattleWorld.Controller.ClearPlayerCharacters();
        Assert.Empty(GameModel.PlayerTroops);
        Assert.Empty(GameModel.PlayerTroopObjects);
        Assert.Equal(288, GameModel.Gold);
        // The lists are empty at once, but the loss is noticed by the controller's next frame.
        w.Step();

        Assert.Equal(1, lost);
        Assert.Equal(BattleWorld.Controller.AfterDefeatState, BattleWorld.Controller.frameAction);
        Assert.Empty(SceneObject.FindAllWithTag("Knight"));
        w.Run(2.4f);
        Assert.Equal(1, w.Loads);
        w.Run(0.15f);
        Assert.Equal(2, w.Loads);
        Assert.Equal(2, GameModel.GetLevel());
    }

    [Fact]
    public void PauseHoldsTheTimersAndTheBattleClockUntilResume()
    {
        using var w = new BattleWorld();
        w.DeployPlayer(new Vector3(-30f, 0f, 0f));
        var c = BattleWorld.Controller;
        c.OnBattlePlay();
        // Pauses before the attack order is due at 0.22 s. Three paused seconds must not bring it
        // on, while 0.15 s after resuming make 0.25 s of battle time, which is enough.
        w.Run(0.1f);
        c.OnButtonPause();
        Assert.False(c._inertia.Enabled);
        Assert.False(c._moveCamera.Enabled);
        float clock = c.battleClock;

        w.Run(3f);
        Assert.Equal(clock, c.battleClock);
        Assert.Equal(ArmyOrder.Defend, GameModel.PlayerOrder);

        c.OnButtonResume();
        Assert.True(c._inertia.Enabled);
        w.Run(0.15f);
        Assert.Equal(ArmyOrder.Attack, GameModel.PlayerOrder);
        Assert.True(c.battleClock > clock);
    }

    [Fact]
    public void PowerModesStartOnlyInARunningBattle()
    {
        using var w = new BattleWorld();
        var c = BattleWorld.Controller;
        var sniper = SceneObject.Find("Sniper mode", true);

        // No battle has begun yet, so the button must do nothing.
        c.OnButtonPremiumMode(PremiumMode.SniperMode);
        Assert.False(sniper.ActiveSelf);

        w.DeployPlayer(new Vector3(-30f, 0f, 0f));
        c.OnBattlePlay();
        w.Run(0.5f);
        c.OnButtonPause();
        c.OnButtonPremiumMode(PremiumMode.SniperMode);
        c.OnButtonPremiumMode(PremiumMode.HealingMode);
        Assert.False(sniper.ActiveSelf);
        Assert.Null(c.Owner.GetComponent<HealingBuffController>());
        c.OnButtonResume();

        c.OnButtonPremiumMode(PremiumMode.SniperMode);
        Assert.True(sniper.ActiveSelf);
        Assert.True(GameModel.PremiumModeActive);
        Assert.Equal(Time.SinceSceneLoad, GameModel.PremiumModeStartTime);

        CameraAspect.CameraStartPos = new Vector3(0f, 7f, -9f);
        var cam = Camera.Main.Transform;
        cam.LocalPosition = new Vector3(12f, 30f, 30f);
        c.OnButtonBackToSpectatorMode();
        Assert.False(sniper.ActiveSelf);
        Assert.False(GameModel.PremiumModeActive);
        // Leaving the mode keeps the camera's X, so the player stays at the same part of the
        // field, and takes height and depth from CameraStartPos.
        Assert.Equal(new Vector3(12f, 7f, -9f), cam.LocalPosition);
        Assert.Equal(36.139f, cam.LocalEulerAngles.X, 3);

        c.OnButtonPremiumMode(PremiumMode.HealingMode);
        // A second press while healing is running must not add another controller to the same
        // object.
        c.OnButtonPremiumMode(PremiumMode.HealingMode);
        Assert.Single(c.Owner.GetComponents<HealingBuffController>());
        c.OnButtonPause();
        // Pausing ends the healing buff, but its component is only gone after the next frame.
        w.Step();
        Assert.Null(c.Owner.GetComponent<HealingBuffController>());
    }
}
