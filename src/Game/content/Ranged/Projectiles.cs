namespace Gravemarch.Game.Content;

/// <summary>
/// The projectile templates: arrows that stick, bullets, laser and flame bolts that vanish on a hit,
/// their hit puffs, and the homing energy ball. Each flying projectile has a light body, a small
/// trigger, a trail child that stays behind at the impact, and a hit effect (without one an arrow
/// is never spent).
/// </summary>
public static class Projectiles
{
    public const string ArrowPath = "Game/Arrow";
    public const string BulletPath = "Game/Bullet";
    public const string LaserBoltPath = "Game/LaserBolt";
    public const string FlameBoltPath = "Game/FlameBolt";
    public const string ArrowHitPath = "Game/ArrowHit";
    public const string BulletHitPath = "Game/BulletHit";
    public const string LaserHitPath = "Game/LaserHit";
    public const string FlameHitPath = "Game/FlameHit";
    public const string EnergyBallPath = "Game/EnergyBall";
    public const string TrailName = "Trail";

    /// <summary>
    /// The launch force spreads over one physics step and divides by the mass: a throw at distance d
    /// leaves at 1.1·d/m forward and 0.24·d/m up (per unit of force 55·d and 12·d), so it carries
    /// 0.0538·d²/m² on level ground. This mass makes that the aimed distance at the shooters' reach.
    /// </summary>
    public const float Mass = 1.04f;

    /// <summary>One kind of projectile: its look, its trail and hit colours and what a hit does.</summary>
    sealed record Kind(string Name, string HitPath, Color Body, Color Trail, Color Hit, bool Additive,
        bool DestroyOnHit, bool Splash = false, float SplashRadius = 20f, float SplashAmount = 20f);

    static readonly Kind Arrow = new("Arrow", ArrowHitPath, new Color(0.45f, 0.3f, 0.16f), new Color(0.95f, 0.95f, 0.9f, 0.55f), new Color(0.75f, 0.65f, 0.5f), false, false);
    static readonly Kind Bullet = new("Bullet", BulletHitPath, new Color(1f, 0.85f, 0.35f), new Color(1f, 0.8f, 0.3f, 0.6f), new Color(0.9f, 0.85f, 0.7f), true, true);
    static readonly Kind LaserBolt = new("LaserBolt", LaserHitPath, new Color(0.3f, 0.95f, 1f), new Color(0.3f, 0.9f, 1f, 0.8f), new Color(0.5f, 1f, 1f), true, true);
    // The flamer's bolt bursts where it lands and singes whoever stands close by.
    static readonly Kind FlameBolt = new("FlameBolt", FlameHitPath, new Color(1f, 0.55f, 0.1f), new Color(1f, 0.45f, 0.05f, 0.8f), new Color(1f, 0.6f, 0.15f), true, true,
        Splash: true, SplashRadius: 4f, SplashAmount: 6f);

    public static void Register()
    {
        Templates.Register(ArrowPath, () => BuildArrow(Arrow));
        Templates.Register(BulletPath, () => BuildArrow(Bullet));
        Templates.Register(LaserBoltPath, () => BuildArrow(LaserBolt));
        Templates.Register(FlameBoltPath, () => BuildArrow(FlameBolt));
        Templates.Register(ArrowHitPath, () => BuildHit("ArrowHit", Arrow.Hit, 8, false));
        Templates.Register(BulletHitPath, () => BuildHit("BulletHit", Bullet.Hit, 10, true));
        Templates.Register(LaserHitPath, () => BuildHit("LaserHit", LaserBolt.Hit, 14, true));
        Templates.Register(FlameHitPath, () => BuildHit("FlameHit", FlameBolt.Hit, 30, true));
        Templates.Register(EnergyBallPath, BuildEnergyBall);
    }

    static Material Surface(string name, Color c, bool additive) =>
        additive ? new Material(name, c, ShaderKind.Additive) : new Material(name, c);

