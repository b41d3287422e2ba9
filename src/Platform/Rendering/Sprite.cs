using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>A rectangle of a texture drawn as a picture, in the interface or in the world.</summary>
public sealed class Sprite : IAsset
{
    public string Name { get; init; } = "sprite";
    public Texture Texture { get; init; }

    /// <summary>Pixel rectangle inside the texture (x, y from the top left, width, height); empty = whole texture.</summary>
    public (int X, int Y, int W, int H) Rect { get; init; }

    /// <summary>Pixels per world unit when drawn in the world.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Pivot in [0, 1] of the rectangle, (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for plain pictures.</summary>
    public Vector4 Border { get; init; }

    public int PixelWidth => Rect.W > 0 ? Rect.W : Texture?.Width ?? 0;
    public int PixelHeight => Rect.H > 0 ? Rect.H : Texture?.Height ?? 0;

    public static Sprite Of(Texture t, float pixelsPerUnit = 100f) => new() { Name = t.Name, Texture = t, PixelsPerUnit = pixelsPerUnit };

    public override string ToString() => Name;
}
