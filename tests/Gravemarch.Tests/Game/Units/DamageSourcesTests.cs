/*
 * Puts seven sources of damage against victims of both unit behaviours, Character and
 * CharacterAAA, through the shared IDamageable interface. The test spawns a victim and a distant
 * bystander in the army that the source hurts, lets Apply set off the source, and runs until the
 * victim is dead or gone. It then checks that the victim has left its army's list and that the
 * bystander is unhurt. Victim and Apply must agree on the side, which HitsEnemies decides for the
 * test.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Tests.Game.Powers;

namespace Gravemarch.Tests.Game.Units;

/// <summary>Every way the battle hurts a unit reaches units of both behaviours, and the unit then dies its own death.</summary>
public class DamageSourcesTests
{
    /// <summary>
    /// Cases picks up a new member by itself, but Apply has no default branch: without a case
    /// there, nothing is set off and the test fails on its time limit.
    /// </summary>
    public enum Source { FirstBehaviourStrike, SecondBehaviourStrike, ArrowSplash, EnergyBall, Explosion, Sniper, Rocket }

    /// <summary>The sniper and the rocket hurt the enemy's army; every other source here is the enemy's and hurts the player's.</summary>
    static bool HitsEnemies(Source s) => s is Source.Sniper or Source.Rocket;

    /// <summary>
    /// Builds by hand what UnitWorld.UnitTemplate supplies for the first behaviour: agent, unit
    /// component, health bar and selection object.
    /// </summary>
    static SceneObject SecondBehaviourTemplate(string name, float lives, float damage = 20f)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<NavAgent>().StoppingDistance = 1.5f;
        var c = t.AddComponent<CharacterAAA>();
        c.lives = lives;
        c.damage = damage;
        c.minAttackDistance = 8f;
        var health = new SceneObject("Health", t.Transform);
        new SceneObject("Healthbar", health.Transform).AddComponent<Slider>();
        new SceneObject("selected object", t.Transform);
        return t;
    }

    /// <summary>A unit of either behaviour in the given army.</summary>
    static IDamageable Victim(bool secondBehaviour, bool enemyArmy, Vector3 at, float lives)
    {
        var template = secondBehaviour ? SecondBehaviourTemplate("Victim", lives) : UnitWorld.UnitTemplate("Victim", lives: lives);
        var o = SceneObject.Instantiate(template, at, Quaternion.Identity);
        if (enemyArmy)
        {
            // A template carries one of the two behaviours, so one of these calls finds its
            // component and the other is skipped on null. The side is set before the unit joins
            // the list and before the first step.
            o.GetComponent<Character>()?.SetIsEnemy();
            o.GetComponent<CharacterAAA>()?.SetIsEnemy();
            GameModel.AddEnemyTroop(o.Transform);
        }
        else GameModel.AddPlayerTroop(o.Transform);
        return UnitDamage.Of(o);
    }

    static void Strike(bool attackerSecondBehaviour, Vector3 at)
    {
        // The second behaviour takes up its army's standing order when it is created, so this has
        // to come before the attacker is spawned. The first behaviour does not, and is started by
        // DelayedAttackStart instead.
        GameModel.EnemyOrder = ArmyOrder.Attack;
        if (attackerSecondBehaviour)
        {
            var o = SceneObject.Instantiate(SecondBehaviourTemplate("Attacker", 1000f), at, Quaternion.Identity);
            o.GetComponent<CharacterAAA>().SetIsEnemy();
            GameModel.AddEnemyTroop(o.Transform);
        }
        else UnitWorld.Enemy(UnitWorld.UnitTemplate("Attacker", lives: 1000f, damage: 60f), at).DelayedAttackStart();
    }

    static void Apply(Source source, PowersWorld w, IDamageable victim)
    {
        var at = victim.Transform.Position;
        switch (source)
        {
            case Source.FirstBehaviourStrike:
            case Source.SecondBehaviourStrike:
                // One unit away lies inside the attacker's stopping distance of 1.5 for the second
                // behaviour, so it can strike without walking.
                Strike(source == Source.SecondBehaviourStrike, at + new Vector3(1f, 0f, 0f));
                break;
            case Source.ArrowSplash:
                // The arrow touches the ground 3 units from the victim, so the wound can come from
                // the splash alone and not from a direct hit.
                var arrow = SceneObject.Instantiate(Ranged.RangedFixture.ArrowTemplate(splash: true), at + new Vector3(3f, 0f, 0f), Quaternion.Identity).GetComponent<Arrow>();
                arrow.IsEnemy = true;
                Ranged.RangedFixture.Touch(arrow, SceneObject.Find("Ground"));
                break;
            case Source.EnergyBall:
                SceneObject.Instantiate(Templates.Load(Projectiles.EnergyBallPath), at + new Vector3(4f, 2f, 0f), Quaternion.Identity)
                    .GetComponent<EnergyBall>().SetIsEnemy();
                break;
            case Source.Explosion:
                // The carrier stands 3 away, inside the exploder's range of 6, and gets its target
                // by hand because it has no order to look for one.
                var carrier = UnitWorld.Enemy(UnitWorld.UnitTemplate("Bomber", lives: 50f), at + new Vector3(3f, 0f, 0f));
                var bomb = carrier.Owner.AddComponent<ExplodeNearEnemy>();
                bomb._character = carrier;
                carrier.currentTarget = victim.Transform;
                break;
            case Source.Sniper:
                // The centre of the screen meets the top of a block at height 4, beside the victim.
                PowersWorld.Block(new Vector3(at.X - 0.5f, 3.5f, at.Z), Vector3.One);
                // The view comes from height 30 almost straight down onto the block. The shift of
                // 0.01 in z keeps the view direction from being exactly vertical, where an upright
                // look rotation is undefined.
                w.Aim(new Vector3(at.X - 0.5f, 30f, at.Z - 0.01f), new Vector3(at.X - 0.5f, 4f, at.Z));
                var sniper = new SceneObject("Sniper Mode").AddComponent<SniperModeController>();
                sniper._bulletIcons = new[] { new SceneObject("Bullet") };
                sniper._buttonShoot = new SceneObject("Shoot");
                sniper._buttonReload = new SceneObject("Reload");
                // The controller needs a step to start before its button is pressed.
                w.Step();
                sniper.OnButtonShoot();
                break;
            case Source.Rocket:
                var launch = new SceneObject("Launch").Transform;
                // 8 back and 6 up puts the launch point 10 units from the victim; LookAt then aims
                // the rocket along that line.
                launch.Position = at + new Vector3(-8f, 6f, 0f);
                launch.LookAt(at);
                SceneObject.Instantiate(Templates.Load(PowerTemplates.Rocket), launch.Position, launch.WorldRotation);
                break;
        }
    }

    public static TheoryData<Source, bool> Cases()
    {
        var d = new TheoryData<Source, bool>();
        // Seven sources times two behaviours give 14 cases.
        foreach (var s in Enum.GetValues<Source>())
        {
            d.Add(s, false);
            d.Add(s, true);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EverySourceWoundsAndKillsAUnitOfEitherBehaviour(Source source, bool secondBehaviour)
    {
        var w = new PowersWorld();
        // Must run before Apply, which loads the energy ball from the templates.
        Projectiles.Register();
        bool enemyArmy = HitsEnemies(source);
        // Lives that every source's single hit or a few seconds of melee take away.
        var victim = Victim(secondBehaviour, enemyArmy, new Vector3(20f, 0f, 0f), lives: 6f);
        // 60 units away along z, so a source that hurt the whole army, and not just what is near,
        // would show here.
        var bystander = Victim(secondBehaviour, enemyArmy, new Vector3(20f, 0f, 60f), lives: 6f);
        w.Run(0.2f);
        // Proves that the victim was whole before the source was applied, so the later death is
        // the source's work.
        Assert.Equal(6f, victim.Lives);

        Apply(source, w, victim);
        // An enemy of the first behaviour that stands still gives up 2 s after it came; the hit has to come first.
        float within = enemyArmy ? 1.5f : 5f;
        // A victim may be marked dead or already be destroyed when the condition is tested, so
        // either ends the wait. The cast is needed because Exists is read from EngineObject.
        Assert.True(w.Runner.RunUntil(() => victim.IsDead || !((EngineObject)victim).Exists, within), $"{source} left the unit at {victim.Lives} lives");
        w.Step();
        var army = enemyArmy ? GameModel.EnemyTroops : GameModel.PlayerTroops;
        Assert.DoesNotContain(victim.Transform, army);
        Assert.Equal(6f, bystander.Lives);
    }
}
