using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.EndToEnd;

/// <summary>Battles started from the map: castles, the mission display, income, the commander and the first battle's lessons.</summary>
public sealed class CampaignBattleTests
{
    static LocationInfo Location(int zone, int index)
    {
        CampaignRegistry.Init();
        return CampaignRegistry.GetLevel(zone, index);
    }

    static Player FromMap(int zone, int index) => Player.InBattle(level: zone, Location(zone, index), mission: index);

    static List<Castle> Castles(string tag) => SceneObject.FindAllWithTag(tag).Select(o => o.GetComponent<Castle>()).Where(c => c is not null).ToList();

    static string Units() => Player.TextOf("Amount of units text");

    /// <summary>A switch's state sign ("+" or "-"), which the manager writes; the switch also says what it switches.</summary>
    static string SwitchSign(string name)
    {
        var texts = Player.Shown(name).GetComponentsInChildren<Text>();
        Assert.Equal(2, texts.Count);
        Assert.True(texts[1].Content.Length > 2, $"'{name}' has no caption");
        return texts[0].Content;
    }

    [Fact]
    public void TheMinimapMarksBothArmiesAndCastlesAndWhereTheViewLooks()
    {
        using var p = Player.InBattle(level: 1, new LocationInfo("0_1", 0, 0, 0, 0, "Minimap", 6, 600, false), mission: 1);
        Assert.False(Player.IsShown(MissionUiContent.MinimapName));
        foreach (var slot in SceneObject.FindAll<FormationButton>().Take(4)) p.TapWorld(slot.Transform.Position);
        p.Tap("Play button");
        p.Wait(0.5f);
        p.Tap("Show/hide minimap");
        p.Runner.Step();
        var map = Player.Shown(MissionUiContent.MinimapName);
        var marks = map.GetComponentsInChildren<Image>().Where(i => i.Owner.Name == "Mark").ToList();
        var castles = Castles(Castle.PlayerTag).Count(c => c.lives > 0f) + Castles(Castle.EnemyTag).Count(c => c.lives > 0f);
        int units = SceneObject.FindAllWithTag("Knight").Count + SceneObject.FindAllWithTag("Enemy").Count;
        Assert.Equal(castles + units, marks.Count);
        // The battle view starts near the player's castle, at the left of the field.
        var field = map.Transform.Find("Field").GetComponent<UiRect>().ScreenRect;
        var view = map.GetComponentsInChildren<Image>().Single(i => i.Owner.Name == "View").GetComponent<UiRect>().ScreenRect;
        Assert.True(view.Center.X < field.Center.X, "the view band is not on the player's side");

        p.Tap("Show/hide minimap");
        p.Runner.Step();
        Assert.False(Player.IsShown(MissionUiContent.MinimapName));
    }

    [Fact]
    public void TheMissionDisplayShowsBothCastlesCountsUnitsAndSwitchesItsPanels()
    {
        var p = new Player(() =>
        {
            GameModel.SetPlayerColorChosen(true);
            GameModel.SetLevel(0);
        });
        using var _ = p;
        GameModel.LocationInfo = Location(0, 2);
        GameModel.MissionIndex = 2;
        p.Runner.Load("Game");
        p.Runner.Step();
        Assert.True(Player.IsShown("Start panel"));
        Assert.False(Player.IsShown("Game panel"));
        p.Wait(1.5f);
        Assert.False(Player.IsShown("Start panel"));
        Assert.True(Player.IsShown("Game panel"));

        Assert.NotEmpty(Castles(Castle.PlayerTag));
        Assert.NotEmpty(Castles(Castle.EnemyTag));
        Assert.Equal(1f, Player.Shown("Player castle strength bar").GetComponent<Image>().FillAmount);
        Assert.Equal(1f, Player.Shown("Enemy castle strength bar").GetComponent<Image>().FillAmount);
        int strength = (int)Castles(Castle.EnemyTag).Sum(c => c.lives);
        Assert.Equal(strength.ToString(System.Globalization.CultureInfo.InvariantCulture), Player.TextOf("Enemy castle strength text"));
        Assert.Equal("Player Units: 0  |  Enemy Units: 0  |  Selected Units: 0", Units());

        foreach (var slot in SceneObject.FindAll<FormationButton>().Take(3)) p.TapWorld(slot.Transform.Position);
        p.Runner.Step();
        Assert.StartsWith("Player Units: 3  |", Units());

        p.Tap("Objectives button");
        // A location of the campaign falls with its castle.
        Assert.Equal("Destroy castle of the opponent", Player.TextOf("Mission text"));
        p.Tap(Player.Shown("Mission").Transform.Find("Close button").Owner);
        Assert.False(Player.IsShown("Mission"));

        Assert.True(Player.IsShown("Character panel"));
        p.Tap("Show/hide units");
        Assert.False(Player.IsShown("Character panel"));
        Assert.Equal("+", SwitchSign("Show/hide units"));
        p.Tap("Show/hide units");
        Assert.True(Player.IsShown("Character panel"));
        p.Tap("Show/hide minimap");
        Assert.True(Manager.Instance.minimapShown);
        Assert.Equal("-", SwitchSign("Show/hide minimap"));

        p.Tap("Play button");
        p.Wait(0.5f);
        Assert.Contains("|  Enemy Units: " + GameModel.EnemyTroops.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "  |", Units());
        Assert.NotEmpty(GameModel.EnemyTroops);
    }

