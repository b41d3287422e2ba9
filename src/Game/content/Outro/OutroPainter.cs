/*
 * Computes two 640 × 360 pictures pixel by pixel and keeps the finished sprites. Conquest and
 * Peace pass Texture.FromPixels a shade function that returns the colour at one point. Both shade
 * functions work from back to front: each later layer overwrites or tints the running colour c, so
 * the order of statements is the order of depth. CastleMask and ArmyMask tell ConquestShade
 * whether a shape covers the point and how to colour it. Shapes are tested in absolute pixel
 * coordinates, so a change to Width or Height does not rescale them.
 */
namespace Gravemarch.Game.Content;

/// <summary>
/// Paints the two closing pictures of the campaign in code, in texture pixels with y downwards:
/// the hero army on a ridge at dusk before the conquered castle flying its banner, and a quiet
/// valley at sunrise with a river, farms and woods.
/// </summary>
public static class OutroPainter
{
    public const int Width = 640, Height = 360;

    static readonly Dictionary<int, Sprite> conquests = new();
    static Sprite peace;

    /// <summary>The conquered castle; the army's banners wear the team colour.</summary>
    public static Sprite Conquest(int colorIndex)
    {
        // Clamping comes before the lookup, so −3 shares the entry of 0 and no out-of-range index
        // reaches TeamColors.Colors.
        int index = Math.Clamp(colorIndex, 0, TeamColors.Count - 1);
        // The lock is held while painting, so a second caller waits for the sprite instead of
        // painting it again.
        lock (conquests)
        {
            if (!conquests.TryGetValue(index, out var s))
            {
                var banner = TeamColors.Colors[index].Main;
                // The added half samples each pixel at its centre: pixel 0 is shaded at 0.5.
                conquests[index] = s = Sprite.Of(Texture.FromPixels("Outro conquest", Width, Height, (x, y) => ConquestShade(x + 0.5f, y + 0.5f, banner)));
            }
            return s;
        }
    }

    /// <summary>
    /// Racing first callers may each paint the picture, but only one sprite is stored and all of
    /// them receive it.
    /// </summary>
    public static Sprite Peace => LazyInitializer.EnsureInitialized(ref peace, () => Sprite.Of(Texture.FromPixels("Outro peace", Width, Height, (x, y) => PeaceShade(x + 0.5f, y + 0.5f))));

    // ---- The conquered castle -------------------------------------------------------------------

    static readonly Color DuskTop = new(0.2f, 0.12f, 0.3f), DuskHorizon = new(0.98f, 0.58f, 0.28f);
    static readonly Color FarHills = new(0.42f, 0.27f, 0.33f), CastleHill = new(0.22f, 0.15f, 0.18f);
    static readonly Color Stone = new(0.3f, 0.24f, 0.28f), StoneLit = new(0.5f, 0.36f, 0.32f);
    static readonly Color Silhouette = new(0.07f, 0.05f, 0.06f);

    static Color ConquestShade(float x, float y, Color banner)
    {
        var c = Color.Lerp(DuskTop, DuskHorizon, MathX.Clamp01(y / 240f));
        // The setting sun behind the castle, with a soft glow.
        float sun = Dist(x, y, 330f, 215f);
        // The glow fades linearly, from 0.45 at the sun's centre through 0.225 at 60 pixels to
        // nothing at 120.
        c = Color.Lerp(c, new Color(1f, 0.8f, 0.45f), MathX.Clamp01(1f - sun / 120f) * 0.45f);
        if (sun < 34f) c = new Color(1f, 0.88f, 0.6f);

        // Smoke from the burnt tower drifts up and to the left.
        float smoke = 0f;
        for (int i = 0; i < 6; i++)
        {
            float sy = 100f - i * 16f, sx = 420f - i * 9f, r = 9f + i * 4f;
            // Puffs run from (420, 100) with radius 9 and strength 0.55 to (375, 20) with radius
            // 29 and strength 0.25. Taking the maximum keeps overlapping puffs from adding up to a
            // darker patch.
            smoke = MathF.Max(smoke, MathX.Clamp01(1f - Dist(x, y, sx, sy) / r) * (0.55f - i * 0.06f));
        }
        c = Color.Lerp(c, new Color(0.35f, 0.3f, 0.32f), smoke);

        if (y > 238f + 10f * MathF.Sin(x * 0.021f) + 5f * MathF.Sin(x * 0.057f + 1f)) c = FarHills;
        if (y > HillY(x)) c = CastleHill;

        // gate is tested before lit because a gate or slit pixel can also lie on a lit strip.
        if (CastleMask(x, y, out bool lit, out bool gate)) c = gate ? Silhouette : lit ? StoneLit : Stone;
        // The player's banner on the keep.
        if (x > 479f && x < 481.5f && y > 46f && y < 92f) c = Silhouette;
        float wave = 3f * MathF.Sin((x - 481f) * 0.25f);
        // Both edges move by the same wave, so the cloth stays 20 pixels high while it ripples.
        if (x >= 481.5f && x < 512f && y > 48f + wave && y < 68f + wave) c = banner;

        float ridge = 292f + 8f * MathF.Sin(x * 0.013f + 0.4f);
        if (y > ridge) c = Color.Lerp(new Color(0.3f, 0.19f, 0.15f), new Color(0.14f, 0.09f, 0.08f), MathX.Clamp01((y - ridge) / 70f));
        if (ArmyMask(x, y, banner, out var soldier)) c = soldier;
        return c;
    }

