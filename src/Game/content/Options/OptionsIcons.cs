using static Gravemarch.Platform.ShapePainter;

namespace Gravemarch.Game.Content;

/// <summary>
/// Pictures of the options menu and the store button, drawn in code from distance shapes: (u, v)
/// in [−1, 1] with v upwards; edges are smoothed over about a pixel.
/// </summary>
public static class OptionsIcons
{
    const int Size = 96;

    static Sprite gear, store;

    /// <summary>A cog: a ring with eight square teeth around a hole.</summary>
    public static Sprite Gear => LazyInitializer.EnsureInitialized(ref gear, () => Make("Gear", (u, v, aa) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        float angle = MathF.Atan2(v, u);
        // Teeth: the outer edge steps out where the angle is near one of eight spokes.
        float spoke = MathF.Abs(MathF.IEEERemainder(angle, MathF.PI / 4f)) * r;
        float outer = spoke < 0.16f ? 0.9f : 0.68f;
        float body = MathF.Min(Inside(r - outer, aa), Inside(0.3f - r, aa));
        return Color.White.WithAlpha(body);
    }));

    /// <summary>A shopping bag with a star on it, for the store page.</summary>
    public static Sprite Store => LazyInitializer.EnsureInitialized(ref store, () => Make("Store", (u, v, aa) =>
    {
        float bag = Inside(MathF.Max(MathF.Abs(u) - 0.62f, MathF.Abs(v + 0.2f) - 0.6f), aa);
        float r = MathF.Sqrt(u * u + (v - 0.45f) * (v - 0.45f));
        float handle = MathF.Min(Inside(r - 0.36f, aa), Inside(0.24f - r, aa)) * (v > 0.42f ? 1f : 0f);
        float star = Inside(StarDist(u, v + 0.2f, 0.36f), aa);
        if (star > 0f && bag > 0f) return UiParts.GoldColor.WithAlpha(bag);
        return Color.White.WithAlpha(MathF.Max(bag, handle));
    }));

    // Distance-like measure to a five-pointed star: the radius it reaches at this angle.
    static float StarDist(float x, float y, float radius)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(x, y);
        float t = MathF.Abs(MathF.IEEERemainder(a, MathF.Tau / 5f)) / (MathF.Tau / 10f);
        float edge = radius * (1f - 0.55f * t);
        return r - edge;
    }

    static Sprite Make(string name, Func<float, float, float, Color> shade) => Paint("Options icon " + name, Size, Size, shade);
}
