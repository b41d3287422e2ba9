namespace Gravemarch.Platform;

/// <summary>The world's clocks: one scaled game clock and an unscaled real clock.</summary>
public sealed class Clock
{
    /// <summary>Longest frame the game clock accepts, so a stall never fires a burst of timers and physics steps.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled frame time; 0 while the time scale is 0.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public float SinceSceneLoad { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        GameTime += DeltaTime;
        SinceSceneLoad += DeltaTime;
        RealTime += realDelta;
        FrameCount++;
    }

    internal void ResetSceneTime() => SinceSceneLoad = 0f;
}

/// <summary>The current world's clock, for behaviours.</summary>
public static class Time
{
    static Clock C => World.Current?.Clock ?? fallback;
    static readonly Clock fallback = new();

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    public static float SinceSceneLoad => C.SinceSceneLoad;
    public static float GameTime => (float)C.GameTime;
    public static float RealTime => (float)C.RealTime;
    public static long FrameCount => C.FrameCount;
}
