namespace Gravemarch.Platform;

/// <summary>The text measurer in use and line breaking built on it.</summary>
public static class TextMetrics
{
    sealed class PerWorld { public ITextMeasurer Measurer = new ApproximateTextMeasurer(); }

    /// <summary>The measurer of the running world's host; setting null goes back to the approximate one.</summary>
    public static ITextMeasurer Measurer
    {
        get => WorldState<PerWorld>.Current.Measurer;
        set => WorldState<PerWorld>.Current.Measurer = value ?? new ApproximateTextMeasurer();
    }

    /// <summary>Breaks text at its line breaks, then at spaces so no line is wider than <paramref name="width"/>;
    /// a single word wider than the box stays whole on its own line.</summary>
    public static List<string> Lines(string text, float fontSize, float width)
    {
        var result = new List<string>();
        var measurer = Measurer;
        foreach (var para in (text ?? "").Replace("\r\n", "\n").Split('\n'))
        {
            if (!float.IsFinite(width) || width <= 0f || measurer.Measure(para, fontSize).X <= width)
            {
                result.Add(para);
                continue;
            }
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var tryLine = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measurer.Measure(tryLine, fontSize).X > width)
                {
                    result.Add(line);
                    line = word;
                }
                else line = tryLine;
            }
            result.Add(line);
        }
        return result;
    }
}
