namespace Gravemarch.Game.Content;

/// <summary>
/// The units of the two-player battle, read off the unit table's two-player buttons: the figure they
/// borrow from their row, the name the kill feed gives them, their price and the colour of their button. Each becomes a
/// networked template "Multiplayer/Units/" + name at its placed size, with its agent, collider,
/// health bar, selection ring, side colours, an animator whose "Attacking" the unit drives, its
/// death effect and, for archers, the bow that shoots.
/// </summary>
public static class MultiplayerUnits
{
    public const string Prefix = "Multiplayer/Units/";
    public const string DeathEffect = "Multiplayer/Death";
    public const string Arrow = "Multiplayer/Arrow";
    public const string HandArrowName = "Arrow in hand";
    /// <summary>Seconds a thrown arrow stays before it removes itself.</summary>
    public const float ArrowLifetime = 5f;
    /// <summary>Castle reach of a fighter that hits in close: it strikes a castle from beside its wall.</summary>
    public const float MeleeCastleReach = 4f;
    /// <summary>Indexes of the team colours red and blue.</summary>
    const int TeamBlue = 0, TeamRed = 1;

    /// <param name="Look">The row of the unit table whose figure, lives, damage, speed and reach the unit takes.</param>
    public sealed record Row(string Name, string Look, int Cost, Color Face);

    /// <summary>The unit table's two-player buttons by slot.</summary>
    public static readonly IReadOnlyList<Row> Rows = UnitKinds.All
        .Where(k => k.TwoPlayer is not null)
        .OrderBy(k => k.TwoPlayer.Slot)
        .Select((k, i) => k.TwoPlayer.Slot == i
            ? new Row(k.TwoPlayer.Name, k.Name, k.TwoPlayer.Cost, k.TwoPlayer.Face)
            : throw new InvalidOperationException($"The two-player bar's slot {k.TwoPlayer.Slot} ({k.Name}) is out of order."))
        .ToArray();

    public static string PathOf(Row row) => Prefix + row.Name;

    public static void Register()
    {
        Templates.Register(Arrow, BuildArrow);
        Templates.Register(DeathEffect, BuildDeath);
        foreach (var row in Rows) Templates.Register(PathOf(row), () => Build(row));
    }

    /// <summary>Every template the units spawn on the network: the units, their arrows and their death.</summary>
    public static IEnumerable<string> Spawnables => Rows.Select(PathOf).Append(Arrow).Append(DeathEffect);

    static SceneObject Build(Row row)
    {
        var kind = UnitKinds.ByName(row.Look) ?? throw new InvalidOperationException($"The unit table has no '{row.Look}'.");
        bool archer = kind.Role == UnitRole.Archer;
        var root = SceneObject.CreateTemplate(row.Name);
        root.AddComponent<NetworkIdentity>();
        float placed = UnitTemplates.PlacedSize(kind);
        root.Transform.LocalScale = new Vector3(placed, placed, placed);
        var fig = FigureBuilder.Build(root.Transform, kind.Look, withClips: false);

        var agent = UnitTemplates.AddBody(root, kind, fig);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller(fig, row.Name);
        var hit = root.AddComponent<HitSound>();
        hit.attackSounds = kind.AttackSounds;
        hit.pitch = kind.AttackPitch;
        var pace = root.AddComponent<UnitPace>();
        pace.agent = agent;
        pace.animator = animator;

        // The bar shows once the unit is hurt; its colour, like the unit's own, tells whose it is.
        UnitParts.HealthBar(root.Transform, fig.HeadTop);
        var health = root.Transform.Find(CharacterMultiplayer.HealthName);
        UnitParts.SelectionRing(root.Transform, fig.BodyRadius * 1.6f);

        var sides = root.AddComponent<SideColors>();
        sides.renderers = new List<MeshRenderer>(fig.TeamRenderers);
        // The host's side is red, the joiner's blue, as their flags and bars are.
        sides.player1 = TeamColors.Material(TeamRed);
        sides.player2 = TeamColors.Material(TeamBlue);

        var c = root.AddComponent<CharacterMultiplayer>();
        c.lives = kind.Lives;
        c.damage = kind.Damage;
        c.minAttackDistance = kind.MinAttackDistance;
        c.castleStoppingDistance = archer ? kind.Reach : MathF.Max(kind.Reach, MeleeCastleReach);
        c.dieParticles = Templates.Load(DeathEffect);
        c.unitType = row.Name;
        c.healthBarFill = health.Find(CharacterMultiplayer.HealthBarName + "/Fill")?.Owner;

        if (archer) Bow(root, fig);
        return root;
    }

