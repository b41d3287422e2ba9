namespace Gravemarch.Platform;

/// <summary>
/// Two-dimensional gradient noise: smooth, repeatable, with values of about 0 to 1 (0.5 on every
/// whole-numbered point). Neighbouring points give neighbouring values, so sampling along time
/// gives a gentle wander, such as a flickering flame.
/// </summary>
public static class PerlinNoise
{
    // A fixed shuffle of 0..255, repeated once so that look-ups never wrap by hand.
    static readonly int[] perm = MakePermutation();

    static int[] MakePermutation()
    {
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        uint state = 0x2545F491u;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        var doubled = new int[512];
        for (int i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }

    /// <summary>Noise at (x, y), about 0 to 1; the ends are touched only rarely.</summary>
    public static float Sample(float x, float y)
    {
        // Doubles keep the fraction exact far from the origin (a flame's seed may be in the tens of thousands).
        double fx = Math.Floor((double)x), fy = Math.Floor((double)y);
        int xi = (int)((long)fx & 255), yi = (int)((long)fy & 255);
        double u = x - fx, v = y - fy;
        double su = Fade(u), sv = Fade(v);
        int a = perm[xi] + yi, b = perm[xi + 1] + yi;
        double n00 = Gradient(perm[a], u, v);
        double n10 = Gradient(perm[b], u - 1, v);
        double n01 = Gradient(perm[a + 1], u, v - 1);
        double n11 = Gradient(perm[b + 1], u - 1, v - 1);
        double n = Lerp(Lerp(n00, n10, su), Lerp(n01, n11, su), sv);
        // The raw noise lies within about ±1 with these gradients; map it onto 0..1.
        return (float)(0.5 + 0.5 * n);
    }

    static double Fade(double t) => t * t * t * (t * (t * 6 - 15) + 10);

    static double Lerp(double a, double b, double t) => a + (b - a) * t;

    /// <summary>Dot product with one of eight gradients: the four diagonals and the four axes.</summary>
    static double Gradient(int hash, double x, double y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
