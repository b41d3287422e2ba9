/*
 * Checks small components that animate an object frame by frame: flip-books of sprites and
 * textures, tail segments, movers, rotators, late offsets over an animated pose, and an animator's
 * speed. Each test builds its objects in a callback given to Scene, then steps a fixed number of
 * frames and compares poses or pictures. Starts run in the first Step, not in the load. Frame
 * times are picked so that the periods and distances come out as whole frames and round numbers;
 * changing one means working out the expected values again.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Ambient;

public class TransformAndSpriteAnimatorTests
{
    static HeadlessRunner Scene(Action build, float frameTime = 1f / 60f) => AmbientScene.Start("Animators test", build, frameTime);

    static List<Sprite> Frames(int n) => Enumerable.Range(0, n).Select(i => new Sprite { Name = "frame" + i }).ToList();

    /// <summary>
    /// In the loop the last frame is held for two periods and frame 1 follows, so frame 0 is seen
    /// only before the first change. Ping-pong repeats every seven periods: 1, 2, 2, 2, 1, 0, 0.
    /// </summary>
    [Theory]
    // The frame shown at the end of each period of four frames (0.12 s at 0.03 s a frame, the timer dropping the excess).
    [InlineData(false, new[] { 1, 2, 2, 1, 2, 2, 1, 2, 2 })]
    [InlineData(true, new[] { 1, 2, 2, 2, 1, 0, 0, 1, 2, 2, 2, 1, 0, 0 })]
    public void AFlipBookSpriteStepsThroughItsFramesLoopingOrPingPong(bool pingPong, int[] shown)
    {
        var frames = Frames(3);
        SpriteRenderer sr = null;
        var r = Scene(() =>
        {
            var o = new SceneObject("Torch");
            sr = o.AddComponent<SpriteRenderer>();
            sr.Sprite = frames[0];
            var a = o.AddComponent<AnimatedSprite>();
            a._spriteRenderer = sr;
            a._sprites = frames;
            a._pingPong = pingPong;
        }, 0.03f);
        var seen = new List<int>();
        for (int period = 0; period < shown.Length; period++)
        {
            // Three frames make 0.09 s, short of a period; the fourth makes 0.12 s and changes the
            // picture.
            r.Step(3);
            // Nothing changes within a period.
            Assert.Equal(period == 0 ? 0 : seen[^1], frames.IndexOf(sr.Sprite));
            r.Step();
            seen.Add(frames.IndexOf(sr.Sprite));
        }
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void AFlipBookTextureShowsItsFirstFrameAtStartThenOneMoreEveryThirtiethOfASecond()
    {
        var frames = Enumerable.Range(0, 4).Select(i => new Texture { Name = "lava" + i }).ToList();
        var lava = new Material("lava", Color.White);
        var r = Scene(() =>
        {
            var o = new SceneObject("Lava pool");
            // The component writes to the shared material itself, so the test can read the picture
            // from lava.
            o.AddComponent<MeshRenderer>().SharedMaterial = lava;
            o.AddComponent<AnimatedTexture>().frames = frames;
        });
        // Runs the starts without letting a frame pass, so the first picture is seen before the
        // timer moves.
        r.World.FlushStarts();
        Assert.Same(frames[0], lava.GetTexture("_MainTex"));
        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // Two frames of 1/60 s make one period of 1/30 s. Four pictures and six changes take
            // the sequence past its end, back to 0.
            r.Step(2);
            seen.Add(frames.IndexOf(lava.MainTexture));
        }
        Assert.Equal(new[] { 1, 2, 3, 0, 1, 2 }, seen);
    }

    [Fact]
    public void FlipBooksWithoutFramesChangeNothing()
    {
        var picture = new Sprite { Name = "still" };
        var still = new Texture { Name = "still" };
        var material = new Material("m", Color.White) { MainTexture = still };
        SpriteRenderer sr = null;
        var r = Scene(() =>
        {
            var o = new SceneObject("Empty flip-books");
            sr = o.AddComponent<SpriteRenderer>();
            sr.Sprite = picture;
            o.AddComponent<AnimatedSprite>()._spriteRenderer = sr;
            o.AddComponent<MeshRenderer>().SharedMaterial = material;
            o.AddComponent<AnimatedTexture>();
        });
        // Half a second is longer than either flip-book's period, so both timers run out at least
        // once with an empty list.
        r.Step(30);
        Assert.Same(picture, sr.Sprite);
        Assert.Same(still, material.MainTexture);
    }

    /// <summary>
    /// The limit itself does not count as too far: at 4.30 the segment stays at the origin, at 4.31
    /// it lands on the head.
    /// </summary>
    [Theory]
    [InlineData(4.30f, false)]
    [InlineData(4.31f, true)]
    public void ATailSegmentJumpsOntoItsHeadOnlyFartherThan4Point3(float distance, bool jumps)
    {
        Transform head = null, segment = null;
        var r = Scene(() =>
        {
            var unit = new SceneObject("Land shark");
            head = unit.Transform;
            var main = unit.AddComponent<EnemyTailMain>();
            var s = new SceneObject("Mound", unit.Transform);
            var tail = s.AddComponent<EnemyTail>();
            tail._head = head;
            tail._tailMain = main;
            segment = s.Transform;
        }, 0.05f);
        // The first frame takes the segment out of the unit. Were it still a child, moving the
        // head would carry it along and the distance would never grow.
        r.Step();
        Assert.Null(segment.Parent);
        head.Position = new Vector3(distance, 0f, 0f);
        r.Step(3);
        Assert.Equal(jumps ? head.Position : Vector3.Zero, segment.Position);
    }

    [Fact]
    public void ATailChainJumpsOneSegmentAtATimeAndGoesWhenItsHeadGoes()
    {
        SceneObject unit = null;
        var segments = new List<Transform>();
        var r = Scene(() =>
        {
            unit = new SceneObject("Land shark");
            var main = unit.AddComponent<EnemyTailMain>();
            var follow = unit.Transform;
            for (int i = 0; i < 3; i++)
            {
                var s = new SceneObject("Mound" + i, unit.Transform);
                s.Transform.LocalPosition = new Vector3(0f, 0f, -1f - i);
                var tail = s.AddComponent<EnemyTail>();
                // Each segment follows the one before it, the first follows the unit, and all
                // three share one EnemyTailMain, whose clock spaces out their jumps.
                tail._head = follow;
                tail._tailMain = main;
                follow = s.Transform;
                segments.Add(s.Transform);
            }
        }, 0.05f);
        r.Step(3);
        unit.Transform.Position = new Vector3(0f, 0f, 20f);
        r.Step();
        // Only the first segment jumped; the chain's clock holds the others back.
        Assert.Equal(new Vector3(0f, 0f, 20f), segments[0].Position);
        Assert.Equal(new Vector3(0f, 0f, -2f), segments[1].Position);
        // Within these 0.15 s the clock lets the second segment jump but not yet the third, which
        // is still at its starting place.
        r.Step(3);
        Assert.Equal(new Vector3(0f, 0f, 20f), segments[1].Position);
        Assert.Equal(new Vector3(0f, 0f, -3f), segments[2].Position);

        SceneObject.Destroy(unit);
        r.Step();
        Assert.All(segments, s => Assert.True(s.Exists));
        // The chain goes from the front, one segment a frame: a segment leaves once its own head
        // is gone, and the next one notices that a frame later. The frame just before this loop
        // removes none.
        for (int i = 0; i < 3; i++)
        {
            r.Step();
            Assert.False(segments[i].Exists);
            if (i < 2) Assert.True(segments[i + 1].Exists);
        }
    }

    /// <summary>
    /// After a 90° turn about y the object's own x points along world -z. One second at speed 1
    /// therefore ends at (1, 0, 0) in world space and at (0, 0, -1) in its own.
    /// </summary>
    [Theory]
    [InlineData(Space.World, 1f, 0f)]
    [InlineData(Space.Self, 0f, -1f)]
    public void AMoverGoesAlongTheWorldsAxesOrItsOwn(Space space, float x, float z)
    {
        SceneObject o = null;
        var r = Scene(() =>
        {
            o = new SceneObject("Drifter");
            o.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var m = o.AddComponent<MoveTransform>();
            m._direction = new Vector3(1f, 0f, 0f);
            m._space = space;
        }, 0.1f);
        r.Step(10);
        Assert.Equal(new Vector3(x, 0f, z), o.Transform.Position, new ApproxVector(1e-3f));
        // The turn about y leaves the up axis alone, so both spaces rise by the same 2 × 0.5 = 1.
        o.GetComponent<MoveTransform>().SetSpeed(0f, 2f, 0f);
        r.Step(5);
        Assert.Equal(new Vector3(x, 1f, z), o.Transform.Position, new ApproxVector(1e-3f));
    }

    [Fact]
    public void SimpleRotationAndALocalSpinTurnAQuarterPerSecondInOppositeSenses()
    {
        SceneObject simple = null, local = null;
        var r = Scene(() =>
        {
            simple = new SceneObject("Wheel");
            simple.AddComponent<SimpleRotation>().speed = 90f;
            local = new SceneObject("Vane");
            local.AddComponent<RotateTransformLocal>()._rotation = new Vector3(0f, 90f, 0f);
        }, 0.1f);
        // One second at 90° a second. A positive turn about y takes forward from +z to +x, as the
        // vane shows; the wheel ends at -x, so SimpleRotation turns the negative way for a
        // positive speed.
        r.Step(10);
        Assert.Equal(-Vector3.UnitX, simple.Transform.Forward, new ApproxVector(1e-3f));
        Assert.Equal(Vector3.UnitX, local.Transform.Forward, new ApproxVector(1e-3f));
    }

    /// <summary>
    /// Each draw is scaled by 360: 0.5 gives 180, 0.1 gives 36 and 0.25 gives 90. The rock, added
    /// first, takes one number and the rubble the next three, so the order of creation matters
    /// here.
    /// </summary>
    [Fact]
    public void StartTurnsUseWholeRandomAnglesInTheirOrder()
    {
        SceneObject yaw = null, tumble = null;
        var r = Scene(() =>
        {
            yaw = new SceneObject("Rock");
            yaw.AddComponent<RotateOnStart>();
            tumble = new SceneObject("Rubble");
            tumble.AddComponent<RotateOnStartB>();
        });
        // Rock: 0.5 → 180; rubble: x, y, z from 0.1, 0.25, 0.0.
        Rng.Source = new ScriptedRandom(0.5f, 0.1f, 0.25f, 0f);
        r.Step();
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 180f, 0f), yaw.Transform.WorldRotation) < 0.01f);
        Assert.True(Rotation.Angle(Rotation.Euler(36f, 90f, 0f), tumble.Transform.WorldRotation) < 0.01f);
    }

    /// <summary>A part that a looping clip keeps turned to 30° about y while it plays.</summary>
    static (ClipPlayer player, Transform bone) AnimatedBone(SceneObject unit)
    {
        var bone = new SceneObject("Head", unit.Transform).Transform;
        var player = unit.AddComponent<ClipPlayer>();
        player.Clips.Add(new AnimationClip
        {
            Name = "Idle",
            Length = 1f,
            Curves = { new AnimationCurve { Path = "Head", Property = AnimatedProperty.LocalRotation, Times = new[] { 0f, 1f }, Values = new[] { new Vector4(0, 30, 0, 0), new Vector4(0, 30, 0, 0) } } },
        });
        player.DefaultClip = "Idle";
        return (player, bone);
    }

    /// <summary>
    /// The clip writes 30° each frame before LateRotate adds 5°, so the head stays at 35° and
    /// nothing builds up. The spinner has no clip to reset it and gains 5° a frame, reaching 30°
    /// after six. The turn is per frame, not per second, so a time scale of 0 changes neither.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused: the pose is still written, so the turn stays an offset
    public void ALateTurnAddsToTheAnimatedPoseEveryFrameAndSpinsWhatIsNotAnimated(float timeScale)
    {
        Transform bone = null, plain = null;
        var r = Scene(() =>
        {
            var unit = new SceneObject("Unit");
            (_, bone) = AnimatedBone(unit);
            bone.Owner.AddComponent<LateRotate>()._rotation = new Vector3(0f, 5f, 0f);
            plain = new SceneObject("Spinner").Transform;
            plain.Owner.AddComponent<LateRotate>()._rotation = new Vector3(0f, 5f, 0f);
        });
        Time.TimeScale = timeScale;
        for (int i = 1; i <= 6; i++)
        {
            r.Step();
            Assert.True(Rotation.Angle(Rotation.Euler(0f, 35f, 0f), bone.LocalRotation) < 0.01f, $"frame {i}: the head is not at its pose plus 5°");
            Assert.True(Rotation.Angle(Rotation.Euler(0f, 5f * i, 0f), plain.LocalRotation) < 0.01f, $"frame {i}: the spinner did not add 5°");
        }
    }

    [Fact]
    public void ALateMovePutsAPartBackAfterTheAnimationMovedIt()
    {
        Transform body = null;
        var r = Scene(() =>
        {
            var unit = new SceneObject("Rider");
            body = new SceneObject("Body", unit.Transform).Transform;
            var p = unit.AddComponent<ClipPlayer>();
            p.Clips.Add(new AnimationClip
            {
                Name = "Gallop",
                Length = 1f,
                Curves = { new AnimationCurve { Path = "Body", Property = AnimatedProperty.LocalPosition, Times = new[] { 0f, 1f }, Values = new[] { Vector4.Zero, new Vector4(0, 2, 0, 0) } } },
            });
            p.DefaultClip = "Gallop";
            body.Owner.AddComponent<LateTranslate>()._lateLocalPos = new Vector3(0f, 0.5f, 0f);
        });
        // The clip lifts the body towards y = 2 during these frames, yet it must read exactly 0.5
        // each time: LateTranslate sets the local position after the animation and does not add to
        // it.
        for (int i = 0; i < 20; i++)
        {
            r.Step();
            Assert.Equal(new Vector3(0f, 0.5f, 0f), body.LocalPosition);
        }
    }

    [Fact]
    public void AnOrientedPartFacesBackAlongTheWayItsHolderCameAndHoldsWhenItStops()
    {
        SceneObject bird = null;
        Transform body = null;
        var r = Scene(() =>
        {
            bird = new SceneObject("Bird");
            body = new SceneObject("Body", bird.Transform).Transform;
            // The holder moves but never turns; only the body is turned, so the direction of
            // travel stays along the world's axes.
            bird.AddComponent<MoveTransform>()._direction = new Vector3(0f, 0f, 3f);
            bird.AddComponent<OrientOnDirection>()._gameObjectToOrient = body;
        }, 0.05f);
        r.RunSeconds(0.5f);
        Assert.Equal(-Vector3.UnitZ, body.Forward, new ApproxVector(1e-3f));
        bird.GetComponent<MoveTransform>().SetSpeed(3f, 0f, 0f);
        r.RunSeconds(0.5f);
        Assert.Equal(-Vector3.UnitX, body.Forward, new ApproxVector(1e-3f));
        // Without movement there is no direction to face, so the body must keep its last one and
        // not snap back to a default.
        bird.GetComponent<MoveTransform>().SetSpeed(0f, 0f, 0f);
        r.RunSeconds(0.5f);
        Assert.Equal(-Vector3.UnitX, body.Forward, new ApproxVector(1e-3f));
    }

    [Fact]
    public void AnAnimatorStateStartsFromItsBeginningAtTheChosenSpeed()
    {
        Animator animator = null;
        var r = Scene(() =>
        {
            var o = new SceneObject("Drummer");
            var clip = new AnimationClip { Name = "Drum", Length = 2f };
            animator = o.AddComponent<Animator>();
            animator.Controller = new AnimatorController
            {
                States = { new AnimatorState { Name = "Idle", Clip = new AnimationClip { Name = "Idle", Length = 1f } }, new AnimatorState { Name = "Drum", Clip = clip } },
                DefaultState = "Idle",
            };
            var s = o.AddComponent<SetAnimatorAnimationSpeed>();
            s._animator = animator;
            s._animationName = "Drum";
            s._speed = 0.5f;
        }, 0.1f);
        r.Step(10);
        Assert.Equal("Drum", animator.CurrentState);
        Assert.Equal(0.5f, animator.Speed);
        // One second at half speed is a quarter of the two-second state.
        Assert.Equal(0.25f, animator.NormalizedTime, 2);
    }
}
