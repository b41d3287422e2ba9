/*
 * Paints a small round face pixel by pixel and keeps one sprite for each skin colour. Later calls
 * with an equal colour return the same Sprite object, so changing it would change every figure
 * that shows it.
 */
namespace Gravemarch.Game.Content;

/// <summary>Flat painted faces drawn in code: a skin disc with eyes, brows and a mouth.</summary>
public static class Faces
{
    static readonly Dictionary<Color, Sprite> angry = new();

    public static Sprite Angry(Color skin)
    {
        // The lock spans lookup, painting and storing, so two threads asking for a new colour
        // can't both paint it.
        lock (angry)
        {
            if (angry.TryGetValue(skin, out var s)) return s;
            const int n = 32;
            var tex = Texture.FromPixels("Face " + skin, n, n, (x, y) =>
            {
                float u = (x + 0.5f) / n * 2f - 1f, v = (y + 0.5f) / n * 2f - 1f; // v grows downwards
                if (u * u + v * v > 1f) return Color.Clear;
                bool eye = ((u + 0.38f) * (u + 0.38f) + (v + 0.15f) * (v + 0.15f) < 0.025f) || ((u - 0.38f) * (u - 0.38f) + (v + 0.15f) * (v + 0.15f) < 0.025f);
                bool brow = MathF.Abs(v + 0.42f - MathF.Abs(u) * 0.35f) < 0.06f && MathF.Abs(u) > 0.15f && MathF.Abs(u) < 0.65f;
                // The centre line drops from v 0.45 to 0.54 at the corners, which turns the mouth
                // down.
                bool mouth = MathF.Abs(v - 0.45f - MathF.Abs(u) * 0.2f) < 0.06f && MathF.Abs(u) < 0.45f;
                if (eye || brow || mouth) return new Color(0.08f, 0.06f, 0.06f);
                float shade = 1f - 0.15f * (u * u + v * v);
                return new Color(skin.R * shade, skin.G * shade, skin.B * shade);
            }, filtered: false);
            s = new Sprite { Name = tex.Name, Texture = tex, PixelsPerUnit = 80f };
            angry[skin] = s;
            return s;
        }
    }
}
