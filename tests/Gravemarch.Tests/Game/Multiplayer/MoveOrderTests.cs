using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>When a move order ends on the host, for the host's units and the joiner's.</summary>
public sealed class MoveOrderTests
{
    static Vector3 Castle(Field f, string tag, string number) =>
        f.On(f.Host, () => SceneObject.FindAllWithTag(tag).Single(c => c.Name == number).Transform.Position);

    [Theory]
    // whose unit, a point it can reach (else the middle of a castle), the host's selection mode: whether the order ends
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, true, true, true)]
    public void AMoveOrderEndsAtThePointOrWhenTheUnitCanGoNoFurther(bool hostsUnit, bool reachable, bool hostSelecting, bool ends)
    {
        using var f = new Field();
        // Each unit starts by storming a castle of the other side, standing still at its wall.
        var keep = Castle(f, hostsUnit ? GameManagerMultiplayer.Player2CastleTag : GameManagerMultiplayer.Player1CastleTag, "1");
        var start = keep + new Vector3(hostsUnit ? -9f : 9f, 0f, 0f);
        var unit = hostsUnit ? f.HostUnit("Knight", start) : f.JoinerUnit("Knight", start);
        f.Run(0.5f);
        Assert.Equal(4, unit.destination);
        if (hostSelecting) f.On(f.Host, () => CharacterManagerMultiplayer.selectionMode = true);

        var other = Castle(f, hostsUnit ? GameManagerMultiplayer.Player2CastleTag : GameManagerMultiplayer.Player1CastleTag, "2");
        var point = reachable ? start + new Vector3(0f, 0f, 14f) : other;
        if (hostsUnit) f.On(f.Host, () => unit.CmdGoToClickedPosition(point));
        else f.On(f.Joiner, () => f.Copy(f.Joiner, unit).CallCmdGoToClickedPosition(point));

        // An order is never over in the frame it is given, nor while its way is being found.
        f.Step(2);
        Assert.True(f.On(f.Host, () => unit.goingToClickedPos));
        Assert.Equal(3, unit.destination);
        bool done = f.RunUntil(() => !f.On(f.Host, () => unit.goingToClickedPos), 10f);
        Assert.Equal(ends, done);
        if (!done) return;
        if (reachable) Assert.True(Vector3.Distance(f.On(f.Host, () => unit.Transform.Position), point) < 2.5f + 1f + 0.2f, "the unit stopped short of the point");
        else Assert.True(Vector3.Distance(f.On(f.Host, () => unit.Transform.Position), start) > 5f, "the unit did not walk");
    }

    [Fact]
    public void AnArcherWalksAMoveOrderWithAShortStopAndGetsItsReachBackAfter()
    {
        using var f = new Field();
        var archer = f.HostUnit("Archer", new Vector3(-40f, 0f, -30f));
        float reach = archer.defaultStoppingDistance;
        Assert.True(reach > 10f);
        var point = new Vector3(-40f, 0f, -10f);
        f.On(f.Host, () => archer.CmdGoToClickedPosition(point));
        f.Step(2);
        foreach (var w in new[] { f.Host, f.Joiner })
            Assert.Equal(CharacterMultiplayer.ArcherMoveStoppingDistance, f.On(w, () => f.Copy(w, archer).agent.StoppingDistance));
        Assert.True(f.RunUntil(() => !f.On(f.Host, () => archer.goingToClickedPos), 10f));
        f.Step(2);
        Assert.True(Vector3.Distance(f.On(f.Host, () => archer.Transform.Position), point) < 3.5f);
        foreach (var w in new[] { f.Host, f.Joiner })
            Assert.Equal(reach, f.On(w, () => f.Copy(w, archer).agent.StoppingDistance));
    }
}
