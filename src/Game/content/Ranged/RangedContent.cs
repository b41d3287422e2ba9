namespace Gravemarch.Game.Content;

/// <summary>
/// The ranged side of the unit templates: projectiles, and the decorator that the unit-template
/// builder runs over every kind to add what fits it: the shooting component on archers and
/// gunners, energy-ball casting, spinning spikes, bloody weapon parts and living picture faces.
/// A template that lacks a part a decoration needs is logged once and keeps the rest.
/// </summary>
public static class RangedContent
{
    /// <summary>
    /// How far archers and gunners stop from their target. The launch force is fixed, so an arrow
    /// lands about where it is aimed only near this distance (see the projectile mass).
    /// </summary>
    public const float Reach = 20f;

    /// <summary>A shooter engages its target (and so stops and shoots) once it is this much beyond its reach.</summary>
    public const float EngageMargin = 6f;

    public const string SpellOriginName = "SpellOrigin";
    public const string SpikeWheelName = "SpikeWheel";
    public const string ArrowSpawnerName = "ArrowSpawner";
    public const string MuzzleBurstName = "MuzzleBurst";

    /// <summary>The parts of a hand weapon that strike, and so turn bloody.</summary>
    static readonly HashSet<string> StrikingParts = new(StringComparer.Ordinal) { "Blade", "Head", "Point", "Knob" };

    public static bool IsShooter(UnitKind kind) => UnitKinds.Of(kind)?.Shoots is not null;
    public static bool IsCaster(UnitKind kind) => UnitKinds.Of(kind)?.Casts == true;
    public static bool IsSpiked(UnitKind kind) => UnitKinds.Of(kind)?.SpinsSpikes == true;

    public static void Register() => Projectiles.Register();

    /// <summary>
    /// Adds the ranged and cosmetic components that fit the kind. The side needs no decoration:
    /// arrows and energy balls take it from their shooter when they are made.
    /// </summary>
    public static void Decorate(UnitKind kind, SceneObject unitTemplate, bool enemy)
    {
        if (!EngineObject.Alive(unitTemplate))
        {
            Log.WarningOnce("ranged-no-template:" + kind, $"Unit kind {kind} has no template to decorate.");
            return;
        }
        var character = unitTemplate.GetComponent<Character>();

        var row = UnitKinds.Of(kind);
        var shot = row?.Shoots;
        if (shot is not null) Need(character, kind, "shooting", () => AddShooter(kind, unitTemplate, character, shot));
        if (row?.Casts == true) Need(character, kind, "casting", () => AddCaster(unitTemplate, character));
        if (row?.SpinsSpikes == true) Need(character, kind, "spinning spikes", () => AddSpikes(unitTemplate, character));
        if (shot is null && EngineObject.Alive(character)) AddBloodyWeapon(unitTemplate, character);
        AddLivingFace(unitTemplate);
    }

    static void Need(Character character, UnitKind kind, string what, Action add)
    {
        if (EngineObject.Alive(character)) add();
        else Log.WarningOnce($"ranged-no-character:{kind}:{what}", $"Template of {kind} has no unit behaviour; it gets no {what}.");
    }

    // ---- Shooters -------------------------------------------------------------------------------

    static void AddShooter(UnitKind kind, SceneObject t, Character character, Shot shooter)
    {
        // The template builder may have put a bare shooting component on already; it is filled in, not doubled.
        var a = t.GetComponent<archer>() ?? t.AddComponent<archer>();
        a._character = character;
        character._archer = a;

        if (!EngineObject.Alive(a.arrow))
        {
            if (Templates.Contains(shooter.Projectile)) a.arrow = Templates.Load(shooter.Projectile);
            else Log.WarningOnce("ranged-no-projectile:" + shooter.Projectile, $"Projectile '{shooter.Projectile}' is not registered; {kind} shoots nothing.");
        }

        var clips = EngineObject.Alive(character._animation) ? character._animation : t.GetComponentInChildren<ClipPlayer>(true);
        if (EngineObject.Alive(clips))
        {
            a._animation = clips;
            var relay = clips.Owner.GetComponent<ShootArrowAnimationEvent>() ?? clips.Owner.AddComponent<ShootArrowAnimationEvent>();
            relay._archer = a;
        }
        else Log.WarningOnce("ranged-no-clips:" + kind, $"Template of {kind} has no clip player; its shots are not animated.");

        if (!EngineObject.Alive(a.arrowSpawner)) a.arrowSpawner = FindSpawner(t, shooter.Gun);
        if (shooter.Gun && !EngineObject.Alive(a._muzzleFlash)) a._muzzleFlash = MuzzleBurst(a.arrowSpawner);

        var agent = EngineObject.Alive(character.agent) ? character.agent : t.GetComponent<NavAgent>();
        if (EngineObject.Alive(agent)) agent.StoppingDistance = Reach;
        else Log.WarningOnce("ranged-no-agent:" + kind, $"Template of {kind} has no navigation agent; its reach stays as it is.");
        character.minAttackDistance = MathF.Max(character.minAttackDistance, Reach + EngageMargin);
    }

    static Transform FindSpawner(SceneObject t, bool gun)
    {
        var found = gun
            ? Find(t, "Muzzle")
            : Find(Find(t, "Bow")?.Owner, "Tip") ?? Find(t, "Tip");
        if (found is not null) return found;
        // Without a weapon tip the arrows leave from chest height in front of the unit.
        var spawner = new SceneObject(ArrowSpawnerName, t.Transform);
        spawner.Transform.LocalPosition = new Vector3(0f, 1.4f, 0.7f);
        return spawner.Transform;
    }

