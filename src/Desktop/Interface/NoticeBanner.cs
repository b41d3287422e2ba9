using System.Diagnostics;
using Gravemarch.Desktop.Rendering;
using Raylib_cs;

namespace Gravemarch.Desktop.Interface;

/// <summary>
/// A notice across the top of the window about something the player should know while the game goes on
/// (settings that cannot be saved). Each new message shows once, for <see cref="ShowSeconds"/>, and goes
/// at once when its source clears; a message that clears and comes back is new again.
/// </summary>
public sealed class NoticeBanner : IScreenPass
{
    public const double ShowSeconds = 12;
    const float BaseFontSize = 18f;

    readonly FontLibrary fonts;
    readonly Func<string> source;
    readonly Func<double> clock;
    string previous;
    string showing;
    double shownAt;

    /// <param name="source">The message of the moment, or null; asked every frame.</param>
    /// <param name="secondsClock">Seconds on a steady clock; the process clock when null.</param>
    public NoticeBanner(FontLibrary fonts, Func<string> source, Func<double> secondsClock = null)
    {
        this.fonts = fonts;
        this.source = source;
        clock = secondsClock ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    }

    /// <summary>The text on show now, or null; follows the source as it changes.</summary>
    public string Current()
    {
        var message = source();
        double now = clock();
        if (message is null) showing = null;
        else if (message != previous)
        {
            showing = message;
            shownAt = now;
        }
        previous = message;
        if (showing is not null && now - shownAt >= ShowSeconds) showing = null;
        return showing;
    }

    public void Draw(int width, int height)
    {
        var text = Current();
        if (text is null) return;
        // The notice grows with the window, as the interface does, and keeps to its width when it is narrow.
        float scale = Math.Clamp(MathF.Min(width / 1280f, height / 720f), 0.75f, 2.5f);
        float size = MathF.Round(BaseFontSize * scale);
        float pad = MathF.Round(10f * scale), margin = MathF.Round(8f * scale);
        float boxWidth = MathF.Min(width - 2f * margin, 900f * scale);
        var lines = TextMetrics.Lines(text, size, boxWidth - 2f * pad);
        float lineHeight = MathF.Round(size * 1.25f);
        float boxHeight = lines.Count * lineHeight + 2f * pad;
        float left = MathF.Round((width - boxWidth) * 0.5f);
        Raylib.DrawRectangle((int)left, (int)margin, (int)boxWidth, (int)boxHeight, new Raylib_cs.Color(24, 16, 12, 225));
        Raylib.DrawRectangle((int)left, (int)margin, (int)MathF.Max(3f, 4f * scale), (int)boxHeight, new Raylib_cs.Color(232, 160, 40, 255));
        for (int i = 0; i < lines.Count; i++)
            fonts.Draw(lines[i], new Vector2(left + pad, margin + pad + i * lineHeight + (lineHeight - size) * 0.5f), FontStyle.Regular, size, Gravemarch.Platform.Color.White);
    }
}
