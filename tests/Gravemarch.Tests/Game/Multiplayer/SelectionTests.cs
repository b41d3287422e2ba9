/*
 * Drives the selection mode with simulated keys, drags and clicks, and checks which units become
 * selected and where they are sent. A test turns the mode on with the space key, draws a box
 * worked out from unit positions by BoxAround, and reads the selected flag on the copy of the
 * device that played the input. Selection stays on that device, while a move order goes through
 * the host and comes back to the joiner in synchronised fields. The mode and the marker are static
 * members, but inside f.On they give the value of the device named.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>Selecting own units with a box in the selection mode and sending them with a right click, played with keys and the mouse.</summary>
public sealed class SelectionTests
{
    /// <summary>
    /// The flag can differ between the two copies of one unit, so the device asked has to be named.
    /// </summary>
    static bool Selected(Field f, World w, CharacterMultiplayer unit) => f.On(w, () => f.Copy(w, unit).selected);

    /// <summary>A box on this device's screen around these points of the field, with a margin.</summary>
    static (Vector2 From, Vector2 To) BoxAround(Field f, World w, params Vector3[] points)
    {
        // The corners are the extremes of all projected points, widened by 25 each way. A single
        // point at (100, 200) gives a box from (75, 225) to (125, 175), which a drag can still
        // cross.
        var s = points.Select(p => f.ScreenOf(w, p)).ToList();
        return (new Vector2(s.Min(p => p.X) - 25f, s.Max(p => p.Y) + 25f), new Vector2(s.Max(p => p.X) + 25f, s.Min(p => p.Y) - 25f));
    }

    [Fact]
    public void SpaceTwiceLeavesTheModeWithEveryOwnUnitDeselectedTheMarkerHiddenAndTheNormalPointer()
    {
        using var f = new Field();
        var unit = f.HostUnit("Golem", new Vector3(-40f, 0f, 0f));
        var panel = f.Panel(f.Host);
        var button = f.On(f.Host, () => panel.selectionButton.GetComponent<Image>());
        f.Key(f.Host, KeyNames.Space);
        Assert.True(f.On(f.Host, () => CharacterManagerMultiplayer.selectionMode));
        Assert.Equal(CharacterManagerMultiplayer.SelectionOnColor, button.Color);
        Assert.Same(SelectionCursors.Selecting, f.On(f.Host, () => Cursor.Texture));
        // The joiner's mode is its own.
        Assert.False(f.On(f.Joiner, () => CharacterManagerMultiplayer.selectionMode));

        var pos = f.On(f.Host, () => unit.Transform.Position);
        var (from, to) = BoxAround(f, f.Host, pos);
        f.Drag(f.Host, from, to);
        Assert.True(Selected(f, f.Host, unit));
        // The order makes the marker visible, so leaving the mode below has both a selected unit
        // and a shown marker to clear.
        f.RightClickField(f.Host, pos + new Vector3(0f, 0f, 15f));
        Assert.True(f.Shown(f.Host, CharacterManagerMultiplayer.TargetName));

        f.Key(f.Host, KeyNames.Space);
        Assert.False(f.On(f.Host, () => CharacterManagerMultiplayer.selectionMode));
        Assert.False(Selected(f, f.Host, unit));
        Assert.False(f.Shown(f.Host, CharacterManagerMultiplayer.TargetName));
        Assert.Equal(CharacterManagerMultiplayer.SelectionOffColor, button.Color);
        Assert.Same(SelectionCursors.Normal, f.On(f.Host, () => Cursor.Texture));
    }

    [Fact]
    public void ABoxSelectsTheOwnUnitsInsideItKeepsThemAfterwardAndAPressWithoutMovingSelectsNothing()
    {
        using var f = new Field();
        // The enemies' z of -37 and -31 falls between the own units' -40, -34 and -28, so the box
        // round the own units covers them too and only ownership can keep them out. The last own
        // unit, at z 20, is 48 from the nearest boxed one.
        var own = new[] { -40f, -34f, -28f }.Select(z => f.JoinerUnit("Golem", new Vector3(40f, 0f, z))).ToList();
        var enemies = new[] { -37f, -31f }.Select(z => f.HostUnit("Golem", new Vector3(42f, 0f, z))).ToList();
        var outside = f.JoinerUnit("Golem", new Vector3(40f, 0f, 20f));
        // They meet, but none dies while the test runs.
        foreach (var u in own.Concat(enemies).Append(outside)) f.On(f.Host, () => u.lives = 1e6f);

        f.Key(f.Joiner, KeyNames.Space);
        // Positions come from the joiner's copies, because the box is drawn on the joiner's
        // screen.
        var at = own.Select(u => f.On(f.Joiner, () => f.Copy(f.Joiner, u).Transform.Position)).ToArray();
        var (from, to) = BoxAround(f, f.Joiner, at);
        // A press without moving first: an empty box holds nothing.
        f.Click(f.Joiner, from + new Vector2(30f, -30f));
        // This has to be checked before the drag, which selects the same units.
        Assert.All(own, u => Assert.False(Selected(f, f.Joiner, u)));

        f.Drag(f.Joiner, from, to);
        Assert.All(own, u => Assert.True(Selected(f, f.Joiner, u)));
        Assert.All(enemies, u => Assert.False(Selected(f, f.Joiner, u)));
        Assert.False(Selected(f, f.Joiner, outside));
        // The host's copies are not selected: selection is the player's own business.
        Assert.All(own, u => Assert.False(Selected(f, f.Host, u)));
        // The button is up during these steps, so the selection has to last without any input.
        f.Step(10);
        Assert.All(own, u => Assert.True(Selected(f, f.Joiner, u)));

        // Holding x clears the selection in every frame.
        f.Frame(f.Joiner, new InputFrame().WithKeys(CharacterManagerMultiplayer.DeselectKey));
        Assert.All(own, u => Assert.False(Selected(f, f.Joiner, u)));
    }

    [Fact]
    public void ARightClickOnTheGroundSendsTheSelectedUnitsThereThroughTheHost()
    {
        using var f = new Field();
        var own = f.JoinerUnit("Knight", new Vector3(30f, 0f, -30f));
        // A second own unit stays outside the box and shows that the order reaches the selected
        // unit only.
        var left = f.JoinerUnit("Knight", new Vector3(30f, 0f, 30f));
        f.Key(f.Joiner, KeyNames.Space);
        var pos = f.On(f.Joiner, () => f.Copy(f.Joiner, own).Transform.Position);
        var (from, to) = BoxAround(f, f.Joiner, pos);
        f.Drag(f.Joiner, from, to);
        var point = new Vector3(15f, 0f, -20f);
        f.RightClickField(f.Joiner, point);
        Assert.True(f.Shown(f.Joiner, CharacterManagerMultiplayer.TargetName));
        // The click passes through a screen point and back to the ground, so the marker is
        // compared within 0.2 and not exactly.
        Assert.InRange(Vector3.Distance(f.On(f.Joiner, () => CharacterManagerMultiplayer.target.Transform.Position), point), 0f, 0.2f);
        // The order was given on the joiner; these steps let it reach the host, whose fields are
        // read next.
        f.Step(3);
        Assert.True(f.On(f.Host, () => own.goingToClickedPos));
        Assert.False(f.On(f.Host, () => left.goingToClickedPos));
        Assert.InRange(Vector3.Distance(f.On(f.Host, () => own.clickedPosition), point), 0f, 0.2f);
        // The host's synchronised fields reach the joiner's copy.
        Assert.True(f.RunUntil(() => f.On(f.Joiner, () => f.Copy(f.Joiner, own).goingToClickedPos), 0.5f));
        // From (30, -30) to (15, -20) is about 18, so the unit has to cover about 14 within six
        // seconds to come within 4.
        Assert.True(f.RunUntil(() => Vector3.Distance(f.On(f.Host, () => own.Transform.Position), point) < 4f, 6f), "the unit did not get there");
    }

    [Fact]
    public void APressThatDropsTheBombInTheSelectionModeAlsoStartsABox()
    {
        using var f = new Field();
        var panel = f.Panel(f.Host);
        f.Key(f.Host, KeyNames.Space);
        f.On(f.Host, panel.placeBomb);
        // One frame with the button down and no release: both flags are read while the press still
        // lasts, since a release would end the box.
        f.Frame(f.Host, InputFrame.AtPointer(f.ScreenOf(f.Host, new Vector3(20f, 0f, 0f)), primaryHeld: true));
        Assert.False(panel.bombArmed);
        Assert.True(panel.dragging);
    }
}
