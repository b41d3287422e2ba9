/*
 * Runs whole units of the first behaviour, Character, against each other and checks army
 * bookkeeping, the reach of orders and the choice of target. Orders go through the static
 * GameModel, whose troop lists also decide when a battle is over. An order acts on units that are
 * listening when it is given, so the order of spawning, stepping and ordering matters in these
 * tests.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Units;

public class BattleTests
{
    [Fact]
    public void TenKnightsAgainstTenVikingsFightUntilOneArmyIsGone()
    {
        var w = new UnitWorld();
        var knight = UnitWorld.UnitTemplate("Knight", kind: UnitKind.Knight);
        var viking = UnitWorld.UnitTemplate("Viking", kind: UnitKind.EnemyViking);
        var knights = new List<Character>();
        var vikings = new List<Character>();
        for (int i = 0; i < 10; i++)
        {
            knights.Add(UnitWorld.Player(knight, new Vector3(-12f, 0f, i * 2f - 9f)));
            vikings.Add(UnitWorld.Enemy(viking, new Vector3(12f, 0f, i * 2f - 9f)));
        }
        // The kill counter is static and carries over from earlier tests, so only the difference
        // counts.
        int killsBefore = Manager.enemiesKilled;
        w.Step();
        GameModel.OrderPlayerAttack();
        GameModel.OrderEnemyAttack();

        // Stops as soon as either list is empty, or after 120 s, in which case the message below
        // reports the survivors.
        bool over = w.Runner.RunUntil(() => GameModel.PlayerTroops.Count == 0 || GameModel.EnemyTroops.Count == 0, 120f);
        w.Step();

        Assert.True(over, $"no side won: {GameModel.PlayerTroops.Count} knights, {GameModel.EnemyTroops.Count} vikings left");
        Assert.Equal(GameModel.PlayerTroops.Count, GameModel.PlayerTroopObjects.Count);
        Assert.Equal(GameModel.EnemyTroops.Count, GameModel.EnemyTroopObjects.Count);
        Assert.All(GameModel.PlayerTroopObjects.Concat(GameModel.EnemyTroopObjects), o => Assert.True(o.Exists));
        Assert.Equal(10 - GameModel.EnemyTroops.Count, Manager.enemiesKilled - killsBefore);
        Assert.Equal(10 - GameModel.PlayerTroops.Count, knights.Count(k => !k.Owner.Exists));
        Assert.Equal(10 - GameModel.EnemyTroops.Count, vikings.Count(v => !v.Owner.Exists));
    }

    [Fact]
    public void AUnitCreatedAfterTheLastOrderStandsIdle()
    {
        var w = new UnitWorld();
        var t = UnitWorld.UnitTemplate("Knight");
        // Given before the unit exists, so the order has no listener; an enemy 5 away does not
        // stir the unit either.
        GameModel.OrderPlayerAttack();
        var late = UnitWorld.Player(t, new Vector3(0f, 0f, 0f));
        UnitWorld.Enemy(t, new Vector3(5f, 0f, 0f));
        w.Run(1f);
        Assert.Same(late.IdleState, late.frameAction);
        Assert.Equal(Vector3.Zero, late.Transform.Position);
    }

    [Fact]
    public void AUnitDisabledAndEnabledAgainIsDeafToOrders()
    {
        var w = new UnitWorld();
        var unit = UnitWorld.Player(UnitWorld.UnitTemplate("Knight"), Vector3.Zero);
        w.Step();
        unit.Enabled = false;
        unit.Enabled = true;
        // Follows the disabling and enabling with no step between, so the state checked next shows
        // the effect of the order alone.
        GameModel.OrderPlayerAttack();
        Assert.Same(unit.IdleState, unit.frameAction);
    }

    // The target within 2 stays although another opposing unit is nearer; beyond 2 it gives way.
    [Theory]
    [InlineData(1.9f, "First")]
    [InlineData(2.1f, "Second")]
    public void TheAttackSearchKeepsATargetWithinTwo(float targetDistance, string expected)
    {
        var w = new UnitWorld();
        var player = UnitWorld.Player(UnitWorld.UnitTemplate("Knight"), Vector3.Zero);
        var first = UnitWorld.Enemy(UnitWorld.UnitTemplate("First", lives: 1e6f), new Vector3(targetDistance, 0f, 0f));
        var second = UnitWorld.Enemy(UnitWorld.UnitTemplate("Second", lives: 1e6f), new Vector3(0f, 0f, 1f));
        w.Step();
        // Set after the step, so that nothing the unit did in that step can replace it. Second
        // stands at distance 1, nearer than First in both rows, so only the limit of 2 can keep
        // First.
        player.currentTarget = first.Transform;
        player.FindNearestEnemy();
        Assert.Equal(expected, player.currentTarget.Owner.Name);
    }
}
