/*
 * Checks two frame rate displays: HUDFPS, which averages over a period and colours its text, and
 * FPSCounter, which smooths towards the rate. Display builds the HUDFPS scene at a chosen frame
 * time. The reading HUDFPS.fps is static, so it is set to zero before each HUDFPS scene starts.
 */
using Gravemarch.Game;
using Gravemarch.Tests.Sound;

namespace Gravemarch.Tests.Game.Ambient;

public class FrameRateDisplayTests
{
    static Text Display(float frameTime, out HeadlessRunner runner)
    {
        HUDFPS.SetForTests(0f);
        Text text = null;
        runner = AudioFixture.Start(() =>
        {
            var o = new SceneObject("FPS");
            text = o.AddComponent<Text>();
            o.AddComponent<HUDFPS>();
        }, frameTime);
        runner.World.Clock.MaxDeltaTime = 0.2f;   // slow machines are what the red colour is for
        return text;
    }

    /// <summary>
    /// The 0.7 s run is long enough for one averaging period to end, even at 8 frames a second,
    /// where a frame lasts 0.125 s.
    /// </summary>
    [Theory]
    [InlineData(60, "60.00 FPS", "green")]
    [InlineData(20, "20.00 FPS", "yellow")]
    [InlineData(8, "8.00 FPS", "red")]
    public void ShowsTheAverageRateInAWarningColour(int rate, string shown, string colour)
    {
        var text = Display(1f / rate, out var r);
        r.RunSeconds(0.7f);
        Assert.Equal(rate, HUDFPS.fps, 2);
        Assert.Equal(shown, text.Content);
        var expected = colour switch { "green" => Color.Green, "yellow" => Color.Yellow, _ => Color.Red };
        Assert.Equal(expected, text.Color);
    }

    /// <summary>
    /// The period runs on scaled time: 0.9 s at half scale is only 0.45 s, too short for a reading,
    /// while 1.1 s makes 0.55 s and gives one. The rate itself still counts real frames.
    /// </summary>
    [Fact]
    public void HalfTimeScaleStillReportsTheRealRate()
    {
        Display(1f / 60f, out var r);
        Time.TimeScale = 0.5f;
        r.RunSeconds(0.9f);
        Assert.Equal(0f, HUDFPS.fps);
        r.RunSeconds(0.2f);
        Assert.Equal(60f, HUDFPS.fps, 2);
    }

    [Fact]
    public void PausedGameFallsToZero()
    {
        Display(1f / 60f, out var r);
        r.RunSeconds(0.6f);
        Assert.Equal(60f, HUDFPS.fps, 2);
        Time.TimeScale = 0f;
        r.RunSeconds(1.1f);
        Assert.Equal(0f, HUDFPS.fps);
    }

    /// <summary>
    /// HUDFPS looks for the Text on its own object; finding none, it logs, disables itself and
    /// leaves the reading at zero.
    /// </summary>
    [Fact]
    public void WithoutTextItLogsAndStops()
    {
        HUDFPS.SetForTests(0f);
        HUDFPS hud = null;
        using var log = Log.Capture();
        var r = AudioFixture.Start(() => hud = new SceneObject("FPS").AddComponent<HUDFPS>());
        r.RunSeconds(1f);
        Assert.Contains("UtilityFramesPerSecond needs a Text component!", log.Lines);
        Assert.False(hud.Enabled);
        Assert.Equal(0f, HUDFPS.fps);
    }

    [Fact]
    public void CounterStartsHighAndSettlesOnTheRate()
    {
        Text text = null;
        var r = AudioFixture.Start(() =>
        {
            text = new SceneObject("Counter").AddComponent<Text>();
            new SceneObject("FPSCounter").AddComponent<FPSCounter>()._textFps = text;
        }, 0.02f);
        r.Step();
        Assert.InRange(int.Parse(text.Content), 499, 500);   // ten times the true rate, cut toward zero
        r.Step(200);
        Assert.InRange(int.Parse(text.Content), 49, 50);
    }
}
