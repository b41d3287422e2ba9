namespace Gravemarch.Game;

/// <summary>
/// An arrow or bullet thrown once by an archer. It lives at most 1.5 s, sticks in the first unit
/// of the army it was shot at (or is spent on the ground), leaves its trail to fade and may hurt
/// every unit of that army near the point of impact.
/// </summary>
public class Arrow : Behaviour
{
    public const string PlayerTag = "Knight";
    public const string EnemyTag = "Enemy";
    public const string GroundTag = "Battle ground";

    public SceneObject arrowOwner;
    public bool _destroyOnEnemyCollision;
    public SceneObject _hitFx;
    public bool hasHit;
    public SceneObject _detachableParticles;
    public bool _splashDamage;
    public float _splashDamageRadius;
    public float _splashDamageAmount;
    public bool IsEnemy;

    public Arrow()
    {
        _splashDamageRadius = 20f;
        _splashDamageAmount = 20f;
    }

    /// <summary>The tag of the units this arrow is shot at: an arrow never sticks in its own army.</summary>
    public string TargetTag => IsEnemy ? PlayerTag : EnemyTag;

    protected override void OnStart() => Destroy(Owner, 1.5f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasHit || !Alive(other)) return;
        var o = other.Owner;
        if (o.Tag == TargetTag && o != arrowOwner)
        {
            var body = GetComponent<Rigidbody>();
            if (Alive(body))
            {
                body.Velocity = Vector3.Zero;
                body.IsKinematic = true;
            }
            DetachParticles();
            ApplySplashDamage();
            SpawnHitFx();
            if (_destroyOnEnemyCollision) Destroy(Owner);
            else Transform.SetParent(o.Transform, true);
        }
        else if (o.Tag == GroundTag)
        {
            DetachParticles();
            SpawnHitFx();
            ApplySplashDamage();
            Destroy(Owner);
        }
    }

    public void ApplySplashDamage()
    {
        if (!_splashDamage) return;
        var units = IsEnemy ? GameModel.PlayerTroopObjects : GameModel.EnemyTroopObjects;
        if (units is null) return;
        var at = Transform.Position;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (!Alive(u)) continue;
            if (Vector3.Distance(u.Transform.Position, at) < _splashDamageRadius) UnitDamage.Hit(u, _splashDamageAmount);
        }
    }

    public void SpawnHitFx()
    {
        if (!Alive(_hitFx) || hasHit) return;
        Instantiate(_hitFx, Transform.Position, Quaternion.Identity);
        hasHit = true;
    }

    /// <summary>Leaves the trail behind at the impact: it stops growing, fades and is removed 5 s later.</summary>
    public void DetachParticles()
    {
        if (!Alive(_detachableParticles)) return;
        var trail = _detachableParticles;
        _detachableParticles = null;
        trail.Transform.SetParent(null, true);
        trail.AddComponent<DestroyAfterTime>();
        foreach (var p in trail.GetComponentsInChildren<ParticleEmitter>(true)) p.EmissionEnabled = false;
    }
}
