namespace Gravemarch.Game.Content;

/// <summary>
/// Expressions for a flat painted face, drawn in code in the skin colour of the face they replace:
/// a blink, a shout and a surprised look.
/// </summary>
public static class FaceExpressions
{
    const int Size = 32;
    static readonly Dictionary<Color, Sprite[]> cache = new();
    static readonly Color Ink = new(0.08f, 0.06f, 0.06f);
    static readonly Color Mouth = new(0.35f, 0.05f, 0.06f);

    public enum Look { Blink, Shout, Surprised }

    /// <summary>The expressions for a default face; its skin is read from the middle of its picture.</summary>
    public static Sprite[] For(Sprite face)
    {
        var skin = SkinOf(face);
        lock (cache)
        {
            if (cache.TryGetValue(skin, out var made)) return made;
            made = new[] { Draw(skin, Look.Blink), Draw(skin, Look.Shout), Draw(skin, Look.Surprised) };
            cache[skin] = made;
            return made;
        }
    }

    static Color SkinOf(Sprite face)
    {
        var tex = face?.Texture;
        if (tex?.Pixels is not { } px || tex.Width <= 0 || tex.Height <= 0) return new Color(0.93f, 0.76f, 0.62f);
        int x = tex.Width / 2, y = tex.Height / 2;
        int i = (y * tex.Width + x) * 4;
        if (i + 3 >= px.Length) return new Color(0.93f, 0.76f, 0.62f);
        return new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f);
    }

    static Sprite Draw(Color skin, Look look)
    {
        var tex = Texture.FromPixels($"Face {look} {skin}", Size, Size, (x, y) =>
        {
            // u to the right, v downwards, both in [-1, 1].
            float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
            if (u * u + v * v > 1f) return Color.Clear;
            float ex = MathF.Abs(u) - 0.38f, ey = v + 0.15f;
            bool eye = look switch
            {
                Look.Blink => MathF.Abs(ey) < 0.05f && MathF.Abs(ex) < 0.16f,
                Look.Surprised => ex * ex + ey * ey < 0.045f && ex * ex + ey * ey > 0.012f,
                _ => ex * ex + ey * ey < 0.03f,
            };
            float my = v - 0.45f;
            bool mouth = look switch
            {
                Look.Shout => (u * u) / 0.12f + (my * my) / 0.05f < 1f,
                Look.Surprised => u * u + my * my < 0.018f,
                _ => MathF.Abs(my + 0.05f - u * u * 0.4f) < 0.05f && MathF.Abs(u) < 0.35f,
            };
            if (eye) return Ink;
            if (mouth) return look == Look.Blink ? Ink : Mouth;
            float shade = 1f - 0.15f * (u * u + v * v);
            return new Color(skin.R * shade, skin.G * shade, skin.B * shade);
        }, filtered: false);
        return new Sprite { Name = tex.Name, Texture = tex, PixelsPerUnit = 80f };
    }
}
