namespace Gravemarch.Game.Content;

/// <summary>
/// Paints a zone's map in code: land and sea from layered noise, raised under every location so
/// each stands on land, a shore and shallows along the coast, shaded highlands, roads from one
/// location to the next, a scatter of detail (woods, oases, crystals, embers) and a dark frame.
/// </summary>
public static class MapPainter
{
    public const int Width = 640, Height = 360;
    /// <summary>Canvas units per texture pixel: the map is drawn 1280 × 720 canvas units.</summary>
    public const float CanvasScale = 2f;

    static readonly Dictionary<int, Sprite> painted = new();

    public static Sprite Map(int zone)
    {
        lock (painted)
        {
            if (!painted.TryGetValue(zone, out var s))
            {
                var look = ZoneLooks.All[zone];
                var tex = Paint(look);
                painted[zone] = s = Sprite.Of(tex);
            }
            return s;
        }
    }

    static Texture Paint(ZoneLook look)
    {
        var sites = look.Locations.Select(p => new Vector2(Width / 2f + p.X / CanvasScale, Height / 2f - p.Y / CanvasScale)).ToArray();
        return Texture.FromPixels("Map " + look.Name, Width, Height, (x, y) => Shade(look, sites, x + 0.5f, y + 0.5f));
    }

    static Color Shade(ZoneLook look, Vector2[] sites, float x, float y)
    {
        float n = Fbm(look.Seed, x / 95f, y / 95f);
        float lift = Lift(sites, x, y);
        float land = Land(look, n, lift, x, y);
        const float sea = 0.5f;
        Color c;
        if (land < sea)
        {
            float d = MathX.Clamp01((sea - land) / 0.18f);
            c = Color.Lerp(look.ShallowSea, look.DeepSea, d);
            // Wave lines: darker ripples on water, bright veins on lava and alien seas.
            float wave = MathF.Sin((x * 0.12f + Noise(look.Seed + 7, x * 0.05f, y * 0.05f) * 9f) + y * 0.05f);
            if (wave > 0.93f) c = look.GlowingSea ? Color.Lerp(c, Color.White, 0.3f) : Color.Lerp(c, look.DeepSea, 0.5f);
            if (land > sea - 0.015f) c = Color.Lerp(c, look.Shore, 0.6f);
        }
        else if (land < sea + 0.02f) c = look.Shore;
        else
        {
            // The colour follows the noise alone, so the ground raised under the towns stays lowland.
            float k = MathX.Clamp01((n - 0.42f) / 0.3f) * (1f - lift * 0.6f);
            c = k < 0.6f ? Color.Lerp(look.Low, look.High, k / 0.6f) : Color.Lerp(look.High, look.Peak, (k - 0.6f) / 0.4f);
            // Light from the top left: brighter slopes facing it.
            float slope = Fbm(look.Seed, (x - 1.5f) / 95f, (y - 1.5f) / 95f) - n;
            c = Color.Lerp(c, slope < 0f ? Color.White : Color.Black, MathX.Clamp01(MathF.Abs(slope) * 14f) * 0.3f);
            float patch = Fbm(look.Seed + 31, x * 0.025f, y * 0.025f);
            if (patch > 0.54f && k < 0.6f)
            {
                float grain = 0.55f + 0.45f * Noise(look.Seed + 53, x * 0.45f, y * 0.45f);
                c = Color.Lerp(c, look.Detail, MathX.Clamp01((patch - 0.54f) * 12f) * grain * 0.8f);
            }
        }

        float road = RoadDistance(sites, x, y);
        if (land >= sea - 0.01f && road < 1.8f)
        {
            // Dashed where it runs, solid near the towns it links.
            bool dash = ((int)((x + y) / 6f) & 1) == 0 || NearestSite(sites, x, y) < 22f;
            if (dash) c = Color.Lerp(c, look.Road, 0.95f * MathX.Clamp01(1.8f - road));
        }

        float edge = MathF.Min(MathF.Min(x, Width - x), MathF.Min(y, Height - y));
        if (edge < 7f) return Color.Lerp(look.Frame, Color.Black, edge < 2f ? 0.4f : 0f);
        float vignette = MathX.Clamp01(1f - edge / 60f) * 0.35f;
        return Color.Lerp(c, look.Frame, vignette).WithAlpha(1f);
    }

    static float Lift(Vector2[] sites, float x, float y)
    {
        float lift = 0f;
        foreach (var s in sites)
        {
            float dx = x - s.X, dy = y - s.Y;
            lift = MathF.Max(lift, MathF.Exp(-(dx * dx + dy * dy) / (2f * 34f * 34f)));
        }
        return lift;
    }

    /// <summary>How far a point is land: the noise, raised under every location and sunk along the frame.</summary>
    static float Land(ZoneLook look, float n, float lift, float x, float y)
    {
        float edge = MathF.Min(MathF.Min(x, Width - x), MathF.Min(y, Height - y));
        float sink = MathX.Clamp01(1f - edge / 40f) * 0.25f;
        return n + look.LandBias + lift * 0.35f - sink;
    }

    static float RoadDistance(Vector2[] sites, float x, float y)
    {
        float best = float.MaxValue;
        var p = new Vector2(x, y);
        for (int i = 1; i < sites.Length; i++)
        {
            var a = sites[i - 1];
            var b = sites[i];
            // A gentle bend keeps the roads from looking ruled.
            var mid = (a + b) * 0.5f + new Vector2(b.Y - a.Y, a.X - b.X) * 0.12f;
            best = MathF.Min(best, MathF.Min(Segment(p, a, mid), Segment(p, mid, b)));
        }
        return best;
    }

    static float NearestSite(Vector2[] sites, float x, float y)
    {
        float best = float.MaxValue;
        foreach (var s in sites) best = MathF.Min(best, Vector2.Distance(s, new Vector2(x, y)));
        return best;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = MathX.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-4f));
        return Vector2.Distance(p, a + ab * t);
    }

    static float Fbm(int seed, float x, float y)
    {
        float sum = 0f, amp = 0.5f;
        for (int o = 0; o < 5; o++)
        {
            sum += Noise(seed + o * 101, x, y) * amp;
            x *= 2.03f;
            y *= 2.03f;
            amp *= 0.5f;
        }
        return sum / 0.97f;
    }

    /// <summary>Smooth value noise in [0, 1].</summary>
    static float Noise(int seed, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(seed, x0, y0), b = Hash(seed, x0 + 1, y0), c = Hash(seed, x0, y0 + 1), d = Hash(seed, x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static float Hash(int seed, int x, int y)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
