using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Small numeric helpers in the engine's convention: left-handed, y up, z forward, angles in degrees.
/// </summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp(float v, float min, float max) => v < min ? min : (v > max ? max : v);
    public static int Clamp(int v, int min, int max) => v < min ? min : (v > max ? max : v);
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    /// <summary>Linear interpolation with the factor clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Two-dimensional gradient noise, about 0 to 1 (see <see cref="Gravemarch.Platform.PerlinNoise"/>).</summary>
    public static float PerlinNoise(float x, float y) => Gravemarch.Platform.PerlinNoise.Sample(x, y);

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        if (len <= maxDelta || len == 0f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>Wraps t into [0, length).</summary>
    public static float Repeat(float t, float length)
    {
        float r = t - MathF.Floor(t / length) * length;
        return r >= length ? 0f : r;
    }

    /// <summary>Unsigned angle in degrees between two vectors.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float dot = Clamp(Vector3.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>Smallest difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }
}
