/*
 * Checks ClipPlayer on the fixture's small figure: starting, rewinding, wrapping, fading, firing
 * events and animating copies. Most tests add clips through AddPlayer, which turns PlayOnStart off
 * so that nothing runs until the test asks for it, then step 1/16 s frames and read the transforms
 * or the player's state. Slide clips move Body linearly, so its x position shows the play time
 * directly when length and distance are both 1. The Hold, Read and Write helpers let one test
 * cover position, rotation and scale alike.
 */
namespace Gravemarch.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// Four frames bring the clip to 0.25 s. One more gives 0.3125 s if the second call left it
    /// running, or 0.0625 s if it rewound. The clip covers 1 unit in 1 s, so the same number is
    /// expected for the position.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3125f)]
    [InlineData(true, 0.0625f)]
    public void PlayKeepsARunningClipWherePlayFromStartRewindsIt(bool fromStart, float expected)
    {
        var f = new AnimationFixture();
        var player = f.AddPlayer(AnimationFixture.Slide("Walk", 1f));
        player.Play("Walk");
        f.Runner.Step(4);

        if (fromStart) player.PlayFromStart("Walk"); else player.Play("Walk");
        f.Runner.Step();

        Assert.Equal(expected, player.GetTime("Walk"), 5);
        Assert.Equal(expected, f.Body.LocalPosition.X, 4);
        Assert.True(player.IsPlayingClip("Walk"));
    }

    [Theory]
    [InlineData(WrapMode.Once, false)]
    [InlineData(WrapMode.ClampForever, true)]
    public void ClipThatDoesNotLoopHoldsItsLastPose(WrapMode wrap, bool stillPlaying)
    {
        var f = new AnimationFixture();
        var player = f.AddPlayer(AnimationFixture.Slide("Attack", 0.5f, wrap, distance: 2f));
        player.Play("Attack");

        // 16 frames are 1 s, twice the clip's length, so the end is well past. Both wrap modes
        // leave Body at 2; they differ in whether the player still counts as playing and names a
        // current clip.
        f.Runner.Step(16);

        Assert.Equal(stillPlaying, player.IsPlaying);
        Assert.Equal(stillPlaying ? "Attack" : null, player.CurrentClip);
        Assert.Equal(2f, f.Body.LocalPosition.X, 4);
    }

    [Fact]
    public void PlayingAnotherClipStopsTheFirstAndAFinishedClipReplaysFromItsStart()
    {
        var f = new AnimationFixture();
        var player = f.AddPlayer(AnimationFixture.Slide("Attack", 0.5f, WrapMode.Once), AnimationFixture.Slide("Idle", 1f));
        player.Play("Attack");
        // 12 frames are 0.75 s, past the end of the 0.5 s clip, so the next Play meets a finished
        // clip and not a running one.
        f.Runner.Step(12);
        Assert.False(player.IsPlaying);

        player.Play("Attack");
        f.Runner.Step();

        // A single frame after the replay: the time counts from zero again instead of staying at
        // the end.
        Assert.Equal(0.0625f, player.GetTime("Attack"), 5);
        player.Play("Idle");
        Assert.False(player.IsPlayingClip("Attack"));
        Assert.Equal("Idle", player.CurrentClip);
    }

    [Fact]
    public void RotationKeysTurnSmoothlyBetweenThem()
    {
        var f = new AnimationFixture();
        var clip = new AnimationClip
        {
            Name = "Swing",
            Length = 1f,
            Curves =
            {
                new AnimationCurve
                {
                    // Paths are relative to the object that holds the player, so the arm is
                    // reached through Body. The rotation keys hold Euler angles in degrees, and 8
                    // frames are half of the 1 s clip, which gives 45 of the 90 degrees.
                    Path = "Body/ArmL",
                    Property = AnimatedProperty.LocalRotation,
                    Times = new[] { 0f, 1f },
                    Values = new[] { Vector4.Zero, new Vector4(0, 90, 0, 0) },
                },
            },
        };
        var player = f.AddPlayer(clip);
        player.Play("Swing");

        f.Runner.Step(8);

        Assert.Equal(45f, f.Arm.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void CrossFadeBlendsFromTheCurrentPose()
    {
        var f = new AnimationFixture();
        var player = f.AddPlayer(AnimationFixture.Slide("Run", 1f));
        f.Body.LocalPosition = new Vector3(4, 0, 0);

        // No clip is playing yet, so the fade starts from the pose set by hand, x = 4. The clip
        // runs from its start while the fade lasts.
        player.CrossFade("Run", 0.5f);
        f.Runner.Step(4);

        // Halfway through the fade: halfway between the start pose (4) and the clip's pose at 0.25 s.
        Assert.Equal((4f + 0.25f) / 2f, f.Body.LocalPosition.X, 4);
        f.Runner.Step(4);
        // At 0.5 s the fade is over and the start pose has no more weight: x is the clip's own
        // value.
        Assert.Equal(0.5f, f.Body.LocalPosition.X, 4);
    }

    /// <summary>A clip that holds the arm at one value over three equal keys.</summary>
    static AnimationClip Hold(AnimatedProperty property, Vector4 value) => new()
    {
        Name = "Hold",
        Length = 1f,
        Curves =
        {
            new AnimationCurve
            {
                Path = "Body/ArmL",
                Property = property,
                Times = new[] { 0f, 0.5f, 1f },
                Values = new[] { value, value, value },
            },
        },
    };

    /// <summary>
    /// Rotation falls to the default arm and is read as Euler angles, the same form in which Hold's
    /// keys and Write give it.
    /// </summary>
    static Vector3 Read(Transform t, AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalPosition => t.LocalPosition,
        AnimatedProperty.LocalScale => t.LocalScale,
        _ => t.LocalEulerAngles,
    };

    /// <summary>
    /// Mirror of Read: a property handled in one needs the same branch in the other, or the test
    /// would compare different things.
    /// </summary>
    static void Write(Transform t, AnimatedProperty property, Vector3 v)
    {
        if (property == AnimatedProperty.LocalPosition) t.LocalPosition = v;
        else if (property == AnimatedProperty.LocalScale) t.LocalScale = v;
        else t.LocalEulerAngles = v;
    }

    /// <summary>
    /// Each row gives the held value, then the starting one. The middle of the fade is (2, 2, 0)
    /// for position, 60 degrees about y for rotation and 3 on each axis for scale. The rotation row
    /// turns about one axis only, so that averaging the Euler angles gives the true halfway
    /// rotation.
    /// </summary>
    [Theory]
    [InlineData(AnimatedProperty.LocalPosition, 0f, 2f, 0f, 4f, 2f, 0f)]
    [InlineData(AnimatedProperty.LocalRotation, 0f, 40f, 0f, 0f, 80f, 0f)]
    [InlineData(AnimatedProperty.LocalScale, 2f, 2f, 2f, 4f, 4f, 4f)]
    public void AHeldPartBlendsInAndIsPutBackEveryFrame(AnimatedProperty property, float hx, float hy, float hz, float sx, float sy, float sz)
    {
        var f = new AnimationFixture();
        var held = new Vector3(hx, hy, hz);
        var start = new Vector3(sx, sy, sz);
        var player = f.AddPlayer(Hold(property, new Vector4(held, 0f)));
        Write(f.Arm, property, start);

        player.CrossFade("Hold", 0.5f);
        f.Runner.Step(4);
        // Halfway through the fade: halfway from where the arm was to the held value.
        Assert.Equal((start + held) / 2f, Read(f.Arm, property), new ApproxVector(1e-3f));
        f.Runner.Step(4);
        Assert.Equal(held, Read(f.Arm, property), new ApproxVector(1e-3f));

        // Something else moves the arm between frames: the clip puts it back on the next one.
        Write(f.Arm, property, start);
        // The clip's value has not changed since the last frame, so this passes only if the player
        // writes the pose again even when its curve stands still.
        f.Runner.Step();
        Assert.Equal(held, Read(f.Arm, property), new ApproxVector(1e-3f));
    }

    /// <summary>
    /// The loop lasts 1 s. 32 frames at normal speed cover 2 s: an event at 0.25 s fires at 0.25
    /// and 1.25, one at 0 fires at 0, 1 and 2. At speed 40 one frame covers 2.5 s, so a single step
    /// must fire the event three times (0.25, 1.25, 2.25), and two frames cover 5 s and fire it
    /// five times.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 32, 2)]
    [InlineData(0f, 1f, 32, 3)]
    [InlineData(0.25f, 40f, 1, 3)]
    [InlineData(0.25f, 40f, 2, 5)]
    public void EventFiresOnceEachTimeTheLoopPassesIt(float eventTime, float speed, int frames, int expected)
    {
        var f = new AnimationFixture();
        var counter = f.Unit.AddComponent<HitCounter>();
        var player = f.AddPlayer(AnimationFixture.Slide("Walk", 1f, events: new AnimationEvent(eventTime, nameof(HitCounter.Hit))));
        player.Speed = speed;
        player.Play("Walk");

        f.Runner.Step(frames);

        Assert.Equal(expected, counter.Hits);
    }

    [Fact]
    public void EventWithoutReceiverWarnsOnce()
    {
        var f = new AnimationFixture("Unit-no-receiver");
        // The 0.25 s loop runs four times in 16 frames and passes the event each time, yet only
        // one warning may be logged.
        var player = f.AddPlayer(AnimationFixture.Slide("Walk", 0.25f, events: new AnimationEvent(0.1f, "OnShoot")));
        using var log = Log.Capture();
        player.Play("Walk");

        f.Runner.Step(16);

        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'OnShoot'"));
    }

    [Fact]
    public void PlayOnStartPlaysTheDefaultClip()
    {
        var f = new AnimationFixture();
        // Added directly and not through AddPlayer, which would turn PlayOnStart off; the test
        // depends on that flag being on by default.
        var player = f.Unit.AddComponent<ClipPlayer>();
        player.Clips.Add(AnimationFixture.Slide("Idle", 1f));
        player.DefaultClip = "Idle";

        f.Runner.Step();

        Assert.True(player.IsPlayingClip("Idle"));
    }

    [Fact]
    public void CopyOfATemplateAnimatesItsOwnParts()
    {
        var f = new AnimationFixture();
        var template = SceneObject.CreateTemplate("Knight");
        var body = new SceneObject("Body", template.Transform);
        var player = template.AddComponent<ClipPlayer>();
        player.Clips.Add(AnimationFixture.Slide("Idle", 1f));
        player.DefaultClip = "Idle";

        // The copy's player must bind to the copy's own Body. After 8 frames that one stands at
        // 0.5, while the template's Body is still at 0: it neither plays itself nor is moved by
        // the copy.
        var copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        f.Runner.Step(8);

        Assert.Equal(0.5f, copy.Transform.Find("Body").LocalPosition.X, 4);
        Assert.Equal(0f, body.Transform.LocalPosition.X);
    }
}
