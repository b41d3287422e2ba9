using System.Collections;

namespace Gravemarch.Game;

/// <summary>
/// The shooting that the player sees on an archer or gunner unit. The unit behaviour beside it
/// chooses the target, walks and deals the damage; this component repeats the attack clip, turns
/// the unit to its target, creates an arrow at the bow for each shot and throws it on a fixed arc.
/// It drives itself by its clip player (clip mode) unless its own object has an animator.
/// </summary>
public class archer : Behaviour
{
    /// <summary>The animator parameter that tells an animator-driven archer it is attacking.</summary>
    public const string AttackingParameter = "Attacking";

    public SceneObject arrow;
    public Transform arrowSpawner;
    public SceneObject animationArrow;
    public bool isShooting;
    public bool launchPending;
    public SceneObject currentArrow;
    public float targetDistance;
    public Animator animator;
    public ClipPlayer _animation;
    public Action updateStep;
    public Action animationStep;
    public Character _character;
    public List<ParticleEmitter> _particles = new();
    public SceneObject _muzzleFlash;
    public bool _activateShootOverride;

    // Carried with the templates; the launch uses its own fixed numbers.
    public int _shootAngle;
    public int _shootForceMultiplier;
    public bool _projectileVariableSpeed;
    public int _defaultShootForce;
    public bool _projectileVariableAngle;

    /// <summary>Set by the unit when it starts an attack animation; cleared at each repeated shot.</summary>
    public bool ArcherCanShoot;

    [Step(nameof(WaitForAttack))] public readonly Action WaitForAttackState;
    [Step(nameof(WatchShotAnimation))] public readonly Action WatchShotAnimationState;
    [Step(nameof(RunAnimationStep))] public readonly Action RunAnimationStepState;
    [Step(nameof(AnimatorStep))] public readonly Action AnimatorStepState;

    // Set once the unit behaviour is gone (a dead archer lingering for its death clip).
    [NoClone] bool stopped;

    public archer()
    {
        _activateShootOverride = true;
        _shootAngle = 45;
        _shootForceMultiplier = 55;
        _projectileVariableSpeed = true;
        _defaultShootForce = 50;
        _projectileVariableAngle = true;

        Steps.Bind(this);
    }

    /// <summary>
    /// The launch force in the archer's own axes (right, up, forward) for an aim point at a
    /// straight-line distance <paramref name="distance"/> and <paramref name="height"/> above the archer.
    /// </summary>
    public static Vector3 LaunchForce(float distance, float height) =>
        new(0f, 12f * distance + 45f * height, 55f * distance);

    bool HasCharacter => Alive(_character) && !_character.IsDead;

    // ---- Engine steps ---------------------------------------------------------------------------

    protected override void OnStart()
    {
        if (!Alive(_character)) _character = GetComponent<Character>();
        if (!Alive(_character))
            Log.WarningOnce("archer-no-character:" + Owner.Name, $"Archer '{Owner.Name}' has no unit behaviour; it never shoots.");
        // The shots are watched on the unit's own clip player unless the template names another.
        else if (!Alive(_animation)) _animation = _character._animation;

        animationStep = WaitForAttackState;
        SetShootEffects(false);
        animator = GetComponent<Animator>();
        updateStep = Alive(animator) ? AnimatorStepState : RunAnimationStepState;
    }

    protected override void OnFrame()
    {
        if (!HasCharacter)
        {
            StopForGood();
            return;
        }
        updateStep?.Invoke();
    }

    protected override void OnLateFrame()
    {
        if (HasCharacter) Launch();
    }

    /// <summary>Once the unit behaviour is gone the body may linger for a death clip; it shoots no more.</summary>
    void StopForGood()
    {
        if (stopped) return;
        stopped = true;
        launchPending = false;
        StopAllRoutines();
        isShooting = false;
        SetShootEffects(false);
        if (Alive(animationArrow)) animationArrow.SetActive(false);
    }

    // ---- Public operations ----------------------------------------------------------------------

    /// <summary>One shot without waiting; the attack clip's shooting event calls it.</summary>
    public void ShootVisualArrow()
    {
        if (!HasCharacter) return;
        FaceTarget();
        CreateArrow();
        SetShootEffects(true);
    }

