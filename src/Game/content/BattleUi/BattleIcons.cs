/*
 * Paints the battle display's sprites on first use and keeps them in static fields, so later reads
 * of a property return the same sprite. Most pictures go through Make, which has Paint call a
 * shade function over a square of Size pixels. A shade function measures signed distances,
 * negative inside a shape, and Inside turns them into coverage; the larger of two coverages joins
 * shapes, and a product cuts one down. MakeRounded takes its own path, in pixel coordinates,
 * because its sprite also needs a border.
 */
using static Gravemarch.Platform.ShapePainter;

namespace Gravemarch.Game.Content;

/// <summary>
/// The pictures of the battle display, drawn in code from distance shapes: each shade function gets
/// (u, v) in [−1, 1] with v upwards and returns the colour there; edges are smoothed over a pixel.
/// </summary>
public static class BattleIcons
{
    /// <summary>
    /// The range of 2 in u and v spreads over 96 pixels, so one pixel is about 0.021 wide and a
    /// line of half width 0.05 is about five pixels thick.
    /// </summary>
    const int Size = 96;

    static readonly Color Flame = new(1f, 0.55f, 0.1f);
    static readonly Color Steel = new(0.85f, 0.88f, 0.92f);
    static readonly Color Wood = new(0.55f, 0.35f, 0.2f);

    /// <summary>
    /// Each stays null until its property is first read, so go through the property. Racing first
    /// reads may paint a picture twice, but EnsureInitialized keeps one and returns it to all
    /// callers.
    /// </summary>
    static Sprite back, rounded, ring, dot, sniper, rocket, healing, sword, shield, pause, play, restart, clear, coin, glow, bomb;

