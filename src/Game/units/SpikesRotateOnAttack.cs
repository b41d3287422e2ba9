namespace Gravemarch.Game;

/// <summary>
/// Spins a part of a unit (spikes, blades) while the unit attacks. Its spinning sound fades in and
/// out with the attack; at full volume the part throws splat sounds and bursts of the target's
/// blood at random intervals. Looks and sound only: the unit behaviour deals the damage.
/// </summary>
public class SpikesRotateOnAttack : Behaviour
{
    /// <summary>Volume change per second of the spinning sound.</summary>
    public const float FadeRate = 2f;

    public Vector3 _direction;
    public Action frameAction;
    public Character _character;
    public AudioSource _audioSource;
    public float _maxVolme;
    public float burstInterval;
    public float burstTimer;

    [Step(nameof(WaitForAttack))] public readonly Action WaitForAttackState;
    [Step(nameof(SpinTick))] public readonly Action SpinTickState;

    public SpikesRotateOnAttack()
    {
        _maxVolme = 1f;
        burstInterval = 1f;
        Steps.Bind(this);
    }

    protected override void OnStart() => StartWaiting();

    protected override void OnFrame() => frameAction?.Invoke();

    public void StartWaiting() => frameAction = WaitForAttackState;

    public void StartSpinning() => frameAction = SpinTickState;

    bool Attacking => Alive(_character) && _character.IsAttacking;

    public void WaitForAttack()
    {
        if (Attacking) StartSpinning();
        if (Alive(_audioSource) && _audioSource.Volume > 0f)
            _audioSource.Volume = _audioSource.Volume - FadeRate * Time.DeltaTime;
    }

    public void SpinTick()
    {
        float dt = Time.DeltaTime;
        Transform.Rotate(_direction * dt, Space.Self);
        if (!Attacking) StartWaiting();

        if (Alive(_audioSource))
        {
            if (_audioSource.Volume < _maxVolme) _audioSource.Volume = _audioSource.Volume + FadeRate * dt;
            else burstTimer += dt;
        }

        if (burstTimer > burstInterval)
        {
            burstTimer = 0f;
            burstInterval = 0.4f + 0.5f * Rng.Value;
            var position = Transform.Position;
            var sounds = GameSounds.Instance;
            if (Alive(sounds)) sounds.PlaySplatSounds(position);
            SprayTargetBlood(position);
        }
    }

    void SprayTargetBlood(Vector3 position)
    {
        var target = Alive(_character) ? _character.currentTarget : null;
        if (!Alive(target)) return;
        var victim = target.Owner.GetComponent<Character>();
        if (!Alive(victim) || !Alive(victim.BloodPrefab)) return;
        Instantiate(victim.BloodPrefab, position, Quaternion.Identity);
    }
}