    /// <summary>The archer's shooting: arrows leave from the bow's tip, and one lies on the bow while the archer draws.</summary>
    static void Bow(SceneObject root, Figure fig)
    {
        var shots = root.AddComponent<ArcherMultiplayer>();
        shots.arrow = Templates.Load(Arrow);
        shots.arrowSpawner = fig.WeaponTip ?? root.Transform;
        var bow = fig.Part("ArmL")?.Find("Bow") ?? fig.WeaponTip ?? root.Transform;
        var held = new SceneObject(HandArrowName, bow);
        // The bow stands upright in the aiming pose; the arrow lies across it, pointing ahead of the archer.
        held.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        held.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        held.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        Projectiles.ArrowBody(held);
        held.SetActive(false);
        shots.animationArrow = held;
    }

    /// <summary>Stands, runs while its agent walks, and swings (or draws) over and over while "Attacking" is on.</summary>
    static AnimatorController Controller(Figure fig, string name)
    {
        var clips = FigureClips.For(fig);
        AnimationClip Clip(string n) => clips.Find(c => c.Name == n);
        var attack = Clip(FigureClips.Attacking);
        var attackLoop = new AnimationClip { Name = FigureClips.Attacking, Length = attack.Length, Wrap = WrapMode.Loop, Curves = attack.Curves, Events = attack.Events };
        static AnimatorCondition If(string p, bool v) => new() { Parameter = p, Mode = v ? ConditionMode.If : ConditionMode.IfNot };
        static AnimatorCondition Pace(bool moving) => new() { Parameter = UnitPace.SpeedParameter, Mode = moving ? ConditionMode.Greater : ConditionMode.Less, Threshold = 0.3f };
        const string attacking = CharacterMultiplayer.AttackingParameter;
        return new AnimatorController
        {
            Name = "Two-player " + name,
            Parameters = { [attacking] = AnimatorParameterKind.Bool, [UnitPace.SpeedParameter] = AnimatorParameterKind.Float },
            States =
            {
                new AnimatorState { Name = FigureClips.Idle, Clip = Clip(FigureClips.Idle) },
                new AnimatorState { Name = FigureClips.Running, Clip = Clip(FigureClips.Running) },
                new AnimatorState { Name = FigureClips.Attacking, Clip = attackLoop },
            },
            Transitions =
            {
                new AnimatorTransition { From = null, To = FigureClips.Attacking, Conditions = { If(attacking, true) }, Duration = 0.1f },
                new AnimatorTransition { From = FigureClips.Attacking, To = FigureClips.Running, Conditions = { If(attacking, false), Pace(true) }, Duration = 0.1f },
                new AnimatorTransition { From = FigureClips.Attacking, To = FigureClips.Idle, Conditions = { If(attacking, false) }, Duration = 0.15f },
                new AnimatorTransition { From = FigureClips.Idle, To = FigureClips.Running, Conditions = { Pace(true) }, Duration = 0.15f },
                new AnimatorTransition { From = FigureClips.Running, To = FigureClips.Idle, Conditions = { Pace(false) }, Duration = 0.15f },
            },
            DefaultState = FigureClips.Idle,
        };
    }

    /// <summary>A thrown arrow, the same on both devices: a light body the archer pushes once, no damage of its own.</summary>
    static SceneObject BuildArrow()
    {
        var root = SceneObject.CreateTemplate("Two-player arrow");
        root.AddComponent<NetworkIdentity>();
        // Ray casts (clicks on the field) pass arrows by.
        root.Layer = Physics.IgnoreRaycastLayer;
        // A body without a collider: it falls and flies, and lands by its height alone.
        root.AddComponent<Rigidbody>().Mass = Projectiles.Mass;
        root.AddComponent<FaceVelocity>();
        root.AddComponent<StickInGround>();
        root.AddComponent<DestroyAfterTime>().TimerMax = ArrowLifetime;
        Projectiles.ArrowBody(root);
        return root;
    }

    /// <summary>Where a unit dies: a burst of blood, on both devices.</summary>
    static SceneObject BuildDeath()
    {
        var root = SceneObject.CreateTemplate("Two-player death");
        root.AddComponent<NetworkIdentity>();
        Effects.BuildOnto(Effects.BloodRed, root);
        return root;
    }
}
