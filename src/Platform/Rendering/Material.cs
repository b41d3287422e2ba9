namespace Gravemarch.Platform;

public enum ShaderKind
{
    /// <summary>Lit by the scene's directional light and ambient colour, with fog.</summary>
    Lit,
    /// <summary>Plain colour and texture, no lighting.</summary>
    Unlit,
    /// <summary>Unlit, alpha-blended.</summary>
    Transparent,
    /// <summary>Unlit, added to what is behind (glows, flashes).</summary>
    Additive,
    /// <summary>A sky behind everything (<see cref="SkyboxMaterial"/>); a mesh drawn with it is unlit.</summary>
    Skybox,
}

/// <summary>
/// How a surface looks: a shader kind, a main colour, an optional texture and named properties.
/// Materials are shared assets; renderers hand out a private copy when one object's look must change alone.
/// </summary>
public sealed class Material : IAsset
{
    public string Name { get; set; } = "material";
    public ShaderKind Shader { get; set; } = ShaderKind.Lit;
    public Color Color { get; set; } = Color.White;
    public Texture MainTexture { get; set; }

    /// <summary>Emission added to the lit colour, for glowing parts.</summary>
    public Color Emission { get; set; } = Color.Black;

    readonly Dictionary<string, Color> colors = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Texture> textures = new();

    public Material() { }

    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Color = color;
        Shader = shader;
    }

    public Material Copy()
    {
        var m = new Material(Name + " (instance)", Color, Shader) { MainTexture = MainTexture, Emission = Emission };
        foreach (var kv in colors) m.colors[kv.Key] = kv.Value;
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        foreach (var kv in textures) m.textures[kv.Key] = kv.Value;
        return m;
    }

    /// <summary>Named colour; "_Color" is the main colour.</summary>
    public void SetColor(string name, Color c)
    {
        if (name == "_Color") Color = c; else colors[name] = c;
    }

    public Color GetColor(string name) => name == "_Color" ? Color : colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool HasColor(string name) => name == "_Color" || colors.ContainsKey(name);

    public void SetFloat(string name, float v) => floats[name] = v;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Named texture; "_MainTex" is the main texture.</summary>
    public void SetTexture(string name, Texture t)
    {
        if (name == "_MainTex") MainTexture = t; else textures[name] = t;
    }

    public Texture GetTexture(string name) => name == "_MainTex" ? MainTexture : textures.TryGetValue(name, out var t) ? t : null;

    public override string ToString() => Name;
}
