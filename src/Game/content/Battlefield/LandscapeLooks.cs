namespace Gravemarch.Game.Content;

/// <summary>The light, fog, sky and seasons of one landscape.</summary>
public sealed record LandscapeLook
{
    public Color Zenith { get; init; }
    public Color Horizon { get; init; }
    public Color BelowHorizon { get; init; }
    /// <summary>The camera's background and the fog's colour before the level's row sets it.</summary>
    public Color Background { get; init; }
    public Color Ambient { get; init; }
    public float AmbientIntensity { get; init; } = 1f;
    public Color Sun { get; init; }
    public float SunIntensity { get; init; }
    /// <summary>Height of the sun above the horizon in degrees, and how fast it wheels round, in degrees per second.</summary>
    public float SunElevation { get; init; }
    public float SunTurn { get; init; }
    public FogMode Fog { get; init; }
    public float FogStart { get; init; }
    public float FogEnd { get; init; }
    public float FogDensity { get; init; } = 1f;
    /// <summary>Terrain tints by level row (at least eleven) and fog colours by level row (one per threshold).</summary>
    public Color[] Tints { get; init; }
    public Color[] FogColors { get; init; }
    public Color Cloud { get; init; }
}

/// <summary>
/// Each landscape's look through the campaign: as the stored level grows the season turns, from a
/// fresh start through a warm and dusty middle to a grey, cold or smoky end, and the fog with it.
/// Row 1 of every table is there for the thresholds' sake only: the level search never picks it.
/// </summary>
public static class LandscapeLooks
{
    /// <summary>The level each row starts at.</summary>
    public static readonly int[] LevelThresholds = { 0, 1, 2, 3, 4, 6, 9, 13, 17 };

    static Color C(float r, float g, float b) => new(r, g, b);

    public static readonly LandscapeLook Meadow = new()
    {
        Zenith = C(0.3f, 0.52f, 0.88f), Horizon = C(0.78f, 0.86f, 0.95f), BelowHorizon = C(0.45f, 0.52f, 0.42f),
        Background = C(0.74f, 0.83f, 0.93f),
        Ambient = C(0.5f, 0.52f, 0.58f), Sun = C(1f, 0.96f, 0.88f), SunIntensity = 1.1f, SunElevation = 50f, SunTurn = 0.8f,
        Fog = FogMode.Linear, FogStart = 40f, FogEnd = 270f,
        Tints = new[]
        {
            C(1f, 1f, 1f), C(1f, 1f, 1f), C(1f, 0.95f, 0.8f), C(1f, 0.88f, 0.62f), C(1f, 0.8f, 0.5f), C(0.95f, 0.72f, 0.45f),
            C(0.78f, 0.76f, 0.72f), C(0.85f, 0.9f, 1f), C(0.7f, 0.6f, 0.6f), C(0.95f, 1f, 0.9f), C(0.9f, 0.85f, 0.7f),
        },
        FogColors = new[]
        {
            C(0.74f, 0.83f, 0.93f), C(0.74f, 0.83f, 0.93f), C(0.82f, 0.86f, 0.88f), C(0.9f, 0.86f, 0.72f), C(0.9f, 0.74f, 0.52f),
            C(0.78f, 0.6f, 0.45f), C(0.6f, 0.6f, 0.62f), C(0.85f, 0.9f, 0.98f), C(0.5f, 0.38f, 0.42f),
        },
        Cloud = C(1f, 1f, 1f),
    };

    public static readonly LandscapeLook Desert = new()
    {
        Zenith = C(0.35f, 0.55f, 0.85f), Horizon = C(0.95f, 0.88f, 0.72f), BelowHorizon = C(0.7f, 0.6f, 0.45f),
        Background = C(0.93f, 0.86f, 0.72f),
        Ambient = C(0.52f, 0.49f, 0.44f), Sun = C(1f, 0.95f, 0.82f), SunIntensity = 1.15f, SunElevation = 62f, SunTurn = 0.5f,
        Fog = FogMode.Exponential, FogDensity = 0.0038f, FogStart = 60f, FogEnd = 300f,
        Tints = new[]
        {
            C(1f, 1f, 1f), C(1f, 1f, 1f), C(1f, 0.95f, 0.88f), C(1f, 0.9f, 0.78f), C(1f, 0.84f, 0.68f), C(0.95f, 0.76f, 0.6f),
            C(0.9f, 0.7f, 0.6f), C(0.85f, 0.8f, 0.75f), C(0.75f, 0.62f, 0.55f), C(1f, 0.97f, 0.9f), C(0.95f, 0.88f, 0.8f),
        },
        FogColors = new[]
        {
            C(0.93f, 0.86f, 0.72f), C(0.93f, 0.86f, 0.72f), C(0.95f, 0.84f, 0.66f), C(0.94f, 0.78f, 0.58f), C(0.9f, 0.7f, 0.5f),
            C(0.85f, 0.6f, 0.45f), C(0.8f, 0.72f, 0.62f), C(0.7f, 0.55f, 0.48f), C(0.55f, 0.4f, 0.38f),
        },
        Cloud = C(1f, 0.97f, 0.92f),
    };