    [Fact]
    public void WithoutMinersGoldTricklesInFromHalfAMinute()
    {
        using var p = FromMap(0, 1);
        int start = GameModel.Gold;
        p.Wait(27f);
        Assert.Equal(start, GameModel.Gold);
        var gains = new List<int>();
        int last = GameModel.Gold;
        float lastAt = 0f, t = 0f;
        var gaps = new List<float>();
        while (gains.Count < 3 && t < 60f)
        {
            p.Runner.Step();
            t += p.Runner.FrameTime;
            if (GameModel.Gold == last) continue;
            gains.Add(GameModel.Gold - last);
            if (gains.Count > 1) gaps.Add(t - lastAt);
            last = GameModel.Gold;
            lastAt = t;
        }
        Assert.Equal(3, gains.Count);
        Assert.All(gains, g => Assert.InRange(g, 5, 9));
        Assert.All(gaps, g => Assert.InRange(g, 4.9f, 10.1f));
        Assert.NotEmpty(SceneObject.FindAll<GoldResource>());
    }

    [Fact]
    public void ATrainedMinerWalksToADepositAndBringsGoldBackToTheGate()
    {
        using var p = FromMap(0, 1);
        Train(p, 0, 1);
        Assert.True(p.WaitFor(() => GameModel.PlayerTroops.Count == 1, 20f), "no miner came out of the gate");
        var miner = GameModel.PlayerTroops[0];
        Assert.NotNull(miner.Owner.GetComponent<CharacterAAA>());
        var gate = PlayerCastleVisuals.Instance.GatePosPlayer.Position;
        var deposits = SceneObject.FindAll<GoldResource>().Select(d => d.Transform.Position).ToList();
        Assert.True(p.WaitFor(() => deposits.Any(d => Vector3.Distance(d, miner.Position) < 4f), 60f), "the miner never reached a deposit");
        // A bucket brings 20 gold or more at once; the trickle without miners brings at most 9.
        int gold = GameModel.Gold;
        bool delivered = p.WaitFor(() =>
        {
            bool bucket = GameModel.Gold - gold >= 20;
            gold = GameModel.Gold;
            return bucket;
        }, 90f);
        Assert.True(delivered, "the miner brought no gold back");
        Assert.True(Vector3.Distance(miner.Position, gate) < 8f, "gold came in away from the gate");
    }

    [Fact]
    public void TheEnemyKeepFallingWinsTheLocationAndTheMapOpens()
    {
        using var p = FromMap(0, 1);
        foreach (var slot in SceneObject.FindAll<FormationButton>().Take(4)) p.TapWorld(slot.Transform.Position);
        p.Tap("Play button");
        p.Wait(1f);

        var keep = Castles(Castle.EnemyTag).Single(c => c._victoryOnDestroy);
        int explosions = SceneObject.FindAll<ParticleEmitter>().Count();
        float before = Player.Shown("Enemy castle strength bar").GetComponent<Image>().FillAmount;
        keep.lives = 0f;
        p.Runner.Step(2);
        Assert.False(keep.Exists);
        Assert.True(SceneObject.FindAll<ParticleEmitter>().Count() > explosions, "no explosion");
        Assert.True(Player.Shown("Enemy castle strength bar").GetComponent<Image>().FillAmount < before);

        p.Wait(1.5f);
        Assert.True(Player.IsShown("Victory panel"));
        Assert.True(GameModel.LocationInfo.IsComplete());
        Assert.Equal(1, Prefs.GetInt("0_1COMPLETE", 0));
        Assert.True(p.WaitFor(() => p.Scene == "Map", 5f), $"still in {p.Scene}");
        p.Wait(0.5f);
        Assert.Same(MapIcons.StarFull, SceneObject.FindAll<LocationButton>().Single(b => b._zoneIndex == 0 && b._locationIndex == 1)._squareImage.Sprite);
    }

