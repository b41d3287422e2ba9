// Not "...Tests.Input": a namespace of that name would hide the Input class from every test.
namespace Gravemarch.Tests.InputModel;

/// <summary>
/// Drives the static Input class with hand-made frames and checks what game code would read after a
/// step. Raw positions count down from the top of the window while Input counts up from the bottom,
/// so the expected y values are 720 minus the raw ones. The emulator tests call
/// DesktopTouchEmulator directly where its raw fingers are what matters.
/// </summary>
public class InputTests
{
    static HeadlessRunner Runner()
    {
        // An empty scene is enough, because the tests need only a world whose frames can be
        // stepped.
        SceneRegistry.Register("InputTest", () => { });
        var r = new HeadlessRunner();
        r.Load("InputTest");
        return r;
    }

    /// <summary>
    /// The frame is queued first and the step then makes it current, so Input must be read after
    /// this call.
    /// </summary>
    static void Feed(HeadlessRunner r, InputFrame f)
    {
        Input.BeginFrame(f);
        r.Step();
    }

    static InputFrame Fingers(params (int id, float x, float windowY)[] fs)
    {
        // HasMouse is switched off so that the pointer and the primary button can only come from
        // the touches.
        var f = new InputFrame { HasMouse = false };
        foreach (var (id, x, y) in fs) f.Touches.Add(new RawTouch(id, new Vector2(x, y)));
        return f;
    }

