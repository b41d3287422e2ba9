namespace Gravemarch.Game.Content;

/// <summary>
/// The army panel's two pointer pictures, drawn in code: the normal pointer, a white arrow with a
/// black rim, and the selection mode's, a red arrow beside a dashed selection box. Both point with
/// their top-left pixel, where the panel puts the hot spot.
/// </summary>
public static class SelectionCursors
{
    public const int Size = 32;

    static readonly Color RimColor = new(0.05f, 0.05f, 0.05f);
    static readonly Color SelectColor = new(0.95f, 0.2f, 0.15f);

    // The arrow's outline in pixels, y downwards, tip at the corner.
    static readonly (float X, float Y)[] Arrow =
    {
        (0.5f, 0.5f), (0.5f, 21f), (5.5f, 16.5f), (9.5f, 25f), (13f, 23.5f), (9f, 15.5f), (15.5f, 15.5f),
    };

    static Texture normal, selecting;

    public static Texture Normal => LazyInitializer.EnsureInitialized(ref normal, () => Draw("Pointer", Color.White, false));
    public static Texture Selecting => LazyInitializer.EnsureInitialized(ref selecting, () => Draw("Selection pointer", SelectColor, true));

    /// <summary>Gives the panel its pointer pictures, outside and inside the selection mode.</summary>
    public static void Apply(CharacterManager panel)
    {
        if (panel is null) return;
        panel.cursorTexture = Normal;
        panel.cursorTexture1 = Selecting;
    }

    static Texture Draw(string name, Color fill, bool withBox) =>
        Texture.FromPixels(name, Size, Size, (x, y) =>
        {
            // Four samples a pixel smooth the slanted edges.
            float inArrow = 0f, inRim = 0f;
            for (int s = 0; s < 4; s++)
            {
                float px = x + 0.25f + 0.5f * (s % 2), py = y + 0.25f + 0.5f * (s / 2);
                bool inside = InsideArrow(px, py);
                if (inside && EdgeDistance(px, py) > 1.3f) inArrow += 0.25f;
                else if (inside || EdgeDistance(px, py) < 0.6f) inRim += 0.25f;
            }
            if (inArrow + inRim > 0f)
                return Color.Lerp(RimColor, fill, inArrow / (inArrow + inRim)).WithAlpha(MathX.Clamp01(inArrow + inRim));
            if (withBox && OnDashedBox(x, y)) return fill;
            return new Color(0f, 0f, 0f, 0f);
        }, filtered: false);

    static bool OnDashedBox(int x, int y)
    {
        const int x0 = 16, y0 = 18, x1 = 30, y1 = 30;
        bool side = (x == x0 || x == x1) && y >= y0 && y <= y1;
        bool top = (y == y0 || y == y1) && x >= x0 && x <= x1;
        return (side && (y / 2) % 2 == 0) || (top && (x / 2) % 2 == 0);
    }

    static bool InsideArrow(float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = Arrow.Length - 1; i < Arrow.Length; j = i++)
        {
            var (xi, yi) = Arrow[i];
            var (xj, yj) = Arrow[j];
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    static float EdgeDistance(float x, float y)
    {
        float best = float.MaxValue;
        for (int i = 0, j = Arrow.Length - 1; i < Arrow.Length; j = i++)
        {
            var (ax, ay) = Arrow[j];
            var (bx, by) = Arrow[i];
            float dx = bx - ax, dy = by - ay;
            float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
            float ex = ax + t * dx - x, ey = ay + t * dy - y;
            best = MathF.Min(best, MathF.Sqrt(ex * ex + ey * ey));
        }
        return best;
    }
}
