namespace Gravemarch.Desktop.Interface;

/// <summary>Where the lines of an aligned text block go inside a box given in window pixels (origin top left).</summary>
public static class TextPlacement
{
    /// <summary>Top-left corner of each line. Lines are <paramref name="lineHeight"/> apart and each glyph row sits
    /// in the middle of its line; <paramref name="widthOf"/> measures one line.</summary>
    public static void Place(PixelRect windowBox, IReadOnlyList<string> lines, float fontSize, float lineHeight, TextAlign align,
        Func<string, float> widthOf, List<Vector2> into)
    {
        int n = lines.Count;
        if (n == 0) return;
        float block = lineHeight * n;
        float top = align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => windowBox.Y,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => windowBox.YMax - block,
            _ => windowBox.Y + (windowBox.Height - block) * 0.5f,
        };
        float inset = (lineHeight - fontSize) * 0.5f;
        for (int i = 0; i < n; i++)
        {
            float w = widthOf(lines[i] ?? "");
            float x = align switch
            {
                TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => windowBox.X,
                TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => windowBox.XMax - w,
                _ => windowBox.X + (windowBox.Width - w) * 0.5f,
            };
            into.Add(new Vector2(x, top + lineHeight * i + inset));
        }
    }
}
