using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>
/// The templates of the powers: the rocket, and the effects of a shot into the ground, a rocket's
/// blast and a heal. Effects are laid flat by the powers (−90° about x), so their local forward
/// points up and cone emitters spray upwards. One-shot effects remove themselves when done.
/// </summary>
public static class PowerTemplates
{
    public const string Rocket = "Game/Rocket";

    public static void Register()
    {
        Templates.Register(PowerEffects.GroundRockHit, BuildGroundRockHit);
        Templates.Register(PowerEffects.Explosion, BuildExplosion);
        Templates.Register(PowerEffects.HealingBuff, BuildHealingBuff);
        Templates.Register(Rocket, BuildRocket);
    }

    /// <summary>Registers unless done already (a test may have cleared the registries in between).</summary>
    public static void EnsureRegistered()
    {
        if (!Templates.Contains(Rocket) || !Templates.Contains(PowerEffects.HealingBuff)) Register();
    }

    static SceneObject BuildGroundRockHit()
    {
        var root = SceneObject.CreateTemplate("GroundRockHit");
        EffectBuilder.Burst(root, 0.2f, 18)
            .Particles(new(0.5f, 0.9f), new(3f, 7f), new(0.08f, 0.2f), new Color(0.45f, 0.42f, 0.38f), new Color(0.35f, 0.32f, 0.3f, 0f), gravity: 1.5f)
            .FromCone(35f)
            .Drawn(Palette.Lit("rock chips", Color.White), destroyWhenDone: true);

        EffectBuilder.Burst(new SceneObject("Dust", root.Transform), 0.3f, 10)
            .Particles(new(0.8f, 1.4f), new(0.5f, 1.5f), new(0.4f, 0.8f), new Color(0.6f, 0.55f, 0.45f, 0.6f), new Color(0.6f, 0.55f, 0.45f, 0f), endSize: 2.5f, gravity: -0.05f)
            .FromCone(50f)
            .Drawn(Palette.Transparent("rock dust", Color.White));
        return root;
    }

    static SceneObject BuildExplosion()
    {
        var root = SceneObject.CreateTemplate("Explosion 2");
        EffectBuilder.Burst(root, 0.6f, 90)
            .Particles(new(0.5f, 1.1f), new(6f, 16f), new(1.2f, 2.6f), new Color(1f, 0.8f, 0.3f), new Color(0.85f, 0.2f, 0.05f, 0f), endSize: 2f)
            .FromSphere(1.2f)
            .Drawn(Palette.Additive("rocket blast fire", Color.White), destroyWhenDone: true);

        EffectBuilder.Burst(new SceneObject("Smoke", root.Transform), 0.8f, 45, delay: 0.05f)
            .Particles(new(1.6f, 2.8f), new(2f, 6f), new(2f, 3.5f), new Color(0.25f, 0.23f, 0.22f, 0.85f), new Color(0.5f, 0.5f, 0.5f, 0f), endSize: 2.4f, gravity: -0.12f)
            .FromSphere(1.8f)
            .Drawn(Palette.Transparent("rocket blast smoke", Color.White));

        EffectBuilder.Burst(new SceneObject("Debris", root.Transform), 0.3f, 30)
            .Particles(new(0.8f, 1.5f), new(8f, 15f), new(0.15f, 0.35f), new Color(0.3f, 0.25f, 0.2f), new Color(0.2f, 0.18f, 0.15f, 0f), gravity: 2f)
            .FromSphere(0.6f)
            .Drawn(Palette.Lit("blast debris", Color.White));
        return root;
    }

