/*
 * Runs a wizard in a headless battle and counts the skeletons it raises within 4.2 simulated
 * seconds. WizardTemplate builds the caster together with the skeleton it copies, FrameRateDisplay
 * is optional scene content that gives the wizard a frame rate to check, and UnitWorld puts the
 * caster into one of the two armies. The test then checks that the raised units take over their
 * maker's side, army lists, tick state and, for the enemy, its later orders.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Units;

public class SummoningTests
{
    static SceneObject WizardTemplate(bool withAnimator)
    {
        var t = UnitWorld.UnitTemplate("Wizard", minAttackDistance: 5f, kind: UnitKind.Wizard);
        // The Animator sits on a child, so the wizard has to search below its root to find it.
        // With none there, the last case expects no skeletons.
        if (withAnimator) new SceneObject("Body", t.Transform).AddComponent<Animator>();
        var skeleton = UnitWorld.UnitTemplate("Skeleton", kind: UnitKind.Skeleton);
        skeleton.AddComponent<UnitColors>();
        var c = t.GetComponent<Character>();
        c.wizard = true;
        c.skeleton = skeleton;
        c.skeletonAmount = 2;
        c.newSkeletonsWaitTime = 1f;
        // Being a child of the template, the spawn point is copied along with the wizard and moves
        // with it, two units along its local Z axis.
        c._skeletonSpawnPos = new SceneObject("SpawnPos", t.Transform).Transform;
        c._skeletonSpawnPos.LocalPosition = new Vector3(0f, 0f, 2f);
        return t;
    }

    static void FrameRateDisplay()
    {
        var o = new SceneObject("FPS");
        o.AddComponent<Text>();
        o.AddComponent<HUDFPS>();
    }

    // Timeline: the first check (fps still 0) waits 1 s; then 0.5 s of casting and one skeleton
    // every 2 s, so two skeletons stand by 4 s.
    [Theory]
    [InlineData(false, true, true, 2)]
    [InlineData(true, true, true, 2)]
    [InlineData(false, false, true, 0)]
    [InlineData(false, true, false, 0)]
    public void AWizardSummonsSkeletonsIntoItsOwnArmy(bool enemy, bool fastFrames, bool withAnimator, int skeletons)
    {
        var w = new UnitWorld(fastFrames ? FrameRateDisplay : null);
        var foe = UnitWorld.UnitTemplate("Foe", lives: 1e6f);
        // A distant foe keeps the enemy wizard walking, so the unmoved rule leaves it alone.
        if (enemy) UnitWorld.Player(foe, new Vector3(-60f, 0f, 0f));
        var wizard = enemy ? UnitWorld.Enemy(WizardTemplate(withAnimator), Vector3.Zero) : UnitWorld.Player(WizardTemplate(withAnimator), Vector3.Zero);
        w.Step();
        if (enemy) GameModel.OrderEnemyAttack();
        w.Run(4.2f);

        Assert.True(wizard.Owner.Exists);
        var army = enemy ? GameModel.EnemyTroopObjects : GameModel.PlayerTroopObjects;
        var made = army.Where(o => o.Name == "Skeleton").Select(o => o.GetComponent<Character>()).ToList();
        Assert.Equal(skeletons, made.Count);
        // An army is held in two lists, and a skeleton added to just one of them would make these
        // counts differ.
        Assert.Equal(army.Count, (enemy ? GameModel.EnemyTroops : GameModel.PlayerTroops).Count);
        foreach (var s in made)
        {
            Assert.Equal(enemy, s.IsEnemy());
            Assert.Equal(enemy, s.GetComponent<UnitColors>().IsEnemy);
            // Same compares references, so the state property must return one stored delegate and
            // not a new one at each read.
            Assert.Same(s.AttackTickState, s.frameAction);
            Assert.Equal(new Vector3(1.7f, 1.7f, 1.7f), s.Transform.LocalScale);
        }
        if (enemy && skeletons > 0)
        {
            // The skeletons took the enemy's events: a defend order reaches them.
            GameModel.OrderEnemyDefend();
            Assert.All(made, s => Assert.Same(s.DefendMoveTickState, s.frameAction));
        }
    }
}
