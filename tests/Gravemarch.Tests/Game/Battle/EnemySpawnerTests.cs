/*
 * Runs the enemy commander, which spends gold on units whenever its build timer runs out. `Make`
 * registers templates for four kinds, sets level and mission, and builds a scene with a tagged
 * spawn position and the commander. The tests then let time pass or write `buildTimer` to force a
 * build, and read the static `EnemySpawner.Gold` and the troop lists.
 */
using Gravemarch.Game;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Battle;

[Collection(SharedContentCollection.Name)]
public class EnemySpawnerTests
{
    static readonly UnitKind[] Kinds = { UnitKind.GoldMiner, UnitKind.GoldMinerAlien, UnitKind.Giant, UnitKind.Goblin };

    static (UnitWorld, EnemySpawner) Make(int level = 5, int mission = 1, int minMiners = 4, float dt = 0.1f)
    {
        // The loop below reads template paths from the catalogue, so it has to be filled first.
        // The call in `prepare` fills it again once level and mission are set.
        UnitsRegistry.Init();
        foreach (var k in Kinds)
            Templates.Register(UnitsRegistry.UnitsInfo[k].resourcePath, () => UnitWorld.UnitTemplate(k.ToString(), kind: k));
        EnemySpawner spawner = null;
        var w = new UnitWorld(() =>
        {
            var pos = new SceneObject("spawn") { Tag = "Enemy spawn position" };
            pos.Transform.Position = new Vector3(50, 0, 0);
            var s = new SceneObject("commander").AddComponent<EnemySpawner>();
            s._unitTypes = new[] { UnitKind.Giant };
            s._minGoldMiners = minMiners;
            spawner = s;
        }, dt, prepare: () =>
        {
            GameModel.SetLevel(level);
            GameModel.MissionIndex = mission;
            UnitsRegistry.Init();
        });
        return (w, spawner);
    }

    [Fact]
    public void DefaultCommanderBuildsThreeMinersFromItsHundredGoldThenNothing()
    {
        var (w, s) = Make();
        w.Step(1);
        Assert.Equal(100f, EnemySpawner.Gold);
        // The timer starts between 13 and 20 seconds; the 0.2 of slack covers what the first 0.1
        // second step may already have taken off.
        Assert.InRange(s.buildTimer, 13f - 0.2f, 20f);
        w.Run(200f);
        // Three miners of one kind for 135 gold are 45 each, so gold goes 100, 55, 10, -35. The
        // third is bought with only 10 in hand, and a balance below zero ends the building,
        // although 200 seconds leave time for more.
        Assert.Equal(-35f, EnemySpawner.Gold);
        var built = GameModel.EnemyTroopObjects.Where(EngineObject.Alive).ToList();
        Assert.Equal(3, GameModel.EnemyTroops.Count);
        Assert.All(GameModel.EnemyTroopObjects, o =>
        {
            // An object whose `Character` is gone falls back to the expected kind, so this check
            // rejects only a unit that still has one of another kind.
            Assert.Equal(UnitKind.GoldMiner, o.GetComponent<Character>()?.UnitType ?? UnitKind.GoldMiner);
            Assert.Equal("Enemies", o.Parent.Name);
            Assert.Equal(new Vector3(2, 2, 2), o.Transform.LossyScale);
        });
        Assert.True(built.Count <= 3);
    }

    [Theory]
    [InlineData(2, UnitKind.GoldMinerAlien)]
    [InlineData(3, UnitKind.GoldMiner)]
    public void MinerKindFollowsTheLevel(int level, UnitKind expected)
    {
        var (w, s) = Make(level);
        w.Step(1);
        // The next unit is already chosen after one step, so nothing has to be built to see its
        // kind.
        Assert.Equal(UnitsRegistry.UnitsInfo[expected], s.unitInfo);
    }

    [Fact]
    public void TutorialBattleDoublesTheBuildTime()
    {
        var (w, s) = Make(level: 0, mission: 0);
        w.Step(1);
        // Twice the usual 13 to 20 seconds, with the same slack for the first step.
        Assert.InRange(s.buildTimer, 26f - 0.2f, 40f);
    }

    [Fact]
    public void BuiltUnitsTakeUpTheStandingOrderInsteadOfStandingStill()
    {
        var (w, s) = Make(minMiners: 0);
        w.Step(1);
        // Less than one step of 0.1 seconds, so the build falls due on the next step.
        s.buildTimer = 0.05f;
        w.Step(2);
        Assert.Single(GameModel.EnemyTroops);
        var unit = GameModel.EnemyTroops[0];
        var before = unit.Position;
        w.Run(3f);
        Assert.True(unit.Owner.Exists, "a unit that takes up its order moves and is not killed as unmoved");
        Assert.NotEqual(before, unit.Position);
    }

    [Fact]
    public void MissingSpawnPositionTakesNoGold()
    {
        var (w, s) = Make();
        w.Step(1);
        // Destroyed only after the first step, so the commander has started with a position and
        // loses it later. The step that follows lets the removal take effect before the build is
        // forced.
        SceneObject.Destroy(s._spawnPos);
        w.Step(1);
        using var log = Log.Capture();
        s.buildTimer = 0f;
        w.Step(1);
        // The full 100 shows that a build without a position is given up without charging for it.
        Assert.Equal(100f, EnemySpawner.Gold);
        Assert.Contains(log.Errors, e => e.Contains("spawn position"));
    }
}
