namespace Gravemarch.Platform;

/// <summary>The engine's choice of sound device. Headless runs and machines without a device stay silent.</summary>
public static class Audio
{
    sealed class PerWorld { public IAudioBackend Backend = new SilentAudioBackend(); }

    /// <summary>The device every audio source of the current world plays through; never null (null selects a silent one).</summary>
    public static IAudioBackend Backend
    {
        get => WorldState<PerWorld>.Current.Backend;
        set => WorldState<PerWorld>.Current.Backend = value ?? new SilentAudioBackend();
    }

    /// <summary>Playback rates beyond this range are clamped; a rate of 0 would hold a voice forever.</summary>
    public const float MinPitch = 0.01f, MaxPitch = 8f;

    internal static float SanitizePitch(float pitch)
    {
        if (float.IsNaN(pitch)) return 1f;
        pitch = MathF.Abs(pitch);
        return MathX.Clamp(pitch, MinPitch, MaxPitch);
    }
}
