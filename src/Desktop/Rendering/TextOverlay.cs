namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// Text drawn over the scene after the 3D passes. Anything can queue a line for the current frame;
/// in editor runs the overlay also shows the frame rate and draw statistics along the bottom edge.
/// </summary>
public sealed class TextOverlay
{
    readonly FontLibrary fonts;
    readonly List<(string Text, Vector2 At, FontStyle Style, float Size, Gravemarch.Platform.Color Color)> queued = new();

    public TextOverlay(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Queues text for this frame at a point in window pixels (origin top left).</summary>
    public void Add(string text, Vector2 topLeft, float size = 18f, FontStyle style = FontStyle.Regular, Gravemarch.Platform.Color? color = null) =>
        queued.Add((text, topLeft, style, size, color ?? Gravemarch.Platform.Color.White));

    public void Draw(bool showStatistics, int fps, SceneRenderer renderer, string scene, FrameTimings timings)
    {
        if (showStatistics)
        {
            var line = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{fps} fps  {renderer.DrawnObjects} objects  {renderer.DrawCalls} draws  {timings.Summary()}  {scene}");
            // Along the very bottom of the window, under the screens' own margins, so it covers none of their controls.
            const float size = 13f;
            var at = new Vector2(6f, Screen.Height - size - 3f);
            fonts.Draw(line, at + Vector2.One, FontStyle.Regular, size, new Gravemarch.Platform.Color(0, 0, 0, 0.8f));
            fonts.Draw(line, at, FontStyle.Regular, size, Gravemarch.Platform.Color.White);
        }
        foreach (var q in queued) fonts.Draw(q.Text, q.At, q.Style, q.Size, q.Color);
        queued.Clear();
    }
}
