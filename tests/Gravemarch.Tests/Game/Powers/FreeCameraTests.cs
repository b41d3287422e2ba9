/*
 * Drives CamController with synthetic input frames and compares the camera's movement and turning
 * with hand-computed amounts. The controller has a desktop set (keys, middle button, wheel) and a
 * touch set, chosen by whether an object named Mobile.ObjectName exists in the scene. Speeds and
 * limits are static fields of CamController, so the expected numbers depend on the values in force
 * during a test.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Powers;

public class FreeCameraTests
{
    static (PowersWorld, CamController) Camera(bool withMobile = false)
    {
        var w = new PowersWorld(scene: () =>
        {
            // The bare object is enough to select touch input. It is created with the scene, so it
            // exists before the controller is added.
            if (withMobile) new SceneObject(Mobile.ObjectName);
        });
        var cam = w.Camera.Transform;
        // The camera is zeroed before the controller is added and first stepped, so positions and
        // angles in the tests count from zero.
        cam.Position = Vector3.Zero;
        cam.LocalEulerAngles = Vector3.Zero;
        var free = cam.Owner.AddComponent<CamController>();
        w.Step();
        return (w, free);
    }

    [Theory]
    [InlineData("a", -1f, 0f)]
    [InlineData("d", 1f, 0f)]
    [InlineData("w", 0f, 1f)]
    [InlineData("s", 0f, -1f)]
    [InlineData("a d", 0f, 0f)]
    [InlineData("w s", 0f, 0f)]
    public void KeysMoveTheCameraAlongItsOwnAxes(string keys, float right, float up)
    {
        var (w, free) = Camera();
        var frame = new InputFrame().WithKeys(keys.Split(' '));
        for (int i = 0; i < 60; i++) w.Runner.StepWith(frame);
        // 60 frames at the fixed frame time, 10 units per second.
        var p = free.Transform.Position;
        Assert.Equal(10f * right, p.X, 2);
        Assert.Equal(10f * up, p.Y, 2);
        Assert.Equal(0f, p.Z, 3);
    }

    [Fact]
    public void TheMiddleButtonTurnsTheCameraAndTheWheelDolliesIt()
    {
        var (w, free) = Camera();
        var at = new Vector2(640f, 360f);
        // The first frame with the button down only gives the pointer's starting place; the turn
        // comes from the difference to the next frame.
        w.Runner.StepWith(InputFrame.AtPointer(at).WithButton(2));
        // 30 pixels right and 20 up: yaw right, pitch up (negative x angle looks up).
        w.Runner.StepWith(InputFrame.AtPointer(at + new Vector2(30f, 20f)).WithButton(2));
        float dt = w.Runner.FrameTime;
        // The 30 pixels count as 3 and the 20 as 2, a tenth per pixel, and each is then multiplied
        // by 3 and the frame time.
        Assert.Equal(3f * 3f * dt, free.Yaw, 4);
        Assert.Equal(-3f * 2f * dt, free.Pitch, 4);
        Assert.True(free.Transform.Forward.X > 0f && free.Transform.Forward.Y > 0f);

        // Moving without the button turns nothing.
        w.Runner.StepWith(InputFrame.AtPointer(at + new Vector2(90f, 20f)));
        Assert.Equal(3f * 3f * dt, free.Yaw, 4);

        var before = free.Transform.Position;
        var wheel = InputFrame.AtPointer(at);
        wheel.Wheel = 2f;
        w.Runner.StepWith(wheel);
        // The camera is already turned, so its path is projected onto its own forward direction
        // instead of being read from a single axis.
        float moved = Vector3.Dot(free.Transform.Position - before, free.Transform.Forward);
        Assert.Equal(2f * Input.ScrollWheelScale * dt * 5f, moved, 4);
    }

    [Fact]
    public void WithOnScreenControlsOneFingerTurnsSlowerAndTwoFingersPinch()
    {
        var (w, free) = Camera(withMobile: true);
        float dt = w.Runner.FrameTime;
        w.Runner.StepWith(InputFrame.WithFingers(new Vector2(600f, 300f)));
        w.Runner.StepWith(InputFrame.WithFingers(new Vector2(650f, 300f)));
        Assert.Equal(3f * 50f * dt * 0.2f, free.Yaw, 4);
        // Lifting the finger ends the drag, so the next gesture does not continue from its last
        // position.
        w.Runner.StepWith(InputFrame.WithFingers());

        // Keys belong to the desktop set.
        w.Runner.StepWith(new InputFrame().WithKeys("a"));
        Assert.Equal(0f, free.Transform.Position.X, 4);

        // Spreading two fingers by 100 pixels moves the camera forward 0.005 × 100 × zoom speed.
        var before = free.Transform.Position;
        w.Runner.StepWith(InputFrame.WithFingers(new Vector2(500f, 300f), new Vector2(700f, 300f)));
        // The gap between the fingers grows from 200 to 300 pixels, so the move is 0.005 × 100 × 5
        // = 2.5 units, with no frame time in it. The yaw must stay as the single finger left it.
        w.Runner.StepWith(InputFrame.WithFingers(new Vector2(450f, 300f), new Vector2(750f, 300f)));
        float moved = Vector3.Dot(free.Transform.Position - before, free.Transform.Forward);
        Assert.Equal(0.005f * 100f * 5f, moved, 3);
        Assert.Equal(3f * 50f * dt * 0.2f, free.Yaw, 4);
    }

    [Fact]
    public void WithTheCameraSwitchOffTouchesLeaveTheCameraAlone()
    {
        var (w, free) = Camera(withMobile: true);
        Mobile.camEnabled = false;
        w.Runner.StepWith(InputFrame.WithFingers(new Vector2(600f, 300f)));
        // This drag goes both across and up or down, so with the switch on it would have changed
        // the yaw.
        w.Runner.StepWith(InputFrame.WithFingers(new Vector2(650f, 340f)));
        Assert.Equal(0f, free.Yaw);
        Assert.Equal(Vector3.Zero, free.Transform.Position);
    }

    [Fact]
    public void BeforeTheOptionsAreReadTheCameraStandsStillAndItsFirstTurnLevelsIt()
    {
        var (w, free) = Camera();
        // The fields are cleared only after Camera has built and stepped the scene, which puts
        // them in the state they have before any options are applied.
        CamController.movespeed = CamController.zoomSpeed = CamController.mouseSensitivity = CamController.clampAngle = 0f;
        free.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        w.Runner.StepWith(new InputFrame().WithKeys("d", "w"));
        Assert.Equal(Vector3.Zero, free.Transform.Position);
        // With a clamp angle of zero, the only pitch allowed is zero, so the first turn drops the
        // 20 degrees set above and levels the view.
        free.Rotate(5f, 5f);
        Assert.Equal(0f, free.Pitch);
        Assert.Equal(0f, free.Transform.Forward.Y, 4);
    }
}
