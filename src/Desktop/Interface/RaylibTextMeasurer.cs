using Gravemarch.Desktop.Rendering;

namespace Gravemarch.Desktop.Interface;

/// <summary>
/// Text sizes from the real typeface, so line breaks and laid-out boxes match what is drawn. Needs the
/// window's graphics context (fonts are uploaded when first measured); installed once the window is open.
/// Widths are kept per line and size, because the layout asks for the same words every frame.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;
    const int CacheLimit = 8192;

    readonly FontLibrary fonts;
    readonly FontStyle style;
    readonly Dictionary<(string, float), Vector2> cache = new();

    public RaylibTextMeasurer(FontLibrary fonts, FontStyle style = FontStyle.Regular)
    {
        this.fonts = fonts;
        this.style = style;
    }

    public Vector2 Measure(string line, float fontSize)
    {
        if (!float.IsFinite(fontSize) || fontSize <= 0f) return Vector2.Zero;
        if (string.IsNullOrEmpty(line)) return new Vector2(0f, fontSize);
        var key = (line, fontSize);
        if (cache.TryGetValue(key, out var size)) return size;
        if (cache.Count >= CacheLimit) cache.Clear();
        size = new Vector2(fonts.Measure(line, style, fontSize).X, fontSize);
        cache[key] = size;
        return size;
    }

    public float LineHeight(float fontSize) => float.IsFinite(fontSize) && fontSize > 0f ? fontSize * LineSpacing : 0f;
}
