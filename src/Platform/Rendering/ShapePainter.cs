using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Paints pictures in code from signed distances: a shade function gets a point (u, v) of the picture
/// and the smoothing width aa and returns the colour there. v runs from −1 at the bottom to 1 at the
/// top; u runs from −1 to 1 across a square picture and is stretched by the aspect on a wide one, so a
/// circle stays round. aa is one and a half pixels in those units: a shape's edge, given as the
/// distance to it (negative inside), fades over that width with <see cref="Inside"/>.
/// </summary>
public static class ShapePainter
{
    public static Sprite Paint(string name, int width, int height, Func<float, float, float, Color> shade, float pixelsPerUnit = 100f)
    {
        float aspect = width / (float)height;
        float aa = 3f / height;
        var texture = Texture.FromPixels(name, width, height, (x, y) =>
        {
            float u = ((x + 0.5f) / width * 2f - 1f) * aspect;
            // Texture rows run downwards.
            float v = 1f - (y + 0.5f) / height * 2f;
            return shade(u, v, aa);
        });
        return Sprite.Of(texture, pixelsPerUnit);
    }

    /// <summary>How much of a pixel a shape covers, from the signed distance to its edge.</summary>
    public static float Inside(float dist, float aa) => MathX.Clamp01(0.5f - dist / aa);

    /// <summary>Coverage of a ring: the distance <paramref name="d"/> from a centre lies between the two radii.</summary>
    public static float Band(float d, float inner, float outer, float aa) => MathF.Min(Inside(d - outer, aa), Inside(inner - d, aa));

    public static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>Signed distance to a box of half sizes (hx, hy) about the origin; negative inside.</summary>
    public static float BoxDist(float x, float y, float hx, float hy)
    {
        float dx = MathF.Abs(x) - hx, dy = MathF.Abs(y) - hy;
        return Len(MathF.Max(dx, 0f), MathF.Max(dy, 0f)) + MathF.Min(MathF.Max(dx, dy), 0f);
    }

    /// <summary>The point turned anticlockwise about the origin.</summary>
    public static Vector2 Rot(float x, float y, float degrees)
    {
        float r = degrees * MathX.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(c * x - s * y, s * x + c * y);
    }
}