    /// <summary>A white rounded rectangle, nine-sliced, for panels and buttons.</summary>
    public static Sprite Rounded => LazyInitializer.EnsureInitialized(ref rounded, () => MakeRounded());
    /// <summary>A white disc with a dark rim, for the marks of the minimap.</summary>
    public static Sprite Dot => LazyInitializer.EnsureInitialized(ref dot, () => Make("Dot", (u, v, aa) =>
    {
        float d = Len(u, v);
        return Color.Lerp(new Color(0.1f, 0.1f, 0.1f), Color.White, Inside(d - 0.7f, aa)).WithAlpha(Inside(d - 0.95f, aa));
    }));
    public static Sprite Ring => LazyInitializer.EnsureInitialized(ref ring, () => Make("Ring", (u, v, aa) => Color.White.WithAlpha(Band(Len(u, v), 0.82f, 0.97f, aa))));
    public static Sprite Glow => LazyInitializer.EnsureInitialized(ref glow, () => Make("Glow", (u, v, aa) =>
    {
        float d = Len(u, v);
        // Squaring makes the light fall off softly: alpha is 0.35 at d = 0.5 and 0 from d = 1
        // outwards, so the corners stay empty. The factor 1.4 lifts it above 1 within about 0.155
        // of the centre.
        return new Color(0.5f, 1f, 0.55f, MathX.Clamp01(1f - d) * MathX.Clamp01(1f - d) * 1.4f);
    }));
    public static Sprite Sniper => LazyInitializer.EnsureInitialized(ref sniper, () => Make("Sniper", SniperShade));
    public static Sprite Rocket => LazyInitializer.EnsureInitialized(ref rocket, () => Make("Rocket", RocketShade));
    public static Sprite Healing => LazyInitializer.EnsureInitialized(ref healing, () => Make("Healing", HealingShade));
    public static Sprite Sword => LazyInitializer.EnsureInitialized(ref sword, () => Make("Sword", SwordShade));
    public static Sprite Shield => LazyInitializer.EnsureInitialized(ref shield, () => Make("Shield", ShieldShade));
    public static Sprite Pause => LazyInitializer.EnsureInitialized(ref pause, () => Make("Pause", (u, v, aa) =>
        Color.White.WithAlpha(MathF.Max(Inside(BoxDist(u + 0.3f, v, 0.14f, 0.6f), aa), Inside(BoxDist(u - 0.3f, v, 0.14f, 0.6f), aa)))));
    public static Sprite Play => LazyInitializer.EnsureInitialized(ref play, () => Make("Play", (u, v, aa) =>
        Color.White.WithAlpha(Inside(TriangleRight(u + 0.12f, v, 1.05f), aa))));
    /// <summary>
    /// Negating u turns the right-pointing triangle to the left. The shaft runs from u = -0.15 to
    /// 0.65 and so overlaps the head's base at u = 0.1, leaving no seam.
    /// </summary>
    public static Sprite Back => LazyInitializer.EnsureInitialized(ref back, () => Make("Back", (u, v, aa) =>
        Color.White.WithAlpha(MathF.Max(Inside(TriangleRight(-u - 0.3f, v, 0.8f), aa), Inside(BoxDist(u - 0.25f, v, 0.4f, 0.13f), aa)))));
    public static Sprite Restart => LazyInitializer.EnsureInitialized(ref restart, () => Make("Restart", RestartShade));
    public static Sprite Clear => LazyInitializer.EnsureInitialized(ref clear, () => Make("Clear", (u, v, aa) =>
    {
        float a = Inside(BoxDist(Rot(u, v, 45f).X, Rot(u, v, 45f).Y, 0.12f, 0.72f), aa);
        float b = Inside(BoxDist(Rot(u, v, -45f).X, Rot(u, v, -45f).Y, 0.12f, 0.72f), aa);
        return Color.White.WithAlpha(MathF.Max(a, b));
    }));
    /// <summary>A round black bomb with a shine, its fuse and a spark at the fuse's end.</summary>
    public static Sprite Bomb => LazyInitializer.EnsureInitialized(ref bomb, () => Make("Bomb", (u, v, aa) =>
    {
        float ball = Inside(Len(u + 0.08f, v + 0.12f) - 0.62f, aa);
        float shine = Inside(Len(u + 0.3f, v - 0.12f) - 0.14f, aa);
        float cap = Inside(BoxDist(Rot(u - 0.28f, v - 0.42f, 40f).X, Rot(u - 0.28f, v - 0.42f, 40f).Y, 0.12f, 0.1f), aa);
        // A thin circle outline of radius 0.22, of which the test on u and v keeps only the upper
        // right part as the fuse.
        float fuse = Inside(MathF.Abs(Len(u - 0.55f, v - 0.45f) - 0.22f) - 0.04f, aa) * (u > 0.4f && v > 0.5f ? 1f : 0f);
        float spark = Inside(Len(u - 0.74f, v - 0.74f) - 0.13f, aa);
        var c = Color.Lerp(new Color(0.12f, 0.12f, 0.14f), new Color(0.55f, 0.58f, 0.62f), shine);
        // Later tests paint over earlier ones: spark, fuse, cap, then ball. Colour switches at
        // half coverage while alpha keeps the smoothed edge. The shine is left out of the alpha
        // because it lies wholly within the ball.
        if (cap > 0.5f) c = new Color(0.4f, 0.42f, 0.45f);
        if (fuse > 0.5f) c = Wood;
        if (spark > 0.5f) c = Flame;
        return c.WithAlpha(MathF.Max(MathF.Max(ball, cap), MathF.Max(fuse, spark)));
    }));

    public static Sprite Coin => LazyInitializer.EnsureInitialized(ref coin, () => Make("Coin", (u, v, aa) =>
    {
        float d = Len(u, v);
        float body = Inside(d - 0.92f, aa);
        // The blend shifts with height, from 0.2 at v = -1 through 0.6 in the middle to pure
        // GoldColor at the top.
        var c = Color.Lerp(new Color(0.85f, 0.6f, 0.05f), UiParts.GoldColor, MathX.Clamp01(0.6f + v * 0.4f));
        if (d > 0.62f && d < 0.72f) c = new Color(0.8f, 0.55f, 0.05f);
        return c.WithAlpha(body);
    }));

