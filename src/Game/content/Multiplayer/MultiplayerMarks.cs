using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>
/// What the two-player battle shows on the field besides the units: the flash where a unit comes in
/// and the bomb's blast (both networked, so both devices see them, and both remove themselves), the
/// move marker "target", and the bomb range indicator "Bomb range" with its spot light and ground circle.
/// </summary>
public static class MultiplayerMarks
{
    public const string NewUnitEffect = "Multiplayer/New unit";
    public const string BombExplosion = "Multiplayer/Bomb explosion";
    public const string RangeCircleName = "Range circle";

    static readonly Color MarkerColor = new(0.35f, 1f, 0.45f);
    static readonly Color RangeColor = new(1f, 0.45f, 0.1f);

    public static void Register()
    {
        Templates.Register(NewUnitEffect, () => Networked("Two-player new unit", Effects.SpawnFlash));
        Templates.Register(BombExplosion, BuildBombExplosion);
    }

    public static IEnumerable<string> Spawnables => new[] { NewUnitEffect, BombExplosion };

    static SceneObject Networked(string name, string effect)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<NetworkIdentity>();
        Effects.BuildOnto(effect, root);
        return root;
    }

    /// <summary>The explosion, with a wide scorch of sparks over the ground it clears.</summary>
    static SceneObject BuildBombExplosion()
    {
        var root = Networked("Two-player bomb explosion", Effects.Explosion);
        EffectBuilder.Burst(new SceneObject("Shock", root.Transform), 0.3f, 80)
            .Particles(new(0.5f, 0.9f), new(10f, 16f), new(0.6f, 1.2f), new Color(1f, 0.7f, 0.25f), new Color(0.6f, 0.3f, 0.1f, 0f), endSize: 1.6f, gravity: 0.6f)
            .FromSphere(0.5f)
            .Drawn(Palette.Additive("bomb sparks", Color.White));
        return root;
    }

    /// <summary>The move marker: a green ring on the ground and a cone above it pointing down; hidden until a move order.</summary>
    public static SceneObject Target()
    {
        var marker = new SceneObject(CharacterManagerMultiplayer.TargetName);
        // Sized to be seen from the players' cameras across the field.
        Mesh(marker.Transform, "Ring", UnitParts.Ring(), Palette.Unlit("move marker", MarkerColor), new Vector3(0f, 0.06f, 0f), new Vector3(3.2f, 1f, 3.2f)).CastShadows = false;
        var pin = Spike(marker.Transform, "Pin", Palette.Glow("move marker pin", MarkerColor), new Vector3(0f, 3f, 0f), new Vector3(1.4f, 2.6f, 1.4f), new Vector3(180f, 0f, 0f));
        pin.CastShadows = false;
        return marker;
    }

    /// <summary>
    /// The bomb range indicator: a spot light high above the point, its cone as wide as the range,
    /// and under it a glowing circle of the kill radius laid on the ground (the light's soft patch
    /// alone would not show where the circle ends).
    /// </summary>
    public static SceneObject BombRange()
    {
        var indicator = new SceneObject(CharacterManagerMultiplayer.BombRangeName);
        var light = indicator.AddComponent<Light>();
        light.Kind = LightKind.Spot;
        light.Color = RangeColor;
        light.Intensity = 2f;
        light.Range = CharacterManagerMultiplayer.BombRangeHeight * 1.5f;
        indicator.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        var circle = new SceneObject(RangeCircleName, indicator.Transform);
        circle.AddComponent<BombRangeCircle>();
        // A cylinder of diameter 1: scaled by 2, the circle's scale is its radius.
        Mesh(circle.Transform, "Disc", MeshBuilder.Cylinder(40), Palette.Transparent("bomb range", RangeColor.WithAlpha(0.3f)), Vector3.Zero, new Vector3(2f, 0.02f, 2f)).CastShadows = false;
        Mesh(circle.Transform, "Rim", UnitParts.Ring(), Palette.Additive("bomb range rim", RangeColor), new Vector3(0f, 0.03f, 0f), Vector3.One).CastShadows = false;
        return indicator;
    }
}
