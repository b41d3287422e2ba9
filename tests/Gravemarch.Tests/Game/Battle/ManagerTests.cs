/*
 * Builds a bare battle scene and checks how `Manager` starts, decides the battle and returns to
 * the map. `Make` creates the castles, the canvas objects under the names the game looks up, and
 * last the manager, and returns them in a `Fixture`. The tests change castle lives or kill counts
 * or call `surrender`, run time in 0.1 second steps and read panels, labels and static flags.
 * Location and kill count outlive a battle, so they are reset or measured from a baseline.
 */
using Gravemarch.Game;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Battle;

[Collection(SharedContentCollection.Name)]
public class ManagerTests : IDisposable
{
    // The chosen location is process-wide; later battles must not inherit the bare test location.
    public void Dispose() => GameModel.LocationInfo = null;

    /// <summary>
    /// Filled while the scene callback runs. Both castle pieces stay null when `Make` is called
    /// with `castles: false`.
    /// </summary>
    sealed class Fixture
    {
        public UnitWorld World;
        public Manager Manager;
        public Castle PlayerPiece, EnemyPiece;
        public Text Label;
    }

    static SceneObject Named(string name, Transform parent = null) => new(name, parent);

    // Location indexes without templates, so only the fixture's own castle pieces stand.
    static readonly LocationInfo Bare = new("9_9", 999, 999, 999, 0, "Bare", 6, 0, false);

    /// <summary>
    /// `settings` runs right after the manager is added and before the test's first step, so
    /// mission rules are in place when the rules are first checked. `chosen: false` leaves the
    /// location null to exercise the default.
    /// </summary>
    static Fixture Make(Action<Manager> settings = null, int level = 5, int mission = 1, bool castles = true, bool chosen = true)
    {
        var f = new Fixture();
        // The battle ends by loading another scene, so these need to exist, even if empty.
        SceneRegistry.Register("Map", () => { });
        SceneRegistry.Register("Outro0", () => { });
        f.World = new UnitWorld(() =>
        {
            GameModel.SetLevel(level);
            GameModel.MissionIndex = mission;
            GameModel.LocationInfo = chosen ? Bare : null;
            if (castles)
            {
                var p = Named("player castle"); p.Tag = "Player Castle";
                f.PlayerPiece = p.AddComponent<Castle>(); f.PlayerPiece.lives = 100;
                var e = Named("enemy castle"); e.Tag = "Enemy Castle";
                f.EnemyPiece = e.AddComponent<Castle>(); f.EnemyPiece.lives = 50;
            }
            var canvas = Named("Canvas");
            foreach (var n in new[] { "Character panel", "Player castle strength text", "Enemy castle strength text" })
                Named(n, canvas.Transform).AddComponent<Text>();
            foreach (var n in new[] { "Player castle strength bar", "Enemy castle strength bar" })
                Named(n, canvas.Transform).AddComponent<Image>().Kind = ImageKind.Filled;
            var start = Named("Start panel", canvas.Transform);
            start.AddComponent<Image>().Color = Color.Black;
            Named("hint", start.Transform);
            foreach (var n in new[] { "Game over panel", "Victory panel", "Game panel" }) Named(n, canvas.Transform);
            var missionPanel = Named("Mission", canvas.Transform);
            Named("Mission text", missionPanel.Transform).AddComponent<Text>();
            f.Label = Named("Amount of units label", canvas.Transform).AddComponent<Text>();
            // Added last, so that the castles and named canvas objects already exist when the
            // manager starts.
            var m = Named("Manager").AddComponent<Manager>();
            m.fadespeed = 2f;
            settings?.Invoke(m);
            f.Manager = m;
        }, 0.1f);
        return f;
    }

    [Fact]
    public void WithoutAChosenLocationTheDefaultRecordIsUsedAndTheStartPanelFades()
    {
        var f = Make(chosen: false);
        // The null location has been replaced by record "0_1" by the time `Make` returns, before
        // the test takes a step of its own.
        Assert.Equal("0_1", GameModel.LocationInfo.Id);
        GameModel.LocationInfo = null;
        f = Make();
        Assert.Equal("No mission", SceneObject.Find("Mission text", true).GetComponent<Text>().Content);
        Assert.Equal(1f, Time.TimeScale);
        // With `fadespeed` at 2 the start panel must have closed within 0.7 seconds and given way
        // to the game panel.
        f.World.Run(0.7f);
        Assert.True(f.Manager.startPanelClosed);
        Assert.True(SceneObject.Find("Game panel").ActiveSelf);
        Assert.Equal("100", SceneObject.Find("Player castle strength text").GetComponent<Text>().Content);
    }

