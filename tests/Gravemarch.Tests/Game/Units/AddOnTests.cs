/*
 * Checks two components that work beside Character: ExplodeNearEnemy, which blows a unit up close
 * to its target, and SetAgentRadiusOnAttack, which widens the navigation agent. A test wires the
 * component to the parts of its template, spawns units from it and steps the UnitWorld by hand.
 * One step runs before the target or the attack flag is set by hand, so the units have started by
 * then.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Units;

public class AddOnTests
{
    static SceneObject Bomber(bool withExplosion)
    {
        var t = UnitWorld.UnitTemplate("Bomber");
        var e = t.AddComponent<ExplodeNearEnemy>();
        e._character = t.GetComponent<Character>();
        if (withExplosion) e._explosion = SceneObject.CreateTemplate("Blast");
        return t;
    }

    /// <summary>
    /// Both limits are strict: a target at 5.9 sets the blast off and one at 6 does not, and a
    /// bystander loses 25 lives at 5.99 but none at 6. The third row shows that the damage does not
    /// depend on having a blast prefab.
    /// </summary>
    [Theory]
    [InlineData(5.9f, 5.99f, true, true, 75f)]
    [InlineData(5.9f, 6f, true, true, 100f)]
    [InlineData(5.9f, 5.99f, false, true, 75f)]
    [InlineData(6f, 3f, true, false, 100f)]
    public void AnExploderBlowsUpWhenItsTargetComesWithinSix(float targetDistance, float bystanderDistance, bool withExplosion, bool explodes, float bystanderLives)
    {
        var w = new UnitWorld();
        var bomber = UnitWorld.Enemy(Bomber(withExplosion), Vector3.Zero);
        var target = UnitWorld.Player(UnitWorld.UnitTemplate("Target"), new Vector3(targetDistance, 0f, 0f));
        var bystander = UnitWorld.Player(UnitWorld.UnitTemplate("Bystander"), new Vector3(0f, 0f, -bystanderDistance));
        int kills = Manager.enemiesKilled;
        w.Step();
        bomber.currentTarget = target.Transform;
        w.Step();

        Assert.Equal(explodes, !bomber.Owner.Exists);
        Assert.Equal(explodes ? 1 : 0, Manager.enemiesKilled - kills);
        Assert.Equal(explodes && withExplosion, SceneObject.Find("Blast") is not null);
        Assert.Equal(explodes ? 75f : 100f, target.lives);
        Assert.Equal(bystanderLives, bystander.lives);
    }

    [Fact]
    public void AnExploderThatStaysForItsDeathClipExplodesOnce()
    {
        var w = new UnitWorld();
        var t = Bomber(true);
        t.GetComponent<Character>().DEATH = "Dying";
        var bomber = UnitWorld.Enemy(t, Vector3.Zero);
        var target = UnitWorld.Player(UnitWorld.UnitTemplate("Target"), new Vector3(3f, 0f, 0f));
        w.Step();
        bomber.currentTarget = target.Transform;
        // Three steps, because a bomber with a death clip stays in the world and could go off
        // again; 75 lives and a single Blast prove one explosion.
        w.Step(3);
        Assert.True(bomber.Owner.Exists);
        Assert.Equal(75f, target.lives);
        Assert.Single(w.Runner.World.Roots, o => o.Name == "Blast");
    }

    /// <summary>
    /// The radius goes from 1 to 2 at 0.5 s and back to 1 when an attack of 1 s ends. An attack of
    /// 0.2 s is over before the widening, which still comes and is still there at 3 s.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.4f, 1f)]
    [InlineData(1.0f, 0.6f, 2f)]
    [InlineData(1.0f, 1.1f, 1f)]
    [InlineData(0.2f, 0.3f, 1f)]
    [InlineData(0.2f, 0.6f, 2f)]
    [InlineData(0.2f, 3.0f, 2f)]
    public void TheAgentRadiusWidensHalfASecondIntoAnAttack(float attackLength, float at, float radius)
    {
        var w = new UnitWorld();
        var t = UnitWorld.UnitTemplate("Knight");
        var s = t.AddComponent<SetAgentRadiusOnAttack>();
        s._agent = t.GetComponent<NavAgent>();
        s._character = t.GetComponent<Character>();
        var unit = UnitWorld.Player(t, Vector3.Zero);
        w.Step();
        Assert.Equal(1f, unit.agent.Radius);

        unit.IsAttacking = true;
        float elapsed = 0f;
        // The margin of 1e-4 absorbs rounding in the summed frame times, which could otherwise add
        // a step.
        while (elapsed < at - 1e-4f)
        {
            w.Step();
            elapsed += w.Runner.FrameTime;
            if (elapsed >= attackLength - 1e-4f) unit.IsAttacking = false;
        }
        Assert.Equal(radius, unit.agent.Radius);
    }

    [Fact]
    public void TheRadiusSwitchIsInertOnceTheUnitBehaviourIsGone()
    {
        var w = new UnitWorld();
        var t = UnitWorld.UnitTemplate("Knight");
        var s = t.AddComponent<SetAgentRadiusOnAttack>();
        s._agent = t.GetComponent<NavAgent>();
        s._character = t.GetComponent<Character>();
        var unit = UnitWorld.Player(t, Vector3.Zero);
        w.Step();
        unit.IsAttacking = true;
        w.Step();
        // This comes one step into the attack, before the half second is up, so the widening is
        // still pending when the battle ends.
        GameModel.NotifyBattleWon();
        w.Run(1f);
        Assert.Equal(1f, unit.agent.Radius);
    }
}
