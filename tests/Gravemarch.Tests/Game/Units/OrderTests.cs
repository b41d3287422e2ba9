/*
 * Follows a Character through the commands an army can receive: attack, defend, victory and
 * healing. Orders and results are sent through GameModel and change the unit's frameAction during
 * the call, so many checks need no step after them. frameAction holds the current state as a
 * delegate, which tests compare with the state methods and sometimes set directly to skip the way
 * there. Random choices are fixed by giving Rng.Source a ScriptedRandom with the draws in the
 * order they are used.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Units;

public class OrderTests
{
    [Fact]
    public void EachDefendOrderMovesTheDefencePointOnFromThePreviousOne()
    {
        var w = new UnitWorld();
        var unit = UnitWorld.Player(UnitWorld.UnitTemplate("Knight"), new Vector3(0f, 0f, 0f));
        w.Step();
        // An order uses two draws, first x and then z, and a draw d shifts the point by 25 - 50d.
        // So 0 and 1 give +25 and -25, then 0.25 and 0.75 add +12.5 and -12.5, and 0.5 and 0 add 0
        // and +25.
        Rng.Source = new ScriptedRandom(0f, 1f, 0.25f, 0.75f, 0.5f, 0f);
        GameModel.OrderPlayerDefend();
        Assert.Equal(new Vector3(25f, 0f, -25f), unit.defendPoint);
        GameModel.OrderPlayerDefend();
        Assert.Equal(new Vector3(37.5f, 0f, -37.5f), unit.defendPoint);
        GameModel.OrderPlayerDefend();
        Assert.Equal(new Vector3(37.5f, 0f, -12.5f), unit.defendPoint);
        Assert.Same(unit.DefendMoveTickState, unit.frameAction);
    }

    [Fact]
    public void ADefenderWalksToItsPointAndHoldsThereFacingTheEnemyCastleUpright()
    {
        var w = new UnitWorld(() =>
        {
            var castle = new SceneObject("EnemyCastle");
            castle.AddComponent<EnemyCastleVisuals>().DefensePosOpponent = new SceneObject("DefensePos") { }.Transform;
            // The height of 5 matters: a plain look at the marker would tilt the unit, while the
            // test expects no pitch or roll.
            castle.GetComponent<EnemyCastleVisuals>().DefensePosOpponent.Position = new Vector3(100f, 5f, 0f);
        });
        var unit = UnitWorld.Player(UnitWorld.UnitTemplate("Knight"), new Vector3(0f, 0f, 0f));
        w.Step();
        // These draws shift the point by +5 in x and -5 in z, a short walk that fits in the 10 s
        // allowed.
        Rng.Source = new ScriptedRandom(0.4f, 0.6f);
        GameModel.OrderPlayerDefend();
        Assert.True(w.Runner.RunUntil(() => unit.frameAction == unit.DefendHoldTickState, 10f));

        Assert.True(Vector3.Distance(unit.defendPoint, unit.Transform.Position) < unit.agent.StoppingDistance + 1f);
        Assert.True(unit.agent.IsStopped);
        var e = unit.Transform.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
        var toMarker = new Vector3(100f, 0f, 0f) - unit.Transform.Position;
        // Yaw is measured from the z axis, so x is the first argument of Atan2.
        Assert.Equal(MathF.Atan2(toMarker.X, toMarker.Z) * MathX.Rad2Deg, e.Y, 2);
    }

    /// <summary>
    /// The two distances lie half a unit on either side of the limit of 25.
    /// </summary>
    [Theory]
    [InlineData(25.5f, false)]
    [InlineData(24.5f, true)]
    public void AHolderGoesOverToTheAttackWhenAnEnemyIsWithin25(float enemyDistance, bool attacks)
    {
        var w = new UnitWorld();
        var unit = UnitWorld.Player(UnitWorld.UnitTemplate("Knight"), Vector3.Zero);
        var enemy = UnitWorld.Enemy(UnitWorld.UnitTemplate("Viking"), new Vector3(enemyDistance, 0f, 0f));
        w.Step();
        // Put straight into the holding state, so no defend order or walk is needed and the unit
        // stays at the origin, from which the distances are given.
        unit.frameAction = unit.DefendHoldTickState;
        w.Run(0.5f);
        Assert.Equal(attacks ? unit.AttackTickState : unit.DefendHoldTickState, unit.frameAction);
        Assert.Equal(attacks ? enemy.Transform : null, unit.currentTarget);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AGoldCollectorIgnoresDefendOrdersButAttacks(bool goldCollector, bool defends)
    {
        var w = new UnitWorld();
        var unit = UnitWorld.Player(UnitWorld.UnitTemplate("Miner"), Vector3.Zero);
        unit._goldCollector = goldCollector;
        w.Step();
        GameModel.OrderPlayerDefend();
        // The collector stays idle on the defend order, yet the attack order below must still
        // reach it.
        Assert.Equal(defends ? unit.DefendMoveTickState : unit.IdleState, unit.frameAction);
        GameModel.OrderPlayerAttack();
        Assert.Same(unit.AttackTickState, unit.frameAction);
    }

    [Fact]
    public void OnVictoryThePlayersUnitsLoseTheirBehaviourAndStandIdle()
    {
        var w = new UnitWorld();
        var unit = UnitWorld.Player(UnitWorld.UnitTemplate("Knight"), Vector3.Zero);
        // So many lives keep this enemy from dying during the fight, so the win comes from the
        // notifications alone.
        UnitWorld.Enemy(UnitWorld.UnitTemplate("Viking", lives: 1e6f), new Vector3(20f, 0f, 0f));
        w.Step();
        GameModel.OrderPlayerAttack();
        w.Run(0.6f);
        // As the battle controller does: battle won, then player won, in one call.
        GameModel.NotifyBattleWon();
        GameModel.NotifyPlayerWon();
        Assert.Same(unit.IdleState, unit.frameAction);
        Assert.Same(unit.NoAnimationState, unit.animationAction);
        // The states change during the calls, but the component is gone only after a step; its
        // owner stays on the field.
        w.Step();
        Assert.False(unit.Exists);
        Assert.True(unit.Owner.Exists);
        Assert.True(unit.agent.IsStopped);
        // Counts cannot be negative, so a sum of 0 means that the three listener lists are empty
        // and nothing still holds the removed unit.
        Assert.Equal(0, GameModel.PlayerWon.Count + GameModel.BattleWon.Count + GameModel.PlayerAttackOrdered.Count);
        var at = unit.Transform.Position;
        w.Run(1f);
        Assert.Equal(at, unit.Transform.Position);
    }

    [Fact]
    public void OnTheirOwnVictoryEnemiesHoldWithoutLeavingTheirState()
    {
        var w = new UnitWorld();
        UnitWorld.Player(UnitWorld.UnitTemplate("Knight", lives: 1e6f), new Vector3(20f, 0f, 0f));
        var enemy = UnitWorld.Enemy(UnitWorld.UnitTemplate("Viking"), Vector3.Zero);
        w.Step();
        GameModel.OrderEnemyAttack();
        w.Run(0.6f);
        // Unlike a player's unit on victory, the enemy keeps its component and its attack state;
        // just its agent is stopped.
        GameModel.NotifyEnemyWon();
        Assert.Same(enemy.AttackTickState, enemy.frameAction);
        Assert.True(enemy.agent.IsStopped);
        Assert.True(enemy.Exists);
    }

    /// <summary>
    /// The draw picks a value between twice the lives plus 10 and the maximum. From 5 lives, draw 0
    /// gives 20 and draw 1 gives 100; from 60 the lower end would be 130, so the cap of 100
    /// applies.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 20f)]
    [InlineData(5f, 1f, 100f)]
    [InlineData(60f, 0f, 100f)]
    [InlineData(100f, 0.5f, 100f)]
    public void HealingAtLeastDoublesLivesPlusTenUpToTheMaximum(float lives, float draw, float healed)
    {
        var w = new UnitWorld();
        var unit = UnitWorld.Player(UnitWorld.UnitTemplate("Knight", lives: 100f), Vector3.Zero);
        w.Step();
        // Lowered after the step, so the maximum remains the 100 lives the unit started with.
        unit.lives = lives;
        Rng.Source = new ScriptedRandom(draw);
        unit.RestoreHealth();
        Assert.Equal(healed, unit.lives, 3);
        // The bar is brought up to date within RestoreHealth, as no step runs in between.
        Assert.Equal(healed, unit.healthbar.GetComponent<Slider>().Value, 3);
        Assert.Equal(new Color(0f, 1f, 1f, 1f), unit.healthbar.GetComponent<Slider>().FillImage.Color);
    }
}
