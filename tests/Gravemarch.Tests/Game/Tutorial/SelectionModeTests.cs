/*
 * Checks how the army panel switches selection mode on and off, and how choosing a unit moves the
 * button outline, fills the build queue and calls listeners. The panel tests get a fresh panel
 * from World, drive it by direct calls and clicks, and read much of the result from static state
 * such as CharacterManager.selectionMode, Mobile.camEnabled and Cursor.Texture. Static state
 * outlives one test, so World sets the two Mobile flags itself. The last test needs no panel and
 * inspects the cursor pixels.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Tests.Game.ArmyPanel;

namespace Gravemarch.Tests.Game.Tutorial;

public sealed class SelectionModeTests
{

    static Image SelectionButton => SceneObject.Find(CharacterManager.SelectionButtonName, true).GetComponent<Image>();

    /// <summary>
    /// Builds a panel with or without the on-screen controls. The camera flag starts as the
    /// opposite of the deploy flag, and both are set before the early return, so a value left by
    /// another test cannot leak in when there are no controls.
    /// </summary>
    static PanelWorld World(bool withControls, bool deployMode = false)
    {
        return new PanelWorld(extra: () =>
        {
            Mobile.deployMode = deployMode;
            Mobile.camEnabled = !deployMode;
            if (!withControls) return;
            new SceneObject(Mobile.ObjectName).AddComponent<Mobile>();
            new SceneObject(Mobile.DeployButtonName).AddComponent<Image>().Color = deployMode ? Color.Red : Color.White;
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoSwitchesReturnToTheStartingStateAndOnlyTheControlsStopTheCamera(bool withControls)
    {
        var w = World(withControls);
        Assert.Same(SelectionCursors.Normal, Cursor.Texture);

        // The same call enters and leaves the mode, so the second one further down has to undo the
        // cursor, button colour and camera state checked here.
        w.Panel.selectCharacters();
        Assert.True(CharacterManager.selectionMode);
        Assert.Equal(CharacterManager.SelectionOnColor, SelectionButton.Color);
        Assert.Same(SelectionCursors.Selecting, Cursor.Texture);
        Assert.Equal(Vector2.Zero, Cursor.Hotspot);
        // Without the on-screen controls the camera switch is theirs to keep.
        Assert.Equal(!withControls, Mobile.camEnabled);

        w.Panel.selectCharacters();
        Assert.False(CharacterManager.selectionMode);
        Assert.Equal(Color.White, SelectionButton.Color);
        Assert.Same(SelectionCursors.Normal, Cursor.Texture);
        Assert.True(Mobile.camEnabled);
        Assert.False(Mobile.deployMode);
    }

    [Fact]
    public void TheSelectionModeEndsARunningDeployModeAndKeepsTheCameraStopped()
    {
        var w = World(withControls: true, deployMode: true);
        w.Panel.selectCharacters();
        Assert.True(CharacterManager.selectionMode);
        Assert.False(Mobile.deployMode);
        Assert.False(Mobile.camEnabled);
        Assert.Equal(Color.White, SceneObject.Find(Mobile.DeployButtonName).GetComponent<Image>().Color);

        // And the deploy mode ends the selection mode the other way round.
        SceneObject.Find(Mobile.ObjectName).GetComponent<Mobile>().toggleDeployMode();
        Assert.False(CharacterManager.selectionMode);
        Assert.Same(SelectionCursors.Normal, Cursor.Texture);
    }

    [Fact]
    public void LeavingTheModeClearsTheSelectionAndHidesTheMarkerSkippingWhatIsGone()
    {
        var w = World(withControls: false);
        GameModel.Gold = 500;
        w.Panel.OnSelectUnit(1);
        w.PressSlot(w.Slot(0, 0));
        w.PressSlot(w.Slot(1, 0));
        var units = w.PlayerUnits();
        Assert.Equal(2, units.Count);
        var marker = new SceneObject("Selection marker");
        CharacterManager.target = marker;

        w.Panel.selectCharacters();
        foreach (var u in units) u.selected = true;
        // The list mixes a live unit, one destroyed on the next line and a null, so leaving the
        // mode has to step over the last two and still deselect the first.
        w.Panel.selectedCharacters = new[] { units[0].Owner, units[1].Owner, null };
        SceneObject.Destroy(units[1].Owner);
        w.Run(0.05f);
        w.Panel.selectCharacters();

        Assert.False(units[0].selected);
        Assert.False(marker.ActiveSelf);
        // The target is static, so it is cleared rather than left pointing at this test's marker.
        CharacterManager.target = null;
    }

    [Fact]
    public void TheOutlineFollowsThePressedButtonAndIsLeftAloneWhenNothingIsSelected()
    {
        var w = World(withControls: false);
        w.Panel.highlightSelectedButton = true;
        GameModel.Gold = 500;
        Outline OutlineOf(int i) => w.UnitButton(i).GetComponent<Outline>();

        w.Click(w.UnitButton(14));
        w.Panel.selectUnit(14);
        Assert.True(OutlineOf(14).Enabled);

        w.Click(w.UnitButton(1));
        w.Panel.selectUnit(1);
        Assert.True(OutlineOf(1).Enabled);
        Assert.False(OutlineOf(14).Enabled);

        // With no pressed button to follow, choosing unit 4 still selects and queues it, but the
        // outline stays on button 1.
        EventSystem.Selected = null;
        w.Panel.selectUnit(4);
        Assert.True(OutlineOf(1).Enabled);
        Assert.Equal(4, w.Panel.SelectedUnit);
        Assert.Equal(new[] { 14, 1, 4 }, w.Panel.buildQueue);
    }

    [Fact]
    public void TheChoiceIsAnnouncedOnceToEachListenerInOrderAndTheBombArmsUntilTheNextBattle()
    {
        var w = World(withControls: false);
        var heard = new List<string>();
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        UnitSelectDelegate gone = () => heard.Add("gone");
        w.Panel.UnitSelectAction = null;
        w.Panel.UnitSelectAction += () => heard.Add("a");
        w.Panel.UnitSelectAction += gone;
        w.Panel.UnitSelectAction += () => heard.Add("b");
        w.Panel.UnitSelectAction -= gone;

        w.Panel.OnSelectUnit(3);
        Assert.Equal(3, w.Panel.SelectedUnit);
        Assert.Equal(new[] { "a", "b" }, heard);

        w.Panel.placeBomb();
        // A second press leaves the bomb armed, so the call sets a flag rather than toggling it.
        w.Panel.placeBomb();
        Assert.True(w.Panel.BombArmed);
        Assert.False(World(withControls: false).Panel.BombArmed);
    }

    [Fact]
    public void ThePointersAreDrawnWithTheirTipInTheCorner()
    {
        foreach (var t in new[] { SelectionCursors.Normal, SelectionCursors.Selecting })
        {
            Assert.Equal((SelectionCursors.Size, SelectionCursors.Size), (t.Width, t.Height));
            // Top-left pixel opaque (the hot spot), bottom-right corner clear.
            Assert.True(t.Pixels[3] > 128);
            // The last byte is the alpha of the final pixel, just as index 3 is the alpha of the
            // first, with four bytes to a pixel.
            Assert.Equal(0, t.Pixels[t.Pixels.Length - 1]);
        }
        Assert.NotEqual(SelectionCursors.Normal.Pixels, SelectionCursors.Selecting.Pixels);
    }
}
