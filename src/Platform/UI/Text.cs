namespace Gravemarch.Platform;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label of the interface.</summary>
public sealed class Text : Behaviour
{
    public string Content = "";
    public int FontSize = 24;
    public Color Color = Color.White;
    public TextAlign Alignment = TextAlign.MiddleCenter;
    public bool Wrap = true;
}
