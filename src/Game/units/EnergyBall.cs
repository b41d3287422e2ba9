namespace Gravemarch.Game;

/// <summary>
/// A glowing ball that picks the nearest unit of the opposing army when it is made and flies at a
/// point 2 units above it, following it, at 10 units per second. On arrival it takes 7 to 14 hit
/// points (twice over from bots, nothing from skeletons) and disappears; a ball that loses its
/// target or flies for more than 20 s dissolves and leaves its particles to fade.
/// </summary>
public class EnergyBall : Behaviour
{
    public const float Speed = 10f;
    public const float MaxAge = 20f;
    public const float HitRadius = 0.2f;
    public static readonly Vector3 AimOffset = new(0f, 2f, 0f);

    public float timer;
    public bool _isEnemy;
    public Transform target;

    public void SetIsEnemy() => _isEnemy = true;

    protected override void OnStart() => FindNearestEnemy();

    public void FindNearestEnemy()
    {
        var units = _isEnemy ? GameModel.PlayerTroopObjects : GameModel.EnemyTroopObjects;
        if (units is null) return;
        var at = Transform.Position;
        float best = float.PositiveInfinity;
        foreach (var u in units)
        {
            if (!Alive(u)) continue;
            float d = Vector3.Distance(at, u.Transform.Position);
            if (!(d < best)) continue;
            best = d;
            // A target already within 2 units is kept rather than swapped for a slightly nearer one.
            if (!Alive(target)) target = u.Transform;
            else if (Vector3.Distance(at, target.Position) > 2f) target = u.Transform;
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        timer += dt;
        if (!Alive(target)) Dissolve();
        if (timer > MaxAge) Dissolve();
        if (!Alive(target)) return;

        var aim = target.Position + AimOffset;
        Transform.Position = MoveTowards(Transform.Position, aim, Speed * dt);
        if (Vector3.Distance(Transform.Position, aim) < HitRadius)
        {
            // Only units of the first behaviour have a kind; others take one draw, as ordinary kinds do.
            var unit = UnitDamage.Of(target);
            unit?.TakeDamage(unit is Character c ? HitDamage(c.UnitType) : Draw());
            Destroy(Owner);
        }
    }

    /// <summary>The hit points one ball takes from a unit of the kind, drawn afresh for each hit.</summary>
    public static int HitDamage(UnitKind kind) => kind switch
    {
        UnitKind.Skeleton => 0,
        UnitKind.Bot or UnitKind.BotAlien => Draw() + Draw(),
        _ => Draw(),
    };

    static int Draw() => Rng.Range(7, 15);

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        if (length <= maxStep || length < 1e-6f) return to;
        return from + d / length * maxStep;
    }

    /// <summary>Sends the ball's particles off on their own to fade, then removes the ball.</summary>
    public void Dissolve()
    {
        var detached = new HashSet<SceneObject>();
        foreach (var p in GetComponentsInChildren<ParticleEmitter>(true))
        {
            p.EmissionEnabled = false;
            var o = p.Owner;
            // Particles on the ball itself go with it; the rest leave once each.
            if (o == Owner || !detached.Add(o)) continue;
            o.AddComponent<DestroyAfterTime>();
            o.Transform.SetParent(null, true);
        }
        Destroy(Owner);
    }
}
