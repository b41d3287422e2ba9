/*
 * Covers close combat and death for the first behaviour, Character. ApplyBalance is tested as a
 * plain function, then its factor is seen again in the damage of real strikes in a UnitWorld. The
 * strike tests let an attack get going, sample the target's lives and compare them after a
 * measured time. The death tests check that lives, troop lists, the static kill counter and the
 * existence of unit and owner agree afterwards.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Units;

public class MeleeTests
{
    /// <summary>
    /// A small change in the counts can shift the factor sharply: for a player attacker, 3 against
    /// 4 gives 3.5, but 3 against 3 or 4 against 4 gives 0.5. The rows with no players check that
    /// an empty army still yields a finite factor, 73.5 for a player and 0.0225 for an enemy.
    /// </summary>
    [Theory]
    // player attacker
    [InlineData(false, 10, 10, 0.4f)]
    [InlineData(false, 2, 5, 18.375f)]
    [InlineData(false, 4, 4, 0.5f)]
    [InlineData(false, 3, 4, 3.5f)]
    [InlineData(false, 3, 3, 0.5f)]
    [InlineData(false, 0, 4, 3.5f * 4f * 3.5f * 1.5f)]
    // enemy attacker
    [InlineData(true, 10, 10, 1.2f)]
    [InlineData(true, 2, 10, 0.15f)]
    [InlineData(true, 6, 2, 3f)]
    [InlineData(true, 9, 2, 3.6f)]
    [InlineData(true, 0, 5, 0.3f * 0.15f * 0.5f)]
    [InlineData(true, 4, 4, 1f)]
    public void TheTroopBalanceFollowsBothArmiesCounts(bool enemyAttacker, int players, int enemies, float factor)
    {
        // With a damage of 1 the result is the factor itself.
        Assert.Equal(factor, Character.ApplyBalance(1f, enemyAttacker, players, enemies), 4);
    }

    // One attacker next to one idle target, P = E = 1: a player deals 2.625, an enemy 0.15 times
    // its damage per second, times the factor for the target's kind. The frame time does not matter.
    [Theory]
    [InlineData(false, 0f, 1f / 60f, 2.625f)]
    [InlineData(false, 0f, 1f / 20f, 2.625f)]
    [InlineData(false, 2f, 1f / 60f, 5.25f)]
    [InlineData(true, 0f, 1f / 60f, 0.15f)]
    [InlineData(true, 4f, 1f / 30f, 0.6f)]
    public void AStrikeDealsDamagePerSecondTimesKindAndBalance(bool enemyAttacker, float kindFactor, float frameTime, float perDamage)
    {
        var w = new UnitWorld(frameTime: frameTime);
        var attackerT = UnitWorld.UnitTemplate("Attacker", damage: 10f);
        // A kindFactor of 0 means that no entry is made for the target's kind, and the strike then
        // counts with a factor of 1.
        if (kindFactor > 0f) attackerT.GetComponent<Character>()._unitDamageFactors.dictionary[UnitKind.Giant] = kindFactor;
        var targetT = UnitWorld.UnitTemplate("Target", lives: 1000f, kind: UnitKind.Giant);
        var attacker = enemyAttacker ? UnitWorld.Enemy(attackerT, Vector3.Zero) : UnitWorld.Player(attackerT, Vector3.Zero);
        var target = enemyAttacker ? UnitWorld.Player(targetT, new Vector3(1f, 0f, 0f)) : UnitWorld.Enemy(targetT, new Vector3(1f, 0f, 0f));
        w.Step();
        attacker.OnAttackStart();
        // Gives the attack time to start before anything is measured; the two checks that follow
        // confirm the target and the striking state.
        w.Run(0.6f);
        Assert.Same(target.Transform, attacker.currentTarget);
        Assert.Same(attacker.AttackAnimationTickState, attacker.animationAction);
        float before = target.lives;
        w.Run(1f);
        // For example, an enemy with damage 10 and kind factor 4 takes 10 x 4 x 0.15 = 6 lives in
        // the one second measured.
        Assert.Equal(10f * perDamage, before - target.lives, 2);
    }

    [Fact]
    public void ATargetOutsideTheStoppingDistanceIsNotHitAndTheUnitRuns()
    {
        var w = new UnitWorld();
        var attacker = UnitWorld.Player(UnitWorld.UnitTemplate("Attacker", minAttackDistance: 8f, stoppingDistance: 1.5f), Vector3.Zero);
        var target = UnitWorld.Enemy(UnitWorld.UnitTemplate("Target", lives: 1000f), new Vector3(1f, 0f, 0f));
        w.Step();
        attacker.OnAttackStart();
        w.Run(0.6f);
        Assert.True(attacker.IsAttacking);
        attacker.agent.IsStopped = true; // hold the attacker while the target steps away
        // 5 away is still within minAttackDistance 8 but beyond the stopping distance of 1.5,
        // which shows that the stopping distance limits the strike.
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        // Lets the attacker notice the move before the lives are sampled, so a last strike in this
        // step does not spoil the comparison.
        w.Step();
        float before = target.lives;
        w.Run(0.2f);
        Assert.Equal(before, target.lives);
        Assert.Same(attacker.RunAnimationState, attacker.animationAction);
        Assert.False(attacker.IsAttacking);
    }

    /// <summary>
    /// Death comes below 1 life, not at 0: 0.999 dies and exactly 1 lives on.
    /// </summary>
    [Theory]
    [InlineData(0.999f, true)]
    [InlineData(1f, false)]
    public void AUnitBelowOneLifeDiesInItsOwnStep(float lives, bool dies)
    {
        var w = new UnitWorld();
        var unit = UnitWorld.Player(UnitWorld.UnitTemplate("Knight"), Vector3.Zero);
        w.Step();
        unit.lives = lives;
        w.Step(2);
        Assert.Equal(dies, !unit.Owner.Exists);
        Assert.Equal(dies ? 0 : 1, GameModel.PlayerTroops.Count);
    }

    /// <summary>
    /// Death is reached by a direct call, by lives of 0, by a second call in the same frame and by
    /// a call after the step. The kill count and the lists must change once. Without a death clip
    /// the owner goes too; with one it stays while the clip plays.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "")]
    [InlineData(true, "Dying")]
    public void DeathCountsOnceHoweverOftenItIsCalled(bool enemy, string deathClip)
    {
        var w = new UnitWorld();
        var t = UnitWorld.UnitTemplate("Unit");
        t.GetComponent<Character>().DEATH = deathClip;
        var unit = enemy ? UnitWorld.Enemy(t, Vector3.Zero) : UnitWorld.Player(t, Vector3.Zero);
        int kills = Manager.enemiesKilled;
        w.Step();
        unit.Death();
        unit.lives = 0f;
        unit.Death();
        w.Step();
        unit.Death();

        Assert.Equal(enemy ? 1 : 0, Manager.enemiesKilled - kills);
        Assert.Empty(GameModel.EnemyTroops);
        Assert.Empty(GameModel.EnemyTroopObjects);
        Assert.Empty(GameModel.PlayerTroops);
        Assert.Empty(GameModel.PlayerTroopObjects);
        Assert.Equal(deathClip != "", unit.Owner.Exists);
        // The unit component is gone even where its owner remains for the clip.
        Assert.False(unit.Exists);
        if (deathClip != "")
        {
            Assert.NotNull(unit.Owner.GetComponent<DestroyAfterTime>());
            // Enough time for DestroyAfterTime to remove the body that was left behind.
            w.Run(5.2f);
            Assert.False(unit.Owner.Exists);
        }
    }

    [Fact]
    public void APlayerUnitBleedsItsOwnBloodAboveItsPosition()
    {
        var w = new UnitWorld();
        var t = UnitWorld.UnitTemplate("Knight");
        t.GetComponent<Character>()._bloodPrefab = SceneObject.CreateTemplate("KnightBlood");
        var unit = UnitWorld.Player(t, new Vector3(3f, 0f, 4f));
        w.Step();
        unit.Death();
        var blood = SceneObject.Find("KnightBlood");
        Assert.NotNull(blood);
        // The blood appears 2 above the unit's own position, with x and z unchanged.
        Assert.Equal(new Vector3(3f, 2f, 4f), blood.Transform.Position);
    }

    /// <summary>
    /// An enemy still at its starting place 2 s after creation is removed and counts as a kill. A
    /// shift of 0.01 is enough to spare it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnEnemyThatNeverMovesDiesTwoSecondsAfterCreation(bool moves, bool dies)
    {
        var w = new UnitWorld();
        var enemy = UnitWorld.Enemy(UnitWorld.UnitTemplate("Viking"), Vector3.Zero);
        int kills = Manager.enemiesKilled;
        w.Run(1f);
        if (moves) enemy.Transform.Position = new Vector3(0.01f, 0f, 0f);
        // Brings the clock to about 1.95 s, just before the limit; the next 0.1 s carries it past
        // 2 s.
        w.Run(0.95f);
        Assert.True(enemy.Owner.Exists);
        w.Run(0.1f);
        Assert.Equal(dies, !enemy.Owner.Exists);
        Assert.Equal(dies ? 1 : 0, Manager.enemiesKilled - kills);
        Assert.Equal(dies ? 0 : 1, GameModel.EnemyTroopObjects.Count);
    }
}