    /// <summary>
    /// The hilltop is at (470, 205); 150 pixels to either side the slope has dropped to y = 265.
    /// </summary>
    static float HillY(float x) => 205f + MathF.Pow((x - 470f) / 150f, 2f) * 60f;

    static bool CastleMask(float x, float y, out bool lit, out bool gate)
    {
        lit = false;
        gate = false;
        // Crenellated tops: merlons every ten pixels.
        bool Merlon(float top) => y > top || (y > top - 7f && (int)(x / 5f) % 2 == 0);
        // The walls stand on the hill, reaching down to its slope.
        if (y > HillY(x) + 2f) return false;
        // Each box gives only its sides and top, since the slope test above has already cut the
        // bottom. For the wall top of 150, x from 410 to 415 is a merlon rising to 143, and x from
        // 405 to 410 is a gap.
        bool inside =
            (x > 402f && x < 558f && Merlon(150f)) ||
            (x > 404f && x < 436f && Merlon(112f)) ||
            (x > 524f && x < 556f && Merlon(112f)) ||
            (x > 458f && x < 502f && Merlon(90f));
        if (!inside) return false;
        // The broken tower has a bite out of its top.
        if (x > 404f && x < 436f && Dist(x, y, 428f, 108f) < 13f) return false;
        lit = x < 420f || (x > 458f && x < 470f);
        // Below y = 186 the opening is a plain 24-pixel slot; above it, the circle rounds the
        // corners up to the cut at 180.
        gate = x > 468f && x < 492f && y > 180f && (y > 186f || Dist(x, y, 480f, 186f) < 12f);
        // Arrow slits.
        if ((int)x % 26 == 13 && (int)y % 30 < 8 && y > 120f && y < 200f) gate = true;
        return true;
    }

    static bool ArmyMask(float x, float y, Color banner, out Color c)
    {
        // Soldier writes c only for a flag, so this default colours every other part of a figure.
        c = Silhouette;
        if (x > 420f) return false;
        for (int row = 0; row < 2; row++)
        {
            float spacing = row == 0 ? 20f : 27f, scale = row == 0 ? 1.3f : 1.8f;
            float baseY = row == 0 ? 322f : 352f, offset = row == 0 ? 10f : 0f;
            float local = x - 14f - offset;
            // The cast below truncates towards zero, so a point just left of the row would
            // otherwise count as slot 0.
            if (local < 0f) continue;
            // A flag reaches into the next soldier's slot, so each pixel asks its own soldier and the one before.
            int slot = (int)(local / spacing);
            // One slot back is enough because a flag ends 20 × scale right of its soldier's
            // centre, less than 1.5 spacings: 26 against 30 in row 0, 36 against 40.5 in row 1.
            // Wider flags or tighter spacing would clip them.
            for (int n = slot; n >= Math.Max(0, slot - 1); n--)
                if (Soldier(x, y, 14f + offset + n * spacing + spacing * 0.5f, baseY, scale, n, banner, ref c)) return true;
        }
        return false;
    }

    static bool Soldier(float x, float y, float cx, float baseY, float scale, int n, Color banner, ref Color c)
    {
        // The height depends only on n, so all pixels of a soldier agree on it. Slots 0 to 4 give
        // 24, 26, 28, 25 and 27, times scale.
        float h = scale * (24f + (n * 37 % 5));
        float dx = x - cx, top = baseY - h;
        float poleX = cx + 6f * scale;
        // Slots 2, 7, 12 and so on carry a flag. It is tested before the figure, so it covers any
        // spear or head behind it.
        if (n % 5 == 2 && x > poleX && x < poleX + 14f * scale && y > top - 15f * scale + MathF.Sin((x - poleX) * 0.5f) && y < top - 5f * scale + MathF.Sin((x - poleX) * 0.5f))
        {
            c = banner;
            return true;
        }
        bool head = Dist(x, y, cx, top + 4f * scale) < 4.2f * scale;
        bool body = MathF.Abs(dx) < 4.5f * scale && y > top + 7f * scale && y < baseY;
        // The nested absolute value mirrors one leg into two, centred 2.5 × scale either side of
        // the middle.
        bool legs = y >= baseY && y < baseY + 4f * scale && MathF.Abs(MathF.Abs(dx) - 2.5f * scale) < 1.5f * scale;
        bool spear = MathF.Abs(x - poleX) < 0.9f && y > top - 16f * scale && y < baseY;
        // The point widens downwards: at scale 1.3 its half-width grows from 0.3 to 2.9 over 6.5
        // pixels.
        bool tip = y > top - 21f * scale && y <= top - 16f * scale && MathF.Abs(x - poleX) < (y - (top - 21f * scale)) * 0.4f + 0.3f;
        return head || body || legs || spear || tip;
    }