    static Color SniperShade(float u, float v, float aa)
    {
        float d = Len(u, v);
        float a = Band(d, 0.55f, 0.66f, aa);
        // Cross hairs with a gap in the middle.
        float h = Inside(BoxDist(u, v, 0.95f, 0.05f), aa) * (1f - Inside(0.22f - MathF.Abs(u), aa));
        float vv = Inside(BoxDist(u, v, 0.05f, 0.95f), aa) * (1f - Inside(0.22f - MathF.Abs(v), aa));
        float dot = Inside(d - 0.08f, aa);
        a = MathF.Max(MathF.Max(a, h), MathF.Max(vv, dot));
        // One colour serves the whole pixel, so red takes over where the dot covers more than half
        // of it.
        return (dot > 0.5f ? new Color(1f, 0.25f, 0.2f) : Color.White).WithAlpha(a);
    }

    static Color RocketShade(float u, float v, float aa)
    {
        // Drawn upright in (x, y), then turned to point up and to the right.
        var p = Rot(u, v, -45f);
        float x = p.X, y = p.Y;
        float body = Inside(BoxDist(x, y + 0.05f, 0.17f, 0.45f), aa);
        float nose = Inside(Len(x, (y - 0.38f) * 0.6f) - 0.17f, aa) * (y > 0.3f ? 1f : 0f);
        // The fins' triangle stands on y = -0.42 and would reach up to -0.12, but is cut off at
        // -0.2.
        float fins = Inside(TriangleUp(x, y + 0.42f, 0.42f, 0.3f), aa) * (y < -0.2f ? 1f : 0f);
        float flame = Inside(Len(x * 1.6f, (y + 0.72f) * 0.9f) - 0.2f, aa);
        // The first part with any coverage sets both colour and alpha, so these tests run from
        // front to back: the nose hides the top of the body, and the body hides the middle of the
        // fins.
        if (nose > 0f && y > 0.3f) return new Color(0.9f, 0.2f, 0.15f, nose);
        if (body > 0f) return Steel.WithAlpha(body);
        if (fins > 0f) return new Color(0.9f, 0.2f, 0.15f, fins);
        return Flame.WithAlpha(flame);
    }

    static Color HealingShade(float u, float v, float aa)
    {
        float d = Len(u, v);
        float disc = Inside(d - 0.92f, aa);
        float cross = MathF.Max(Inside(BoxDist(u, v, 0.2f, 0.58f), aa), Inside(BoxDist(u, v, 0.58f, 0.2f), aa));
        var c = Color.Lerp(Color.White, new Color(0.2f, 0.85f, 0.35f), cross);
        return c.WithAlpha(disc);
    }

    static Color SwordShade(float u, float v, float aa)
    {
        var p = Rot(u, v, 45f);
        float x = p.X, y = p.Y;
        // The second term tapers the tip: from y = 0.7 the half width that still adds nothing
        // shrinks from 0.11 to 0 at about y = 0.773.
        float blade = Inside(MathF.Max(BoxDist(x, y - 0.2f, 0.11f, 0.62f), 0f) + MathF.Max(0f, (y - 0.7f) * 1.5f - (0.11f - MathF.Abs(x))), aa) * (y < 0.9f ? 1f : 0f);
        float guard = Inside(BoxDist(x, y + 0.45f, 0.38f, 0.07f), aa);
        float grip = Inside(BoxDist(x, y + 0.68f, 0.07f, 0.18f), aa);
        float pommel = Inside(Len(x, y + 0.9f) - 0.1f, aa);
        // The guard comes first because the blade's box reaches down to y = -0.42, behind the
        // guard's upper edge at -0.38.
        if (guard > 0f) return UiParts.GoldColor.WithAlpha(guard);
        if (blade > 0f) return Steel.WithAlpha(blade);
        if (grip > 0f) return Wood.WithAlpha(grip);
        return UiParts.GoldColor.WithAlpha(pommel);
    }

