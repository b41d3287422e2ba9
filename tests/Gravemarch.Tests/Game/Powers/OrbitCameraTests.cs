/*
 * Drives the orbiting camera in a headless scene with idle frames, wheel turns and drags, then
 * reads back its angles and distance. One helper builds the scene and runs the first step, so each
 * test begins with an orbit that has already started.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Powers;

public class OrbitCameraTests
{
    /// <summary>
    /// The camera sits 5 behind the target at the same height, looking along +z; the circling test
    /// expects that 5 to be kept. The target is set before the step, since an orbit that starts
    /// without one makes its own.
    /// </summary>
    static (PowersWorld, SmoothCameraOrbit) Orbit(bool withTarget = true)
    {
        var w = new PowersWorld();
        var cam = w.Camera.Transform;
        cam.Position = new Vector3(0f, 2f, -5f);
        cam.LookAt(new Vector3(0f, 2f, 0f));
        var orbit = cam.Owner.AddComponent<SmoothCameraOrbit>();
        if (withTarget) orbit.target = new SceneObject("Target") { Transform = { Position = new Vector3(0f, 2f, 0f) } }.Transform;
        w.Step();
        return (w, orbit);
    }

    [Fact]
    public void LeftAloneTheCameraStartsCirclingItsTargetAfterASecondOfSteps()
    {
        var (w, orbit) = Orbit();
        float start = orbit.XDeg;
        // 40 steps must fall short of the idle delay, and the 140 reached below must pass it.
        w.Step(40);
        Assert.Equal(start, orbit.XDeg);
        w.Step(100);
        Assert.True(orbit.XDeg > start, "circling has begun");
        Assert.True(orbit.AutoRotateSpeed > 0f);
        var target = orbit.target.Position;
        Assert.Equal(5f, Vector3.Distance(orbit.Transform.Position, target), 2);

        // Dragging with the left button resets the idle time.
        w.Runner.StepWith(InputFrame.AtPointer(new Vector2(640f, 360f), primaryHeld: true));
        Assert.Equal(0f, orbit.AutoRotateSpeed);
    }

    [Fact]
    public void TheWheelZoomNeverLeavesItsLimits()
    {
        var (w, orbit) = Orbit();
        var frame = InputFrame.AtPointer(new Vector2(640f, 360f));
        frame.Wheel = 20f;
        for (int i = 0; i < 30; i++) w.Runner.StepWith(frame.Copy());
        Assert.Equal(orbit.minDistance, orbit.DesiredDistance);
        frame.Wheel = -20f;
        for (int i = 0; i < 30; i++) w.Runner.StepWith(frame.Copy());
        Assert.Equal(orbit.maxDistance, orbit.DesiredDistance);
    }

    [Fact]
    public void AVerticalDragStopsAtTheLimit()
    {
        var (w, orbit) = Orbit();
        var at = new Vector2(640f, 360f);
        w.Runner.StepWith(InputFrame.AtPointer(at, primaryHeld: true));
        // Twenty frames carry the held pointer 2000 along y, so far that an exact 80 can only come
        // from the limit.
        for (int i = 1; i <= 20; i++) w.Runner.StepWith(InputFrame.AtPointer(at - new Vector2(0f, 100f * i), primaryHeld: true));
        Assert.Equal(80f, orbit.YDeg);
    }

    [Fact]
    public void WithoutATargetOneIsMadeInFrontOfTheCamera()
    {
        var (w, orbit) = Orbit(withTarget: false);
        Assert.Equal("Cam Target", orbit.target.Owner.Name);
        Assert.Equal(0f, Vector3.Distance(orbit.target.Position, new Vector3(0f, 2f, 0f)), 3);
        var first = orbit.target;
        // Switching the orbit off and on must keep the target it made, not make another.
        orbit.Enabled = false;
        orbit.Enabled = true;
        w.Step();
        Assert.Same(first, orbit.target);
    }
}
