namespace Gravemarch.Game.Content;

/// <summary>Particle effects: blood, explosions, dust, flames and the spawn flash. One-shot effects remove themselves when done.</summary>
public static class Effects
{
    public const string BloodGreen = "Game/BloodGreen";
    public const string BloodRedDarker = "Game/BloodRedDarker";
    public const string BloodRed = "Game/BloodRed";
    public const string Explosion = "Game/Explosion";
    public const string SpawnFlash = "Game/SpawnFlash";

    public static void Register()
    {
        Templates.Register(BloodGreen, () => Blood("BloodGreen", new Color(0.25f, 0.65f, 0.1f), new Color(0.1f, 0.35f, 0.05f)));
        Templates.Register(BloodRedDarker, () => Blood("BloodRedDarker", new Color(0.55f, 0.02f, 0.02f), new Color(0.3f, 0f, 0f)));
        Templates.Register(BloodRed, () => Blood("BloodRed", new Color(0.85f, 0.05f, 0.05f), new Color(0.45f, 0f, 0f)));
        Templates.Register(Explosion, BuildExplosion);
        Templates.Register(SpawnFlash, BuildSpawnFlash);
    }

    static SceneObject Blood(string name, Color start, Color end)
    {
        var root = SceneObject.CreateTemplate(name);
        var e = root.AddComponent<ParticleEmitter>();
        e.Looping = false;
        e.Duration = 0.3f;
        e.RateOverTime = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 28));
        e.Lifetime = new Vector2(0.5f, 1.1f);
        e.StartSpeed = new Vector2(2f, 6f);
        e.StartSize = new Vector2(0.18f, 0.42f);
        e.StartColor = start;
        e.EndColor = end.WithAlpha(0f);
        e.EndSizeFactor = 0.6f;
        e.GravityScale = 1.2f;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.3f;
        e.Material = Palette.Transparent(name + " drops", Color.White);
        e.StopAction = StopAction.Destroy;
        return root;
    }

    static SceneObject BuildExplosion()
    {
        var root = SceneObject.CreateTemplate("Explosion");
        var fire = root.AddComponent<ParticleEmitter>();
        fire.Looping = false;
        fire.Duration = 0.5f;
        fire.RateOverTime = 0f;
        fire.Bursts.Add(new ParticleBurst(0f, 60));
        fire.Lifetime = new Vector2(0.4f, 0.9f);
        fire.StartSpeed = new Vector2(4f, 11f);
        fire.StartSize = new Vector2(0.8f, 1.8f);
        fire.StartColor = new Color(1f, 0.85f, 0.3f);
        fire.EndColor = new Color(0.8f, 0.2f, 0.05f, 0f);
        fire.EndSizeFactor = 1.8f;
        fire.Shape = EmitterShape.Sphere;
        fire.ShapeRadius = 0.8f;
        fire.Material = Palette.Additive("explosion fire", Color.White);
        fire.StopAction = StopAction.Destroy;

        var smoke = new SceneObject("Smoke", root.Transform).AddComponent<ParticleEmitter>();
        smoke.Looping = false;
        smoke.Duration = 0.6f;
        smoke.RateOverTime = 0f;
        smoke.Bursts.Add(new ParticleBurst(0.05f, 30));
        smoke.Lifetime = new Vector2(1.2f, 2.2f);
        smoke.StartSpeed = new Vector2(1f, 4f);
        smoke.StartSize = new Vector2(1.2f, 2.4f);
        smoke.StartColor = new Color(0.3f, 0.28f, 0.26f, 0.8f);
        smoke.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
        smoke.EndSizeFactor = 2.2f;
        smoke.GravityScale = -0.1f;
        smoke.Shape = EmitterShape.Sphere;
        smoke.ShapeRadius = 1f;
        smoke.Material = Palette.Transparent("explosion smoke", Color.White);
        return root;
    }

    static SceneObject BuildSpawnFlash()
    {
        var root = SceneObject.CreateTemplate("SpawnFlash");
        var e = root.AddComponent<ParticleEmitter>();
        e.Looping = false;
        e.Duration = 0.4f;
        e.RateOverTime = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 24));
        e.Lifetime = new Vector2(0.4f, 0.8f);
        e.StartSpeed = new Vector2(1f, 3f);
        e.StartSize = new Vector2(0.3f, 0.6f);
        e.StartColor = new Color(0.6f, 0.9f, 1f);
        e.EndColor = new Color(0.3f, 0.5f, 1f, 0f);
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.6f;
        e.GravityScale = -0.3f;
        e.Material = Palette.Additive("spawn flash", Color.White);
        e.StopAction = StopAction.Destroy;
        return root;
    }

    /// <summary>Dust kicked up by running feet; the unit shows and hides it.</summary>
    public static ParticleEmitter AddDust(Transform unit)
    {
        var o = new SceneObject("dust", unit);
        o.Transform.LocalPosition = new Vector3(0, 0.1f, -0.3f);
        var e = o.AddComponent<ParticleEmitter>();
        e.PlayOnStart = false;
        e.Looping = true;
        e.RateOverTime = 12f;
        e.Lifetime = new Vector2(0.5f, 0.9f);
        e.StartSpeed = new Vector2(0.3f, 0.9f);
        e.StartSize = new Vector2(0.3f, 0.6f);
        e.StartColor = new Color(0.65f, 0.58f, 0.45f, 0.55f);
        e.EndColor = new Color(0.65f, 0.58f, 0.45f, 0f);
        e.EndSizeFactor = 2f;
        e.GravityScale = -0.05f;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.3f;
        e.Material = Palette.Transparent("dust", Color.White);
        return e;
    }

    public static void SetFlame(ParticleEmitter e)
    {
        e.PlayOnStart = true;
        e.Looping = true;
        e.EmissionEnabled = false;
        e.RateOverTime = 40f;
        e.Lifetime = new Vector2(0.3f, 0.5f);
        e.StartSpeed = new Vector2(7f, 10f);
        e.StartSize = new Vector2(0.15f, 0.3f);
        e.EndSizeFactor = 4f;
        e.StartColor = new Color(1f, 0.8f, 0.3f);
        e.EndColor = new Color(1f, 0.2f, 0f, 0f);
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 12f;
        e.Material = Palette.Additive("flame", Color.White);
    }
}
