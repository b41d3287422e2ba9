namespace Gravemarch.Game.Content;

/// <summary>
/// Registers a template per row of the unit table: "Units/" + name, the enemy's (tagged "Enemy"
/// and dressed in the enemy colour), and "PlayerUnits/" + name, the player's (tagged "Knight").
/// Each has its ragdoll, and wizards their skeletons.
/// </summary>
public static class UnitTemplates
{
    public const string EnemyPrefix = "Units/";
    public const string PlayerPrefix = "PlayerUnits/";
    public const string RagdollPrefix = "Ragdolls/";
    public const string EnemySkeleton = "Game/Skeleton";
    public const string PlayerSkeleton = "Game/PlayerSkeleton";
    public const string EnemyTag = "Enemy";
    public const string PlayerTag = "Knight";

    /// <summary>Spawners double a unit's scale; ragdolls are placed as they are, so they are built at the placed size.</summary>
    public const float PlacedScale = 2f;
    /// <summary>Cavalry is placed at this multiple instead.</summary>
    public const float PlacedScaleMounted = 1.7f;

    /// <summary>The size a kind is placed at, as its spawners scale it.</summary>
    public static float PlacedSize(UnitKindRow kind) =>
        kind.Scale * (kind.Look.Mount != MountKind.None ? PlacedScaleMounted : PlacedScale);

    /// <summary>Summoned skeletons are set to this absolute scale.</summary>
    public const float SkeletonScale = 1.7f;

    /// <summary>
    /// Content that fits add-ons onto unit templates (bows and guns that shoot, casters, spikes):
    /// each is called with the kind, the finished template and its side. Registered before
    /// <see cref="Register"/> templates are first loaded.
    /// </summary>
    static readonly List<Action<UnitKind, SceneObject, bool>> Decorators = new();

    /// <summary>Adds a decorator once; registering again keeps one copy.</summary>
    public static void AddDecorator(Action<UnitKind, SceneObject, bool> decorate)
    {
        if (decorate is null) return;
        lock (Decorators) if (!Decorators.Contains(decorate)) Decorators.Add(decorate);
    }

    public static void Register()
    {
        foreach (var kind in UnitKinds.All) Register(kind);
        var sk = UnitKinds.Skeleton;
        Templates.Register(EnemySkeleton, () => Build(sk, enemy: true));
        Templates.Register(PlayerSkeleton, () => Build(sk, enemy: false));
        Templates.Register(RagdollPrefix + sk.Name, () => Ragdolls.Build(sk, SkeletonScale));
    }

    static void Register(UnitKindRow kind)
    {
        Templates.Register(EnemyPrefix + kind.Name, () => Build(kind, enemy: true));
        Templates.Register(PlayerPrefix + kind.Name, () => Build(kind, enemy: false));
        Templates.Register(RagdollPrefix + kind.Name, () => Ragdolls.Build(kind, PlacedSize(kind)));
    }

