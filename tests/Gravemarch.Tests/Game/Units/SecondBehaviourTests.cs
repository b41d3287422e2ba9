/*
 * Covers CharacterAAA, the second unit behaviour, which fights units, marches on castles and can
 * mine gold. Template and Spawn build a unit and enter it in its army's list, and CastlePiece
 * supplies something to attack. This behaviour reads the standing order in GameModel when it is
 * created, so tests that depend on an order set it before they spawn. Several tests then call a
 * search method directly, after a step has started the unit, to see its choice apart from the
 * frame loop.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Units;

public class SecondBehaviourTests
{
    /// <summary>
    /// The defaults give a plain fighter; collector turns it into a miner.
    /// </summary>
    static SceneObject Template(string name, float lives = 100f, float damage = 10f, float reach = 8f, float stop = 1.5f, bool collector = false)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<NavAgent>().StoppingDistance = stop;
        var c = t.AddComponent<CharacterAAA>();
        c.lives = lives;
        c.damage = damage;
        c.minAttackDistance = reach;
        c.castleStoppingDistance = 1f;
        c._goldCollector = collector;
        var health = new SceneObject("Health", t.Transform);
        new SceneObject("Healthbar", health.Transform).AddComponent<Slider>();
        new SceneObject("selected object", t.Transform);
        return t;
    }

    static CharacterAAA Spawn(SceneObject template, Vector3 at, bool enemy = false)
    {
        var o = SceneObject.Instantiate(template, at, Quaternion.Identity);
        var c = o.GetComponent<CharacterAAA>();
        if (enemy)
        {
            // The side is set before the first step and must match the list chosen below, since
            // enemies find their targets through these lists.
            c.SetIsEnemy();
            GameModel.AddEnemyTroop(o.Transform);
        }
        else GameModel.AddPlayerTroop(o.Transform);
        return c;
    }

    static Castle CastlePiece(string tag, Vector3 at, float lives = 100f, float size = 2f)
    {
        // The tag tells whose castle this is, so it is set before the component is added.
        var o = new SceneObject("castle " + tag) { Tag = tag };
        o.Transform.Position = at;
        var c = o.AddComponent<Castle>();
        c.lives = lives;
        c.size = size;
        return c;
    }

    /// <summary>
    /// A template distance of 0.05 is replaced, by 2 under an attack order and 2.5 under a defend
    /// order, while a usable 1.5 is kept.
    /// </summary>
    [Theory]
    [InlineData(ArmyOrder.Attack, 0.05f, 2f)]
    [InlineData(ArmyOrder.Defend, 0.05f, 2.5f)]
    [InlineData(ArmyOrder.Defend, 1.5f, 1.5f)]
    public void StandingOrderAtCreationFixesTheDefaultStoppingDistance(ArmyOrder order, float templateStop, float expected)
    {
        var w = new UnitWorld();
        GameModel.PlayerOrder = order;
        var c = Spawn(Template("u", stop: templateStop), Vector3.Zero);
        w.Step(1);
        Assert.Equal(expected, c.defaultStoppingDistance);
        Assert.Same(order == ArmyOrder.Attack ? c.AttackTickState : c.DefendMoveTickState, c.frameAction);
    }

    [Fact]
    public void UnitDiesOnlyBelowOneLifeAndEnemyDeathsCount()
    {
        var w = new UnitWorld();
        // The two units stand 50 apart and have no attack order, so their lives change only by the
        // values set below.
        var a = Spawn(Template("a"), new Vector3(100, 0, 0), enemy: true);
        var b = Spawn(Template("b"), new Vector3(100, 0, 50), enemy: false);
        w.Step(1);
        int kills = Manager.enemiesKilled;
        // Exactly 1 life is enough to live, while 0.99 is not. The player's unit that dies here
        // must leave the kill counter alone.
        a.lives = 1f;
        b.lives = 0.99f;
        w.Step(1);
        Assert.True(a.Exists);
        Assert.False(b.Exists);
        Assert.Equal(kills, Manager.enemiesKilled);
        a.lives = 0.5f;
        w.Step(1);
        Assert.False(a.Exists);
        Assert.Equal(kills + 1, Manager.enemiesKilled);
        Assert.Empty(GameModel.EnemyTroopObjects);
        Assert.Empty(GameModel.PlayerTroops);
    }

    [Fact]
    public void MeleeWearsDownAFirstBehaviourTargetWithoutFactors()
    {
        var w = new UnitWorld(frameTime: 0.1f);
        GameModel.PlayerOrder = ArmyOrder.Attack;
        var target = UnitWorld.Enemy(UnitWorld.UnitTemplate("viking", lives: 1000f), new Vector3(1f, 0, 0));
        var fighter = Spawn(Template("aaa", damage: 10f), Vector3.Zero);
        w.Run(2f);
        // Two seconds at 10 damage per second make 20 at most, and the lower bound leaves room for
        // the attack to start. With the first behaviour's balance of 2.625 for one against one,
        // the loss would pass 20 within a second.
        Assert.InRange(target.lives, 1000f - 20f, 1000f - 10f);
        Assert.Same(target.Transform, fighter.currentTarget);
    }

    [Fact]
    public void WithNoUnitNearItMarchesOnTheOpposingCastleAndStrikesIt()
    {
        var w = new UnitWorld(frameTime: 0.1f);
        GameModel.PlayerOrder = ArmyOrder.Attack;
        // No unit is listed for the enemy, so the castle 20 away is the one thing to attack. The
        // 12 s below cover both the march and the first blows.
        var castle = CastlePiece("Enemy Castle", new Vector3(20, 0, 0));
        var fighter = Spawn(Template("aaa", damage: 10f), Vector3.Zero);
        w.Run(12f);
        Assert.Same(castle.Owner, fighter.targetCastle);
        Assert.True(castle.lives < 100f, $"castle lives {castle.lives}");
    }

    [Fact]
    public void CollectorMinesCarriesGoldHomeAndLeavesMiningForItsOwnSidesOrder()
    {
        var w = new UnitWorld(frameTime: 0.1f);
        GameModel.PlayerOrder = ArmyOrder.Attack;
        // The two sides get different orders, so the miner's final state shows which one it
        // followed.
        GameModel.EnemyOrder = ArmyOrder.Defend;
        var gate = new SceneObject("gate");
        gate.Transform.Position = new Vector3(40, 0, 0);
        var deposit = new SceneObject("gold").AddComponent<GoldResource>();
        deposit.Transform.Position = new Vector3(30, 0, 0);
        // So little gold is left that the deposit runs out during the run, which is what makes the
        // miner stop mining.
        deposit._resourceRemaining = 0.05f;
        var miner = Spawn(Template("miner", collector: true), new Vector3(36, 0, 0), enemy: true);
        miner.SetResourceGatePosition(gate.Transform);
        // This store is static, so it is cleared to make the amount measured below the miner's own
        // delivery.
        EnemySpawner.Gold = 0f;
        w.Run(40f);
        Assert.InRange(EnemySpawner.Gold, 20f, 34f);
        Assert.False(miner._goldCollector);
        Assert.False(deposit.Exists);
        // The enemy's own order (defend) decides, not the player's attack.
        Assert.True(ReferenceEquals(miner.frameAction, miner.DefendMoveTickState) || ReferenceEquals(miner.frameAction, miner.DefendHoldTickState));
    }

    [Fact]
    public void CollectorWithNoDepositOnTheFieldLeavesMiningAtOnce()
    {
        var w = new UnitWorld();
        GameModel.PlayerOrder = ArmyOrder.Defend;
        var miner = Spawn(Template("miner", collector: true), Vector3.Zero);
        // The field has no GoldResource, so the first search fails and the unit gives up its
        // collector role instead of waiting.
        w.Step(2);
        Assert.False(miner._goldCollector);
    }

    /// <summary>A player fighter at the origin, with enemy markers A (far) and B (nearest) in the
    /// enemy list and C within striking reach but not listed.</summary>
    static (CharacterAAA fighter, Dictionary<string, Transform> marks) ScanSetup()
    {
        var fighter = Spawn(Template("aaa"), Vector3.Zero);
        var marks = new Dictionary<string, Transform>();
        // A is listed before B although it is farther away, so a scan that takes the first entry
        // and one that takes the nearest give different answers. The marks are bare objects, which
        // cannot move, strike or die.
        foreach (var (name, at, listed) in new[] { ("A", new Vector3(10, 0, 0), true), ("B", new Vector3(0, 0, 1), true), ("C", new Vector3(-1.5f, 0, 0), false) })
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            if (listed) GameModel.AddEnemyTroop(o.Transform);
            marks[name] = o.Transform;
        }
        return (fighter, marks);
    }

    /// <summary>
    /// FindNearestEnemy keeps C at 1.5, although B at 1 is nearer, but gives up A at 10 for B.
    /// FindTargetOrClear takes A in both of its rows because A comes first in the list.
    /// </summary>
    [Theory]
    [InlineData(false, null, "B")]
    [InlineData(false, "A", "B")]
    [InlineData(false, "C", "C")]
    [InlineData(true, null, "A")]
    [InlineData(true, "A", "A")]
    public void NearestScanSwapsOnlyATargetOutOfReachWhileTheOtherScanKeepsTheFirstItMeets(bool orClear, string current, string expected)
    {
        var w = new UnitWorld();
        GameModel.PlayerOrder = ArmyOrder.Attack;
        var (fighter, marks) = ScanSetup();
        w.Step(1);
        // Set after the step, in which the unit may have picked a target of its own.
        fighter.currentTarget = current is null ? null : marks[current];
        if (orClear) fighter.FindTargetOrClear();
        else fighter.FindNearestEnemy();
        Assert.Same(marks[expected], fighter.currentTarget);
    }

    /// <summary>
    /// With its one enemy 30 away the holder loses its target; at 20 it goes over to the attack.
    /// </summary>
    [Theory]
    [InlineData(30f, true)]
    [InlineData(20f, false)]
    public void HoldingDefenderDropsItsTargetOnlyWhenEveryEnemyIsFarOff(float distance, bool dropped)
    {
        var w = new UnitWorld();
        GameModel.PlayerOrder = ArmyOrder.Attack;
        var fighter = Spawn(Template("aaa"), Vector3.Zero);
        var enemy = new SceneObject("far");
        enemy.Transform.Position = new Vector3(distance, 0, 0);
        GameModel.AddEnemyTroop(enemy.Transform);
        w.Step(1);
        fighter.currentTarget = enemy.Transform;
        // The holding state is set by hand because the standing order put the unit into the
        // attack, and the result differs for a holder.
        fighter.frameAction = fighter.DefendHoldTickState;
        fighter.FindTargetOrClear();
        if (dropped) Assert.Null(fighter.currentTarget);
        else Assert.Same(fighter.AttackTickState, fighter.frameAction);
    }

    [Fact]
    public void AMinerLeavesThePlayersMinerListWhenItStopsMiningOrDies()
    {
        var w = new UnitWorld();
        var a = Spawn(Template("miner a", collector: true), Vector3.Zero);
        var b = Spawn(Template("miner b", collector: true), new Vector3(5, 0, 0));
        // Spawn fills just the troop list, so the miners are entered here by hand.
        GameModel.PlayerGoldMiners.Add(a.Transform);
        GameModel.PlayerGoldMiners.Add(b.Transform);
        // Makes b leave the list by dying, while a leaves it by giving up mining, so an empty list
        // proves both ways out.
        b.lives = 0f;
        w.Step(2);
        // With no deposit on the field the first leaves mining at once; the second has died.
        Assert.False(a._goldCollector);
        Assert.Empty(GameModel.PlayerGoldMiners);
    }
}