    [Fact]
    public void TheCampaignsLastBattleWonPlaysBothOutrosAndReturnsToTheMap()
    {
        using var p = FromMap(3, 6);
        Castles(Castle.EnemyTag).Single(c => c._victoryOnDestroy).lives = 0f;
        Assert.True(p.WaitFor(() => p.Scene != "Game", 7f), "the won battle stayed open");
        Assert.Equal("Outro0", p.Scene);
        Assert.True(Location(3, 6).IsComplete());
        Assert.True(p.WaitFor(() => p.Scene == "Outro1", 8f));
        Assert.True(p.WaitFor(() => p.Scene == "Map", 11f));
    }

    [Fact]
    public void ThePlayersCastleFallingShowsGameOverAndReturnsToTheMap()
    {
        using var p = FromMap(0, 1);
        foreach (var slot in SceneObject.FindAll<FormationButton>().Take(2)) p.TapWorld(slot.Transform.Position);
        p.Tap("Play button");
        foreach (var c in Castles(Castle.PlayerTag)) c.lives = 0f;
        p.Runner.Step(3);
        Assert.True(Player.IsShown("Game over panel"));
        p.Wait(2.8f);
        Assert.Equal("Game", p.Scene);
        Assert.True(p.WaitFor(() => p.Scene == "Map", 0.5f));
        Assert.False(Location(0, 1).IsComplete());
    }

    [Fact]
    public void ACommandersUnitsComeOutOfItsGateAndAttackInWaves()
    {
        using var p = FromMap(1, 0);
        var spawner = SceneObject.FindFirst<EnemySpawner>();
        Assert.NotNull(spawner);
        var gate = spawner._spawnPos.Transform.Position;
        using var log = Log.Capture();
        Assert.True(p.WaitFor(() => GameModel.EnemyTroops.Count > 0, 40f), "the commander built nothing");
        Assert.True(Vector3.Distance(GameModel.EnemyTroops[0].Position, gate) < 3f, "the first unit did not come out at the commander's gate");
        Assert.True(p.WaitFor(() => log.Lines.Any(l => l.Contains("A.I. Attack~!!")), 150f), $"no wave; enemies {GameModel.EnemyTroops.Count}");
        Assert.Equal(ArmyOrder.Attack, GameModel.EnemyOrder);
    }

    static void Swipe(Player p, float towardsEnemy)
    {
        var mid = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var half = new Vector2(Screen.Width * 0.25f * towardsEnemy, 0f);
        p.Drag(mid + half, mid - half, 8);
        p.Wait(0.3f);
    }

    static void Train(Player p, int index, int times)
    {
        var button = SceneObject.FindAll<ButtonSelectCharacter>(true).Single(b => b.index == index);
        if (!button.Owner.ActiveInHierarchy)
            foreach (var tab in SceneObject.FindAll<UnitsSelectTabs>().SelectMany(t => t.Owner.GetComponentsInChildren<Button>()))
            {
                p.Tap(tab.Owner);
                if (button.Owner.ActiveInHierarchy) break;
            }
        p.Tap(button.Owner);
        for (int i = 0; i < times; i++) p.Tap(UnitBarBuilder.TrainButtonName);
    }