    // ---- The realm at peace ---------------------------------------------------------------------

    static readonly Color DawnTop = new(0.42f, 0.62f, 0.9f), DawnHorizon = new(1f, 0.88f, 0.68f);
    static readonly Color Mountains = new(0.56f, 0.62f, 0.76f), FarGreen = new(0.42f, 0.64f, 0.34f), NearGreen = new(0.27f, 0.52f, 0.22f);
    static readonly Color River = new(0.55f, 0.78f, 0.95f), Wall = new(0.93f, 0.88f, 0.76f), Roof = new(0.72f, 0.22f, 0.16f);
    static readonly Color Leaves = new(0.12f, 0.36f, 0.14f);

    /// <summary>
    /// Y is the foot of the walls; Size scales a house 24 wide with walls 9 high.
    /// </summary>
    static readonly (float X, float Y, float Size)[] Houses = { (150f, 246f, 1f), (178f, 252f, 0.8f), (470f, 238f, 0.9f), (505f, 250f, 1.1f), (90f, 300f, 1.4f) };
    static readonly (float X, float Y, float R)[] Trees =
    {
        (40f, 262f, 10f), (60f, 268f, 8f), (250f, 250f, 9f), (268f, 256f, 7f), (395f, 246f, 8f), (560f, 262f, 11f),
        (590f, 270f, 9f), (610f, 300f, 14f), (20f, 330f, 16f), (210f, 322f, 12f),
    };

    static Color PeaceShade(float x, float y)
    {
        var c = Color.Lerp(DawnTop, DawnHorizon, MathX.Clamp01(y / 215f));
        // The sun rises over the mountains on the right, clear of the credits.
        float sun = Dist(x, y, 545f, 140f);
        // Faint rays around the rising sun.
        float ray = MathF.Max(0f, MathF.Sin(MathF.Atan2(y - 140f, x - 545f) * 14f)) * MathX.Clamp01(1f - sun / 260f) * 0.18f;
        // The whole factor 14 in ray gives 14 beams and lets the pattern close without a seam
        // where Atan2 jumps from π to −π.
        c = Color.Lerp(c, new Color(1f, 0.95f, 0.8f), ray + MathX.Clamp01(1f - sun / 90f) * 0.5f);
        if (sun < 30f) c = new Color(1f, 0.97f, 0.85f);

        // The absolute sine makes round summits with sharp notches between them. Near x = 545 the
        // ridge is at about y = 160, so it hides the bottom of the sun.
        if (y > 200f - 38f * MathF.Abs(MathF.Sin(x * 0.012f + 0.7f)) - 10f * MathF.Sin(x * 0.05f)) c = Mountains;
        float far = 232f + 12f * MathF.Sin(x * 0.018f + 2f);
        if (y > far) c = Color.Lerp(FarGreen, NearGreen, MathX.Clamp01((y - far) / 70f));
        float near = 282f + 14f * MathF.Sin(x * 0.011f + 4f);
        if (y > near) c = Color.Lerp(NearGreen, new Color(0.2f, 0.42f, 0.17f), MathX.Clamp01((y - near) / 80f));

        // The river winds from the bottom towards the sun and narrows with distance.
        if (y > far + 4f)
        {
            // The bend is scaled from nothing at the far meadow's edge to its full 70 pixels at
            // the bottom. far stays at or below 244, so the divisor cannot reach zero.
            float centre = 320f + 70f * MathF.Sin(y * 0.035f) * ((y - far) / (Height - far));
            float half = 2f + (y - far) * 0.35f;
            if (MathF.Abs(x - centre) < half) c = Color.Lerp(River, Color.White, MathF.Abs(MathF.Sin(y * 0.6f + x * 0.05f)) > 0.97f ? 0.5f : 0f);
        }

        foreach (var (hx, hy, s) in Houses)
        {
            float w = 12f * s, h = 9f * s;
            if (x > hx - w && x < hx + w && y > hy - h && y < hy) c = (x > hx - 3f * s && x < hx + 3f * s && y > hy - 6f * s) ? new Color(0.4f, 0.28f, 0.2f) : Wall;
            float roofY = hy - h;
            // The half-width shrinks linearly to the ridge: for size 1 it is 14 at the eaves and 7
            // halfway up.
            if (y <= roofY && y > roofY - 9f * s && MathF.Abs(x - hx) < (w + 2f) * (1f - (roofY - y) / (9f * s))) c = Roof;
        }
        foreach (var (tx, ty, r) in Trees)
        {
            if (MathF.Abs(x - tx) < r * 0.15f && y > ty && y < ty + r) c = new Color(0.35f, 0.24f, 0.15f);
            float d = Dist(x, y, tx, ty);
            // The crown brightens towards its upper left; from the centre to the lower right it
            // stays plain Leaves.
            if (d < r) c = Color.Lerp(Leaves, new Color(0.3f, 0.6f, 0.25f), MathX.Clamp01((ty - y + tx - x) / (r * 2.5f)));
        }
        return c;
    }

    static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