    [Fact]
    public void ABarWhoseSideHadNoCastleShowsZeroNotNaN()
    {
        // With no castle the strength and its maximum are both zero, and 0 / 0 in floating point
        // is NaN. The bar must read 0 instead, and the battle counts as over.
        var f = Make(castles: false);
        f.World.Step(2);
        var bar = SceneObject.Find("Enemy castle strength bar").GetComponent<Image>();
        Assert.Equal(0f, bar.FillAmount);
        Assert.True(Manager.gameOver);
    }

    /// <summary>
    /// The columns are kills required, seconds required, kills made, time run and whether it is
    /// won. Zero switches a rule off, and where both are set both must hold: 3 of 3 kills do not
    /// win at 10 seconds but do at 60.5. Extra kills still count, as 4 of 3 wins.
    /// </summary>
    [Theory]
    [InlineData(0, 60, 0, 59.5f, false)]
    [InlineData(0, 60, 0, 60.5f, true)]
    [InlineData(3, 60, 3, 10f, false)]
    [InlineData(3, 60, 3, 60.5f, true)]
    [InlineData(3, 0, 4, 1f, true)]
    [InlineData(3, 0, 2, 1f, false)]
    public void MissionRulesCountThisBattlesKillsAndTime(int kill, int seconds, int kills, float after, bool won)
    {
        // Kills of earlier battles in this process do not count for this one.
        Manager.enemiesKilled += 100;
        var f = Make(m => { m.killEnemies = kill; m.timeSeconds = seconds; });
        f.World.Step(1);
        // Written relative to the manager's own baseline, so the 100 kills added above cancel out
        // and only `kills` belongs to this battle.
        Manager.enemiesKilled = f.Manager.killsAtSetUp + kills;
        // The step above has already used 0.1 seconds, so it is taken off to end at `after`.
        f.World.Run(after - 0.1f);
        Assert.Equal(won, Manager.victory);
    }

    [Fact]
    public void VictoryCompletesTheLocationAndReturnsToTheMap()
    {
        var f = Make(m => m.destroyCastle = true);
        // The manager sees the enemy piece standing once before it falls.
        f.World.Step(1);
        f.EnemyPiece.lives = 0;
        // Within 1.5 seconds the panel is up and the location is marked complete. The map follows
        // later, by 5.7 seconds after the fall.
        f.World.Run(1.5f);
        Assert.True(SceneObject.Find("Victory panel").ActiveSelf);
        Assert.True(GameModel.LocationInfo.IsComplete());
        f.World.Run(4.2f);
        Assert.Equal("Map", f.World.Runner.World.SceneName);
    }

    [Fact]
    public void SurrenderFreezesTheGameButStillReturnsToTheMap()
    {
        var f = Make();
        f.World.Step(1);
        f.Manager.surrender();
        f.World.Step(1);
        Assert.True(SceneObject.Find("Game over panel").ActiveSelf);
        // The way back to the map has to keep counting even with game time stopped, so it cannot
        // depend on scaled time.
        f.World.Run(3.2f);
        Assert.Equal("Map", f.World.Runner.World.SceneName);
    }

    [Fact]
    public void UnitCounterSkipsBodiesWithoutAUnitBehaviour()
    {
        var f = Make();
        // Carries the unit tag but has no unit behaviour, so anything that reads a unit's state
        // must get past it.
        var body = new SceneObject("dead knight") { Tag = "Knight" };
        var living = UnitWorld.Player(UnitWorld.UnitTemplate("k"), new Vector3(-5, 0, 0));
        living.Owner.Tag = "Knight";
        f.World.Step(2);
        living.selected = true;
        f.World.Step(1);
        // Both tagged objects add up to the 2 player units, while only the living one can be
        // selected.
        Assert.Equal("Player Units: 2  |  Enemy Units: 0  |  Selected Units: 1", f.Label.Content);
        GC.KeepAlive(body);
    }
}