    [Fact]
    public void TheFirstBattleTeachesSwipingMiningTrainingAndAttacking()
    {
        using var p = FromMap(0, 0);
        var tutorial = SceneObject.FindFirst<TutorialController>();
        Assert.Equal(TutorialController.SwipeText, Player.TextOf("Tutorial text"));
        Assert.True(Player.IsShown("Swipe arrow right"));
        Assert.False(Player.IsShown("Character panel"));

        var pan = Inertia.Instance;
        for (int i = 0; i < 40 && !pan.CameraNearEnemyCastle(); i++) Swipe(p, 1f);
        Assert.True(pan.CameraNearEnemyCastle(), $"the view never reached the enemy castle: {Camera.Main.Transform.Position}");
        p.Runner.Step();
        Assert.True(Player.IsShown("Swipe arrow left"));
        for (int i = 0; i < 40 && !pan.CameraNearPlayerCastle(); i++) Swipe(p, -1f);
        Assert.True(pan.CameraNearPlayerCastle(), "the view never came back to the player's castle");

        p.Wait(1.2f);
        Assert.Equal(TutorialController.GoldMinersText, Player.TextOf("Tutorial text"));
        Assert.True(Player.IsShown("Gold miner arrow"));
        Train(p, TutorialController.GoldMinerIndex, 2);
        p.Wait(1.2f);
        Assert.Equal(TutorialController.SoldiersText, Player.TextOf("Tutorial text"));
        Assert.True(Player.IsShown("Soldier arrow"));
        Train(p, TutorialController.SoldierIndex, 3);
        p.Runner.Step();
        Assert.False(Player.IsShown("Tutorial text panel"));

        p.Wait(25.8f);
        Assert.False(Player.IsShown("Attack button"));
        p.Wait(0.4f);
        Assert.True(Player.IsShown("Attack button"));
        Assert.True(Player.IsShown("Defend button"));
        Assert.False(Player.IsShown("Attack arrow"));
        p.Wait(1f);
        Assert.True(Player.IsShown("Attack arrow"));
        Assert.True(GameController.Instance.IsPreBattle);
        p.Tap("Attack button");
        Assert.False(Player.IsShown("Attack arrow"));
        Assert.True(tutorial.IsIdle);
        // The attack begins the battle as PLAY does: no castle falls to an army that nobody fought.
        Assert.False(GameController.Instance.IsPreBattle);
        Assert.False(Player.IsShown("Play button"));
        Assert.True(Player.IsShown("Pause button"));
    }

    /// <summary>A profile that has taken every location before this one, with the zones' announcements seen.</summary>
    static Player WithLocationsBefore(int zone, int index) => new(() =>
    {
        PrivacyPolicy.SetAgreedStartPolicy(1);
        GameModel.SetPlayerColorChosen(true);
        CampaignRegistry.Init();
        for (int z = 0; z <= zone; z++)
            for (int i = 0; i < CampaignRegistry.GetLevelCount(z); i++)
                if (z < zone || i < index) Prefs.SetInt($"{z}_{i}" + LocationInfo.COMPLETE, 1);
        for (int z = 1; z <= zone; z++) CampaignRegistry.MarkZoneUnlockedNotificationShown(z);
    });

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 3, true)]
    [InlineData(1, 4, false)]
    public void BackFromALocationBattleTheMapShowsThatLocationsZoneAndKeepsItsStars(int zone, int index, bool win)
    {
        using var p = WithLocationsBefore(zone, index);
        p.Runner.FrameTime = 1f / 30f;
        p.Runner.Load(GameBoot.StartScene);
        p.Wait(0.5f);
        var script = new CampaignScript(p);
        int stars = CampaignRegistry.CountCompletedLevels(zone);

        if (win) Assert.True(script.Play(zone, index, CampaignScript.Plan.Strategy, tries: 3));
        else
        {
            script.StartFromMap(zone, index);
            p.Wait(2f);
            p.Tap("Surrender button");
            Assert.True(p.WaitFor(() => p.Scene == "Map", 5f), $"still in {p.Scene}");
            p.Runner.Step(2);
        }

        Assert.Equal(CampaignRegistry.ZoneNames[zone], Player.TextOf("Zone name"));
        Assert.False(Player.IsShown("Zone locked"));
        Assert.Equal(zone, GameModel.GetLevel());
        Assert.Equal(win, script.HasStar(zone, index));
        Assert.Equal($"{stars + (win ? 1 : 0)}/{CampaignRegistry.GetLevelCount(zone)}", CampaignScript.Stars);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 6)]
    public void APlayerWhoDeploysNothingLosesTheCastleAndGoesBackToTheMapWithNoStar(int zone, int index)
    {
        using var p = WithLocationsBefore(zone, index);
        p.Runner.FrameTime = 1f / 30f;
        p.Runner.Load(GameBoot.StartScene);
        p.Wait(0.5f);
        var script = new CampaignScript(p);

        Assert.False(script.Play(zone, index, CampaignScript.Plan.Nothing, tries: 1, minutesPerBattle: 8f));
        var battle = Assert.Single(script.Battles);
        Assert.InRange(battle.Minutes, 1f, 6f);
        Assert.Equal("Map", p.Scene);
        Assert.Equal(CampaignRegistry.ZoneNames[zone], Player.TextOf("Zone name"));
        Assert.False(script.HasStar(zone, index));
    }
}
