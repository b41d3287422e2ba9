namespace Gravemarch.Platform;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label of the interface.</summary>
public sealed class Text : Graphic
{
    public string Content = "";
    public int FontSize = 24;
    public TextAlign Alignment = TextAlign.MiddleCenter;
    public bool Wrap = true;

    /// <summary>Lines as drawn in a box of the given width (canvas units), wrapped at spaces when <see cref="Wrap"/> is on.</summary>
    public List<string> LinesFor(float width) => TextMetrics.Lines(Content ?? "", FontSize, Wrap ? width : float.PositiveInfinity);

    /// <summary>Size of the text without wrapping, in canvas units.</summary>
    public System.Numerics.Vector2 PreferredSize => TextMetrics.Measurer.Measure(Content ?? "", FontSize);
}