    /// <summary>
    /// The half width is 0.72 at v = 0.1, so the curve meets the straight sides without a step; it
    /// is 0.36 at v = -0.65 and 0 at v = -0.9. The clamp keeps the root from a negative number
    /// below that point.
    /// </summary>
    static Color ShieldShade(float u, float v, float aa)
    {
        // Flat top, sides that curve into a point at the bottom.
        float half = v > 0.1f ? 0.72f : 0.72f * MathF.Sqrt(MathX.Clamp01((v + 0.9f) / 1.0f));
        float dist = MathF.Max(MathF.Abs(u) - half, MathF.Max(v - 0.8f, -0.9f - v));
        float outer = Inside(dist, aa);
        // Adding 0.12 to the distance shrinks the outline, which leaves a pale rim of that width
        // around the blue field.
        float inner = Inside(dist + 0.12f, aa);
        var c = Color.Lerp(new Color(0.75f, 0.78f, 0.85f), new Color(0.2f, 0.4f, 0.85f), inner);
        if (inner > 0.5f && MathF.Abs(u) < 0.08f) c = new Color(0.95f, 0.85f, 0.3f);
        return c.WithAlpha(outer);
    }

    static Color RestartShade(float u, float v, float aa)
    {
        float d = Len(u, v);
        // Degrees from -180 to 180, with 0 to the right and 90 at the top, so the gap from 60 to
        // 110 lies around the top. The arrow head sits at v = 0.61, the middle of the ring's
        // width.
        float angle = MathF.Atan2(v, u) * 180f / MathF.PI;
        // An open ring from the top round to the right, with the arrow head at the gap.
        float arc = Band(d, 0.5f, 0.72f, aa) * (angle > 60f && angle < 110f ? 0f : 1f);
        float head = Inside(TriangleRight(u - 0.05f, v - 0.61f, 0.28f), aa);
        return Color.White.WithAlpha(MathF.Max(arc, head));
    }

    /// <summary>Rough signed distance to a triangle pointing right, centred on the origin.</summary>
    static float TriangleRight(float x, float y, float r) => MathF.Max(-x - r * 0.5f, MathF.Abs(y) * 1.15f + x * 0.62f - r * 0.6f);

    /// <summary>Rough signed distance to a triangle pointing up, of half width w and height h, base at y = 0.</summary>
    static float TriangleUp(float x, float y, float w, float h) => MathF.Max(-y, MathF.Max(y - h, MathF.Abs(x) / w * h + y - h) * 0.8f);

    static Sprite Make(string name, Func<float, float, float, Color> shade) => Paint("Icon " + name, Size, Size, shade);

    static Sprite MakeRounded()
    {
        const int s = 48, radius = 14;
        var tex = Texture.FromPixels("Rounded panel", s, s, (x, y) =>
        {
            // The nearest point of the inner square from 14 to 34 serves as the corner's centre.
            // Pixel (0, 0) lies 19.1 from it, 5.1 beyond the radius, and is clear; halfway along
            // an edge the distance is 13.5 and the pixel is solid.
            float cx = Math.Clamp(x + 0.5f, radius, s - radius), cy = Math.Clamp(y + 0.5f, radius, s - radius);
            float d = Len(x + 0.5f - cx, y + 0.5f - cy) - radius;
            return Color.White.WithAlpha(MathX.Clamp01(0.5f - d));
        });
        // The border of 16 covers the whole corner curve of 14, so nine-slicing stretches only the
        // straight middle 16 pixels.
        return new Sprite { Name = tex.Name, Texture = tex, Border = new Vector4(radius + 2, radius + 2, radius + 2, radius + 2) };
    }
}
