using System.Numerics;

namespace Gravemarch.Platform;

public enum UiDrawKind
{
    /// <summary>A picture or a plain rectangle (no sprite).</summary>
    Image,
    Text,
    /// <summary>A frame around <see cref="UiDrawItem.Rect"/> of <see cref="UiDrawItem.OutlineThickness"/>, drawn under the graphic.</summary>
    Outline,
}

/// <summary>
/// One thing a canvas draws, with everything resolved: where, in which final colour (own colour ×
/// state tint × canvas-group alpha), which sprite and which part of it, which text in which lines.
/// On a screen canvas <see cref="Rect"/> is in screen pixels from the bottom left and
/// <see cref="WindowRect"/> is the same from the top left; on a world canvas <see cref="Rect"/> is in
/// world units on the canvas plane (x right, y up, z = 0), placed by <see cref="CanvasToWorld"/>.
/// </summary>
public sealed record UiDrawItem
{
    public UiDrawKind Kind { get; init; }
    /// <summary>The graphic drawn; null for the entries of an open drop-down list.</summary>
    public Graphic Source { get; init; }
    public Canvas Canvas { get; init; }
    public bool InWorld { get; init; }
    public Matrix4x4 CanvasToWorld { get; init; } = Matrix4x4.Identity;

    public PixelRect Rect { get; init; }
    public PixelRect WindowRect { get; init; }
    public Color Color { get; init; }

    // Images.
    public Sprite Sprite { get; init; }
    public ImageKind ImageKind { get; init; }
    public FillMethod FillMethod { get; init; }
    public int FillOrigin { get; init; }
    public bool FillClockwise { get; init; }
    public float FillAmount { get; init; } = 1f;
    /// <summary>The part of <see cref="Rect"/> shown: cropped for horizontal and vertical fills, whole otherwise.</summary>
    public PixelRect VisibleRect { get; init; }
    /// <summary>The matching part of the sprite as fractions (u0, v0, u1, v1), v from the top of the sprite.</summary>
    public Vector4 Uv { get; init; } = new(0, 0, 1, 1);

    // Texts.
    public string Text { get; init; }
    /// <summary>Font size in pixels on screen canvases, in world units on world canvases.</summary>
    public float FontSize { get; init; }
    public float LineHeight { get; init; }
    public TextAlign Alignment { get; init; }
    public bool Wrap { get; init; }
    public IReadOnlyList<string> Lines { get; init; } = Array.Empty<string>();

    // Outlines.
    public Vector2 OutlineThickness { get; init; }
}
