using Raylib_cs;

namespace Gravemarch.Desktop.Rendering;

public enum FontStyle { Regular, Bold }

/// <summary>
/// The game's typefaces, loaded from assets/fonts at the pixel sizes asked for and kept for the
/// whole run. Glyphs cover Latin, Latin-1 and the few signs the interface uses; a font file that is
/// missing falls back to Raylib's built-in font, with a log line.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    readonly string folder;
    readonly Dictionary<(FontStyle, int), Font> loaded = new();
    readonly HashSet<FontStyle> missing = new();
    static readonly int[] Codepoints = BuildCodepoints();

    public FontLibrary(string fontFolder)
    {
        folder = fontFolder;
    }

    public static string FileOf(FontStyle style) => style == FontStyle.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";

    /// <summary>The font at a pixel size; sizes are rounded to whole pixels and cached.</summary>
    public Font Get(FontStyle style, float size)
    {
        int px = Math.Clamp((int)MathF.Round(size), 6, 256);
        if (loaded.TryGetValue((style, px), out var font)) return font;
        var path = Path.Combine(folder, FileOf(style));
        if (!File.Exists(path))
        {
            if (missing.Add(style)) Log.Error($"The font file {path} is missing; text is drawn with the built-in font.");
            return Raylib.GetFontDefault();
        }
        font = Raylib.LoadFontEx(path, px, Codepoints, Codepoints.Length);
        if (font.Texture.Id == 0)
        {
            if (missing.Add(style)) Log.Error($"The font file {path} could not be read; text is drawn with the built-in font.");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        loaded[(style, px)] = font;
        return font;
    }

    public Vector2 Measure(string text, FontStyle style, float size) =>
        Raylib.MeasureTextEx(Get(style, size), text ?? "", MathF.Round(size), 0f);

    /// <summary>Draws text with its top-left corner at a point in window pixels (origin top left).</summary>
    public void Draw(string text, Vector2 topLeft, FontStyle style, float size, Gravemarch.Platform.Color color) =>
        Raylib.DrawTextEx(Get(style, size), text ?? "", topLeft, MathF.Round(size), 0f, RaylibSpace.ToRaylib(color));

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x00D7, 0x2605, 0x2606 });
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (var f in loaded.Values) Raylib.UnloadFont(f);
        loaded.Clear();
    }
}