    public static readonly LandscapeLook Alien = new()
    {
        Zenith = C(0.22f, 0.12f, 0.38f), Horizon = C(0.75f, 0.55f, 0.8f), BelowHorizon = C(0.35f, 0.3f, 0.45f),
        Background = C(0.7f, 0.58f, 0.82f),
        Ambient = C(0.45f, 0.42f, 0.6f), Sun = C(0.85f, 0.92f, 1f), SunIntensity = 0.95f, SunElevation = 38f, SunTurn = 1.2f,
        Fog = FogMode.ExponentialSquared, FogDensity = 0.0042f, FogStart = 60f, FogEnd = 300f,
        Tints = new[]
        {
            C(1f, 1f, 1f), C(1f, 1f, 1f), C(0.92f, 1f, 0.95f), C(0.85f, 0.95f, 1f), C(0.95f, 0.85f, 1f), C(1f, 0.8f, 0.95f),
            C(0.8f, 0.9f, 1f), C(0.75f, 0.75f, 0.95f), C(1f, 0.75f, 0.85f), C(0.9f, 1f, 0.9f), C(0.85f, 0.85f, 1f),
        },
        FogColors = new[]
        {
            C(0.7f, 0.58f, 0.82f), C(0.7f, 0.58f, 0.82f), C(0.6f, 0.75f, 0.8f), C(0.55f, 0.65f, 0.85f), C(0.7f, 0.5f, 0.8f),
            C(0.8f, 0.5f, 0.7f), C(0.45f, 0.6f, 0.75f), C(0.4f, 0.35f, 0.6f), C(0.75f, 0.45f, 0.6f),
        },
        Cloud = C(0.95f, 0.82f, 1f),
    };

    public static readonly LandscapeLook Hell = new()
    {
        Zenith = C(0.15f, 0.03f, 0.03f), Horizon = C(0.7f, 0.25f, 0.1f), BelowHorizon = C(0.25f, 0.08f, 0.05f),
        Background = C(0.62f, 0.28f, 0.16f),
        Ambient = C(0.5f, 0.3f, 0.25f), AmbientIntensity = 0.9f, Sun = C(1f, 0.55f, 0.35f), SunIntensity = 0.9f, SunElevation = 32f, SunTurn = -0.6f,
        Fog = FogMode.Linear, FogStart = 40f, FogEnd = 260f,
        Tints = new[]
        {
            C(1f, 1f, 1f), C(1f, 1f, 1f), C(1f, 0.9f, 0.85f), C(1f, 0.8f, 0.75f), C(0.95f, 0.7f, 0.65f), C(0.9f, 0.6f, 0.55f),
            C(0.8f, 0.75f, 0.75f), C(0.7f, 0.6f, 0.6f), C(1f, 0.65f, 0.5f), C(0.9f, 0.85f, 0.8f), C(0.85f, 0.7f, 0.7f),
        },
        FogColors = new[]
        {
            C(0.62f, 0.28f, 0.16f), C(0.62f, 0.28f, 0.16f), C(0.68f, 0.3f, 0.14f), C(0.72f, 0.35f, 0.12f), C(0.6f, 0.2f, 0.1f),
            C(0.5f, 0.15f, 0.1f), C(0.4f, 0.3f, 0.28f), C(0.3f, 0.18f, 0.16f), C(0.75f, 0.25f, 0.08f),
        },
        Cloud = C(0.25f, 0.2f, 0.2f),
    };

    public static LandscapeLook Of(Landscape land) => land switch
    {
        Landscape.Desert => Desert,
        Landscape.Alien => Alien,
        Landscape.Hell => Hell,
        _ => Meadow,
    };

    /// <summary>
    /// The look of one background: its landscape's, with the sun starting from its own side and its
    /// fog reaching a little nearer or farther, so neighbouring locations of a zone differ.
    /// </summary>
    public static (LandscapeLook Look, float SunAzimuth) ForBackground(int index)
    {
        var look = Of(BackgroundTemplates.LandscapeOf(index));
        var rng = new Random(101 + index * 13);
        float reach = 0.85f + (float)rng.NextDouble() * 0.3f;
        float azimuth = -60f + (float)rng.NextDouble() * 50f;
        return (look with
        {
            FogStart = look.FogStart * reach,
            FogEnd = look.FogEnd * reach,
            FogDensity = look.FogDensity / reach,
            SunTurn = look.SunTurn * (0.8f + (float)rng.NextDouble() * 0.4f),
        }, azimuth);
    }

    static readonly Dictionary<Landscape, Material> skies = new();

    /// <summary>The sky box of a landscape, one shared material each.</summary>
    public static Material Sky(Landscape land)
    {
        lock (skies)
        {
            if (skies.TryGetValue(land, out var m)) return m;
            var look = Of(land);
            return skies[land] = SkyboxMaterial.Create("sky " + land, look.Zenith, look.Horizon, look.BelowHorizon);
        }
    }

    /// <summary>
    /// The terrain's material, shared by the field's ground, its cover and the landscape around it, so
    /// one tint dresses them all; the tint belongs to the world that set it.
    /// </summary>
    public static Material Terrain
    {
        get
        {
            var m = Palette.Lit("terrain", Color.White);
            m.ChangesPerWorld = true;
            return m;
        }
    }
}
