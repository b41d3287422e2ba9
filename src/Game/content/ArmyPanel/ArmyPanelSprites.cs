namespace Gravemarch.Game.Content;

/// <summary>Pictures of the unit bar, drawn in code once: rounded panels, the chosen-unit frame, a coin and a padlock.</summary>
public static class ArmyPanelSprites
{
    static Sprite panel, frame, coin, padlock, badge;

    /// <summary>A white rounded rectangle, nine-sliced, tinted by the image colour.</summary>
    public static Sprite Panel => LazyInitializer.EnsureInitialized(ref panel, () => Sliced("army-panel", 32, 10, (x, y) => RoundedMask(x, y, 32, 32, 9f)));

    /// <summary>A thick white rounded ring with a clear middle: the square that turns green on the chosen unit.</summary>
    public static Sprite Frame => LazyInitializer.EnsureInitialized(ref frame, () => Sliced("army-frame", 32, 12, (x, y) =>
    {
        float outer = RoundedMask(x, y, 32, 32, 10f);
        float inner = RoundedMaskInset(x, y, 32, 32, 3f, 8f);
        return outer * (1f - inner);
    }));

    public static Sprite Badge => LazyInitializer.EnsureInitialized(ref badge, () => Picture("army-badge", 32, (x, y) => Disc(x, y, 32, 15f)));

    public static Sprite Coin => LazyInitializer.EnsureInitialized(ref coin, () => Picture("army-coin", 32, (x, y) => Disc(x, y, 32, 15f), (x, y) =>
    {
        float dx = x + 0.5f - 16f, dy = y + 0.5f - 16f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        return r > 11.5f ? new Color(0.78f, 0.55f, 0.1f) : new Color(1f, 0.82f, 0.2f);
    }));

    /// <summary>The picture a locked unit button shows: a padlock on a dark tile.</summary>
    public static Sprite Padlock => LazyInitializer.EnsureInitialized(ref padlock, () => Picture("army-padlock", 64, (x, y) => RoundedMask(x, y, 64, 64, 12f), (x, y) =>
    {
        var tile = new Color(0.22f, 0.22f, 0.26f);
        var metal = new Color(0.85f, 0.78f, 0.45f);
        // Body: a block in the lower half; shackle: a ring above it (row 0 is the top).
        bool body = x >= 18 && x < 46 && y >= 30 && y < 52;
        float dx = x + 0.5f - 32f, dy = y + 0.5f - 30f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        bool shackle = y < 31 && r >= 7f && r <= 11f;
        bool keyhole = x >= 30 && x < 34 && y >= 37 && y < 45;
        if (keyhole) return tile;
        return body || shackle ? metal : tile;
    }));

    static readonly Dictionary<Color, Sprite> panels = new(), faces = new();

    /// <summary>A rounded panel with its colour in the picture, for images whose tint code sets.</summary>
    public static Sprite PanelIn(Color color)
    {
        lock (panels)
        {
            if (panels.TryGetValue(color, out var s)) return s;
            var t = Texture.FromPixels("army-panel-" + panels.Count, 32, 32, (x, y) => color.WithAlpha(RoundedMask(x, y, 32, 32, 9f) * color.A));
            return panels[color] = new Sprite { Name = t.Name, Texture = t, Border = new Vector4(10, 10, 10, 10) };
        }
    }

    /// <summary>A unit button's face: the unit's colour, lighter at the top, with a dark rim.</summary>
    public static Sprite Face(Color color)
    {
        lock (faces) return FaceLocked(color);
    }

    static Sprite FaceLocked(Color color)
    {
        if (faces.TryGetValue(color, out var s)) return s;
        const int size = 48;
        var rim = color * 0.45f;
        var t = Texture.FromPixels("army-face-" + faces.Count, size, size, (x, y) =>
        {
            float a = RoundedMask(x, y, size, size, 12f);
            float inner = RoundedMaskInset(x, y, size, size, 3f, 9f);
            float light = 1.25f - 0.5f * y / (size - 1f);
            var body = new Color(MathX.Clamp01(color.R * light), MathX.Clamp01(color.G * light), MathX.Clamp01(color.B * light));
            var c = Color.Lerp(rim, body, inner);
            return c.WithAlpha(a);
        });
        return faces[color] = new Sprite { Name = t.Name, Texture = t, Border = new Vector4(14, 14, 14, 14) };
    }

    static Sprite Sliced(string name, int size, int border, Func<int, int, float> alpha)
    {
        var t = Texture.FromPixels(name, size, size, (x, y) => Color.White.WithAlpha(alpha(x, y)));
        return new Sprite { Name = name, Texture = t, Border = new Vector4(border, border, border, border) };
    }

    static Sprite Picture(string name, int size, Func<int, int, float> alpha, Func<int, int, Color> color = null)
    {
        var t = Texture.FromPixels(name, size, size, (x, y) => (color?.Invoke(x, y) ?? Color.White).WithAlpha(alpha(x, y)));
        return Sprite.Of(t);
    }

    static float Disc(int x, int y, int size, float radius)
    {
        float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
        return MathX.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
    }

    static float RoundedMask(int x, int y, int w, int h, float radius) => RoundedMaskInset(x, y, w, h, 0f, radius);

    /// <summary>Coverage of a pixel by a rounded rectangle inset from the edges, anti-aliased over one pixel.</summary>
    static float RoundedMaskInset(int x, int y, int w, int h, float inset, float radius)
    {
        float px = x + 0.5f, py = y + 0.5f;
        float left = inset + radius, right = w - inset - radius, top = inset + radius, bottom = h - inset - radius;
        float cx = Math.Clamp(px, left, right), cy = Math.Clamp(py, top, bottom);
        float dx = px - cx, dy = py - cy;
        return MathX.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
    }
}
