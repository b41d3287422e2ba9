namespace Gravemarch.Platform;

public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>Scene-wide look: ambient light, fog and the sky.</summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; } = new(0.45f, 0.45f, 0.5f);
    public static float AmbientIntensity { get; set; } = 1f;
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.7f, 0.78f, 0.85f);
    public static FogMode FogMode { get; set; } = FogMode.Linear;
    public static float FogStart { get; set; } = 60f;
    public static float FogEnd { get; set; } = 220f;
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>Sky colours drawn as a gradient behind everything when a camera clears to the sky.</summary>
    public static Color SkyTop { get; set; } = new(0.35f, 0.55f, 0.85f);
    public static Color SkyHorizon { get; set; } = new(0.78f, 0.86f, 0.95f);
    public static Material Skybox { get; set; }

    public static void Reset()
    {
        AmbientLight = new(0.45f, 0.45f, 0.5f);
        AmbientIntensity = 1f;
        Fog = false;
        FogColor = new(0.7f, 0.78f, 0.85f);
        FogMode = FogMode.Linear;
        FogStart = 60f;
        FogEnd = 220f;
        FogDensity = 0.01f;
        SkyTop = new(0.35f, 0.55f, 0.85f);
        SkyHorizon = new(0.78f, 0.86f, 0.95f);
        Skybox = null;
    }
}
