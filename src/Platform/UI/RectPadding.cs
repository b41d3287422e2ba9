namespace Gravemarch.Platform;

/// <summary>Insets from the four edges of a rectangle, in the rectangle's units.</summary>
public record struct RectPadding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
