/*
 * Paints the map's icons and enemy houses pixel by pixel and keeps each finished sprite for later
 * calls. The sprite properties and House hand Make a name and a shade function, and Make paints
 * only when the name is new. Shade functions combine signed distances, negative inside a shape,
 * which Inside and Band turn into coverage with edges softened by aa. Taking the larger of two
 * coverages joins shapes, and successive colour blends layer them.
 */
using static Gravemarch.Platform.ShapePainter;

namespace Gravemarch.Game.Content;

/// <summary>
/// The map's pictures, drawn in code from distance shapes: each shade function gets (u, v) in
/// [−1, 1] with v upwards. A location's picture is its enemy house on a round badge; the battle
/// shows the same picture as the enemy house.
/// </summary>
public static class MapIcons
{
    const int Size = 96;

    /// <summary>
    /// The name is the whole key: two pictures under one name would both show whichever was painted
    /// first. Reached only under the lock in Make.
    /// </summary>
    static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);

    public static Sprite StarFull => Make("StarFull", (u, v, aa) => Badge(u, v, aa, new Color(0.95f, 0.85f, 0.55f), StarOn(u, v, aa)));
    /// <summary>
    /// Keeps only the strip from 0.08 inside the star's edge up to the edge, which leaves an
    /// outline.
    /// </summary>
    public static Sprite StarEmpty => Make("StarEmpty", (u, v, aa) => Color.White.WithAlpha(Band(Star(u, v), -0.08f, 0f, aa)));
    public static Sprite SmallStar => Make("SmallStar", StarOnColor);
    public static Sprite Lock => Make("Lock", LockShade);
    public static Sprite ArrowDown => Make("ArrowDown", ArrowDownShade);
    /// <summary>
    /// A quarter turn of the down arrow: the point (0.85, 0) is looked up at (0, -0.85), which is
    /// the down arrow's tip.
    /// </summary>
    public static Sprite ArrowRight => Make("ArrowRight", (u, v, aa) => ArrowDownShade(v, -u, aa));

    static Color ArrowDownShade(float u, float v, float aa) =>
        new Color(1f, 0.85f, 0.2f).WithAlpha(MathF.Max(Inside(BoxDist(u, v - 0.3f, 0.18f, 0.4f), aa), Inside(TriangleDown(u, v + 0.05f, 0.8f, 0.6f), aa)));
    public static Sprite ChevronLeft => Make("ChevronLeft", (u, v, aa) => Color.White.WithAlpha(Inside(Chevron(-u, v), aa)));
    public static Sprite ChevronRight => Make("ChevronRight", (u, v, aa) => Color.White.WithAlpha(Inside(Chevron(u, v), aa)));
    /// <summary>
    /// The two strokes share the corner (-0.15, -0.5). Taking 0.13 off the distance makes each a
    /// bar with round ends, so they join without a notch.
    /// </summary>
    public static Sprite Check => Make("Check", (u, v, aa) =>
        new Color(0.2f, 0.8f, 0.3f).WithAlpha(MathF.Max(Inside(Line(u, v, -0.6f, 0f, -0.15f, -0.5f) - 0.13f, aa), Inside(Line(u, v, -0.15f, -0.5f, 0.65f, 0.55f) - 0.13f, aa))));
    public static Sprite Disc => Make("Disc", (u, v, aa) => Color.White.WithAlpha(Inside(Len(u, v) - 0.95f, aa)));
    public static Sprite Shield => Make("PrivacyShield", (u, v, aa) =>
    {
        // The box ends at v = -0.2 with half width 0.6, just where the triangle starts with the
        // same width, so the sides run on smoothly to the tip at -0.9.
        float shape = MathF.Max(Inside(BoxDist(u, v - 0.25f, 0.6f, 0.45f), aa), Inside(TriangleDown(u, v + 0.2f, 0.7f, 0.6f), aa));
        float tick = MathF.Max(Inside(Line(u, v, -0.32f, 0.1f, -0.08f, -0.18f) - 0.09f, aa), Inside(Line(u, v, -0.08f, -0.18f, 0.36f, 0.42f) - 0.09f, aa));
        return Color.Lerp(new Color(0.25f, 0.6f, 0.95f), Color.White, tick).WithAlpha(shape);
    });

    /// <summary>The enemy house of a location: a castle whose towers, roof and colours follow the zone and the castle number.</summary>
    public static Sprite House(int zone, int castle)
    {
        var (wall, roof, badge) = zone switch
        {
            0 => (new Color(0.72f, 0.7f, 0.66f), new Color(0.62f, 0.18f, 0.14f), new Color(0.86f, 0.8f, 0.62f)),
            1 => (new Color(0.9f, 0.78f, 0.55f), new Color(0.25f, 0.55f, 0.6f), new Color(0.96f, 0.88f, 0.66f)),
            2 => (new Color(0.55f, 0.35f, 0.75f), new Color(0.3f, 0.95f, 0.85f), new Color(0.2f, 0.15f, 0.3f)),
            _ => (new Color(0.2f, 0.08f, 0.08f), new Color(0.95f, 0.35f, 0.08f), new Color(0.45f, 0.1f, 0.06f)),
        };
        // Castles 0, 1 and 2 get one, two and three towers, and castle 3 starts again with one.
        int towers = 1 + castle % 3;
        bool domes = zone == 1 || zone == 2;
        // The name holds both numbers the picture depends on. Anything new that changes the
        // drawing must go into it too, or an older house would be returned.
        return Make($"House{zone}_{castle}", (u, v, aa) =>
        {
            float keep = Inside(BoxDist(u, v + 0.25f, 0.42f, 0.3f), aa);
            // The smaller of two distances joins the shapes: a box with a circle at its top makes
            // an arched gate.
            float gate = Inside(MathF.Min(BoxDist(u, v + 0.42f, 0.12f, 0.14f), Len(u, v + 0.3f) - 0.12f), aa);
            float tower = 0f, top = 0f;
            for (int i = 0; i < towers; i++)
            {
                // Spreads the towers evenly from -0.42 to 0.42. A single tower is placed apart
                // because towers - 1 would then divide by zero.
                float x = towers == 1 ? 0f : -0.42f + 0.84f * i / (towers - 1);
                // Only the middle one of three towers is raised.
                float hgt = towers == 3 && i == 1 ? 0.2f : 0.05f;
                tower = MathF.Max(tower, Inside(BoxDist(u - x, v - hgt + 0.05f, 0.14f, 0.3f), aa));
                // Roofs follow the tower's top at hgt + 0.25: a spire has its base exactly there,
                // and a dome is a flattened circle centred 0.05 higher.
                float cap = domes ? Len(u - x, (v - hgt - 0.3f) * 1.2f) - 0.17f : TriangleUp(u - x, v - hgt - 0.25f, 0.2f, 0.3f);
                top = MathF.Max(top, Inside(cap, aa));
            }
            // The sign of the sine cuts the strip into teeth about 0.1 wide (pi / 30).
            float battlement = Inside(BoxDist(u, v - 0.1f, 0.42f, 0.06f), aa) * (MathF.Sin(u * 30f) > 0f ? 1f : 0f);
            var c = Badge(u, v, aa, badge, 0f);
            float building = MathF.Max(MathF.Max(keep, tower), battlement);
            // The order is the layering: walls over the badge, roofs over the walls, and the gate
            // last so that the keep does not hide it.
            if (building > 0f) c = Color.Lerp(c, wall * (0.85f + 0.15f * v), building);
            if (top > 0f) c = Color.Lerp(c, roof, top);
            if (gate > 0f) c = Color.Lerp(c, new Color(0.15f, 0.1f, 0.07f), gate);
            return c;
        });
    }

    /// <summary>A round badge with a dark rim; <paramref name="over"/> is the coverage of a gold star on it.</summary>
    static Color Badge(float u, float v, float aa, Color fill, float over)
    {
        float d = Len(u, v);
        float disc = Inside(d - 0.95f, aa);
        var c = Color.Lerp(fill * 0.85f, fill, MathX.Clamp01(0.5f + v * 0.5f));
        // The rim starts at 0.84. A star reaches at most 0.78 + 0.04 from the centre, so it never
        // touches the rim.
        if (d > 0.84f) c = new Color(0.18f, 0.13f, 0.08f);
        if (over > 0f) c = Color.Lerp(c, StarColor(v), over);
        return c.WithAlpha(disc);
    }

    static Color StarColor(float v) => Color.Lerp(new Color(0.95f, 0.6f, 0.05f), new Color(1f, 0.9f, 0.3f), MathX.Clamp01(0.5f + v * 0.6f));

    /// <summary>
    /// Lowers the star by 0.04. Its top point reaches further than its lower ones, 0.78 against
    /// 0.63, and the shift evens this out to 0.74 and 0.67.
    /// </summary>
    static float StarOn(float u, float v, float aa) => Inside(Star(u, v + 0.04f), aa);

    static Color StarOnColor(float u, float v, float aa) => StarColor(v).WithAlpha(StarOn(u, v, aa));

    /// <summary>
    /// Ten corners, 36 degrees apart from the top point, alternate between the outer radius 0.78
    /// and the inner 0.33.
    /// </summary>
    static readonly Vector2[] StarCorners = Enumerable.Range(0, 10).Select(i =>
    {
        float a = MathF.PI / 2f + i * MathF.PI / 5f, r = i % 2 == 0 ? 0.78f : 0.33f;
        return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
    }).ToArray();

    /// <summary>Signed distance to a five-pointed star, negative inside.</summary>
    static float Star(float u, float v)
    {
        float best = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last corner, so the outline is closed.
        for (int i = 0, j = StarCorners.Length - 1; i < StarCorners.Length; j = i++)
        {
            var a = StarCorners[j];
            var b = StarCorners[i];
            best = MathF.Min(best, Line(u, v, a.X, a.Y, b.X, b.Y));
            // Counts the edges crossed to the right of the point; an odd count means inside. The
            // first test fails for level edges, so the division never meets a zero height.
            if ((a.Y > v) != (b.Y > v) && u < (b.X - a.X) * (v - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }

    static Color LockShade(float u, float v, float aa)
    {
        float body = Inside(BoxDist(u, v + 0.25f, 0.55f, 0.42f), aa);
        // The ring is cut off below v = 0.15, slightly under the body's top at 0.17, so the
        // shackle enters the body without a gap.
        float shackle = Band(Len(u, (v - 0.22f) * 1.1f), 0.26f, 0.4f, aa) * (v > 0.15f ? 1f : 0f);
        float hole = Inside(Len(u, v + 0.2f) - 0.1f, aa);
        var c = hole > 0.5f ? new Color(0.2f, 0.15f, 0.05f) : new Color(0.95f, 0.8f, 0.3f);
        if (shackle > body) c = new Color(0.8f, 0.82f, 0.86f);
        return c.WithAlpha(MathF.Max(body, shackle));
    }

    static float Chevron(float u, float v) => MathF.Min(Line(u, v, -0.3f, 0.6f, 0.3f, 0f), Line(u, v, 0.3f, 0f, -0.3f, -0.6f)) - 0.16f;

    static Sprite Make(string name, Func<float, float, float, Color> shade)
    {
        // The lock is held while painting, so two threads asking for the same icon get one sprite
        // and never change the dictionary together.
        lock (made)
        {
            if (made.TryGetValue(name, out var s)) return s;
            return made[name] = Paint("Map icon " + name, Size, Size, shade, pixelsPerUnit: 40f);
        }
    }

    /// <summary>
    /// Distance to a stretch of line: the nearest point is clamped between the ends. The ends must
    /// differ, since their squared distance is the divisor.
    /// </summary>
    static float Line(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float t = MathX.Clamp01((px * dx + py * dy) / (dx * dx + dy * dy));
        return Len(px - dx * t, py - dy * t);
    }

    /// <summary>An upward triangle with its base centred at (0, 0), half width w and height h.</summary>
    static float TriangleUp(float x, float y, float w, float h)
    {
        // Note the argument order: width then height here, but height then half width in
        // TriangleDown.
        if (y < 0f) return -y;
        float edge = MathF.Abs(x) - w * (1f - y / h);
        return MathF.Max(edge, y - h);
    }

    /// <summary>A downward triangle with its top edge (half width <paramref name="hw"/>) at y = 0 and its tip at y = −h.</summary>
    static float TriangleDown(float x, float y, float h, float hw) => MathF.Max(MathF.Max(MathF.Abs(x) - hw * (1f + y / h), y), -y - h);
}