    public static SceneObject Build(UnitKindRow kind, bool enemy)
    {
        var root = SceneObject.CreateTemplate(kind.Name);
        root.Tag = enemy ? EnemyTag : PlayerTag;
        root.Transform.LocalScale = new Vector3(kind.Scale, kind.Scale, kind.Scale);

        bool summoner = kind.Summons;
        var fig = FigureBuilder.Build(root.Transform, kind.Look, withClips: !summoner);
        var agent = AddBody(root, kind, fig);

        UnitParts.HealthBar(root.Transform, fig.HeadTop);
        UnitParts.SelectionRing(root.Transform, fig.BodyRadius * 1.6f);
        if (kind.Dust) Effects.AddDust(root.Transform);

        var colors = root.AddComponent<UnitColors>();
        colors.IsEnemy = enemy;
        colors._renderers = new List<MeshRenderer>(fig.TeamRenderers);
        colors._lazerSwordSpriteRenderers = fig.Sprites.Where(s => s.Owner.Name == "Blade").ToList();

        var c = root.AddComponent<Character>();
        c.UnitType = kind.Kind;
        c.lives = kind.Lives;
        c.damage = kind.Damage;
        c.minAttackDistance = kind.MinAttackDistance;
        c.castleStoppingDistance = kind.Reach / 3f;
        c.agent = agent;
        c._animation = root.GetComponent<ClipPlayer>();
        c._enemyMaterial = TeamColors.Enemy;
        c._renderers = new List<MeshRenderer>(fig.TeamRenderers);
        c._useEnemyMaterials = true;
        c._attackSoundsGroupA = kind.AttackSounds;
        c._attackSoundsPitch = kind.AttackPitch;
        c._particles = new List<ParticleEmitter>(fig.WeaponEffects);
        c._particlesDelay = 0.1f;
        c._goldCollector = kind.Mines;
        c._resourceBucket = fig.Bucket;
        c._bloodPrefab = Templates.Load(Effects.BloodRedDarker);
        c._ragdollPrefab = Templates.Load(RagdollPrefix + kind.Name);
        c.attackCastleTag = enemy ? Castle.PlayerTag : Castle.EnemyTag;
        c.attackTag = enemy ? PlayerTag : EnemyTag;
        foreach (var (victim, factor) in kind.DamageFactors) c._unitDamageFactors.dictionary[victim] = factor;

        if (summoner) Summoner(root, fig, c, enemy);

        if (kind.Scale >= 1.5f || kind.Look.Mount != MountKind.None)
        {
            // Big units and riders take more room while they fight, so the melee does not pile into one spot.
            var widen = root.AddComponent<SetAgentRadiusOnAttack>();
            widen._agent = agent;
            widen._character = c;
            widen._radiusNormal = agent.Radius;
            widen._radiusAttack = agent.Radius * 1.6f;
        }

        if (enemy && kind.ExplodesAsEnemy)
        {
            // The pale zombie of the enemy's hordes bursts when it reaches the player's lines.
            var bomb = root.AddComponent<ExplodeNearEnemy>();
            bomb._character = c;
            bomb._explosion = Templates.Load(Effects.Explosion);
        }
        // Shooting, casting and the other add-ons of the kind's row are fitted by their own content.
        Action<UnitKind, SceneObject, bool>[] decorators;
        lock (Decorators) decorators = Decorators.ToArray();
        foreach (var decorate in decorators) decorate(kind.Kind, root, enemy);
        return root;
    }

    /// <summary>
    /// A unit's navigation agent and body collider: the kind's speed and reach, and the figure's radius
    /// and height, the agent's at the size the unit is placed at (agents ignore their object's scale).
    /// </summary>
    public static NavAgent AddBody(SceneObject root, UnitKindRow kind, Figure fig)
    {
        float placed = PlacedSize(kind);
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = kind.Speed;
        agent.Acceleration = 14f;
        agent.AngularSpeed = 540f;
        agent.StoppingDistance = kind.Reach;
        agent.Radius = fig.BodyRadius * placed * 0.9f;
        agent.Height = fig.HeadTop * placed;

        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = fig.BodyRadius;
        body.Height = fig.HeadTop;
        body.Center = new Vector3(0, fig.HeadTop * 0.5f, 0);
        return agent;
    }

    static void Summoner(SceneObject root, Figure fig, Character c, bool enemy)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = FigureClips.SummonerController(fig);
        c.wizard = true;
        c.skeleton = Templates.Load(enemy ? EnemySkeleton : PlayerSkeleton);
        c.skeletonAmount = 3;
        c.newSkeletonsWaitTime = 8f;
        var spawnAt = new SceneObject("SkeletonSpawnPos", root.Transform);
        spawnAt.Transform.LocalPosition = new Vector3(0, 0, 2.2f);
        c._skeletonSpawnPos = spawnAt.Transform;
        var glow = new SceneObject("SpawnEffect", fig.WeaponTip ?? root.Transform);
        var e = glow.AddComponent<ParticleEmitter>();
        e.PlayOnStart = false;
        e.Looping = true;
        e.RateOverTime = 30f;
        e.Lifetime = new Vector2(0.4f, 0.8f);
        e.StartSpeed = new Vector2(0.5f, 2f);
        e.StartSize = new Vector2(0.15f, 0.35f);
        e.StartColor = new Color(0.5f, 0.85f, 1f);
        e.EndColor = new Color(0.4f, 0.3f, 1f, 0f);
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.2f;
        e.Material = Palette.Additive("spell sparks", Color.White);
        c.spawnEffect = e;
    }
}
