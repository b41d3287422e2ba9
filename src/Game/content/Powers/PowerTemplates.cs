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
        var chips = root.AddComponent<ParticleEmitter>();
        chips.Looping = false;
        chips.Duration = 0.2f;
        chips.RateOverTime = 0f;
        chips.Bursts.Add(new ParticleBurst(0f, 18));
        chips.Lifetime = new Vector2(0.5f, 0.9f);
        chips.StartSpeed = new Vector2(3f, 7f);
        chips.StartSize = new Vector2(0.08f, 0.2f);
        chips.StartColor = new Color(0.45f, 0.42f, 0.38f);
        chips.EndColor = new Color(0.35f, 0.32f, 0.3f, 0f);
        chips.GravityScale = 1.5f;
        chips.Shape = EmitterShape.Cone;
        chips.ConeAngle = 35f;
        chips.Material = Palette.Lit("rock chips", Color.White);
        chips.StopAction = StopAction.Destroy;

        var dust = new SceneObject("Dust", root.Transform).AddComponent<ParticleEmitter>();
        dust.Looping = false;
        dust.Duration = 0.3f;
        dust.RateOverTime = 0f;
        dust.Bursts.Add(new ParticleBurst(0f, 10));
        dust.Lifetime = new Vector2(0.8f, 1.4f);
        dust.StartSpeed = new Vector2(0.5f, 1.5f);
        dust.StartSize = new Vector2(0.4f, 0.8f);
        dust.StartColor = new Color(0.6f, 0.55f, 0.45f, 0.6f);
        dust.EndColor = new Color(0.6f, 0.55f, 0.45f, 0f);
        dust.EndSizeFactor = 2.5f;
        dust.GravityScale = -0.05f;
        dust.Shape = EmitterShape.Cone;
        dust.ConeAngle = 50f;
        dust.Material = Palette.Transparent("rock dust", Color.White);
        return root;
    }

    static SceneObject BuildExplosion()
    {
        var root = SceneObject.CreateTemplate("Explosion 2");
        var fire = root.AddComponent<ParticleEmitter>();
        fire.Looping = false;
        fire.Duration = 0.6f;
        fire.RateOverTime = 0f;
        fire.Bursts.Add(new ParticleBurst(0f, 90));
        fire.Lifetime = new Vector2(0.5f, 1.1f);
        fire.StartSpeed = new Vector2(6f, 16f);
        fire.StartSize = new Vector2(1.2f, 2.6f);
        fire.StartColor = new Color(1f, 0.8f, 0.3f);
        fire.EndColor = new Color(0.85f, 0.2f, 0.05f, 0f);
        fire.EndSizeFactor = 2f;
        fire.Shape = EmitterShape.Sphere;
        fire.ShapeRadius = 1.2f;
        fire.Material = Palette.Additive("rocket blast fire", Color.White);
        fire.StopAction = StopAction.Destroy;

        var smoke = new SceneObject("Smoke", root.Transform).AddComponent<ParticleEmitter>();
        smoke.Looping = false;
        smoke.Duration = 0.8f;
        smoke.RateOverTime = 0f;
        smoke.Bursts.Add(new ParticleBurst(0.05f, 45));
        smoke.Lifetime = new Vector2(1.6f, 2.8f);
        smoke.StartSpeed = new Vector2(2f, 6f);
        smoke.StartSize = new Vector2(2f, 3.5f);
        smoke.StartColor = new Color(0.25f, 0.23f, 0.22f, 0.85f);
        smoke.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
        smoke.EndSizeFactor = 2.4f;
        smoke.GravityScale = -0.12f;
        smoke.Shape = EmitterShape.Sphere;
        smoke.ShapeRadius = 1.8f;
        smoke.Material = Palette.Transparent("rocket blast smoke", Color.White);

        var debris = new SceneObject("Debris", root.Transform).AddComponent<ParticleEmitter>();
        debris.Looping = false;
        debris.Duration = 0.3f;
        debris.RateOverTime = 0f;
        debris.Bursts.Add(new ParticleBurst(0f, 30));
        debris.Lifetime = new Vector2(0.8f, 1.5f);
        debris.StartSpeed = new Vector2(8f, 15f);
        debris.StartSize = new Vector2(0.15f, 0.35f);
        debris.StartColor = new Color(0.3f, 0.25f, 0.2f);
        debris.EndColor = new Color(0.2f, 0.18f, 0.15f, 0f);
        debris.GravityScale = 2f;
        debris.Shape = EmitterShape.Sphere;
        debris.ShapeRadius = 0.6f;
        debris.Material = Palette.Lit("blast debris", Color.White);
        return root;
    }

    static SceneObject BuildHealingBuff()
    {
        var root = SceneObject.CreateTemplate("HealingBuff");
        var sparkles = root.AddComponent<ParticleEmitter>();
        sparkles.Looping = false;
        sparkles.Duration = 1f;
        sparkles.RateOverTime = 30f;
        sparkles.Bursts.Add(new ParticleBurst(0f, 20));
        sparkles.Lifetime = new Vector2(0.8f, 1.4f);
        sparkles.StartSpeed = new Vector2(1.5f, 3.5f);
        sparkles.StartSize = new Vector2(0.15f, 0.35f);
        sparkles.StartColor = new Color(0.45f, 1f, 0.5f);
        sparkles.EndColor = new Color(0.8f, 1f, 0.6f, 0f);
        sparkles.GravityScale = -0.2f;
        sparkles.Shape = EmitterShape.Cone;
        sparkles.ConeAngle = 20f;
        sparkles.ShapeRadius = 0.9f;
        sparkles.Material = Palette.Additive("healing sparkles", Color.White);
        sparkles.StopAction = StopAction.Destroy;

        var ring = new SceneObject("Ring", root.Transform).AddComponent<ParticleEmitter>();
        ring.Looping = false;
        ring.Duration = 0.2f;
        ring.RateOverTime = 0f;
        ring.Bursts.Add(new ParticleBurst(0f, 36));
        ring.Lifetime = new Vector2(0.5f, 0.7f);
        ring.StartSpeed = new Vector2(0.2f, 0.4f);
        ring.StartSize = new Vector2(0.3f, 0.45f);
        ring.StartColor = new Color(0.3f, 0.95f, 0.4f, 0.8f);
        ring.EndColor = new Color(0.3f, 0.95f, 0.4f, 0f);
        ring.EndSizeFactor = 1.8f;
        ring.Shape = EmitterShape.Sphere;
        ring.ShapeRadius = 1.2f;
        ring.Material = Palette.Additive("healing ring", Color.White);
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
        var trail = Node(t, "Trail", new Vector3(0f, 0f, -0.55f), new Vector3(0f, 180f, 0f)).Owner.AddComponent<ParticleEmitter>();
        trail.Looping = true;
        trail.RateOverTime = 70f;
        trail.Lifetime = new Vector2(0.5f, 0.9f);
        trail.StartSpeed = new Vector2(0.5f, 1.5f);
        trail.StartSize = new Vector2(0.2f, 0.35f);
        trail.StartColor = new Color(0.85f, 0.85f, 0.8f, 0.7f);
        trail.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        trail.EndSizeFactor = 3f;
        trail.Shape = EmitterShape.Cone;
        trail.ConeAngle = 8f;
        trail.Material = Palette.Transparent("rocket trail", Color.White);

        // A trigger, so the rocket neither pushes units nor stops in physics; its own forward test
        // passes over it.
        var body = root.AddComponent<SphereCollider>();
        body.Radius = 0.3f;
        body.IsTrigger = true;
        root.AddComponent<FPSRocket>();
        return root;
    }
}
