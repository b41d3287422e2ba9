using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// Shows the frame rate averaged over a window and publishes it in <see cref="fps"/>, which the
/// wizards read to hold back summoning on slow machines. The average is the mean of the per-frame
/// rates (time scale ÷ frame time), which is the real rate whatever the time scale.
/// </summary>
public sealed class HUDFPS : Behaviour
{
    /// <summary>Window length in seconds of game time.</summary>
    public float updateInterval = 0.5f;
    float accumulated;
    int frameCount;
    float timeLeft;
    public Text _text;

    /// <summary>The last window's average; kept across scenes, 0 until a window has ended.</summary>
    public static float fps { get => WorldState<PerWorld>.Current.Fps; private set => WorldState<PerWorld>.Current.Fps = value; }

    sealed class PerWorld { public float Fps; }

    /// <summary>Tests of the summoning units set the rate they need; a headless run has no display to measure it.</summary>
    internal static void SetForTests(float value) => fps = value;

    protected override void OnStart()
    {
        var own = GetComponent<Text>();
        if (own is null)
        {
            Log.Info("UtilityFramesPerSecond needs a Text component!");
            Enabled = false;
            return;
        }
        if (!Alive(_text)) _text = own;
        timeLeft = updateInterval;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt > 0f)
        {
            timeLeft -= dt;
            accumulated += Time.TimeScale / dt;
        }
        else
        {
            // A paused game renders frames that move no game time: they count as rate 0 and the
            // window runs on real time, so the published rate drops to 0 instead of freezing.
            timeLeft -= Time.UnscaledDeltaTime;
        }
        frameCount++;

        if (timeLeft > 0f) return;
        fps = accumulated / frameCount;
        if (Alive(_text))
        {
            _text.Content = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", fps);
            _text.Color = fps < 10f ? Color.Red : fps < 30f ? Color.Yellow : Color.Green;
        }
        accumulated = 0f;
        frameCount = 0;
        timeLeft = updateInterval;
    }
}
