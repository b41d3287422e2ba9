/*
 * Holds vowel tables in the shape Instruments.Voice takes; it reads three rows by index and glides
 * row k to row k, so rows keep rising frequency order.
 */
namespace Gravemarch.Platform;

/// <summary>Vowel resonances (three formants: frequency, bandwidth, gain) of an adult voice.</summary>
public static class Vowels
{
    /// <summary>
    /// Voice uses F / Bw as the filter's q, here 760 / 90 or about 8.4, so Bw must not be zero.
    /// </summary>
    public static readonly (float F, float Bw, float G)[] Ah = { (760, 90, 1f), (1150, 110, 0.5f), (2500, 160, 0.25f) };
    public static readonly (float F, float Bw, float G)[] Eh = { (560, 80, 1f), (1800, 120, 0.45f), (2500, 160, 0.25f) };
    public static readonly (float F, float Bw, float G)[] Ee = { (290, 60, 1f), (2250, 140, 0.35f), (3000, 180, 0.2f) };
    public static readonly (float F, float Bw, float G)[] Ih = { (400, 70, 1f), (2000, 130, 0.4f), (2600, 170, 0.2f) };
    public static readonly (float F, float Bw, float G)[] Oh = { (500, 80, 1f), (850, 100, 0.5f), (2450, 160, 0.2f) };
    public static readonly (float F, float Bw, float G)[] Uh = { (620, 90, 1f), (1200, 110, 0.45f), (2400, 160, 0.2f) };
    /// <summary>
    /// The third formant is the lowest of the set; a glide from Ah passes 2100 halfway.
    /// </summary>
    public static readonly (float F, float Bw, float G)[] Er = { (480, 80, 1f), (1350, 110, 0.5f), (1700, 140, 0.3f) };
}

