namespace Gravemarch.Game.Content;

/// <summary>
/// Pictures of the scenery drawn in code: the frames of a flickering flame, a round glow, the
/// frames of molten lava, the ripples that glint on water and a star. Each is made once.
/// </summary>
public static class AmbientPictures
{
    public const int FlameFrameCount = 6;
    public const int LavaFrameCount = 4;

    static List<Sprite> flames;
    static List<Texture> lava;
    static Sprite glow, star;
    static Texture ripples;

    /// <summary>A flame licking upwards, in frames that loop: the tongues wander with each frame.</summary>
    public static List<Sprite> Flames()
    {
        if (flames is not null) return flames;
        const int w = 32, h = 48;
        var list = new List<Sprite>();
        for (int f = 0; f < FlameFrameCount; f++)
        {
            float phase = f / (float)FlameFrameCount * 6f;
            var tex = Texture.FromPixels("Flame " + f, w, h, (x, y) =>
            {
                float u = (x + 0.5f) / w * 2f - 1f;     // -1 .. 1 across
                float v = 1f - (y + 0.5f) / h;          // 0 at the bottom, 1 at the top
                // The flame narrows upwards; noise sways it and cuts tongues into its top.
                float sway = (MathX.PerlinNoise(v * 2.5f, phase) - 0.5f) * 0.6f * v;
                float width = 0.85f * MathF.Pow(MathF.Max(0f, 1f - v), 0.7f) * (0.75f + 0.5f * MathX.PerlinNoise(v * 5f - phase * 1.3f, 7.3f));
                float d = MathF.Abs(u - sway) / MathF.Max(width, 0.001f);
                if (d >= 1f || v > 0.97f) return Color.Clear;
                float heat = (1f - d) * (1f - v * 0.8f);
                var c = heat > 0.55f ? Color.Lerp(new Color(1f, 0.75f, 0.25f), new Color(1f, 0.97f, 0.8f), (heat - 0.55f) / 0.45f)
                    : Color.Lerp(new Color(0.85f, 0.18f, 0.02f), new Color(1f, 0.75f, 0.25f), heat / 0.55f);
                float a = MathX.Clamp01((1f - d) * 2.2f) * MathX.Clamp01((0.97f - v) * 6f);
                return c.WithAlpha(a);
            });
            // The pivot sits at the bottom, where the flame stands on its fuel.
            list.Add(new Sprite { Name = tex.Name, Texture = tex, PixelsPerUnit = 24f, Pivot = new Vector2(0.5f, 0.05f) });
        }
        return flames = list;
    }

    /// <summary>A soft round glow, bright in the middle and fading to nothing at its rim.</summary>
    public static Sprite Glow => glow ??= MakeGlow();

    static Sprite MakeGlow()
    {
        const int n = 64;
        var tex = Texture.FromPixels("Fire glow", n, n, (x, y) =>
        {
            float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f;
            float d = MathF.Sqrt(u * u + v * v);
            float a = MathX.Clamp01(1f - d);
            return new Color(1f, 0.6f, 0.25f, a * a * 0.8f);
        });
        return new Sprite { Name = tex.Name, Texture = tex, PixelsPerUnit = 40f };
    }

    /// <summary>Molten rock in frames that loop: bright veins drifting through dark crust.</summary>
    public static List<Texture> Lava()
    {
        if (lava is not null) return lava;
        const int n = 64;
        var list = new List<Texture>();
        for (int f = 0; f < LavaFrameCount; f++)
        {
            float t = f / (float)LavaFrameCount;
            list.Add(Texture.FromPixels("Lava " + f, n, n, (x, y) =>
            {
                // Noise sampled on a circle of the frame's phase, so the last frame leads back into the first.
                float a = t * MathF.PI * 2f;
                float p = MathX.PerlinNoise(x / 12f + MathF.Cos(a) * 0.8f, y / 12f + MathF.Sin(a) * 0.8f);
                float q = MathX.PerlinNoise(x / 5f + 17f, y / 5f - MathF.Cos(a) * 0.6f);
                float vein = MathX.Clamp01(1f - MathF.Abs(p - 0.5f) * 7f) * (0.7f + 0.3f * q);
                return Color.Lerp(new Color(0.35f, 0.05f, 0.02f), new Color(1f, 0.75f, 0.2f), vein);
            }));
        }
        return lava = list;
    }

    /// <summary>White ripples on a clear ground, tiling, for the glint that fades in and out over water.</summary>
    public static Texture Ripples => ripples ??= Texture.FromPixels("Water ripples", 64, 64, (x, y) =>
    {
        float u = x / 64f * MathF.PI * 2f, v = y / 64f * MathF.PI * 2f;
        float wave = MathF.Sin(u * 2f + MathF.Sin(v * 3f) * 0.8f) * MathF.Sin(v * 2f + MathF.Sin(u * 2f) * 0.9f);
        float a = MathX.Clamp01((wave - 0.25f) * 2.5f);
        return new Color(1f, 1f, 1f, a * 0.9f);
    });

    /// <summary>A five-pointed gold star.</summary>
    public static Sprite Star => star ??= MakeStar();

    static Sprite MakeStar()
    {
        const int n = 64;
        var tex = Texture.FromPixels("Star", n, n, (x, y) =>
        {
            float u = (x + 0.5f) / n * 2f - 1f, v = 1f - (y + 0.5f) / n * 2f;
            float r = MathF.Sqrt(u * u + v * v);
            float a = MathF.Atan2(u, v);
            // Distance to the star's edge at this angle: it swings between the inner and outer radius five times.
            float k = MathF.Abs(((a / (MathF.PI * 2f / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
            float edge = 0.42f + 0.5f * k * k;
            if (r > edge) return Color.Clear;
            float shade = 0.8f + 0.2f * (1f - r / edge);
            return r > edge - 0.08f ? new Color(0.65f, 0.42f, 0.05f) : new Color(1f * shade, 0.82f * shade, 0.2f * shade);
        });
        return Sprite.Of(tex);
    }
}
