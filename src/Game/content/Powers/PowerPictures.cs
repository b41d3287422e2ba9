using static Gravemarch.Platform.ShapePainter;

namespace Gravemarch.Game.Content;

/// <summary>
/// The pictures of the power panels and the on-screen controls, drawn in code. Each shade function
/// gets (u, v) in [−1, 1] with v upwards (u scaled by the picture's aspect for wide pictures) and
/// returns the colour there; edges are smoothed over about a pixel.
/// </summary>
public static class PowerPictures
{
    static Sprite scope, sight, bullet, rocketIcon, launcher, arrow, deploy, selectUnits, moveUnits;

    /// <summary>The sniper scope: a clear round view with cross-hairs inside a dark surround. 16:9, to cover the screen.</summary>
    public static Sprite Scope => LazyInitializer.EnsureInitialized(ref scope, () => Paint("Sniper scope", 640, 360, ScopeShade));
    /// <summary>The dark around the scope's view, to fill a window wider or taller than the scope picture.</summary>
    public static readonly Color ScopeDark = new(0.02f, 0.02f, 0.03f, 0.97f);
    /// <summary>A small cross-hair for the rocket launcher's aim.</summary>
    public static Sprite Sight => LazyInitializer.EnsureInitialized(ref sight, () => Paint("Rocket sight", 96, 96, SightShade));
    public static Sprite Bullet => LazyInitializer.EnsureInitialized(ref bullet, () => Paint("Bullet", 48, 96, BulletShade));
    public static Sprite RocketIcon => LazyInitializer.EnsureInitialized(ref rocketIcon, () => Paint("Rocket round", 48, 96, RocketShade));
    /// <summary>The launcher tube seen from behind the shooter's shoulder.</summary>
    public static Sprite Launcher => LazyInitializer.EnsureInitialized(ref launcher, () => Paint("Rocket launcher", 256, 256, LauncherShade));
    /// <summary>The mouth of the launcher's tube in the picture, in its (u, v) from −1 to 1, v upwards.</summary>
    public static readonly Vector2 LauncherMuzzle = MuzzleOf();
    /// <summary>An arrow pointing up.</summary>
    public static Sprite Arrow => LazyInitializer.EnsureInitialized(ref arrow, () => Paint("Camera arrow", 96, 96, ArrowShade));

    static readonly Dictionary<int, Sprite> turnedArrows = new();

    /// <summary>The arrow turned anticlockwise by a multiple of 90°, drawn so: interface pictures are not drawn rotated.</summary>
    public static Sprite ArrowTurned(int degrees)
    {
        int turn = ((degrees % 360) + 360) % 360;
        if (turn == 0) return Arrow;
        lock (turnedArrows)
        {
            if (turnedArrows.TryGetValue(turn, out var made)) return made;
            float c = MathF.Cos(turn * MathF.PI / 180f), s = MathF.Sin(turn * MathF.PI / 180f);
            made = Paint("Camera arrow " + turn.ToString(System.Globalization.CultureInfo.InvariantCulture), 96, 96,
                (u, v, aa) => ArrowShade(u * c + v * s, -u * s + v * c, aa));
            turnedArrows[turn] = made;
            return made;
        }
    }
    public static Sprite Deploy => LazyInitializer.EnsureInitialized(ref deploy, () => Paint("Deploy units", 96, 96, DeployShade));
    public static Sprite SelectUnits => LazyInitializer.EnsureInitialized(ref selectUnits, () => Paint("Select units", 96, 96, SelectShade));
    public static Sprite MoveUnits => LazyInitializer.EnsureInitialized(ref moveUnits, () => Paint("Move units", 96, 96, MoveShade));

    static Color ScopeShade(float u, float v, float aa)
    {
        // u runs over the aspect (±1.78), v over ±1: the ring is round on a 16:9 screen.
        float d = Len(u, v);
        const float view = 0.86f;
        var dark = ScopeDark;
        if (d > view + 0.06f) return dark;
        float ring = Band(d, view, view + 0.06f, aa);
        if (ring > 0f) return Color.Lerp(new Color(0.1f, 0.1f, 0.12f, 0f), new Color(0.12f, 0.12f, 0.14f, 1f), ring);
        // Thin cross-hairs with thicker posts towards the rim and a gap in the middle.
        float thin = MathF.Max(Inside(BoxDist(u, v, view, 0.006f), aa), Inside(BoxDist(u, v, 0.006f, view), aa));
        float post = MathF.Max(Inside(BoxDist(MathF.Abs(u) - 0.62f, v, 0.22f, 0.018f), aa), Inside(BoxDist(u, MathF.Abs(v) - 0.62f, 0.018f, 0.22f), aa));
        float gap = Inside(d - 0.03f, aa);
        float a = MathF.Max(thin * (1f - gap), post);
        // Faint vignette inside the glass.
        float vignette = MathX.Clamp01((d - 0.55f) / 0.31f) * 0.55f;
        return new Color(0.03f, 0.03f, 0.03f, MathF.Max(a, vignette));
    }

