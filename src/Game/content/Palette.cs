/*
 * Creates materials on first request and returns the same instance for the same name afterwards.
 * The public factory methods differ only in the shader and emission they pass to Get, which owns
 * the lookup in the shared dictionary. The colour constants are plain values and create no
 * material until one is passed to a factory.
 */
namespace Gravemarch.Game.Content;

/// <summary>
/// Shared materials of the game's content, one asset per name, so that every figure and castle
/// that uses "steel" draws with the same material.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Names are compared ordinally, so "Steel" and "steel" are two materials.
    /// </summary>
    static readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    public static Material Lit(string name, Color color) => Get(name, color, ShaderKind.Lit, Color.Black);

    /// <summary>A lit material named after its colour, for palette colours that need no name of their own.</summary>
    public static Material Of(Color c) => Lit(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"#{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}"), c);

    /// <summary>
    /// Turns a channel into a byte for the name: 0.5 becomes 127.5, rounds to 128 and prints as 80,
    /// while 1.2 is capped at 255. Colours that round to the same three bytes share one material,
    /// and alpha plays no part in the name.
    /// </summary>
    static int B(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Material Glow(string name, Color color) => Get(name, color, ShaderKind.Lit, color * 0.8f);

    public static Material Unlit(string name, Color color) => Get(name, color, ShaderKind.Unlit, Color.Black);

    public static Material Additive(string name, Color color) => Get(name, color, ShaderKind.Additive, Color.Black);

    public static Material Transparent(string name, Color color) => Get(name, color, ShaderKind.Transparent, Color.Black);

    /// <summary>
    /// Only the name is looked up, so the first call fixes colour, shader and emission. After
    /// Lit("x", red), Glow("x", blue) returns the red material without glow; a different look needs
    /// a different name.
    /// </summary>
    static Material Get(string name, Color color, ShaderKind shader, Color emission)
    {
        // Lookup and insertion share one lock, so two threads cannot create two materials for one
        // name.
        lock (materials)
        {
            if (!materials.TryGetValue(name, out var m))
                materials[name] = m = new Material(name, color, shader) { Emission = emission };
            return m;
        }
    }

    // Colours used across figures and buildings.
    public static readonly Color Steel = new(0.62f, 0.65f, 0.7f);
    public static readonly Color DarkSteel = new(0.32f, 0.34f, 0.38f);
    public static readonly Color Gold = new(0.9f, 0.72f, 0.2f);
    public static readonly Color Wood = new(0.5f, 0.33f, 0.17f);
    public static readonly Color DarkWood = new(0.32f, 0.2f, 0.1f);
    public static readonly Color Leather = new(0.42f, 0.27f, 0.15f);
    public static readonly Color Bone = new(0.93f, 0.91f, 0.84f);
    public static readonly Color SkinLight = new(0.96f, 0.78f, 0.62f);
    public static readonly Color SkinTan = new(0.78f, 0.57f, 0.4f);
    public static readonly Color GoblinGreen = new(0.38f, 0.68f, 0.2f);
    public static readonly Color ZombieGreen = new(0.52f, 0.62f, 0.45f);
    public static readonly Color AlienPurple = new(0.6f, 0.42f, 0.85f);
    public static readonly Color AlienTeal = new(0.3f, 0.8f, 0.72f);
    public static readonly Color Stone = new(0.6f, 0.58f, 0.55f);
    public static readonly Color DarkStone = new(0.42f, 0.4f, 0.38f);
    public static readonly Color Cloth = new(0.45f, 0.4f, 0.33f);
    public static readonly Color Black = new(0.1f, 0.1f, 0.12f);
    public static readonly Color Red = new(0.8f, 0.12f, 0.1f);
    public static readonly Color Blood = new(0.55f, 0.03f, 0.03f);
}
