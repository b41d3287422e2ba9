using System.Globalization;
using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// An axis-aligned rectangle. Which corner (X, Y) is depends on where it is used: interface
/// layout rectangles are from the bottom left with y upwards; window and immediate-mode rectangles
/// are from the top left with y downwards. The names of the members that hold them say which.
/// </summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Left and lower edges included, right and upper excluded.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>The same rectangle measured from the other vertical edge of a screen of the given height.</summary>
    public PixelRect FlipY(float screenHeight) => new(X, screenHeight - Y - Height, Width, Height);

    public PixelRect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);

    public PixelRect Offset(Vector2 d) => new(X + d.X, Y + d.Y, Width, Height);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
