using System.Globalization;

namespace Gravemarch.Game;

/// <summary>Shows a smoothed whole-number frame rate, without a window.</summary>
public sealed class FPSCounter : Behaviour
{
    float smoothedDeltaTime;
    public Text _textFps;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        // Paused frames carry no frame time; they leave the smoothed value where it was.
        if (dt > 0f) smoothedDeltaTime += (dt - smoothedDeltaTime) * 0.1f;
        if (!Alive(_textFps)) return;
        int rate = smoothedDeltaTime > 0f ? (int)MathF.Min(1f / smoothedDeltaTime, int.MaxValue) : 0;
        _textFps.Content = rate.ToString(CultureInfo.InvariantCulture);
    }
}