    /// <summary>Ends any shot in progress; the unit stops fighting.</summary>
    public void ForceStopShooting()
    {
        if (!Alive(animator)) ReturnToIdle();
        SetShootEffects(false);
    }

    // ---- Clip mode ------------------------------------------------------------------------------

    public void RunAnimationStep() => animationStep?.Invoke();

    public void WaitForAttack()
    {
        if (_character.IsAttacking && !isShooting) BeginShotAnimation();
    }

    public void BeginShotAnimation()
    {
        animationStep = WatchShotAnimationState;
        if (_activateShootOverride) StartRoutine(ShootRoutine());
        if (Alive(_animation)) _animation.PlayFromStart(_character.ATTACKING);
    }

    public void WatchShotAnimation()
    {
        bool clipPlaying = Alive(_animation) && _animation.IsPlaying;
        if (!clipPlaying && !isShooting)
        {
            // The next shot does not wait for the unit to call it an attack again.
            SetShootEffects(true);
            BeginShotAnimation();
            ArcherCanShoot = false;
        }
        else if (!clipPlaying && !_character.IsAttacking)
            ReturnToIdle();
    }

    public void ReturnToIdle()
    {
        animationStep = WaitForAttackState;
        if (HasCharacter) _character.StartIdleAnimationAction();
        SetShootEffects(false);
    }

    // ---- Animator mode --------------------------------------------------------------------------

    public void AnimatorStep()
    {
        if (!Alive(animator)) return;
        float f = animator.NormalizedTime % 1f;
        if (animator.GetBool(AttackingParameter) && f >= 0.95f && !isShooting) StartRoutine(ShootRoutine());
        if (Alive(animationArrow)) animationArrow.SetActive(f > 0.25f && f < 0.95f);
    }

    // ---- Shots ----------------------------------------------------------------------------------

    public void SetShootEffects(bool on)
    {
        if (_particles is not null)
            foreach (var p in _particles)
            {
                if (!Alive(p)) continue;
                p.EmissionEnabled = on;
                p.Play();
            }
        if (!Alive(_muzzleFlash)) return;
        _muzzleFlash.SetActive(on);
        var flash = _muzzleFlash.GetComponent<ParticleEmitter>();
        if (Alive(flash)) flash.Play(true);
    }

    IEnumerator ShootRoutine()
    {
        isShooting = true;
        FaceTarget();
        CreateArrow();
        SetShootEffects(true);
        yield return Wait.Seconds(0.5f);
        isShooting = false;
    }

    void FaceTarget()
    {
        var target = _character.currentTarget;
        if (!Alive(target)) return;
        Transform.LookAt(target.Position);
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
    }

    void CreateArrow()
    {
        if (!Alive(arrow)) return;
        if (!Alive(arrowSpawner))
        {
            Log.WarningOnce("archer-no-spawner:" + Owner.Name, $"Archer '{Owner.Name}' has an arrow but no arrow spawner; it shoots nothing.");
            return;
        }
        currentArrow = Instantiate(arrow, arrowSpawner.Position, arrowSpawner.WorldRotation);
        var a = currentArrow.GetComponent<Arrow>();
        if (Alive(a))
        {
            a.arrowOwner = Owner;
            // Whatever the template holds, an arrow fights for the army that shot it.
            a.IsEnemy = _character.IsEnemy();
        }
        launchPending = true;
    }

    void Launch()
    {
        if (!Alive(arrow) || !Alive(arrowSpawner) || !launchPending) return;
        if (!Alive(currentArrow)) return;

        var target = _character.currentTarget;
        var aim = Alive(target) ? target.Position : _character.castleAttackPosition;
        var own = Transform.Position;
        float d = Vector3.Distance(own, aim);
        targetDistance = d;
        float h = aim.Y - own.Y;
        var force = Transform.TransformDirection(LaunchForce(d, h));

        var body = currentArrow.GetComponent<Rigidbody>();
        if (Alive(body)) body.AddForce(force, ForceMode.Force);
        else Log.WarningOnce("arrow-no-body:" + arrow.Name, $"Arrow template '{arrow.Name}' has no rigid body; its arrows are not thrown.");
        launchPending = false;
    }
}
