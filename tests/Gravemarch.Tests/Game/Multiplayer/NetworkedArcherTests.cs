using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>The networked archer: arrows made by the host, thrown by each device at the archer's target or castle.</summary>
public sealed class NetworkedArcherTests
{
    static int Arrows(Field f, World w) => f.On(w, () => SceneObject.FindAll<StickInGround>().Count);

    public static readonly TheoryData<string, float> Aims = new()
    {
        // What the archer aims at, and the distance the push is for.
        { "target", 20f },
        { "target", 12f },
        { "castle", 30f },
        { "nothing", 0f },
    };

    /// <summary>
    /// The push is (0, 12d + 45h, 55d) in the archer's own axes, a force for one physics step: the arrow
    /// leaves at that times the step over its mass, along the archer's heading.
    /// </summary>
    [Theory]
    [MemberData(nameof(Aims))]
    public void TheArrowIsPushedOnceTowardsTheTargetOrElseTheCastle(string aim, float distance)
    {
        using var f = new Field();
        var at = new Vector3(-30f, 0f, -20f);
        var archer = f.HostUnit("Archer", at);
        var shots = f.On(f.Host, () => archer.GetComponent<ArcherMultiplayer>());
        // Standing still, facing +x, with one arrow ready above its bow.
        f.On(f.Host, () =>
        {
            archer.agent.IsStopped = true;
            archer.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            archer.castleAttackPosition = aim == "castle" ? at + new Vector3(distance, 0f, 0f) : aim == "nothing" ? Vector3.Zero : archer.castleAttackPosition;
            var target = new SceneObject("Aim");
            target.Transform.Position = at + new Vector3(distance, 0f, 0f);
            archer.currentTarget = aim == "target" ? target.Transform : null;
            shots.currentArrow = SceneObject.Instantiate(shots.arrow, at + new Vector3(0f, 30f, 0f), Quaternion.Identity);
            shots.launchPending = true;
        });
        var body = f.On(f.Host, () => shots.currentArrow.GetComponent<Rigidbody>());
        f.Step();
        Assert.False(shots.launchPending);
        var expectedAim = aim == "nothing" ? Vector3.Zero : at + new Vector3(distance, 0f, 0f);
        float d = Vector3.Distance(at, expectedAim);
        Assert.Equal(d, shots.targetDistance, 0);
        // The force acts in the next physics step.
        float fallBefore = f.On(f.Host, () => body.Velocity.Y);
        Assert.True(f.RunUntil(() => f.On(f.Host, () => body.Velocity.X) != 0f, 0.1f));
        var v = f.On(f.Host, () => body.Velocity);
        float k = Gravemarch.Platform.Physics.FixedStep / Projectiles.Mass;
        Assert.Equal(55f * shots.targetDistance * k, new Vector2(v.X, v.Z).Length(), 1);
        Assert.Equal(12f * shots.targetDistance * k, v.Y - fallBefore + 9.81f * Gravemarch.Platform.Physics.FixedStep, 1);
        f.Step(3);
        // Pushed once only: it flies on as thrown.
        Assert.Equal(new Vector2(v.X, v.Z).Length(), new Vector2(f.On(f.Host, () => body.Velocity.X), f.On(f.Host, () => body.Velocity.Z)).Length(), 1);
    }

    [Fact]
    public void AJoinersArcherMakesTwoArrowsPerShotOnTheHostAndAHostsArcherOne()
    {
        using var f = new Field();
        var hosts = f.HostUnit("Archer", new Vector3(-40f, 0f, -30f));
        var golem = f.JoinerUnit("Golem", new Vector3(-40f, 0f, -12f));
        f.Run(0.5f);
        f.On(f.Host, () => golem.lives = 1e6f);
        f.Run(3f);
        int fromHosts = Arrows(f, f.Host);
        Assert.InRange(fromHosts, 2, 4);

        using var g = new Field();
        var joiners = g.JoinerUnit("Archer", new Vector3(40f, 0f, 30f));
        var knight = g.HostUnit("Golem", new Vector3(40f, 0f, 12f));
        g.Run(0.5f);
        g.On(g.Host, () => knight.lives = 1e6f);
        g.Run(3f);
        int fromJoiners = Arrows(g, g.Host);
        Assert.InRange(fromJoiners, 2 * fromHosts - 2, 2 * fromHosts + 2);
        // The joiner sees every arrow the host made.
        Assert.Equal(fromJoiners, Arrows(g, g.Joiner));
    }

    [Fact]
    public void AJoinerSendsShotsOnlyForItsOwnArchers()
    {
        using var f = new Field();
        f.HostUnit("Archer", new Vector3(-40f, 0f, -30f));
        var golem = f.JoinerUnit("Golem", new Vector3(-40f, 0f, -12f));
        f.On(f.Host, () => golem.lives = 1e6f);
        using var log = Log.Capture();
        f.Run(3f);
        Assert.Equal(0, f.D.Session(f.Host).Stats.NotOwner);
        Assert.DoesNotContain(log.Lines, l => l.Contains("CmdShoot", StringComparison.Ordinal));
    }
}
