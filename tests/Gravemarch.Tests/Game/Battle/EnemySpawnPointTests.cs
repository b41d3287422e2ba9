/*
 * Places spawn points with chosen kinds and delays and checks the units that come out: name,
 * order, side, facing and scale. `World` registers small templates for three kinds, then builds a
 * scene with one earlier enemy and the requested points. The templates are process-wide, so
 * `Dispose`, which xUnit calls after each test, registers the game's own again.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Battle;

[Collection(SharedContentCollection.Name)]
public class EnemySpawnPointTests : IDisposable
{
    // The tests stand small units in for the game's own; put those back afterwards.
    public void Dispose() => UnitTemplates.Register();

    /// <summary>
    /// Point i stands at (30, 0, 5 * i), turned 270 degrees so that it faces -X. Knight, Goblin and
    /// Cavalry templates are enough, because both miner kinds are placed as goblins.
    /// </summary>
    static UnitWorld World(params (UnitKind Kind, float Delay)[] points)
    {
        foreach (var kind in new[] { UnitKind.Knight, UnitKind.Goblin, UnitKind.Cavalry })
        {
            var name = kind.ToString();
            Templates.Register("Units/" + name, () =>
            {
                var t = UnitWorld.UnitTemplate(name, kind: kind);
                t.AddComponent<UnitColors>();
                return t;
            });
        }
        return new UnitWorld(prepare: UnitsRegistry.Init, scene: () =>
        {
            // Enemies registered before the army's points start drop out of both lists together.
            var earlier = new SceneObject("Earlier enemy");
            GameModel.AddEnemyTroop(earlier.Transform);
            for (int i = 0; i < points.Length; i++)
            {
                var o = new SceneObject("Point" + i);
                o.Transform.Position = new Vector3(30f, 0f, i * 5f);
                o.Transform.EulerAngles = new Vector3(0f, 270f, 0f);
                var s = o.AddComponent<EnemySpawnPoint>();
                s._unitType = points[i].Kind;
                s._delay = points[i].Delay;
            }
        });
    }

    [Fact]
    public void PointsNameTheirUnitsInTheOrderTheyArePlaced()
    {
        // The delays run against the order of the points, so numbering by point index would give
        // different names.
        var w = World((UnitKind.Knight, 0.9f), (UnitKind.GoldMinerAlien, 0.1f), (UnitKind.Cavalry, 0.5f), (UnitKind.GoldMiner, 0.7f));
        w.Run(0.03f);
        Assert.Single(GameModel.EnemyTroops);
        w.Run(0.1f);

        // The number counts placements from the lowest delay up: 0.1 gets 0, 0.5 gets 1, 0.7 gets
        // 2 and 0.9 gets 3. All four are out after 0.13 seconds of running, so a delay sets the
        // order and is not a plain wait in seconds.
        Assert.Equal(new[] { "EnemyGoblin0", "EnemyCavalry1", "EnemyGoblin2", "EnemyKnight3" },
            GameModel.EnemyTroops.Select(t => t.Owner.Name));
        // The transform list and the object list run in parallel, so the same index must mean the
        // same unit in both.
        Assert.Equal(GameModel.EnemyTroops, GameModel.EnemyTroopObjects.Select(o => o.Transform));
        Assert.Equal(ArmyOrder.Defend, GameModel.EnemyOrder);
        foreach (var t in GameModel.EnemyTroops)
        {
            var c = t.Owner.GetComponent<Character>();
            Assert.Equal("Enemy", t.Owner.Tag);
            Assert.True(c.IsEnemy());
            Assert.True(t.Owner.GetComponent<UnitColors>().IsEnemy);
            Assert.Null(t.Parent);
            Assert.Equal(c.UnitType == UnitKind.Cavalry ? 1.7f : 2f, t.LocalScale.X, 4);
            Assert.True(t.Forward.X < -0.99f);
        }
        var knight = SceneObject.Find("EnemyKnight3").Transform;
        // The knight was placed last but belongs to Point0, whose Z is 0, so the order of placing
        // does not shift positions.
        Assert.Equal(new Vector3(30f, 0f, 0f), knight.Position);
    }

    [Fact]
    public void AKindWithoutACatalogueEntryPlacesNothingAndSaysSo()
    {
        using var log = Log.Capture();
        // The Skeleton point comes first and fails. The knight is still named 0, so a point that
        // places nothing uses up no number.
        var w = World((UnitKind.Skeleton, 0f), (UnitKind.Knight, 0.5f));
        w.Run(0.2f);
        Assert.Equal(new[] { "EnemyKnight0" }, GameModel.EnemyTroops.Select(t => t.Owner.Name));
        Assert.Contains(log.Errors, e => e.Contains("Skeleton"));
        Assert.NotNull(SceneObject.Find("Point0"));
    }
}