    static SceneObject BuildArrow(Kind k)
    {
        var root = SceneObject.CreateTemplate(k.Name);
        // Ray casts (the sniper's aim, taps) should not stop at an arrow stuck in a unit.
        root.Layer = Physics.IgnoreRaycastLayer;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Continuous = true;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.25f;
        trigger.Center = new Vector3(0f, 0f, 0.5f);
        root.AddComponent<FaceVelocity>();

        var arrow = root.AddComponent<Arrow>();
        arrow._hitFx = Templates.Load(k.HitPath);
        arrow._destroyOnEnemyCollision = k.DestroyOnHit;
        arrow._splashDamage = k.Splash;
        arrow._splashDamageRadius = k.SplashRadius;
        arrow._splashDamageAmount = k.SplashAmount;

        var look = Surface(k.Name + " body", k.Body, k.Additive);
        if (k.Name == "Arrow") ArrowBody(root);
        else
        {
            float length = k.Name == "FlameBolt" ? 0.6f : 0.9f;
            float width = k.Name == "FlameBolt" ? 0.4f : 0.12f;
            Part(root, "Bolt", MeshBuilder.Sphere(8, 6), look, Vector3.Zero, new Vector3(width, width, length));
        }

        var trail = new SceneObject(TrailName, root.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
        bool flame = k.Name == "FlameBolt";
        var e = EffectBuilder.Stream(trail, flame ? 90f : 70f)
            .Particles(flame ? new(0.25f, 0.45f) : new(0.3f, 0.5f), new(0f, 0.15f), flame ? new(0.45f, 0.7f) : new(0.14f, 0.22f),
                k.Trail, k.Trail.WithAlpha(0f), endSize: flame ? 1.8f : 0.4f)
            .FromPoint()
            .Drawn(new Material(k.Name + " trail", Color.White, k.Additive ? ShaderKind.Additive : ShaderKind.Transparent));
        e.WorldSpace = true;
        e.MaxParticles = 80;
        arrow._detachableParticles = trail;
        return root;
    }

    /// <summary>The arrow's shaft, head and fletching along +z, sized for units as they are placed (twice their template size).</summary>
    public static void ArrowBody(SceneObject root)
    {
        var look = Surface("Arrow body", Arrow.Body, Arrow.Additive);
        Part(root, "Shaft", MeshBuilder.Cube(), look, new Vector3(0f, 0f, 0f), new Vector3(0.07f, 0.07f, 1.5f));
        Part(root, "Head", MeshBuilder.Cone(), new Material("arrow head", new Color(0.6f, 0.62f, 0.66f)),
            new Vector3(0f, 0f, 0.82f), new Vector3(0.16f, 0.26f, 0.16f), new Vector3(90f, 0f, 0f));
        Part(root, "Fletching", MeshBuilder.Cube(), new Material("arrow fletching", new Color(0.9f, 0.9f, 0.85f)),
            new Vector3(0f, 0f, -0.62f), new Vector3(0.03f, 0.24f, 0.28f));
    }

    static void Part(SceneObject root, string name, Mesh mesh, Material m, Vector3 at, Vector3 scale, Vector3? euler = null)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = m;
        r.CastShadows = false;
    }

    static SceneObject BuildHit(string name, Color c, int count, bool additive)
    {
        var root = SceneObject.CreateTemplate(name);
        EffectBuilder.Burst(root, 0.2f, count)
            .Particles(new(0.2f, 0.45f), new(1.5f, 4f), new(0.08f, 0.2f), c, c.WithAlpha(0f), gravity: additive ? 0f : 0.8f)
            .FromSphere(0.1f)
            .Drawn(new Material(name + " sparks", Color.White, additive ? ShaderKind.Additive : ShaderKind.Transparent), destroyWhenDone: true);
        return root;
    }

    static SceneObject BuildEnergyBall()
    {
        var root = SceneObject.CreateTemplate("EnergyBall");
        root.Layer = Physics.IgnoreRaycastLayer;
        root.AddComponent<EnergyBall>();

        var glow = new Color(0.55f, 0.35f, 1f);
        Part(root, "Core", MeshBuilder.Sphere(), new Material("energy ball core", new Color(0.95f, 0.9f, 1f), ShaderKind.Additive), Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f));
        Part(root, "Halo", MeshBuilder.Sphere(), new Material("energy ball halo", glow * 0.6f, ShaderKind.Additive), Vector3.Zero, new Vector3(1.3f, 1.3f, 1.3f));

        // The sparks sit on a child, so they can stay behind and fade when the ball dissolves.
        var sparks = new SceneObject("Sparks", root.Transform);
        var e = EffectBuilder.Stream(sparks, 45f)
            .Particles(new(0.4f, 0.8f), new(0.2f, 0.9f), new(0.25f, 0.5f), glow, new Color(0.3f, 0.6f, 1f, 0f), endSize: 0.3f)
            .FromSphere(0.25f)
            .Drawn(new Material("energy ball sparks", Color.White, ShaderKind.Additive));
        e.WorldSpace = true;
        e.MaxParticles = 80;
        return root;
    }
}
