/*
 * Checks the on-screen buttons that play a figure's clips: their number, places and captions, and
 * the looping and cross-fading that a press sets off. Preview builds and loads the scene and steps
 * it once; the tests then read the drawn buttons through Buttons or press them through Click. Clip
 * i holds the body at x = i from start to end, so the body's x tells which clip, or which blend of
 * two, is showing.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Ambient;

public class AnimationPreviewTests
{
    /// <summary>A figure whose clips each slide its body to their own x, and the preview buttons over it.</summary>
    static (HeadlessRunner r, ClipPlayer player, Transform body, buttons preview) Preview(int clips)
    {
        // The build callback fills these in, and it runs inside r.Load, so they are null until
        // then.
        ClipPlayer player = null;
        Transform body = null;
        buttons preview = null;
        Input.Reset();
        SceneRegistry.Register("Preview test", () =>
        {
            var figure = new SceneObject("Figure");
            body = new SceneObject("Body", figure.Transform).Transform;
            player = figure.AddComponent<ClipPlayer>();
            // Nothing may play by itself, so that the first pose a test sees comes from its own
            // press.
            player.PlayOnStart = false;
            for (int i = 0; i < clips; i++)
                player.Clips.Add(new AnimationClip
                {
                    Name = "Clip" + i,
                    Length = 1f,
                    Wrap = WrapMode.Once,
                    Curves = { new AnimationCurve { Path = "Body", Property = AnimatedProperty.LocalPosition, Times = new[] { 0f, 1f }, Values = new[] { new Vector4(i, 0, 0, 0), new Vector4(i, 0, 0, 0) } } },
                });
            preview = new SceneObject("Buttons").AddComponent<buttons>();
            preview.go = figure;
        });
        var r = new HeadlessRunner();
        r.Load("Preview test");
        r.Step();
        return (r, player, body, preview);
    }

    static List<GuiCommand> Buttons() => Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button).ToList();

    /// <summary>
    /// All 20 names are collected but only 18 get a button. A row holds ten, 110 apart: button 9
    /// starts at x = 20 + 990 = 1010, and button 10 is back at x = 20 with y = 120.
    /// </summary>
    [Fact]
    public void TwentyClipsGiveEighteenButtonsTenAboveAndEightBelow()
    {
        var (_, _, _, preview) = Preview(20);
        Assert.Equal(20, preview.clipNames.Count);
        var shown = Buttons();
        Assert.Equal(18, shown.Count);
        for (int i = 0; i < 18; i++)
        {
            var expected = i < 10 ? new PixelRect(20 + 110 * i, 20, 100, 60) : new PixelRect(20 + 110 * (i - 10), 120, 100, 60);
            Assert.Equal(expected, shown[i].WindowRect);
            Assert.Equal("Clip" + i, shown[i].Text);
        }
    }

    [Fact]
    public void AFigureWithFiveClipsGetsFiveButtonsAndNoErrors()
    {
        // Capturing starts before the scene is built, so errors from the load and the first frame
        // count too.
        using var log = Log.Capture();
        var (r, _, _, preview) = Preview(5);
        r.Step(3);
        Assert.Equal(5, preview.clipCount);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "Clip" + i), Buttons().Select(b => b.Text));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Presses and releases at the button's centre, one frame each. Button 2 covers x 240 to 340
    /// and y 20 to 80, so the pointer goes to x = 290, 50 below the top edge.
    /// </summary>
    static void Click(HeadlessRunner r, int button)
    {
        var rect = buttons.ButtonRect(button);
        // Gui rectangles count from the top; the pointer from the bottom.
        var at = new Vector2(rect.X + rect.Width / 2, Screen.Height - (rect.Y + rect.Height / 2));
        r.StepWith(InputFrame.AtPointer(at, true));
        r.StepWith(InputFrame.AtPointer(at, false));
    }

    [Fact]
    public void APressLoopsItsClipAndAnotherCrossFadesFromIt()
    {
        var (r, player, body, _) = Preview(6);
        Click(r, 2);
        Assert.Equal("Clip2", player.CurrentClip);
        Assert.Equal(WrapMode.Loop, player.WrapOverride);
        r.RunSeconds(1f);
        Assert.Equal(2f, body.LocalPosition.X, 3);

        // The clip of its own plays once; looping, it is still playing well past its end.
        r.RunSeconds(2.5f);
        Assert.True(player.IsPlayingClip("Clip2"));
        // A second press on the clip already playing must leave it playing.
        Click(r, 2);
        Assert.True(player.IsPlayingClip("Clip2"));

        Click(r, 5);
        Assert.Equal("Clip5", player.CurrentClip);
        r.Step(3);
        // Part way through the fade the body stands between the two clips' poses.
        Assert.InRange(body.LocalPosition.X, 2.01f, 4.99f);
        r.RunSeconds(ClipPlayer.DefaultFadeSeconds + 0.05f);
        Assert.Equal(5f, body.LocalPosition.X, 3);
    }

    [Fact]
    public void APreviewWithoutAClipPlayerDrawsNothing()
    {
        Input.Reset();
        SceneRegistry.Register("Preview test", () => new SceneObject("Buttons").AddComponent<buttons>().go = new SceneObject("Statue"));
        var r = new HeadlessRunner();
        r.Load("Preview test");
        r.Step(2);
        Assert.Empty(Buttons());
    }
}
