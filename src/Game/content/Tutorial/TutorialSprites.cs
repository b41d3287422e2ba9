using static Gravemarch.Platform.ShapePainter;

namespace Gravemarch.Game.Content;

/// <summary>
/// The tutorial's pictures, drawn in code: fat gold arrows with a dark rim that read over any part of
/// the battlefield, and a castle sign tinted by its image. Shades get (u, v) in [−1, 1], v upwards.
/// </summary>
public static class TutorialSprites
{
    const int Size = 128;

    public static readonly Color ArrowFill = new(1f, 0.82f, 0.18f);
    static readonly Color Rim = new(0.16f, 0.09f, 0.02f);

    static Sprite right, left, down, castle;

    public static Sprite ArrowRight => LazyInitializer.EnsureInitialized(ref right, () => Make("Arrow right", (u, v, aa) => ArrowShade(u, v, aa)));
    public static Sprite ArrowLeft => LazyInitializer.EnsureInitialized(ref left, () => Make("Arrow left", (u, v, aa) => ArrowShade(-u, v, aa)));
    public static Sprite ArrowDown => LazyInitializer.EnsureInitialized(ref down, () => Make("Arrow down", (u, v, aa) => ArrowShade(-v, u, aa)));
    /// <summary>White, so the image's colour tells whose castle it marks.</summary>
    public static Sprite Castle => LazyInitializer.EnsureInitialized(ref castle, () => Make("Castle sign", CastleShade));

    /// <summary>An arrow along +x with its tip at the right edge.</summary>
    static Color ArrowShade(float x, float y, float aa)
    {
        float shaft = BoxDist(x + 0.38f, y, 0.5f, 0.2f);
        // The head: behind its base line and inside both slanted edges.
        const float baseX = 0.1f, tipX = 0.92f, half = 0.62f;
        float nx = half, ny = tipX - baseX, n = MathF.Sqrt(nx * nx + ny * ny);
        float head = MathF.Max(baseX - x, ((x - tipX) * nx + MathF.Abs(y) * ny) / n);
        float d = MathF.Min(shaft, head);
        return Rimmed(d, aa, ArrowFill);
    }

    static Color CastleShade(float u, float v, float aa)
    {
        float wall = BoxDist(u, v + 0.38f, 0.56f, 0.42f);
        float towers = MathF.Min(BoxDist(u + 0.6f, v + 0.12f, 0.22f, 0.7f), BoxDist(u - 0.6f, v + 0.12f, 0.22f, 0.7f));
        float keep = BoxDist(u, v - 0.05f, 0.2f, 0.7f);
        float d = MathF.Min(wall, MathF.Min(towers, keep));
        // Battlements: notches in the top of each tower.
        foreach (float cx in new[] { -0.6f, 0f, 0.6f })
            d = MathF.Max(d, -BoxDist(u - cx, v - 0.72f, 0.06f, 0.1f));
        d = MathF.Max(d, -BoxDist(u, v + 0.62f, 0.14f, 0.2f));
        return Rimmed(d, aa, Color.White);
    }

    /// <summary>The shape's colour inside, a dark rim along its edge, transparent outside.</summary>
    static Color Rimmed(float d, float aa, Color fill)
    {
        const float rim = 0.07f;
        float outer = Inside(d, aa);
        float inner = Inside(d + rim, aa);
        return Color.Lerp(Rim, fill, inner).WithAlpha(outer);
    }

    static Sprite Make(string name, Func<float, float, float, Color> shade) => Paint("Tutorial " + name, Size, Size, shade);
}
