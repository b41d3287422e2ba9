using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>Measures one line of text at a font size; the desktop host supplies one with real font metrics.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of a single line (no line breaks) in the units of the font size.</summary>
    Vector2 Measure(string line, float fontSize);

    /// <summary>Distance between the baselines of two lines.</summary>
    float LineHeight(float fontSize);
}
