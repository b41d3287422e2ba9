namespace Gravemarch.Platform;

public enum ImageKind { Simple, Sliced, Filled }

/// <summary>How a filled image reveals itself as its fill amount grows.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture or a plain coloured rectangle of the interface.</summary>
public sealed class Image : Graphic
{
    public Sprite Sprite;
    public ImageKind Kind = ImageKind.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.
    /// Radial: 0 starts at the bottom, 1 left, 2 top, 3 right.</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    float fill = 1f;

    /// <summary>Fill amount of a filled image, kept within [0, 1]; NaN reads as 0.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }
}
