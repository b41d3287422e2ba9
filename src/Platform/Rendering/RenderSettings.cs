namespace Gravemarch.Platform;

public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>Scene-wide look of the running world: ambient light, fog and the sky.</summary>
public static class RenderSettings
{
    sealed class PerWorld
    {
        public Color AmbientLight = new(0.45f, 0.45f, 0.5f);
        public float AmbientIntensity = 1f;
        public bool Fog;
        public Color FogColor = new(0.7f, 0.78f, 0.85f);
        public FogMode FogMode = FogMode.Linear;
        public float FogStart = 60f;
        public float FogEnd = 220f;
        public float FogDensity = 0.01f;
        public Color SkyTop = new(0.35f, 0.55f, 0.85f);
        public Color SkyHorizon = new(0.78f, 0.86f, 0.95f);
        public Material Skybox;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    public static Color AmbientLight { get => My.AmbientLight; set => My.AmbientLight = value; }
    public static float AmbientIntensity { get => My.AmbientIntensity; set => My.AmbientIntensity = value; }
    public static bool Fog { get => My.Fog; set => My.Fog = value; }
    public static Color FogColor { get => My.FogColor; set => My.FogColor = value; }
    public static FogMode FogMode { get => My.FogMode; set => My.FogMode = value; }
    public static float FogStart { get => My.FogStart; set => My.FogStart = value; }
    public static float FogEnd { get => My.FogEnd; set => My.FogEnd = value; }
    public static float FogDensity { get => My.FogDensity; set => My.FogDensity = value; }

    /// <summary>Sky colours drawn as a gradient behind everything when a camera clears to the sky.</summary>
    public static Color SkyTop { get => My.SkyTop; set => My.SkyTop = value; }
    public static Color SkyHorizon { get => My.SkyHorizon; set => My.SkyHorizon = value; }
    public static Material Skybox { get => My.Skybox; set => My.Skybox = value; }

    public static void Reset() => WorldState<PerWorld>.Reset();
}
