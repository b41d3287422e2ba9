/*
 * Checks the bomb of the two-player game: which units it kills, how it charges and arms, what a
 * press does while it is armed, and how the host judges a bomb sent by the joiner. Tests put units
 * on a two-device Field, then either play through button and click or call the panel directly to
 * skip the charge. Steps afterwards let the result reach both devices. Units are followed by
 * NetId, which names the same unit even after its object is gone.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>The bomb: its charge, the button that arms it, the press that drops or disarms it, and its kill circle.</summary>
public sealed class BombTests
{
    /// <summary>
    /// In the fourth row the height decides: the square root of 7.5² + 3² is about 8.08, just over
    /// 8, though 7.5 along the ground would be within reach.
    /// </summary>
    [Theory]
    // Where the enemy stands from the point on the ground, and how high the point lies (a press on a
    // unit's body), against half the bomb range, 8: the distance is in three dimensions, the edge included.
    [InlineData(7.9f, 0f, true)]
    [InlineData(8f, 0f, true)]
    [InlineData(8.1f, 0f, false)]
    [InlineData(7.5f, 3f, false)]
    [InlineData(0f, 8f, true)]
    public void TheBombKillsEveryEnemyUnitWithinHalfItsRangeAndNoOwnUnit(float dx, float height, bool dies)
    {
        using var f = new Field();
        var ground = new Vector3(30f, 0f, 0f);
        var enemy = f.JoinerUnit("Golem", ground + new Vector3(dx, 0f, 0f));
        // Stands 30 units off, far outside the circle, to show that the bomb does not clear the
        // whole field.
        var far = f.JoinerUnit("Golem", ground + new Vector3(0f, 0f, 30f));
        var own = f.HostUnit("Golem", ground + new Vector3(0f, 0f, 2f));
        // Placed exactly, before either moves.
        f.On(f.Host, () =>
        {
            enemy.Transform.Position = ground + new Vector3(dx, 0f, 0f);
            own.Transform.Position = ground + new Vector3(0f, 0f, 2f);
            // Called directly, so neither the charge nor the arming plays a part here.
            f.Panel(f.Host).ExplodeOwnBomb(ground + new Vector3(0f, height, 0f));
        });
        f.Step(3);
        Assert.Equal(dies, f.Units(f.Host).All(u => u.NetId != enemy.NetId));
        Assert.Contains(f.Units(f.Host), u => u.NetId == own.NetId);
        Assert.Contains(f.Units(f.Host), u => u.NetId == far.NetId);
        // The kill is looked up on the joiner's device, on the host's panel, which is the one at
        // negative x. One kill means that the count reached the other device.
        Assert.Equal(dies ? 1 : 0, f.On(f.Joiner, () => SceneObject.FindAll<CharacterManagerMultiplayer>().Single(p => p.Transform.Position.X < 0f).player1kills));
    }

    [Fact]
    public void TheBombArmsOnceChargedDropsWhereThePlayerPressesAndChargesAgainFromNothing()
    {
        using var f = new Field();
        var panel = f.Panel(f.Host);
        var bombButton = f.On(f.Host, () => panel.bombButton.GetComponent<Button>());
        Assert.False(bombButton.Interactable);
        // A tap on the uncharged button must be ignored.
        f.Tap(f.Host, CharacterManagerMultiplayer.BombButtonName);
        Assert.False(panel.bombArmed);
        // The charge takes ten seconds; the extra 0.2 allows for frame rounding.
        Assert.True(f.RunUntil(() => panel.bombCharge >= 1f, 10.2f));
        f.Step();
        Assert.True(bombButton.Interactable);
        Assert.Equal(CharacterManagerMultiplayer.ChargedColor, f.On(f.Host, () => panel.bombChargeBar.GetComponent<Image>().Color));

        var victim = f.JoinerUnit("Golem", new Vector3(20f, 0f, 10f));
        f.Tap(f.Host, CharacterManagerMultiplayer.BombButtonName);
        Assert.True(panel.bombArmed);
        // The indicator follows the pointer high above the field; its circle lies on the ground.
        var over = f.On(f.Host, () => victim.Transform.Position);
        f.Frame(f.Host, InputFrame.AtPointer(f.ScreenOf(f.Host, over)));
        Assert.True(f.Shown(f.Host, CharacterManagerMultiplayer.BombRangeName));
        var indicator = f.On(f.Host, () => SceneObject.Find(CharacterManagerMultiplayer.BombRangeName));
        Assert.Equal(CharacterManagerMultiplayer.BombRangeHeight, f.On(f.Host, () => indicator.Transform.Position.Y));
        Assert.Equal(MultiplayerTemplates.BombRange, f.On(f.Host, () => indicator.GetComponent<Light>().SpotAngle));
        Assert.InRange(f.On(f.Host, () => indicator.Transform.Find(MultiplayerMarks.RangeCircleName).Position.Y), 0f, 0.2f);

        // The position is read again because the unit may have walked since it was placed.
        f.ClickField(f.Host, f.On(f.Host, () => victim.Transform.Position));
        f.Step(2);
        Assert.DoesNotContain(f.Units(f.Host), u => u.NetId == victim.NetId);
        Assert.False(panel.bombArmed);
        Assert.False(f.Shown(f.Host, CharacterManagerMultiplayer.BombRangeName));
        // Charging restarts at once, so the value is already slightly above zero after two steps.
        Assert.InRange(panel.bombCharge, 0f, 0.05f);
        Assert.False(bombButton.Interactable);
    }

    [Fact]
    public void APressOnTheInterfaceOverTheGroundDisarmsTheBombAndLeavesItCharged()
    {
        using var f = new Field();
        var panel = f.Panel(f.Host);
        // Set by hand to save the ten seconds of charging; the next step lets the button become
        // usable.
        f.On(f.Host, () => panel.bombCharge = 1f);
        f.Step();
        f.Tap(f.Host, CharacterManagerMultiplayer.BombButtonName);
        Assert.True(panel.bombArmed);
        // The gold box lies over the ground.
        f.Tap(f.Host, MultiplayerPanelUi.GoldBoxName);
        // A press on the interface cancels the bomb instead of dropping it on the ground behind,
        // and costs no charge.
        Assert.False(panel.bombArmed);
        Assert.Equal(1f, panel.bombCharge);
        Assert.True(f.On(f.Host, () => panel.bombButton.GetComponent<Button>().Interactable));
    }

    [Fact]
    public void TheHostTakesTheJoinersBombOnlyOnceItCanHaveCharged()
    {
        using var f = new Field();
        // The two stand 40 units apart, so one bomb with a reach of 8 cannot kill both.
        var victims = new[] { f.HostUnit("Golem", new Vector3(-30f, 0f, 0f)), f.HostUnit("Golem", new Vector3(-30f, 0f, 40f)) };
        var joiner = f.Panel(f.Joiner);
        using var log = Log.Capture();
        // Sent early: the charge takes ten seconds from the joiner's arrival.
        var first = f.On(f.Host, () => victims[0].Transform.Position);
        // Sends the command without the joiner's button, so that the host's own check is what
        // refuses it.
        f.On(f.Joiner, () => joiner.CallCmdSpawnExplosion(first));
        f.Step(2);
        Assert.Equal(2, f.Units(f.Host).Count);
        Assert.Contains(log.Lines, l => l.StartsWith("Refused a bomb from the joiner", StringComparison.Ordinal));

        // Nine seconds later the same request is accepted, so the refused one did not count as a
        // dropped bomb.
        f.Run(9f);
        first = f.On(f.Host, () => victims[0].Transform.Position);
        f.On(f.Joiner, () => joiner.CallCmdSpawnExplosion(first));
        f.Step(3);
        Assert.Single(f.Units(f.Host));
        // The next one needs a full charge again.
        f.Run(5f);
        var second = f.On(f.Host, () => victims[1].Transform.Position);
        f.On(f.Joiner, () => joiner.CallCmdSpawnExplosion(second));
        f.Step(3);
        // Five seconds are half a charge, so the host refuses again and the second unit lives.
        Assert.Single(f.Units(f.Host));
    }
}
