/*
 * Tests how the Inertia component moves the camera along X when a finger drags, lets go, nears a
 * bound or aims a power weapon. Start builds a scene with only a camera and two bound markers at X
 * −50 and 50; Swipe then plays one finger frame by frame and returns the camera's X after each
 * move. The expected numbers come from two scales: 0.1 units per pixel against the finger in
 * normal panning, and 0.03 units per pixel along with it while aiming. The last test adds
 * MoveCamera, which hangs the camera under a pivot.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Battle;

public class CameraPanTests
{
    sealed class Pan
    {
        public HeadlessRunner Runner;
        public Inertia Inertia;
        public Transform Camera;
        public float X => Camera.Position.X;

        /// <summary>One finger down at <paramref name="from"/>, moved by <paramref name="step"/> pixels per frame, then lifted.</summary>
        public List<float> Swipe(Vector2 from, Vector2 step, int moves)
        {
            // Holds one position for each move; the frames of touching down and lifting are
            // stepped but not recorded, so the glide can start from X afterwards.
            var xs = new List<float>();
            Runner.StepWith(InputFrame.WithFingers(from));
            for (int i = 1; i <= moves; i++)
            {
                // Each position is counted from the start point, so the finger travels step ×
                // moves in all.
                Runner.StepWith(InputFrame.WithFingers(from + step * i));
                xs.Add(X);
            }
            Runner.StepWith(InputFrame.WithFingers());
            return xs;
        }
    }

    static Pan Start(float cameraX = -40f, float edgeBrake = 0f)
    {
        Application.IsEditor = false;
        var pan = new Pan();
        SceneRegistry.Register("PanTest", () =>
        {
            var cam = new SceneObject("Main Camera");
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(cameraX, 20f, -40f);
            pan.Camera = cam.Transform;
            pan.Inertia = cam.AddComponent<Inertia>();
            pan.Inertia._minXPos = new SceneObject("CameraMinX") { Transform = { Position = new Vector3(-50f, 0f, 0f) } }.Transform;
            pan.Inertia._maxXPos = new SceneObject("CameraMaxX") { Transform = { Position = new Vector3(50f, 0f, 0f) } }.Transform;
            pan.Inertia.refObject = cam.Transform;
            pan.Inertia.edgeBrakeDistance = edgeBrake;
        });
        pan.Runner = new HeadlessRunner();
        GameModel.ResetBattleState();
        // The scene recipe runs here and fills in the camera and the pan, which are null until
        // then.
        pan.Runner.Load("PanTest");
        // The first 0.2 s of a scene hold the view still.
        pan.Runner.RunSeconds(0.25f);
        return pan;
    }

    [Fact]
    public void TheViewFollowsTheFingerTheOtherWayAndGlidesAfterRelease()
    {
        var pan = Start();
        var during = pan.Swipe(new Vector2(640f, 300f), new Vector2(-20f, 0f), 10);
        // A drag of −20 pixels a frame moves the view by +2. The first move has no earlier one to
        // compare with, so checking starts at the second.
        for (int i = 1; i < during.Count; i++) Assert.Equal(2f, during[i] - during[i - 1], 3);

        var glide = new List<float> { pan.X };
        for (int i = 0; i < 30; i++)
        {
            pan.Runner.Step();
            glide.Add(pan.X);
        }
        var steps = glide.Zip(glide.Skip(1), (a, b) => b - a).ToList();
        Assert.All(steps, s => Assert.True(s > 0f));
        // Each frame keeps 59/60 of the speed of the one before, so the glide slows evenly and
        // never turns back within these 30 frames.
        for (int i = 1; i < steps.Count; i++) Assert.Equal(1f - 1f / 60f, steps[i] / steps[i - 1], 3);
    }

    [Theory]
    [InlineData(50f, 300f, 0f)]   // left tenth
    [InlineData(640f, 650f, 0f)]  // top 15 %
    [InlineData(640f, 300f, 1f)]
    public void OnlyATouchBegunInsideTheZonePans(float x, float y, float pans)
    {
        var pan = Start();
        float before = pan.X;
        // The finger moves right and down, into the zone.
        pan.Swipe(new Vector2(x, y), new Vector2(20f, -20f), 10);
        Assert.Equal(pans > 0f, pan.X < before - 1f);
    }

    [Theory]
    [InlineData(0f, 10f, 100f)]
    [InlineData(100f, 0f, 3f)]
    public void CloseToABoundADragLeavesAlmostNoGlide(float edgeBrake, float minGlide, float maxGlide)
    {
        var pan = Start(edgeBrake: edgeBrake);
        // The drag ends near X −20, about 30 units from one bound and 70 from the other. A brake
        // distance of 100 covers this place and kills the glide, while 0 leaves it free.
        pan.Swipe(new Vector2(640f, 300f), new Vector2(-20f, 0f), 10);
        float released = pan.X;
        pan.Runner.RunSeconds(3f);
        Assert.InRange(pan.X - released, minGlide, maxGlide);
    }

    [Fact]
    public void TheViewStaysBetweenTheBoundMarkers()
    {
        // From 49 a move of 2 would reach 51, beyond the bound at 50. Such a move is dropped
        // whole, not shortened, so X stays at 49 during the drag.
        var pan = Start(cameraX: 49f);
        // Each frame's move would pass the bound, so none is made; the slower glide creeps up to it.
        var during = pan.Swipe(new Vector2(640f, 300f), new Vector2(-20f, 0f), 5);
        Assert.All(during, x => Assert.Equal(49f, x, 3));
        pan.Runner.RunSeconds(3f);
        Assert.InRange(pan.X, 49f, 50f);

        // Found beyond the enemy-side bound while still moving outwards: put back and stopped.
        pan.Camera.Position = new Vector3(55f, 20f, -40f);
        pan.Swipe(new Vector2(640f, 300f), new Vector2(-20f, 0f), 1);
        Assert.Equal(50f, pan.X, 3);
        Assert.Equal(0f, pan.Inertia.speed.X);
    }

    [Fact]
    public void ADisabledPanHoldsItsGlideUntilEnabledAgain()
    {
        var pan = Start();
        pan.Swipe(new Vector2(640f, 300f), new Vector2(-20f, 0f), 10);
        pan.Inertia.Enabled = false;
        float held = pan.X;
        // The speed is kept while the component is off, so one frame after enabling is enough to
        // see the view move on.
        pan.Runner.RunSeconds(1f);
        Assert.Equal(held, pan.X);
        pan.Inertia.Enabled = true;
        pan.Runner.Step();
        Assert.True(pan.X > held);
    }

    [Fact]
    public void WhileAimingTheViewFollowsTheFingerAndTiltsWithItsHeight()
    {
        var pan = Start();
        GameModel.PremiumModeActive = true;
        GameModel.PremiumModeStartTime = 0f;
        var during = pan.Swipe(new Vector2(640f, 300f), new Vector2(20f, 10f), 5);
        // While aiming, 20 pixels give 0.6 units in the finger's own direction, the reverse of
        // normal panning.
        for (int i = 1; i < during.Count; i++) Assert.Equal(0.6f, during[i] - during[i - 1], 3);

        float h = pan.Camera.Position.Y;
        // Ten pixels up raise the view by 0.07 a frame, so five moves from 20 give about 20.35;
        // the range allows one frame more or less.
        Assert.InRange(h, 20f + 4 * 0.07f, 20f + 6 * 0.07f);
        // The tilt falls from 50° at height 17 to 10° at height 22 and is clamped outside that
        // band. At 20.35, t is 1 − 5 × 3.35 / 25 = 0.33, which gives about 23°.
        float t = Math.Clamp(1f + 5f * (h - 17f) / -25f, 0f, 1f);
        Assert.Equal(10f + 40f * t, pan.Camera.LocalEulerAngles.X, 2);

        // A finger held down the band stops at its floor.
        pan.Swipe(new Vector2(640f, 300f), new Vector2(0f, -200f), 20);
        // At 200 pixels a frame the view sinks 1.4 units per move, and a move that would pass the
        // floor of 17 is not made, so it may stop up to 1.4 above it.
        Assert.InRange(pan.Camera.Position.Y, 17f, 18.4f);
        Assert.InRange(pan.Camera.LocalEulerAngles.X, 42f, 50f);
    }

    [Theory]
    [InlineData(43f, false, false)]
    [InlineData(43.05f, true, false)]
    [InlineData(-40f, false, false)]
    [InlineData(-40.05f, false, true)]
    public void NearACastleIsStrictlyInsideItsMargin(float x, bool nearEnemy, bool nearPlayer)
    {
        var pan = Start(cameraX: x);
        // Switched off so that the pan cannot shift X while the two checks read it.
        pan.Inertia.Enabled = false;
        Assert.Equal(nearEnemy, pan.Inertia.CameraNearEnemyCastle());
        Assert.Equal(nearPlayer, pan.Inertia.CameraNearPlayerCastle());
    }

    [Fact]
    public void TheFirstPressOnTheFieldPutsTheCameraUnderThePivot()
    {
        var pan = Start(cameraX: 0f);
        // Aims the centre of the screen at the origin, so a press there meets the ground collider.
        pan.Camera.LookAt(Vector3.Zero);
        var ground = new SceneObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var pivot = new SceneObject("Pivot") { Transform = { Position = new Vector3(0f, 5f, 0f) } };
        var mover = pan.Camera.Owner.AddComponent<MoveCamera>();
        mover.inertia = pan.Inertia;
        mover._root = pivot.Transform;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var before = pan.Camera.Position;

        pan.Runner.StepWith(InputFrame.AtPointer(centre, primaryHeld: false));
        // Pointing without pressing changes nothing; the camera still has no parent.
        Assert.Null(pan.Camera.Parent);
        pan.Runner.StepWith(InputFrame.AtPointer(centre, primaryHeld: true));

        Assert.Same(pivot.Transform, pan.Camera.Parent);
        // Later pans must move the pivot and not the camera itself, so the reference object
        // changes along with the parent.
        Assert.Same(pivot.Transform, pan.Inertia.refObject);
        // Only the parent may change: the world position is kept, or the view would jump at the
        // first press.
        Assert.True(Vector3.Distance(before, pan.Camera.Position) < 1e-3f);
    }
}
