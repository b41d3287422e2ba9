namespace Gravemarch.Game.Content;

/// <summary>Particle effects: blood, explosions, dust, flames and the spawn flash. One-shot effects remove themselves when done.</summary>
public static class Effects
{
    public const string BloodGreen = "Game/BloodGreen";
    public const string BloodRedDarker = "Game/BloodRedDarker";
    public const string BloodRed = "Game/BloodRed";
    public const string Explosion = "Game/Explosion";
    public const string SpawnFlash = "Game/SpawnFlash";

    /// <summary>Each effect's name and how it dresses a template root; its burst removes the root when done.</summary>
    static readonly Dictionary<string, (string Name, Action<SceneObject> Build)> Builders = new()
    {
        [BloodGreen] = ("BloodGreen", r => Blood(r, new Color(0.25f, 0.65f, 0.1f), new Color(0.1f, 0.35f, 0.05f))),
        [BloodRedDarker] = ("BloodRedDarker", r => Blood(r, new Color(0.55f, 0.02f, 0.02f), new Color(0.3f, 0f, 0f))),
        [BloodRed] = ("BloodRed", r => Blood(r, new Color(0.85f, 0.05f, 0.05f), new Color(0.45f, 0f, 0f))),
        [Explosion] = ("Explosion", BuildExplosion),
        [SpawnFlash] = ("SpawnFlash", BuildSpawnFlash),
    };

    public static void Register()
    {
        foreach (var (path, (name, build)) in Builders)
            Templates.Register(path, () =>
            {
                var root = SceneObject.CreateTemplate(name);
                build(root);
                return root;
            });
    }

    /// <summary>Dresses another template's root as the effect of that path (a networked copy of an effect, say).</summary>
    public static void BuildOnto(string path, SceneObject root) => Builders[path].Build(root);

    static void Blood(SceneObject root, Color start, Color end)
    {
        EffectBuilder.Burst(root, 0.3f, 28)
            .Particles(new(0.5f, 1.1f), new(2f, 6f), new(0.18f, 0.42f), start, end.WithAlpha(0f), endSize: 0.6f, gravity: 1.2f)
            .FromSphere(0.3f)
            .Drawn(Palette.Transparent(root.Name + " drops", Color.White), destroyWhenDone: true);
    }

    static void BuildExplosion(SceneObject root)
    {
        EffectBuilder.Burst(root, 0.5f, 60)
            .Particles(new(0.4f, 0.9f), new(4f, 11f), new(0.8f, 1.8f), new Color(1f, 0.85f, 0.3f), new Color(0.8f, 0.2f, 0.05f, 0f), endSize: 1.8f)
            .FromSphere(0.8f)
            .Drawn(Palette.Additive("explosion fire", Color.White));
        // The smoke outlives the fire by more than a second, so the whole blast goes at a fixed time
        // after the last smoke has faded rather than when the fire is done.
        root.AddComponent<DeleteParticles>().lifetime = 3.2f;

        EffectBuilder.Burst(new SceneObject("Smoke", root.Transform), 0.6f, 30, delay: 0.05f)
            .Particles(new(1.2f, 2.2f), new(1f, 4f), new(1.2f, 2.4f), new Color(0.3f, 0.28f, 0.26f, 0.8f), new Color(0.5f, 0.5f, 0.5f, 0f), endSize: 2.2f, gravity: -0.1f)
            .FromSphere(1f)
            .Drawn(Palette.Transparent("explosion smoke", Color.White));
    }

    static void BuildSpawnFlash(SceneObject root)
    {
        EffectBuilder.Burst(root, 0.4f, 24)
            .Particles(new(0.4f, 0.8f), new(1f, 3f), new(0.3f, 0.6f), new Color(0.6f, 0.9f, 1f), new Color(0.3f, 0.5f, 1f, 0f), gravity: -0.3f)
            .FromSphere(0.6f)
            .Drawn(Palette.Additive("spawn flash", Color.White), destroyWhenDone: true);
        // A unit arrives where the flash is: a gold deposit lying on that spot is cleared away.
        root.AddComponent<RemoveCloseGold>()._goldDist = 2.5f;
    }

    /// <summary>Dust kicked up by running feet; the unit shows and hides it.</summary>
    public static ParticleEmitter AddDust(Transform unit)
    {
        var o = new SceneObject("dust", unit);
        o.Transform.LocalPosition = new Vector3(0, 0.1f, -0.3f);
        var e = EffectBuilder.Stream(o, 12f)
            .Particles(new(0.5f, 0.9f), new(0.3f, 0.9f), new(0.3f, 0.6f), new Color(0.65f, 0.58f, 0.45f, 0.55f), new Color(0.65f, 0.58f, 0.45f, 0f), endSize: 2f, gravity: -0.05f)
            .FromSphere(0.3f)
            .Drawn(Palette.Transparent("dust", Color.White));
        e.PlayOnStart = false;
        return e;
    }

    public static void SetFlame(ParticleEmitter e)
    {
        e.PlayOnStart = true;
        e.Looping = true;
        e.EmissionEnabled = false;
        e.RateOverTime = 40f;
        e.Particles(new(0.3f, 0.5f), new(7f, 10f), new(0.15f, 0.3f), new Color(1f, 0.8f, 0.3f), new Color(1f, 0.2f, 0f, 0f), endSize: 4f)
            .FromCone(12f)
            .Drawn(Palette.Additive("flame", Color.White));
    }
}
