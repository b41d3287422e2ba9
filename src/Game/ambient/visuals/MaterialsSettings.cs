namespace Gravemarch.Game;

/// <summary>The scene's team-colour assets: one material and one light-sword sprite per colour index.</summary>
public class MaterialsSettings : Behaviour
{
    public static MaterialsSettings Instance { get => WorldSingleton<MaterialsSettings>.Instance; set => WorldSingleton<MaterialsSettings>.Instance = value; }

    /// <summary>One material per team colour, in colour-index order; its length is the number of colours.</summary>
    public List<Material> Materials = new();
    /// <summary>One light-sword blade per team colour, same order.</summary>
    public List<Sprite> LightSaberSprites = new();
    public List<Color> ButtonCharacterMainColors = new();
    public List<Color> ButtonCharacterSwordColors = new();

    protected override void OnStart() => Instance = this;
}