    /// <summary>A burst of sparks that plays at each shot; it may stay shown while the unit shoots, as it
    /// draws nothing between bursts.</summary>
    static SceneObject MuzzleBurst(Transform muzzle)
    {
        var flash = new SceneObject(MuzzleBurstName, muzzle);
        var e = EffectBuilder.Burst(flash, 0.08f, 6)
            .Particles(new(0.05f, 0.1f), new(0.5f, 2f), new(0.25f, 0.45f), new Color(1f, 0.85f, 0.4f), new Color(1f, 0.5f, 0.1f, 0f))
            .FromCone(15f)
            .Drawn(new Material("muzzle flash", Color.White, ShaderKind.Additive));
        e.PlayOnStart = false;
        return flash;
    }

    // ---- Casters --------------------------------------------------------------------------------

    static void AddCaster(SceneObject t, Character character)
    {
        if (t.GetComponentsInChildren<ShootEnergyBall>(true).Count > 0) return;
        var at = Find(t, "Tip") ?? Find(t, "Muzzle");
        var origin = new SceneObject(SpellOriginName, at ?? t.Transform);
        if (at is null) origin.Transform.LocalPosition = new Vector3(0f, 1.8f, 0.6f);
        var caster = origin.AddComponent<ShootEnergyBall>();
        caster._character = character;
    }

    // ---- Spikes ---------------------------------------------------------------------------------

    static void AddSpikes(SceneObject t, Character character)
    {
        if (t.GetComponentsInChildren<SpikesRotateOnAttack>(true).Count > 0) return;
        var torso = Find(t, "Torso");
        var wheel = new SceneObject(SpikeWheelName, torso ?? t.Transform);
        wheel.Transform.LocalPosition = torso is not null ? new Vector3(0f, 0.3f, 0f) : new Vector3(0f, 1.2f, 0f);

        var bone = new Material("spike wheel bone", new Color(0.88f, 0.84f, 0.72f));
        var hub = new SceneObject("Hub", wheel.Transform);
        hub.Transform.LocalScale = new Vector3(0.75f, 0.08f, 0.75f);
        var hubRenderer = hub.AddComponent<MeshRenderer>();
        hubRenderer.Mesh = MeshBuilder.Cylinder();
        hubRenderer.SharedMaterial = new Material("spike wheel rim", new Color(0.3f, 0.28f, 0.26f));
        for (int i = 0; i < 6; i++)
        {
            var arm = new SceneObject("Spike" + i, wheel.Transform);
            arm.Transform.LocalEulerAngles = new Vector3(0f, i * 60f, 0f);
            var spike = new SceneObject("Cone", arm.Transform);
            spike.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
            spike.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            spike.Transform.LocalScale = new Vector3(0.12f, 0.35f, 0.12f);
            var r = spike.AddComponent<MeshRenderer>();
            r.Mesh = MeshBuilder.Cone();
            r.SharedMaterial = bone;
        }

        var sound = wheel.AddComponent<AudioSource>();
        sound.Clip = SoundSynth.SpikeWhirr();
        sound.Loop = true;
        sound.PlayOnStart = true;
        sound.SpatialBlend = 1f;
        sound.Volume = 0f;

        var spin = wheel.AddComponent<SpikesRotateOnAttack>();
        spin._direction = new Vector3(0f, 540f, 0f);
        spin._character = character;
        spin._audioSource = sound;
    }

    // ---- Weapons and faces ----------------------------------------------------------------------

    static void AddBloodyWeapon(SceneObject t, Character character)
    {
        foreach (var o in t.SelfAndDescendants())
        {
            if (o.Name != "Weapon") continue;
            foreach (var r in o.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (!StrikingParts.Contains(r.Owner.Name) || r.Mesh is null) continue;
                if (EngineObject.Alive(r.Owner.GetComponent<BloodyMesh>())) continue;
                var b = r.Owner.AddComponent<BloodyMesh>();
                b._meshFilter = r;
                b._mesh = r.Mesh;
                b._meshBloody = BloodyMeshes.Of(r.Mesh, BloodyMeshes.LongAxis(r.Transform.LocalScale));
                character._bloodyMeleeMeshes ??= new List<BloodyMesh>();
                character._bloodyMeleeMeshes.Add(b);
            }
        }
    }

    static void AddLivingFace(SceneObject t)
    {
        SpriteRenderer face = null;
        foreach (var o in t.SelfAndDescendants())
        {
            if (o.Name != "Head") continue;
            face = o.GetComponentInChildren<SpriteRenderer>(true);
            if (face is not null) break;
        }
        if (face is null) return;

        var agent = t.GetComponent<NavAgent>();
        if (EngineObject.Alive(agent) && !EngineObject.Alive(face.Owner.GetComponent<HeadLook>()))
        {
            var look = face.Owner.AddComponent<HeadLook>();
            look._agent = agent;
            look._spriteRenderer = face;
        }
        if (face.Sprite is not null && !EngineObject.Alive(face.Owner.GetComponent<HeadRandomExpressions>()))
        {
            var expressions = face.Owner.AddComponent<HeadRandomExpressions>();
            expressions._spriteRenderer = face;
            expressions._spriteDefault = face.Sprite;
            expressions._spriteExpressions = FaceExpressions.For(face.Sprite);
        }
    }

    /// <summary>The first object of the name in the hierarchy, depth-first, the object itself included.</summary>
    static Transform Find(SceneObject root, string name)
    {
        if (root is null) return null;
        foreach (var o in root.SelfAndDescendants())
            if (o.Name == name) return o.Transform;
        return null;
    }
}
