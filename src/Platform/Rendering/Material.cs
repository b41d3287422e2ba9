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
/// <remarks>
/// Templates, and the materials in them, are built once for the whole program. A material that the
/// game changes while it runs (a tint, a fading alpha, a flip-book frame) is marked
/// <see cref="ChangesPerWorld"/>: a change made while a world runs shows on every object of that
/// world and on no other, and each world starts from the material as it was built.
/// </remarks>
public sealed class Material : IAsset
{
    /// <summary>The values of a material: its own, or one world's once that world has changed them.</summary>
    sealed class Values
    {
        public Color Color = Color.White;
        public Texture MainTexture;
        public Color Emission = Color.Black;
        public readonly Dictionary<string, Color> Colors = new();
        public readonly Dictionary<string, float> Floats = new();
        public readonly Dictionary<string, Texture> Textures = new();

        public Values CopyInto(Values v)
        {
            v.Color = Color;
            v.MainTexture = MainTexture;
            v.Emission = Emission;
            foreach (var kv in Colors) v.Colors[kv.Key] = kv.Value;
            foreach (var kv in Floats) v.Floats[kv.Key] = kv.Value;
            foreach (var kv in Textures) v.Textures[kv.Key] = kv.Value;
            return v;
        }
    }

    /// <summary>One world's values of the materials it changed.</summary>
    sealed class WorldValues
    {
        public readonly Dictionary<Material, Values> ByMaterial = new(ReferenceEqualityComparer.Instance);
    }

    readonly Values own = new();

    public string Name { get; set; } = "material";
    public ShaderKind Shader { get; set; } = ShaderKind.Lit;

    /// <summary>Changes made while a world runs belong to that world (see the remarks); off, they belong to the program.</summary>
    public bool ChangesPerWorld { get; set; }

    Values Read
    {
        get
        {
            if (!ChangesPerWorld) return own;
            return WorldState<WorldValues>.Current.ByMaterial.TryGetValue(this, out var v) ? v : own;
        }
    }

    Values Write
    {
        get
        {
            if (!ChangesPerWorld) return own;
            var table = WorldState<WorldValues>.Current.ByMaterial;
            if (!table.TryGetValue(this, out var v)) table[this] = v = own.CopyInto(new Values());
            return v;
        }
    }

    public Color Color { get => Read.Color; set => Write.Color = value; }
    public Texture MainTexture { get => Read.MainTexture; set => Write.MainTexture = value; }

    /// <summary>Emission added to the lit colour, for glowing parts.</summary>
    public Color Emission { get => Read.Emission; set => Write.Emission = value; }

    public Material() { }

    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        own.Color = color;
        Shader = shader;
    }

    /// <summary>A private copy with the values as the current world sees them; the copy belongs to the program.</summary>
    public Material Copy()
    {
        var m = new Material(Name + " (instance)", Color, Shader);
        Read.CopyInto(m.own);
        return m;
    }

    /// <summary>Named colour; "_Color" is the main colour.</summary>
    public void SetColor(string name, Color c)
    {
        if (name == "_Color") Color = c; else Write.Colors[name] = c;
    }

    public Color GetColor(string name) => name == "_Color" ? Color : Read.Colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool HasColor(string name) => name == "_Color" || Read.Colors.ContainsKey(name);

    public void SetFloat(string name, float v) => Write.Floats[name] = v;
    public float GetFloat(string name) => Read.Floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Named texture; "_MainTex" is the main texture.</summary>
    public void SetTexture(string name, Texture t)
    {
        if (name == "_MainTex") MainTexture = t; else Write.Textures[name] = t;
    }

    public Texture GetTexture(string name) => name == "_MainTex" ? MainTexture : Read.Textures.TryGetValue(name, out var t) ? t : null;

    public override string ToString() => Name;
}
