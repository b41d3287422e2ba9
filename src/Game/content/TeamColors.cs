namespace Gravemarch.Game.Content;

/// <summary>
/// The team colours, in colour-index order: one shared material and one light-sword blade per
/// colour. Units of one colour share the material asset itself.
/// </summary>
public static class TeamColors
{
    public static readonly (string Name, Color Main)[] Colors =
    {
        ("Blue", new Color(0.12f, 0.35f, 0.9f)),
        ("Red", new Color(0.88f, 0.12f, 0.1f)),
        ("Green", new Color(0.15f, 0.72f, 0.2f)),
        ("Yellow", new Color(0.98f, 0.85f, 0.1f)),
        ("Purple", new Color(0.58f, 0.18f, 0.82f)),
        ("Orange", new Color(1f, 0.5f, 0.05f)),
        ("Cyan", new Color(0.1f, 0.85f, 0.9f)),
        ("Pink", new Color(1f, 0.4f, 0.7f)),
        ("White", new Color(0.93f, 0.93f, 0.95f)),
        ("Black", new Color(0.14f, 0.14f, 0.16f)),
    };

    public static int Count => Colors.Length;

    public static Material Material(int index)
    {
        var (name, c) = Colors[Math.Clamp(index, 0, Colors.Length - 1)];
        return Palette.Lit("Team " + name, c);
    }

    /// <summary>The colour the templates are built in until their unit colours apply the side's colour.</summary>
    public static Material Default => Material(0);

    /// <summary>The enemy material the unit behaviour puts on enemy units' coloured parts.</summary>
    public static Material Enemy => Material(1);

    static readonly Dictionary<int, Sprite> blades = new();

    /// <summary>A glowing blade picture: white core, coloured rim, fading at the tip.</summary>
    public static Sprite LightSaber(int index)
    {
        lock (blades)
        {
            if (blades.TryGetValue(index, out var s)) return s;
            var (name, c) = Colors[Math.Clamp(index, 0, Colors.Length - 1)];
            const int w = 8, h = 64;
            var tex = Texture.FromPixels("Light saber " + name, w, h, (x, y) =>
            {
                float across = MathF.Abs((x + 0.5f) / w - 0.5f) * 2f;
                float core = MathX.Clamp01(1f - across * 2.2f);
                float alpha = MathX.Clamp01(1.3f - across) * MathX.Clamp01(y / 6f + 0.2f);
                return new Color(c.R + (1f - c.R) * core, c.G + (1f - c.G) * core, c.B + (1f - c.B) * core, alpha);
            });
            s = new Sprite { Name = tex.Name, Texture = tex, PixelsPerUnit = 64f, Pivot = new Vector2(0.5f, 0f) };
            blades[index] = s;
            return s;
        }
    }

    /// <summary>Fills a colour-settings component with every team colour.</summary>
    public static void Fill(MaterialsSettings settings)
    {
        settings.Materials.Clear();
        settings.LightSaberSprites.Clear();
        settings.ButtonCharacterMainColors.Clear();
        settings.ButtonCharacterSwordColors.Clear();
        for (int i = 0; i < Colors.Length; i++)
        {
            settings.Materials.Add(Material(i));
            settings.LightSaberSprites.Add(LightSaber(i));
            settings.ButtonCharacterMainColors.Add(Colors[i].Main);
            settings.ButtonCharacterSwordColors.Add(Color.Lerp(Colors[i].Main, Color.White, 0.5f));
        }
    }
}
