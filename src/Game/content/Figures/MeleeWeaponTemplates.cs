namespace Gravemarch.Game.Content;

/// <summary>
/// Hand weapons as templates of their own ("Weapons/" plus the kind), each with its grip at the
/// origin pointing +z, for units that pick one at random when they appear.
/// </summary>
public static class MeleeWeaponTemplates
{
    public const string Prefix = "Weapons/";

    public static readonly IReadOnlyList<WeaponKind> Kinds = new[] { WeaponKind.Sword, WeaponKind.Axe, WeaponKind.Club, WeaponKind.Pick };

    public static void Register()
    {
        foreach (var kind in Kinds)
        {
            var k = kind;
            Templates.Register(Prefix + k, () => Build(k));
        }
    }

    public static SceneObject Load(WeaponKind kind) => Templates.Load(Prefix + kind);

    static SceneObject Build(WeaponKind kind)
    {
        var root = SceneObject.CreateTemplate(kind.ToString());
        // The weapon builder hangs a weapon below a hand; a stand-in hand puts its grip at the origin.
        var hand = Shapes.Node(root.Transform, "Hand", new Vector3(0f, 0.66f, -0.02f));
        var fig = new Figure { Root = root, AnimationRoot = root.Transform, Look = new FigureLook() };
        Weapons.Build(fig, kind, hand, hand, hand);
        return root;
    }
}
