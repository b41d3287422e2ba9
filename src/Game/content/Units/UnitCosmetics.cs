using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>
/// Looks that units take on when they appear: zombies of a horde differ a little in size and hunch
/// forward, whatever their clips do; land sharks throw up a trail of dirt mounds that follow them
/// in jumps; units with a random weapon get one that fits their size.
/// </summary>
public static class UnitCosmetics
{
    /// <summary>How far a zombie's chest leans forward over every pose, and where its head juts out to.</summary>
    public static readonly Vector3 ZombieHunch = new(14f, 0f, 0f);
    public static readonly Vector3 ZombieHeadOffset = new(0f, -0.05f, 0.09f);

    public static void Decorate(UnitKind kind, SceneObject unit, bool enemy)
    {
        var look = UnitKinds.Of(kind);
        if (look is null) return;
        if (IsZombie(kind)) Zombie(unit);
        if (look.Look.Plan == BodyPlan.Shark) Mounds(unit, look);
        FitRandomWeapons(unit, UnitTemplates.PlacedSize(look));
    }

    public static bool IsZombie(UnitKind kind) => kind.ToString().Contains("Zombie", StringComparison.Ordinal);

    static void Zombie(SceneObject unit)
    {
        var model = unit.Transform.Find(FigureBuilder.ModelName);
        if (model is not null)
        {
            var size = model.Owner.AddComponent<SetRandomScale>();
            size._minScale = 0.9f;
            size._maxScale = 1.12f;
        }
        // Every clip of a humanoid moves the chest, so the lean stays an offset on the animated pose.
        var torso = Descendant(unit.Transform, "Torso");
        if (torso is not null) torso.Owner.AddComponent<LateRotate>()._rotation = ZombieHunch;
        // No clip moves the head's position, only its turn: it is held out in front of the shoulders.
        var head = torso?.Find("Head");
        if (head is not null) head.Owner.AddComponent<LateTranslate>()._lateLocalPos = head.LocalPosition + ZombieHeadOffset;
    }

    /// <summary>Three dirt mounds behind the shark that leave it at its start and follow it over the ground.</summary>
    static void Mounds(SceneObject unit, UnitKindRow kind)
    {
        var main = unit.AddComponent<EnemyTailMain>();
        var dirt = Palette.Of(new Color(0.45f, 0.36f, 0.25f));
        Transform follow = unit.Transform;
        for (int i = 0; i < 3; i++)
        {
            var mound = Node(unit.Transform, "Mound" + i, new Vector3(0f, 0f, -1.6f * (i + 1)));
            float s = 1f - i * 0.2f;
            Ball(mound, "Dirt", dirt, new Vector3(0f, 0.1f, 0f), new Vector3(1.1f * s, 0.45f * s, 1.3f * s));
            var tail = mound.Owner.AddComponent<EnemyTail>();
            tail._head = follow;
            tail._tailMain = main;
            follow = mound;
        }
    }

    /// <summary>A weapon picked at the hand keeps its world size when it is hung there; scaled by the unit's size it fits the hand.</summary>
    public static void FitRandomWeapons(SceneObject unit, float placedSize)
    {
        foreach (var pick in unit.GetComponentsInChildren<AddRandomMeleeWeaponPrefabs>(true))
            pick._scaleMultiplier = placedSize;
    }

    static Transform Descendant(Transform root, string name)
    {
        foreach (var o in root.Owner.SelfAndDescendants())
            if (o.Name == name) return o.Transform;
        return null;
    }
}
