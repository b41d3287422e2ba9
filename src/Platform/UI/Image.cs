namespace Gravemarch.Platform;

public enum ImageKind { Simple, Sliced, Filled }

/// <summary>A picture or a plain coloured rectangle of the interface.</summary>
public sealed class Image : Behaviour
{
    public Sprite Sprite;
    public Color Color = Color.White;
    public ImageKind Kind = ImageKind.Simple;
    float fill = 1f;

    /// <summary>Fill amount of a filled image, kept within [0, 1]; NaN reads as 0.</summary>
    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }
}
