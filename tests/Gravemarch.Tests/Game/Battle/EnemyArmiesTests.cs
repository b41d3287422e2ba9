/*
 * Checks the enemy armies first as data and then in play. The first test registers catalogue,
 * armies and units, in place before any template is loaded, and walks the army indexes to check
 * position, facing, kinds and delay; it then weighs each army's cost from `Value` against the
 * budget from `Gold`. The second starts a real battle and watches the spawned units advance.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Battle;

[Collection(SharedContentCollection.Name)]
public class EnemyArmiesTests
{
    /// <summary>
    /// The budget grows by 44 per army and levels off at 21: army 0 gets 200, army 10 gets 640,
    /// army 21 and later get 44 * 21 + 200 = 1124.
    /// </summary>
    static int Gold(int army) => 44 * Math.Min(army, 21) + 200;

    static List<EnemySpawnPoint> Load(int army)
    {
        var t = Templates.Load(EnemyArmies.PathOf(army));
        Assert.NotNull(t);
        return t.GetComponentsInChildren<EnemySpawnPoint>(true);
    }

    /// <summary>
    /// Random points are left out because they name no fixed kind to price. Both miner kinds are
    /// priced as goblins, which is also what a spawn point turns them into.
    /// </summary>
    static int Value(IEnumerable<EnemySpawnPoint> points) => points
        .Where(p => p._unitType != UnitKind.Random)
        .Sum(p => UnitsRegistry.UnitsInfo[p._unitType is UnitKind.GoldMiner or UnitKind.GoldMinerAlien ? UnitKind.Goblin : p._unitType].cost);

    [Fact]
    public void EveryArmyStandsOnTheEnemyHalfFacingThePlayerWithKindsFromTheCatalogue()
    {
        SceneRegistry.Register("Empty", () => { });
        new HeadlessRunner().Load("Empty");
        UnitsRegistry.Init();
        EnemyArmies.Register();
        UnitTemplates.Register();
        for (int army = 0; army < EnemyArmies.Count; army++)
        {
            var points = Load(army);
            Assert.Contains(points, p => p._unitType != UnitKind.Random);
            foreach (var p in points)
            {
                // Random is let through without a catalogue entry; another kind missing here would
                // break the cost lookup in `Value`.
                Assert.True(p._unitType == UnitKind.Random || UnitsRegistry.UnitsInfo.ContainsKey(p._unitType), $"army {army}: {p._unitType}");
                if (p._unitType != UnitKind.Random)
                    Assert.NotNull(Templates.Load(UnitsRegistry.UnitsInfo[p._unitType].resourcePath)?.GetComponent<Character>());
                var at = p.Transform.Position;
                Assert.InRange(at.X, 20f, 45f);
                Assert.InRange(at.Z, -15f, 15f);
                // The points stand at positive X, so facing the player means looking along -X;
                // -0.99 allows about 8 degrees of error.
                Assert.True(p.Transform.Forward.X < -0.99f, $"army {army} point faces {p.Transform.Forward}");
                Assert.InRange(p._delay, 0f, 1f);
            }
            // No two units start on top of each other.
            Assert.Equal(points.Count, points.Select(p => (p.Transform.Position.X, p.Transform.Position.Z)).Distinct().Count());
            // Comparing for equality tests both directions: armies from `LevelCap` on need a
            // random point, and earlier ones must have none.
            bool endGame = army >= GameModel.LevelCap;
            Assert.Equal(endGame, points.Any(p => p._unitType == UnitKind.Random));
        }

        // These kinds may appear at no point by name, so the loop above can miss them and their
        // templates are checked here.
        foreach (var kind in UnitsRegistry.RandomUnits)
            Assert.NotNull(Templates.Load(UnitsRegistry.UnitsInfo[kind].resourcePath)?.GetComponent<Character>());

        Assert.Equal(Enumerable.Repeat(UnitKind.UnarmedKnightEnemy, 3), Load(0).Select(p => p._unitType));
        for (int army = 1; army < GameModel.LevelCap; army++)
        {
            // Equal cost to the army before is allowed, a drop is not. Army 10, with its budget of
            // 640, may cost from 256 to 672.
            int value = Value(Load(army));
            Assert.True(value >= Value(Load(army - 1)), $"army {army} is weaker than army {army - 1}");
            Assert.InRange(value, Gold(army) * 0.4f, Gold(army) * 1.05f);
        }
        // The lower bound is tighter here and the order between armies is no longer checked. With
        // the full budget of 1124 the fixed units cost about 955 to 1180, random points not
        // counted.
        for (int army = GameModel.LevelCap; army < EnemyArmies.Count; army++)
            Assert.InRange(Value(Load(army)), Gold(army) * 0.85f, Gold(army) * 1.05f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(21)]
    public void AnArmyOfTheGamesOwnUnitsTakesTheFieldAndMarchesOnThePlayer(int level)
    {
        using var w = new BattleWorld(level: level, realArmies: true);
        w.DeployPlayer(new Vector3(-30f, 0f, 0f));
        // Each spawn point is expected to yield one unit, so the number of points is the number of
        // troops.
        int expected = EnemyArmies.PointsOf(level).Count;

        BattleWorld.Controller.OnBattlePlay();
        w.Run(0.15f);
        Assert.Equal(expected, GameModel.EnemyTroops.Count);
        // Keyed by the unit's transform, so each one is compared with its own starting X rather
        // than with a list position.
        var start = GameModel.EnemyTroops.ToDictionary(t => t, t => t.Position.X);

        // Units that stand still for their first two seconds would die on the spot.
        w.Run(2.2f);
        Assert.Equal(expected, GameModel.EnemyTroops.Count);
        Assert.All(GameModel.EnemyTroops, t =>
        {
            Assert.True(t.Owner.GetComponent<Character>().IsEnemy());
            // The player was deployed at X -30, so advancing means losing X, here more than 1 in
            // 2.2 seconds.
            Assert.True(t.Position.X < start[t] - 1f, $"{t.Owner.Name} did not advance");
        });
    }
}
