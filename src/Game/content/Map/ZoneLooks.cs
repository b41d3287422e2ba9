namespace Gravemarch.Game.Content;

/// <summary>How one zone's map is painted: its palette, land shape and where its locations lie.</summary>
public sealed record ZoneLook(
    string Name,
    int Seed,
    Color DeepSea, Color ShallowSea, Color Shore, Color Low, Color High, Color Peak,
    Color Road, Color Detail, Color Frame,
    float LandBias,
    /// <summary>Whether the sea glows (lava, alien seas): its waves are drawn bright, not dark.</summary>
    bool GlowingSea,
    /// <summary>Location centres in canvas units from the map's centre (1280 × 720 map), in location order.</summary>
    Vector2[] Locations);

/// <summary>The four zone maps: green Northumbria, the desert Levant, purple and teal Alpha Centauri, red and black Hell.</summary>
public static class ZoneLooks
{
    public static readonly ZoneLook[] All =
    {
        new("Northumbria", 17,
            new Color(0.12f, 0.27f, 0.45f), new Color(0.22f, 0.45f, 0.62f), new Color(0.82f, 0.78f, 0.56f),
            new Color(0.36f, 0.6f, 0.27f), new Color(0.23f, 0.44f, 0.2f), new Color(0.6f, 0.6f, 0.58f),
            new Color(0.47f, 0.32f, 0.17f), new Color(0.13f, 0.32f, 0.12f), new Color(0.32f, 0.24f, 0.14f),
            0.06f, false,
            new Vector2[] { new(-430f, -100f), new(-260f, -40f), new(-320f, 130f), new(-80f, 60f), new(90f, -95f), new(260f, 40f), new(420f, 170f) }),
        new("The Levant", 29,
            new Color(0.1f, 0.33f, 0.48f), new Color(0.2f, 0.58f, 0.66f), new Color(0.93f, 0.84f, 0.6f),
            new Color(0.87f, 0.71f, 0.44f), new Color(0.78f, 0.55f, 0.3f), new Color(0.55f, 0.38f, 0.24f),
            new Color(0.46f, 0.3f, 0.16f), new Color(0.3f, 0.55f, 0.25f), new Color(0.45f, 0.3f, 0.16f),
            0.14f, false,
            new Vector2[] { new(-440f, 120f), new(-300f, -95f), new(-150f, 40f), new(20f, -110f), new(140f, 120f), new(300f, -60f), new(450f, 110f) }),
        new("Alpha Centauri", 43,
            new Color(0.03f, 0.2f, 0.24f), new Color(0.08f, 0.55f, 0.55f), new Color(0.45f, 0.95f, 0.85f),
            new Color(0.4f, 0.22f, 0.55f), new Color(0.55f, 0.25f, 0.62f), new Color(0.85f, 0.55f, 0.95f),
            new Color(0.55f, 1f, 0.9f), new Color(0.25f, 0.95f, 0.85f), new Color(0.12f, 0.08f, 0.2f),
            0.02f, true,
            new Vector2[] { new(-400f, -100f), new(-230f, 80f), new(-40f, -60f), new(120f, 150f), new(270f, -100f), new(430f, 60f) }),
        new("Hell", 61,
            new Color(0.55f, 0.08f, 0.02f), new Color(0.95f, 0.4f, 0.05f), new Color(0.3f, 0.06f, 0.04f),
            new Color(0.16f, 0.05f, 0.05f), new Color(0.1f, 0.03f, 0.03f), new Color(0.32f, 0.3f, 0.32f),
            new Color(1f, 0.55f, 0.15f), new Color(0.8f, 0.15f, 0.05f), new Color(0.06f, 0.02f, 0.02f),
            0.1f, true,
            new Vector2[] { new(-440f, 60f), new(-300f, -105f), new(-130f, 120f), new(0f, -60f), new(150f, 150f), new(300f, -105f), new(440f, 40f) }),
    };
}
