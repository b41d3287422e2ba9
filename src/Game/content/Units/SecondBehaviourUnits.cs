namespace Gravemarch.Game.Content;

/// <summary>
/// Which unit templates run the second unit behaviour, the one that attacks castles and mines: the
/// gold miners of both sides; every melee fighter of the player's army, which after beating the units
/// in its way marches on the enemy castle and breaks it; and on the enemy's side the raiders that the
/// enemy commanders send against the player's castle. The enemy's other fighters, the player's
/// shooters and wizards keep the first behaviour: they fight units only. No enemy army's spawn point
/// places a raider, since spawn points mark their units through the first behaviour. This decorator
/// swaps the behaviour on the finished template, carrying over its numbers and parts; it runs before
/// the decorators that fit add-ons onto the first behaviour.
/// </summary>
public static class SecondBehaviourUnits
{
    /// <summary>What a second-behaviour unit leaves when it dies: its blood and its ragdoll, per side.</summary>
    public const string DeathPrefix = "UnitDeaths/";

    /// <summary>The side of the square around the castle's defence post where the player's fighters wait.</summary>
    public const float DefendSpread = 20f;

    public static void Register()
    {
        UnitTemplates.AddDecorator(Decorate);
        foreach (var kind in UnitKinds.All)
            if (kind.RunsSecondBehaviour(enemy: false) || kind.RunsSecondBehaviour(enemy: true))
            {
                var k = kind;
                Templates.Register(DeathPath(k.Name, enemy: false), () => BuildDeath(k, enemy: false));
                Templates.Register(DeathPath(k.Name, enemy: true), () => BuildDeath(k, enemy: true));
            }
    }

    public static bool IsMiner(UnitKind kind) => UnitKinds.Of(kind)?.Mines == true;

    /// <summary>The enemy's castle breakers, one of each zone's look: a brute, a small alien, a heavy zombie.</summary>
    public static readonly IReadOnlySet<UnitKind> EnemyRaiders = UnitKinds.All.Where(k => k.Raider).Select(k => k.Kind).ToHashSet();

    /// <summary>Miners on both sides; on the player's side also every plain melee fighter, on the enemy's its raiders.</summary>
    public static bool RunsSecondBehaviour(UnitKind kind, bool enemy) => UnitKinds.Of(kind)?.RunsSecondBehaviour(enemy) == true;

    public static string DeathPath(string name, bool enemy) => DeathPrefix + (enemy ? "Enemy" : "Player") + "/" + name;

    static void Decorate(UnitKind kind, SceneObject template, bool enemy)
    {
        if (!RunsSecondBehaviour(kind, enemy)) return;
        var c = template.GetComponent<Character>();
        if (c is null) return;
        var m = template.AddComponent<CharacterAAA>();
        m.lives = c.lives;
        m.damage = c.damage;
        m.minAttackDistance = c.minAttackDistance;
        m.castleStoppingDistance = CastleReach(c.agent) / 3f;
        m.attackCastleTag = enemy ? Castle.PlayerTag : Castle.EnemyTag;
        m.agent = c.agent;
        m._animation = c._animation;
        m._goldCollector = IsMiner(kind);
        m._resourceBucket = c._resourceBucket;
        m._goldMiningSounds = c._goldMiningSounds;
        m.dieParticles = Templates.Load(DeathPath(kind.ToString(), enemy));
        if (enemy) m.SetIsEnemy();
        // Fighters waiting for the battle fall in around their castle's defence post, between the gate
        // and the deployment slots, rather than scattering over half the field.
        if (!m._goldCollector) m.defendSpread = DefendSpread;
        // The radius switch watches the first behaviour; without it the agent keeps its radius.
        foreach (var widen in template.GetComponents<SetAgentRadiusOnAttack>()) template.RemoveTemplateComponent(widen);
        template.RemoveTemplateComponent(c);
    }

    /// <summary>
    /// How near a piece's centre the unit must come to strike it, before the behaviour triples the
    /// template's value. On its way to a castle the unit's agent stops twice its stopping distance short
    /// of the walkable point nearest the piece's centre, which lies a body's width outside the piece's
    /// footprint; the reach covers that, with a cell of the walking grid to spare, so every unit that
    /// arrives can strike. The piece's own size adds what its footprint needs.
    /// </summary>
    public static float CastleReach(NavAgent agent)
    {
        float stop = agent is not null && agent.StoppingDistance >= 0.1f ? agent.StoppingDistance : 2.5f;
        return 2f * stop + (agent?.Radius ?? 1f) + 2.5f;
    }

    /// <summary>
    /// The death effect is placed 4 above the unit's feet, turned as the unit was; the blood bursts at
    /// chest height and the ragdoll falls from where the unit stood, as with the first behaviour.
    /// </summary>
    static SceneObject BuildDeath(UnitKindRow kind, bool enemy)
    {
        var root = SceneObject.CreateTemplate(kind.Name + " death");
        var blood = new SceneObject("Blood", root.Transform);
        blood.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        Effects.BuildOnto(enemy ? Effects.BloodGreen : Effects.BloodRedDarker, blood);
        var body = new SceneObject("Ragdoll", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        Ragdolls.BuildOn(body, kind, UnitTemplates.PlacedSize(kind));
        var colors = body.GetComponent<UnitColors>();
        if (colors is not null) colors.IsEnemy = enemy;
        // The ragdoll clears itself away; this takes the empty holder with it.
        root.AddComponent<DestroyAfterTime>().TimerMax = 9f;
        return root;
    }
}