    /// <summary>A heal seen from the battle camera: a bright green flash spreading on the ground, crosses of light rising
    /// from it for a second, and a soft glow over the spot. Unit-sized, so it reads among the fighting.</summary>
    static SceneObject BuildHealingBuff()
    {
        var root = SceneObject.CreateTemplate("HealingBuff");
        // An opening burst, then a steady trickle for the rest of the run.
        var sparkles = EffectBuilder.Burst(root, 1.2f, 36)
            .Particles(new(0.9f, 1.5f), new(2f, 4.5f), new(0.45f, 0.8f), new Color(0.55f, 1f, 0.55f), new Color(0.85f, 1f, 0.6f, 0f), endSize: 0.5f, gravity: -0.25f)
            .FromCone(18f)
            .Drawn(Palette.Additive("healing sparkles", Color.White), destroyWhenDone: true);
        sparkles.RateOverTime = 45f;
        sparkles.ShapeRadius = 1.1f;

        EffectBuilder.Burst(new SceneObject("Ring", root.Transform), 0.3f, 40)
            .Particles(new(0.55f, 0.8f), new(1.5f, 2.5f), new(0.9f, 1.3f), new Color(0.35f, 1f, 0.45f, 0.9f), new Color(0.35f, 1f, 0.45f, 0f), endSize: 2.6f)
            .FromSphere(0.8f)
            .Drawn(Palette.Additive("healing ring", Color.White));

        EffectBuilder.Burst(new SceneObject("Glow", root.Transform), 0.9f, 6)
            .Particles(new(0.7f, 0.9f), new(0.3f, 0.8f), new(2.6f, 3.4f), new Color(0.4f, 1f, 0.5f, 0.55f), new Color(0.4f, 1f, 0.5f, 0f), endSize: 1.6f, gravity: -0.1f)
            .FromCone(10f)
            .Drawn(Palette.Additive("healing glow", Color.White));
        return root;
    }

    static SceneObject BuildRocket()
    {
        var root = SceneObject.CreateTemplate("Rocket");
        var t = root.Transform;
        // The rocket flies along its own +z; the model is laid along it.
        Tube(t, "Body", Palette.Lit("rocket body", new Color(0.42f, 0.48f, 0.32f)), Vector3.Zero, new Vector3(0.22f, 1f, 0.22f), new Vector3(90f, 0f, 0f));
        Spike(t, "Nose", Palette.Lit("rocket nose", new Color(0.8f, 0.2f, 0.12f)), new Vector3(0f, 0f, 0.67f), new Vector3(0.22f, 0.35f, 0.22f), new Vector3(90f, 0f, 0f));
        var fins = Palette.Lit("rocket fins", new Color(0.25f, 0.26f, 0.24f));
        Box(t, "Fin H", fins, new Vector3(0f, 0f, -0.38f), new Vector3(0.45f, 0.03f, 0.22f));
        Box(t, "Fin V", fins, new Vector3(0f, 0f, -0.38f), new Vector3(0.03f, 0.45f, 0.22f));
        var glow = Ball(t, "Exhaust", Palette.Additive("rocket exhaust", new Color(1f, 0.75f, 0.3f)), new Vector3(0f, 0f, -0.52f), new Vector3(0.16f, 0.16f, 0.22f));
        glow.CastShadows = false;

        // The trail leaves the tail backwards and stays in the world where it was emitted.
        EffectBuilder.Stream(Node(t, "Trail", new Vector3(0f, 0f, -0.55f), new Vector3(0f, 180f, 0f)).Owner, 70f)
            .Particles(new(0.5f, 0.9f), new(0.5f, 1.5f), new(0.2f, 0.35f), new Color(0.85f, 0.85f, 0.8f, 0.7f), new Color(0.6f, 0.6f, 0.6f, 0f), endSize: 3f)
            .FromCone(8f)
            .Drawn(Palette.Transparent("rocket trail", Color.White));

        // A trigger, so the rocket neither pushes units nor stops in physics; its own forward test
        // passes over it.
        var body = root.AddComponent<SphereCollider>();
        body.Radius = 0.3f;
        body.IsTrigger = true;
        root.AddComponent<FPSRocket>();
        return root;
    }
}
