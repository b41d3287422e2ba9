/*
 * Taps the on-screen controls of a two-player battle and checks the modes they switch, the camera
 * they move and when they can be seen. Fields are built with touchControls on, and input goes in
 * frame by frame at the screen position of a button or of a point on the field. Deploy mode,
 * selection mode and the camera flag depend on one another, so Switches reads the three together
 * and CameraTravel tests the flag by really holding a camera button. Some visibility changes need
 * one more step after the state that causes them.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>The on-screen controls of the two-player battle: the camera pad, the deploy toggle and the selection switches, with taps.</summary>
public sealed class TwoPlayerTouchControlsTests
{
    const string Deploy = MobileMultiplayer.DeployButtonName, Select = CharacterManagerMultiplayer.SelectionButtonName;
    const string SwitchButton = MobileMultiplayer.SelectionModeButtonName;

    /// <summary>
    /// The order of the tuple matches the last three columns of the tap rows, which lets a test
    /// compare all of them at once.
    /// </summary>
    static (bool Deploy, bool Selecting, bool Camera) Switches(Field f) =>
        f.On(f.Host, () => (MobileMultiplayer.deployMode, CharacterManagerMultiplayer.selectionMode, MobileMultiplayer.camEnabled));

    /// <summary>How far the camera moves while the left camera button is held for half a second.</summary>
    static float CameraTravel(Field f)
    {
        var cam = f.On(f.Host, () => Camera.Main.Transform);
        var before = f.On(f.Host, () => cam.Position);
        var at = f.CentreOf(f.Host, "Camera left button");
        // Thirty frames make the half second. The frame after them keeps the pointer in place with
        // the button up, so that no press is left over for the caller.
        for (int i = 0; i < 30; i++) f.Frame(f.Host, InputFrame.AtPointer(at, primaryHeld: true));
        f.Frame(f.Host, InputFrame.AtPointer(at));
        return Vector3.Distance(before, f.On(f.Host, () => cam.Position));
    }

    /// <summary>
    /// Turning one mode on turns the other off, and turning it off again does not bring the first
    /// back. In "dss" the deploy mode goes on, the first s swaps it for selection and the second s
    /// ends that, which leaves both off and the camera free.
    /// </summary>
    [Theory]
    // Taps in order: the deploy toggle (d) and the army panel's selection switch (s); then the switches and whether the camera pad moves the camera.
    [InlineData("d", true, false, false)]
    [InlineData("dd", false, false, true)]
    [InlineData("s", false, true, false)]
    [InlineData("sd", true, false, false)]
    [InlineData("ds", false, true, false)]
    [InlineData("dss", false, false, true)]
    [InlineData("sdd", false, false, true)]
    public void TheDeployModeAndTheSelectionModeAreNeverOnTogetherAndEitherStopsTheCameraPad(string taps, bool deploy, bool selecting, bool camera)
    {
        using var f = new Field(touchControls: true);
        foreach (char t in taps) f.Tap(f.Host, t == 'd' ? Deploy : Select);
        Assert.Equal((deploy, selecting, camera), Switches(f));
        Assert.Equal(deploy ? Color.Red : Color.White, f.On(f.Host, () => SceneObject.Find(Deploy).GetComponent<Image>().Color));
        float travel = CameraTravel(f);
        // A stopped pad must not move the camera at all, hence the exact zero; a free one has to
        // travel more than 1.
        Assert.True(camera ? travel > 1f : travel == 0f, $"the camera moved {travel}");
    }

    [Fact]
    public void TheGroupIsHiddenAndStillUntilBothPlayArrivesAndHiddenAgainOnceTheResultShows()
    {
        using var f = new Field(touchControls: true, join: false);
        f.Step(2);
        Assert.False(f.Shown(f.Host, "Camera left button"));
        // A camera button held now moves nothing.
        var mobile = f.On(f.Host, () => SceneObject.FindFirst<MobileMultiplayer>());
        // The button cannot be tapped while its group is hidden, so the handler behind it is
        // called directly to show that the camera is held still as well.
        var cam = f.On(f.Host, () => Camera.Main.Transform);
        var waiting = f.On(f.Host, () => cam.Position);
        f.On(f.Host, () => mobile.moveCameraButtonDown("left"));
        f.Step(20);
        Assert.Equal(waiting, f.On(f.Host, () => cam.Position));
        // The direction is let go before the joiner arrives, so that the travel measured later
        // comes from the new press alone.
        f.On(f.Host, () => mobile.moveCameraButtonUp("left"));

        f.D.Joined();
        f.Run(1f);
        Assert.True(f.Shown(f.Host, "Camera left button"));
        Assert.True(CameraTravel(f) > 1f);

        // The castles are brought down on both devices' copies, and then the battle gets up to two
        // seconds to notice its end.
        foreach (var w in new[] { f.Host, f.Joiner })
            f.On(w, () => { foreach (var c in SceneObject.FindAllWithTag(GameManagerMultiplayer.Player2CastleTag)) c.GetComponent<Castle>().lives = 0f; });
        Assert.True(f.RunUntil(() => f.On(f.Host, () => GameManagerMultiplayer.battleEnded), 2f));
        // The group follows the ended flag, so it gets one more step before it is looked for.
        f.Step();
        Assert.False(f.Shown(f.Host, "Camera left button"));
    }

    [Fact]
    public void AHeldCameraButtonMovesTheCameraTheMomentTheCameraIsFreedAgain()
    {
        using var f = new Field(touchControls: true);
        f.Tap(f.Host, Deploy);
        var cam = f.On(f.Host, () => Camera.Main.Transform);
        var at = f.CentreOf(f.Host, "Camera left button");
        // The button is already down while deploy mode blocks the camera, and it stays down until
        // after the flag changes.
        for (int i = 0; i < 10; i++) f.Frame(f.Host, InputFrame.AtPointer(at, primaryHeld: true));
        var before = f.On(f.Host, () => cam.Position);
        // The flag is set directly because tapping the toggle would move the pointer off the held
        // button. The next frame is therefore a continued hold and not a new press, and that one
        // frame has to move the camera.
        f.On(f.Host, () => MobileMultiplayer.camEnabled = true);
        f.Frame(f.Host, InputFrame.AtPointer(at, primaryHeld: true));
        Assert.True(Vector3.Distance(before, f.On(f.Host, () => cam.Position)) > 0.1f);
        // A direction the pad does not know changes nothing.
        var mobile = f.On(f.Host, () => SceneObject.FindFirst<MobileMultiplayer>());
        // The real button is released first, otherwise its own direction would hide what the
        // unknown one does.
        f.Frame(f.Host, InputFrame.AtPointer(at));
        f.On(f.Host, () => mobile.moveCameraButtonDown("north"));
        var still = f.On(f.Host, () => cam.Position);
        f.Step(10);
        Assert.Equal(still, f.On(f.Host, () => cam.Position));
    }

    [Fact]
    public void OnTheTouchScreenATapDeploysOnlyInDeployModeAndInTheMoveModeATapSendsTheSelectedUnits()
    {
        using var f = new Field(touchControls: true);
        // Outside deploy mode the tap must be ignored silently: no unit and no warning either.
        f.ClickField(f.Host, new Vector3(-20f, 0f, 0f));
        Assert.Empty(f.Units(f.Host));
        Assert.False(f.Shown(f.Host, CharacterManagerMultiplayer.DeployWarning2Name));
        f.Tap(f.Host, Deploy);
        f.ClickField(f.Host, new Vector3(-20f, 0f, 0f));
        f.Step(2);
        var unit = Assert.Single(f.Units(f.Host));

        // Selecting: the switch between boxing and moving shows from the frame after the mode goes on.
        f.Tap(f.Host, Select);
        f.Step();
        Assert.True(f.Shown(f.Host, SwitchButton));
        var pos = f.On(f.Host, () => unit.Transform.Position);
        var s = f.ScreenOf(f.Host, pos);
        // The drag crosses the unit's screen position with 40 to spare on each side.
        f.Drag(f.Host, s + new Vector2(-40f, 40f), s + new Vector2(40f, -40f));
        Assert.True(unit.selected);
        f.Tap(f.Host, SwitchButton);
        Assert.True(f.On(f.Host, () => MobileMultiplayer.selectionModeMove));
        var panel = f.Panel(f.Host);
        var point = pos + new Vector3(-10f, 0f, 15f);
        // The tap is split into press and release, so that the absence of a box can be checked
        // while the button is down.
        f.Frame(f.Host, InputFrame.AtPointer(f.ScreenOf(f.Host, point), primaryHeld: true));
        // A tap in the move mode starts no box.
        Assert.False(panel.dragging);
        f.Frame(f.Host, InputFrame.AtPointer(f.ScreenOf(f.Host, point)));
        Assert.True(unit.goingToClickedPos);
        // The second tap on the selection button leaves the mode, and the switch disappears after
        // the next step.
        f.Tap(f.Host, Select);
        f.Step();
        Assert.False(f.Shown(f.Host, SwitchButton));
    }
}
