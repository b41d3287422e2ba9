/*
 * Hands Build to the template store under the slot path of FormationButtonsVisuals, then Build
 * assembles the slot from a press component, a trigger box and two flat quads. The quads'
 * materials live in static fields, so repeated builds share them.
 */
namespace Gravemarch.Game.Content;

/// <summary>
/// The deployment slot "Game/FormationButton": a glowing square on the ground with a flat collider
/// that takes pointer presses.
/// </summary>
public static class FormationSlotTemplate
{
    public const float Size = 3.3f;

    public static void Register() => Templates.Register(FormationButtonsVisuals.SlotTemplatePath, Build);

    static Material ring, fill;

    static SceneObject Build()
    {
        var t = SceneObject.CreateTemplate("FormationButton");
        t.AddComponent<FormationButton>();
        var box = t.AddComponent<BoxCollider>();
        box.Size = new Vector3(Size, 0.4f, Size);
        // The centre is half the 0.4 height, so the box stands on the ground from 0 to 0.4 instead
        // of sinking halfway into it.
        box.Center = new Vector3(0f, 0.2f, 0f);
        box.IsTrigger = true;

        LazyInitializer.EnsureInitialized(ref ring, () => new Material("slot ring", new Color(0.55f, 1f, 0.6f, 0.9f), ShaderKind.Transparent)
        {
            MainTexture = ArmyPanelSprites.Frame.Texture,
        });
        LazyInitializer.EnsureInitialized(ref fill, () => new Material("slot fill", new Color(0.4f, 0.9f, 0.5f, 0.22f), ShaderKind.Transparent));

        // The fill is 3.3 × 0.9 = 2.97 wide and lies 0.03 below the ring, so the two transparent
        // planes never share a height.
        Quad(t, "Slot fill", fill, Size * 0.9f, 0.12f);
        Quad(t, "Slot marker", ring, Size, 0.15f);
        return t;
    }

    static void Quad(SceneObject parent, string name, Material material, float size, float height)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        o.Transform.LocalScale = new Vector3(size, 1f, size);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Plane();
        r.SharedMaterial = material;
        r.CastShadows = false;
    }
}