    static Color SightShade(float u, float v, float aa)
    {
        float d = Len(u, v);
        float ring = Band(d, 0.5f, 0.58f, aa);
        float h = Inside(BoxDist(u, v, 0.9f, 0.04f), aa) * (1f - Inside(0.25f - MathF.Abs(u), aa));
        float w = Inside(BoxDist(u, v, 0.04f, 0.9f), aa) * (1f - Inside(0.25f - MathF.Abs(v), aa));
        return new Color(1f, 0.35f, 0.2f, MathF.Max(ring, MathF.Max(h, w)));
    }

    static Color BulletShade(float u, float v, float aa)
    {
        // Brass case below, copper tip above.
        float body = Inside(BoxDist(u, v + 0.25f, 0.42f, 0.62f), aa);
        float tip = Inside(Len(u / 0.42f, (v - 0.37f) / 0.55f) - 1f, aa * 2f) * (v > 0.37f ? 1f : 0f);
        if (tip > 0f) return new Color(0.78f, 0.45f, 0.25f, tip);
        return new Color(0.9f, 0.72f, 0.3f, body);
    }

    static Color RocketShade(float u, float v, float aa)
    {
        float body = Inside(BoxDist(u, v + 0.1f, 0.3f, 0.55f), aa);
        float nose = Inside(MathF.Max(-(v - 0.45f), MathF.Abs(u) * 1.6f + (v - 0.45f) * 0.9f - 0.48f), aa);
        float fins = Inside(BoxDist(u, v + 0.72f, 0.55f, 0.12f), aa);
        if (nose > 0f) return new Color(0.85f, 0.2f, 0.12f, nose);
        if (fins > 0f) return new Color(0.3f, 0.32f, 0.28f, fins);
        return new Color(0.45f, 0.5f, 0.35f, body);
    }

    // The rim stands at x = −0.9 in the tube's own frame; back in the picture's frame that is the mouth.
    static Vector2 MuzzleOf()
    {
        var back = Rot(-0.9f, 0f, -35f);
        return new Vector2(back.X + 0.1f, back.Y - 0.3f);
    }

    static Color LauncherShade(float u, float v, float aa)
    {
        // A tube running from the lower right towards the centre of the screen.
        var p = Rot(u - 0.1f, v + 0.3f, 35f);
        float tube = Inside(BoxDist(p.X, p.Y, 0.95f, 0.22f), aa);
        float rim = Inside(BoxDist(p.X + 0.9f, p.Y, 0.08f, 0.27f), aa);
        float grip = Inside(BoxDist(p.X - 0.1f, p.Y + 0.32f, 0.09f, 0.16f), aa);
        float sight = Inside(BoxDist(p.X + 0.2f, p.Y - 0.27f, 0.12f, 0.06f), aa);
        if (rim > 0f) return new Color(0.12f, 0.13f, 0.11f, rim);
        if (tube > 0f)
        {
            float shade = 0.7f + 0.3f * MathX.Clamp01(1f - MathF.Abs(p.Y + 0.08f) / 0.22f);
            return new Color(0.33f * shade, 0.38f * shade, 0.26f * shade, tube);
        }
        float a = MathF.Max(grip, sight);
        return new Color(0.18f, 0.16f, 0.12f, a);
    }

    static Color ArrowShade(float u, float v, float aa)
    {
        float head = Inside(MathF.Max(-(v - 0.05f), MathF.Abs(u) * 1.1f + v - 0.75f), aa);
        float shaft = Inside(BoxDist(u, v + 0.35f, 0.17f, 0.42f), aa);
        return Color.White.WithAlpha(MathF.Max(head, shaft));
    }

    static Color DeployShade(float u, float v, float aa)
    {
        // A banner on a pole.
        float pole = Inside(BoxDist(u + 0.45f, v, 0.06f, 0.85f), aa);
        float flag = Inside(MathF.Max(BoxDist(u - 0.1f, v - 0.4f, 0.5f, 0.32f), u - 0.6f + MathF.Abs(v - 0.4f) * 0.6f), aa);
        return Color.White.WithAlpha(MathF.Max(pole, flag));
    }

    static Color SelectShade(float u, float v, float aa)
    {
        // A dashed selection box.
        float outer = Inside(BoxDist(u, v, 0.75f, 0.75f), aa);
        float inner = Inside(BoxDist(u, v, 0.63f, 0.63f), aa);
        float dash = (MathF.Floor((u + v + 2f) * 4f) % 2f) < 1f ? 1f : 0.25f;
        return Color.White.WithAlpha((outer - inner) * dash);
    }

    static Color MoveShade(float u, float v, float aa)
    {
        // Four arrows pointing outwards from the centre.
        float a = 0f;
        for (int k = 0; k < 4; k++)
        {
            var p = Rot(u, v, 90f * k);
            float head = Inside(MathF.Max(-(p.Y - 0.45f), MathF.Abs(p.X) * 1.2f + p.Y - 0.9f), aa);
            float shaft = Inside(BoxDist(p.X, p.Y - 0.25f, 0.08f, 0.22f), aa);
            a = MathF.Max(a, MathF.Max(head, shaft));
        }
        return Color.White.WithAlpha(a);
    }
}
