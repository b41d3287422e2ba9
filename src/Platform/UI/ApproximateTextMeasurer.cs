using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>Text sizes without a font, for headless runs: every character is half the font size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float CharWidth = 0.5f;
    public float LineSpacing = 1.2f;

    public Vector2 Measure(string line, float fontSize) => new((line?.Length ?? 0) * fontSize * CharWidth, fontSize);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
