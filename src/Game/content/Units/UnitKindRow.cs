namespace Gravemarch.Game.Content;

/// <summary>What a unit does in battle beyond melee.</summary>
public enum UnitRole { Melee, Archer, Shooter, Wizard, GoldMiner }

/// <summary>What the unit catalogue records of a kind: gold the enemy commander pays and seconds of building added.</summary>
public readonly record struct UnitPrice(int Cost, int BuildTime)
{
    public static implicit operator UnitPrice((int Cost, int BuildTime) p) => new(p.Cost, p.BuildTime);
}

/// <summary>A shooting add-on: the projectile template it fires and whether it fires from a gun's muzzle rather than a bow's tip.</summary>
public sealed record Shot(string Projectile, bool Gun);

/// <summary>
/// A button of the player's unit bar: its place in the roster (some places carry meaning, see
/// <see cref="ArmyRoster"/>), caption, tab, the level that unlocks it and its colour.
/// </summary>
public sealed record UnitBarButton(int Slot, string Caption, UnitTab Tab, int UnlockLevel, Color Face);

/// <summary>A unit of the two-player battle: its place on the bar, the name the kill feed gives it, its price and button colour.</summary>
public sealed record TwoPlayerButton(int Slot, string Name, int Cost, Color Face);

/// <summary>
/// Everything one unit kind is: its catalogue price, combat values, role, look, the add-ons its
/// templates get, which side runs it with the second behaviour, and its buttons. The templates are
/// "Units/" + name and "PlayerUnits/" + name, the name being the kind's. Distances and speeds are in
/// world units as placed (spawners scale units by 2).
/// </summary>
/// <param name="Price">The catalogue record's cost and build time; null for a kind nothing places through the catalogue.</param>
public sealed record UnitKindRow(
    UnitKind Kind,
    UnitPrice? Price,
    float Scale,
    float Lives,
    float Damage,
    float Speed,
    float Reach,
    UnitRole Role,
    FigureLook Look)
{
    public string Name => Kind.ToString();

    /// <summary>Kinds with no template of their own that place this one, at this row's price.</summary>
    public IReadOnlyList<UnitKind> PlacedAlsoAs { get; init; } = Array.Empty<UnitKind>();

    /// <summary>Engage distance; above the defence hold threshold of 25 so that stopped units still fight back.</summary>
    public float MinAttackDistance { get; init; } = 40f;
    public float AttackPitch { get; init; } = 1f;
    /// <summary>The sound board's attack group; by default chosen from the role and the look.</summary>
    public int? AttackSoundGroup { get; init; }

    public int AttackSounds => AttackSoundGroup ?? Role switch
    {
        UnitRole.Archer => SoundBoard.ArrowAttack,
        UnitRole.GoldMiner => SoundBoard.PickAttack,
        UnitRole.Shooter => -1,
        _ when Look.Armor || Look.BoxHead || Look.Weapon == WeaponKind.LightSword => SoundBoard.MetalAttack,
        _ when Look.Plan != BodyPlan.Humanoid || Look.Physique == Physique.Bulky || Look.ArmsForward => SoundBoard.GruntAttack,
        _ => SoundBoard.CryAttack,
    };
    /// <summary>Dust behind running feet.</summary>
    public bool Dust { get; init; } = true;

    /// <summary>Damage multipliers against particular victim kinds; none by default.</summary>
    public IReadOnlyDictionary<UnitKind, float> DamageFactors { get; init; } = new Dictionary<UnitKind, float>();

    // ---- Add-ons fitted onto both sides' templates ----------------------------------------------

    /// <summary>Shoots this projectile (archers and gunners); null for a unit that does not shoot.</summary>
    public Shot Shoots { get; init; }
    /// <summary>Casts energy balls.</summary>
    public bool Casts { get; init; }
    /// <summary>Spins spikes while it attacks.</summary>
    public bool SpinsSpikes { get; init; }
    /// <summary>On the enemy's side, bursts when it reaches the player's lines.</summary>
    public bool ExplodesAsEnemy { get; init; }

    // ---- Behaviour ------------------------------------------------------------------------------

    public bool Summons => Role == UnitRole.Wizard;
    public bool Mines => Role == UnitRole.GoldMiner;
    /// <summary>On the enemy's side, a castle breaker that the commanders send against the player's castle.</summary>
    public bool Raider { get; init; }

    /// <summary>
    /// Whether the side's template runs the second behaviour: miners on both sides; on the player's
    /// side also every plain melee fighter (no shooting, casting or spikes), on the enemy's its raiders.
    /// </summary>
    public bool RunsSecondBehaviour(bool enemy) =>
        Mines || (enemy ? Raider : Role == UnitRole.Melee && Shoots is null && !Casts && !SpinsSpikes);

    // ---- Buttons --------------------------------------------------------------------------------

    /// <summary>The player's unit bar button; null for a kind the player cannot build.</summary>
    public UnitBarButton Bar { get; init; }
    /// <summary>The two-player battle's button; null for a kind it does not field.</summary>
    public TwoPlayerButton TwoPlayer { get; init; }
}
