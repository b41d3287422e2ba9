/*
 * Checks the on-screen controls of the touch profile: camera buttons, the deploy toggle, the
 * selection switch and when the whole group hides. Presses go through the runner as finger frames,
 * and results are read from the camera's transform, the button images and the static fields of
 * Mobile. Those fields, with Manager's and Settings', are the shared state that links the buttons,
 * the camera and the menus.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Powers;

public class OnScreenControlsTests
{
    static PowersWorld World() => new(display: true, touchControls: true);

    static void Hold(PowersWorld w, Component button, float seconds)
    {
        var p = button.Owner.GetComponent<UiRect>().ScreenRect.Center;
        w.Runner.StepWith(InputFrame.WithFingers(p));
        // The finger stays down while time runs and is lifted only by the empty frame that
        // follows.
        w.Run(seconds);
        w.Runner.StepWith(InputFrame.WithFingers());
    }

    [Theory]
    [InlineData("left", -1f, 0f)]
    [InlineData("right", 1f, 0f)]
    [InlineData("up", 0f, 1f)]
    [InlineData("down", 0f, -1f)]
    public void AHeldCameraButtonMovesTheCameraUntilReleased(string direction, float right, float up)
    {
        var w = World();
        var button = direction switch
        {
            "left" => w.Ui.CameraLeft,
            "right" => w.Ui.CameraRight,
            "up" => w.Ui.CameraUp,
            _ => w.Ui.CameraDown,
        };
        var cam = w.Camera.Transform;
        var start = cam.Position;

        Hold(w, button, 0.5f);
        var moved = cam.Position - start;
        // About half a second at 10 units per second, along the camera's own axes.
        Assert.InRange(Vector3.Dot(moved, cam.Right) * right + Vector3.Dot(moved, cam.Up) * up, 4.8f, 5.4f);

        var stopped = cam.Position;
        w.Run(0.5f);
        // Exact equality is meant: after the release the camera must not drift at all.
        Assert.Equal(stopped, cam.Position);
    }

    [Fact]
    public void TheDeployToggleTurnsRedAndBlocksTheCameraButtons()
    {
        var w = World();
        var image = w.Ui.DeployButton.GetComponent<Image>();
        var cam = w.Camera.Transform;
        w.TouchTap(w.Ui.DeployButton);
        Assert.True(Mobile.deployMode);
        Assert.False(Mobile.camEnabled);
        Assert.Equal(Color.Red, image.Color);

        // This position also serves the last check, because the blocked hold must leave the camera
        // exactly here.
        var start = cam.Position;
        Hold(w, w.Ui.CameraLeft, 0.3f);
        Assert.Equal(start, cam.Position);

        w.TouchTap(w.Ui.DeployButton);
        Assert.False(Mobile.deployMode);
        Assert.True(Mobile.camEnabled);
        Assert.Equal(Color.White, image.Color);
        Hold(w, w.Ui.CameraLeft, 0.3f);
        Assert.NotEqual(start, cam.Position);
    }

    [Fact]
    public void ACameraButtonHeldWhileBlockedMovesAtOnceWhenUnblocked()
    {
        var w = World();
        var mobile = w.Ui.Mobile;
        Mobile.camEnabled = false;
        mobile.moveCameraButtonDown("right");
        // A direction the control does not know must not replace the one already held, so "right"
        // still applies when the block is lifted.
        mobile.moveCameraButtonDown("sideways");
        var start = w.Camera.Transform.Position;
        w.Run(0.2f);
        Assert.Equal(start, w.Camera.Transform.Position);
        // No new press follows. The held direction was remembered while blocked, so a single step
        // is enough to move the camera.
        Mobile.camEnabled = true;
        w.Step();
        Assert.True(w.Camera.Transform.Position.X > start.X);
    }

    [Fact]
    public void TheSelectionSwitchFlipsItsStateAndPicture()
    {
        var w = World();
        var image = w.Ui.SelectionModeButton.GetComponent<Image>();
        w.TouchTap(w.Ui.SelectionModeButton);
        Assert.True(Mobile.selectionModeMove);
        // Same compares references, so the image must carry this very picture and not merely an
        // equal one.
        Assert.Same(PowerPictures.MoveUnits, image.Sprite);
        w.TouchTap(w.Ui.SelectionModeButton);
        Assert.False(Mobile.selectionModeMove);
        Assert.Same(PowerPictures.SelectUnits, image.Sprite);
    }

    public enum Shown { Nothing, StartMenu, Victory, GameOver, OptionsMenu, DestroyedOptionsMenu, HiddenStartMenu }

    [Theory]
    [InlineData(Shown.Nothing, true)]
    [InlineData(Shown.StartMenu, false)]
    [InlineData(Shown.Victory, false)]
    [InlineData(Shown.GameOver, false)]
    [InlineData(Shown.OptionsMenu, false)]
    [InlineData(Shown.DestroyedOptionsMenu, true)]
    [InlineData(Shown.HiddenStartMenu, true)]
    public void TheButtonsHideWhileAMenuOrTheEndOfTheBattleIsShown(Shown shown, bool visible)
    {
        var w = World();
        switch (shown)
        {
            case Shown.StartMenu: Manager.StartMenu = new SceneObject("Start panel"); break;
            case Shown.HiddenStartMenu:
                // The panel exists but is switched off, so the buttons must judge by whether it is
                // active and not by whether the field is set.
                Manager.StartMenu = new SceneObject("Start panel");
                Manager.StartMenu.SetActive(false);
                break;
            case Shown.Victory: Manager.victory = true; break;
            case Shown.GameOver: Manager.gameOver = true; break;
            case Shown.OptionsMenu: Settings.settingsMenuStatic = new SceneObject("Options menu"); break;
            case Shown.DestroyedOptionsMenu:
                Settings.settingsMenuStatic = new SceneObject("Options menu");
                // The static field still refers to the destroyed object, so a plain null check
                // would take the menu for open and keep the buttons hidden.
                SceneObject.Destroy(Settings.settingsMenuStatic);
                break;
        }
        w.Step(2);
        Assert.Equal(visible, w.Ui.MobileButtons.ActiveSelf);
        // Only the group of buttons is hidden; the object that carries the Mobile component stays
        // active in each case.
        Assert.True(w.Ui.Mobile.Owner.ActiveSelf);
    }

    [Fact]
    public void WithoutTheTouchProfileTheBattleHasNoOnScreenControls()
    {
        var w = new PowersWorld(display: true);
        Assert.Null(w.Ui.Mobile);
        // The lookup by name matters as well, since an object of this name is what turns the free
        // camera to touch input.
        Assert.Null(SceneObject.Find(Mobile.ObjectName));
        Assert.NotNull(w.Ui.FreeCamera);
    }
}
