namespace Gravemarch.Platform;

/// <summary>Fog modes in the platform's numbering.</summary>
public enum FogMode { Linear = 1, Exponential = 2, ExponentialSquared = 3 }

/// <summary>
/// Scene-wide look: ambient light, fog and the sky. Each world keeps its own, and every scene load
/// starts again from the defaults, so one scene's fog or sky never leaks into the next.
/// </summary>
public static class RenderSettings
{
    static SceneLook Look => WorldState<SceneLook>.Current;

    /// <summary>The look the renderer draws a world with (the renderer draws outside the world's frame).</summary>
    public static SceneLook Of(World world) => world?.State<SceneLook>() ?? WorldState<SceneLook>.Current;

    /// <summary>Colour of the light that reaches every surface from all sides.</summary>
    public static Color AmbientLight { get => Look.AmbientLight; set => Look.AmbientLight = value; }
    /// <summary>Multiplies <see cref="AmbientLight"/>; 0 leaves only the lights.</summary>
    public static float AmbientIntensity { get => Look.AmbientIntensity; set => Look.AmbientIntensity = value; }
    public static bool Fog { get => Look.Fog; set => Look.Fog = value; }
    public static Color FogColor { get => Look.FogColor; set => Look.FogColor = value; }
    public static FogMode FogMode { get => Look.FogMode; set => Look.FogMode = value; }
    /// <summary>Distance from the eye where linear fog begins.</summary>
    public static float FogStart { get => Look.FogStart; set => Look.FogStart = value; }
    /// <summary>Distance from the eye where linear fog hides everything.</summary>
    public static float FogEnd { get => Look.FogEnd; set => Look.FogEnd = value; }
    /// <summary>Density of the exponential modes, per world unit.</summary>
    public static float FogDensity { get => Look.FogDensity; set => Look.FogDensity = value; }

    /// <summary>Sky colours at the zenith and the horizon, drawn when no <see cref="Skybox"/> material is set.</summary>
    public static Color SkyTop { get => Look.SkyTop; set => Look.SkyTop = value; }
    public static Color SkyHorizon { get => Look.SkyHorizon; set => Look.SkyHorizon = value; }

    /// <summary>The sky drawn behind everything by cameras that clear to the sky box (see <see cref="SkyboxMaterial"/>).</summary>
    public static Material Skybox { get => Look.Skybox; set => Look.Skybox = value; }

    /// <summary>Back to the defaults of a new scene.</summary>
    public static void Reset() => Look.Reset();
}

/// <summary>One world's scene-wide look; read it through <see cref="RenderSettings"/>.</summary>
public sealed class SceneLook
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

    public void Reset()
    {
        var fresh = new SceneLook();
        AmbientLight = fresh.AmbientLight;
        AmbientIntensity = fresh.AmbientIntensity;
        Fog = fresh.Fog;
        FogColor = fresh.FogColor;
        FogMode = fresh.FogMode;
        FogStart = fresh.FogStart;
        FogEnd = fresh.FogEnd;
        FogDensity = fresh.FogDensity;
        SkyTop = fresh.SkyTop;
        SkyHorizon = fresh.SkyHorizon;
        Skybox = fresh.Skybox;
    }
}
