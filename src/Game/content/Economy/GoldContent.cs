/*
 * Provides the gold of the battlefield: a builder for the deposit template and the two fields
 * placed in the scene. Register hands BuildDeposit over under the GoldField.DepositTemplate key,
 * while BuildFields creates its objects at once, each carrying a GoldField component.
 */
namespace Gravemarch.Game.Content.Economy;

/// <summary>The gold deposit template and the gold fields of the battlefield.</summary>
public static class GoldContent
{
    public static readonly Color GoldColor = new(1f, 0.8f, 0.2f);

    public static void Register() => Templates.Register(GoldField.DepositTemplate, BuildDeposit);

    /// <summary>A field on each half, clear of the deployment grid and the armies' line of march.</summary>
    public static void BuildFields()
    {
        Field("Player gold field", new Vector3(-47f, 0f, -13f));
        Field("Enemy gold field", new Vector3(36f, 0f, -15f));
    }

    static void Field(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<GoldField>().spreadRadius = 5f;
    }

    static SceneObject BuildDeposit()
    {
        var t = SceneObject.CreateTemplate("Gold0");
        var body = new SceneObject("Gold body", t.Transform).Transform;
        Shapes.Ball(body, "Rock", Palette.Lit("gold rock", new Color(0.45f, 0.4f, 0.35f)), new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 1.1f, 1.9f));
        var nugget = Palette.Glow("gold nugget", GoldColor);
        // The five nuggets stand 72 degrees apart on an ellipse, alternating between heights 0.8
        // and 1.05; nugget 1 sits near x 0.19, z 0.48.
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * MathX.Deg2Rad;
            Shapes.Box(body, "Nugget" + i, nugget, new Vector3(MathF.Cos(a) * 0.6f, 0.8f + (i % 2) * 0.25f, MathF.Sin(a) * 0.5f),
                new Vector3(0.45f, 0.4f, 0.45f), new Vector3(20f * i, 37f * i, 11f * i));
        }
        var g = t.AddComponent<GoldResource>();
        // Rock and nuggets hang together under this child, while the blocker goes on the template
        // root.
        g._container = body;
        var blocker = t.AddComponent<NavBlocker>();
        blocker.Circle = true;
        blocker.Radius = 0.9f;
        return t;
    }
}
