namespace Gravemarch.Game;

/// <summary>
/// Dresses a unit (or its ragdoll) in its side's team colour: a colour material on its coloured
/// meshes and a matching sprite on its light-sword blades. Colours shortly after creation, so the
/// creator can mark the side first, and again whenever the player picks a colour.
/// </summary>
public class UnitColors : Behaviour
{
    public bool IsEnemy;
    public List<MeshRenderer> _renderers = new();
    public List<SpriteRenderer> _lazerSwordSpriteRenderers = new();

    protected override void OnEnable() => ColorSelectController.OnColorSelected += ApplyColor;

    protected override void OnDisable() => ColorSelectController.OnColorSelected -= ApplyColor;

    protected override void OnStart() => CallLater(ApplyColor, 0.01f);

    protected override void OnFrame() { }

    public void ApplyColor()
    {
        var settings = MaterialsSettings.Instance;
        // Without colour settings the template's own looks stay.
        if (!Alive(settings)) return;

        int index = IsEnemy ? GameModel.EnemyColor : GameModel.GetPlayerColor();

        IReadOnlyList<Material> materials = settings.Materials;
        if (Pick(materials, index, "material") is { } material && _renderers is not null)
            foreach (var r in _renderers)
                if (Alive(r)) r.SharedMaterial = material;

        IReadOnlyList<Sprite> sprites = settings.LightSaberSprites;
        if (Pick(sprites, index, "light-sword sprite") is { } sprite && _lazerSwordSpriteRenderers is not null)
            foreach (var s in _lazerSwordSpriteRenderers)
                if (Alive(s)) s.Sprite = sprite;
    }

    // A stored −1 or an index from a build with more colours falls back to the first colour.
    T Pick<T>(IReadOnlyList<T> list, int index, string what) where T : class
    {
        if (list is null || list.Count == 0) return null;
        if (index >= 0 && index < list.Count) return list[index];
        Log.Warning($"Colour index {index} has no {what} ({list.Count} colours); '{Owner.Name}' wears colour 0.");
        return list[0];
    }
}