    [Fact]
    public void TouchesAreMeasuredFromTheBottomAndGoThroughTheirPhases()
    {
        var r = Runner();
        Feed(r, Fingers((4, 100, 100)));
        var t = Input.GetTouch(0);
        // A raw y of 100 becomes 720 - 100 = 620. A finger that has just landed has no earlier
        // position, so its delta is zero.
        Assert.Equal((4, new Vector2(100, 620), TouchPhase.Began, Vector2.Zero), (t.FingerId, t.Position, t.Phase, t.DeltaPosition));
        Assert.True(Input.PrimaryDown);
        Assert.Equal(new Vector2(100, 620), Input.PointerPosition);

        Feed(r, Fingers((4, 110, 90)));
        t = Input.GetTouch(0);
        Assert.Equal((TouchPhase.Moved, new Vector2(10, 10)), (t.Phase, t.DeltaPosition));   // up the window is up the game
        Assert.False(Input.PrimaryDown);

        Feed(r, Fingers((4, 110, 90)));
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        // The finger is missing from this frame, yet it is still reported once as Ended at its
        // last place, 720 - 90 = 630. Only the next empty frame brings the count to zero.
        Feed(r, Fingers());
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal((TouchPhase.Ended, new Vector2(110, 630)), (Input.GetTouch(0).Phase, Input.GetTouch(0).Position));
        Assert.True(Input.PrimaryUp);

        Feed(r, Fingers());
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void EdgesLastOneFrameEvenWhenNoNewInputArrives()
    {
        var r = Runner();
        var down = InputFrame.AtPointer(new Vector2(10, 10), primaryHeld: true).WithKeys("space");
        down.Wheel = 2;
        Input.BeginFrame(down);
        int presses = 0, spaces = 0; float wheel = 0;
        // One input frame is spread over four steps. Presses and wheel are summed, so an edge that
        // lasted longer would give more than 1, and the two wheel notches must add up to 0.2 once,
        // not four times. Held states do persist, as the last two checks show.
        for (int i = 0; i < 4; i++)
        {
            r.Step();
            if (Input.PrimaryDown) presses++;
            if (Input.GetKeyDown("space")) spaces++;
            wheel += Input.GetAxis("Mouse ScrollWheel");
        }
        Assert.Equal((1, 1, 0.2f), (presses, spaces, MathF.Round(wheel, 4)));
        Assert.True(Input.GetKey("space"));
        Assert.True(Input.PrimaryHeld);
    }

    [Fact]
    public void KeysAndMouseButtonsReportDownHeldAndUp()
    {
        var r = Runner();
        Feed(r, new InputFrame().WithKeys("left alt").WithButton(2));
        Assert.Equal((true, true, false), (Input.GetKeyDown("left alt"), Input.GetKey("left alt"), Input.GetKeyUp("left alt")));
        Assert.Equal((true, true), (Input.GetMouseButtonDown(2), Input.GetMouseButton(2)));
        // This frame names neither the alt key nor button 2, and leaving them out is what releases
        // them.
        Feed(r, new InputFrame().WithKeys("escape"));
        Assert.True(Input.GetKeyUp("left alt"));
        Assert.True(Input.GetMouseButtonUp(2));
        Assert.True(Input.BackKeyDown);
        // A button number that was not pressed, even an unusual one, reads as not held.
        Assert.False(Input.GetMouseButton(7));
    }

    [Fact]
    public void MouseAxesAreTheFrameMovementScaledWithUpPositive()
    {
        var r = Runner();
        // The first mouse position is only a baseline. Without that rule the pointer would seem to
        // jump from nowhere to 100, 100.
        Feed(r, new InputFrame { MouseWindowPosition = new Vector2(100, 100) });
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        // The mouse goes 30 right and from y 100 to 80, which is 20 up the window and so a
        // positive Mouse Y.
        Feed(r, new InputFrame { MouseWindowPosition = new Vector2(130, 80) });
        Assert.Equal(30 * Input.MouseAxisScale, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(20 * Input.MouseAxisScale, Input.GetAxis("Mouse Y"), 4);
        // Captures the log around the read of an axis name that does not exist, which must give
        // zero and not throw.
        using var log = Log.Capture();
        Assert.Equal(0f, Input.GetAxis("Mouse Z"));
    }

    [Fact]
    public void TheLeftButtonIsFingerZeroAndMovesWithTheMouse()
    {
        var r = Runner();
        var emu = new DesktopTouchEmulator();
        // Builds a frame from mouse state and lets the emulator add the matching touches. The same
        // emulator serves all calls, since it carries state from one frame to the next.
        InputFrame Mouse(float x, float y, bool left, bool right = false)
        {
            var f = new InputFrame { MouseWindowPosition = new Vector2(x, y) }.WithButton(0, left).WithButton(1, right);
            emu.Fill(f);
            return f;
        }

        Feed(r, Mouse(200, 300, left: true));
        Assert.Equal((0, new Vector2(200, 420), TouchPhase.Began), (Input.GetTouch(0).FingerId, Input.GetTouch(0).Position, Input.GetTouch(0).Phase));
        Feed(r, Mouse(205, 290, left: true));
        Assert.Equal(new Vector2(5, 10), Input.GetTouch(0).DeltaPosition);   // mouse moved up the window: positive y
        Feed(r, Mouse(205, 290, left: false));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
    }

    /// <summary>
    /// Separation is 200 minus twice the mouse's downward movement: -50 gives 200 + 100 = 300, 30
    /// gives 200 - 60 = 140, and 500 would give -800, so it is held at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(-50f, 300f)]     // mouse moved up the window: fingers spread
    [InlineData(30f, 140f)]      // moved down: they close in
    [InlineData(500f, 10f)]      // never closer than the minimum
    public void TheRightButtonPinchesTwoFingersAboutThePressPoint(float mouseDy, float separation)
    {
        var emu = new DesktopTouchEmulator { InitialSeparation = 200, PinchRate = 2, MinSeparation = 10 };
        // The first update with the right button down fixes the centre at 400, 300. The second
        // moves the mouse sideways to 420 as well, which must not shift that centre.
        emu.Update(new Vector2(400, 300), left: false, right: true);
        var fingers = emu.Update(new Vector2(420, 300 + mouseDy), left: false, right: true);

        Assert.Equal(new[] { 0, 1 }, fingers.Select(f => f.FingerId));
        Assert.Equal(separation, fingers[1].WindowPosition.X - fingers[0].WindowPosition.X, 3);
        Assert.Equal(400f, (fingers[0].WindowPosition.X + fingers[1].WindowPosition.X) / 2, 3);
        Assert.All(fingers, f => Assert.Equal(300f, f.WindowPosition.Y));
    }

    [Fact]
    public void SwitchingBetweenFingerAndPinchLiftsEveryFingerForAFrame()
    {
        var emu = new DesktopTouchEmulator();
        Assert.Single(emu.Update(new Vector2(10, 10), left: true, right: false));
        // The empty frame between the two modes ends the old touch. Without it, finger 0 would
        // jump from the pointer to a pinch position and look like a drag.
        Assert.Empty(emu.Update(new Vector2(10, 10), left: true, right: true));
        Assert.Equal(2, emu.Update(new Vector2(10, 10), left: true, right: true).Count);
    }

    [Fact]
    public void InputFromAnotherWorldIsForgotten()
    {
        var r = Runner();
        Feed(r, InputFrame.AtPointer(new Vector2(5, 5), primaryHeld: true));
        Assert.True(Input.PrimaryHeld);
        // Creating a second runner makes a new world. Input is static, so the held button would
        // leak into it if the state were not tied to the world that received it.
        var r2 = new HeadlessRunner();
        r2.Step();
        Assert.False(Input.PrimaryHeld);
        Assert.False(Input.PrimaryDown);
    }

    [Fact]
    public void AScriptHoldsItsLastFrameWithoutTheWheelOnceItRunsOut()
    {
        var r = Runner();
        var held = new InputFrame().WithKeys("w");
        held.Wheel = 1;
        var script = new ScriptedInput().Then(held);
        Input.BeginFrame(script);
        r.Step();
        Assert.Equal((true, 0.1f), (Input.GetKeyDown("w"), Input.GetAxis("Mouse ScrollWheel")));
        // The script has one frame and is now used up. It repeats that frame with the wheel
        // cleared, so the key stays held without a new press and the scroll does not repeat.
        Input.BeginFrame(script);
        r.Step();
        Assert.Equal((false, true, 0f), (Input.GetKeyDown("w"), Input.GetKey("w"), Input.GetAxis("Mouse ScrollWheel")));
    }
}
