/*
 * Set turns a frequency and q into normalised coefficients and Run filters one sample with them;
 * Set leaves the sample history alone, so a filter can be retuned mid-note.
 */
namespace Gravemarch.Platform;

/// <summary>Two-pole resonant filter (the usual cookbook forms), retuned per sample when its frequency sweeps.</summary>
public struct Biquad
{
    float b0, b1, b2, a1, a2, x1, x2, y1, y2;

    public enum Kind { LowPass, HighPass, BandPass }

    public void Set(Kind kind, float freq, float q)
    {
        // At a rate of 44100 the ceiling is 19845 Hz, which keeps w below pi and so alpha positive
        // for a positive q.
        freq = Math.Clamp(freq, 10f, SynthBuffer.Rate * 0.45f);
        float w = 2f * MathF.PI * freq / SynthBuffer.Rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        switch (kind)
        {
            case Kind.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
            case Kind.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Run(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older values shift first, or x2 and y2 would receive the new sample.
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }
}
