using System.Collections;

namespace Gravemarch.Game;

/// <summary>
/// Beside <see cref="CharacterMultiplayer"/> on the archers of the two-player match: the visible
/// shots. The arrow shows in the hand during the draw; near the end of each attack cycle the host
/// makes a real arrow, spawns it on both devices and announces it, and each device throws the arrow
/// it knows of at the archer's target (or castle). The damage is the unit's own, not the arrow's.
/// </summary>
public partial class ArcherMultiplayer : NetworkBehaviour
{
    /// <summary>Part of an attack cycle after which the shot goes.</summary>
    public const float ShotPoint = 0.95f;
    /// <summary>Part of an attack cycle after which the arrow shows in the hand.</summary>
    public const float DrawPoint = 0.25f;
    public const float ShotPause = 0.5f;
    /// <summary>Shortest time between two shots the host takes from the joiner for one archer.</summary>
    public const float JoinerShotInterval = 0.45f;

    public SceneObject arrow;
    public Transform arrowSpawner;
    public SceneObject animationArrow;
    public bool isShooting;
    public bool launchPending;
    public SceneObject currentArrow;
    public float targetDistance;
    public Animator animator;

    [NoClone] CharacterMultiplayer unit;
    [NoClone] float lastJoinerShot = float.NegativeInfinity;

    protected override void OnAttach()
    {
        animator = GetComponentInChildren<Animator>(true);
        unit = GetComponent<CharacterMultiplayer>();
    }

    /// <summary>Fraction of the current attack cycle.</summary>
    float CyclePart
    {
        get
        {
            if (animator is null) return 0f;
            float n = animator.NormalizedTime;
            return n - MathF.Floor(n);
        }
    }

    protected override void OnFrame()
    {
        float part = CyclePart;
        if (animator is not null && animator.GetBool(CharacterMultiplayer.AttackingParameter) && part >= ShotPoint && !isShooting)
            StartRoutine(Shooting());
        bool drawn = part > DrawPoint && part < ShotPoint;
        if (Alive(animationArrow) && animationArrow.ActiveSelf != drawn) animationArrow.SetActive(drawn);
    }

    IEnumerator Shooting()
    {
        isShooting = true;
        Shoot();
        launchPending = true;
        yield return Wait.Seconds(ShotPause);
        isShooting = false;
    }

    /// <summary>The host makes the arrow itself; the joiner asks for one only for its own archers (the host would refuse the rest).</summary>
    void Shoot()
    {
        if (!Alive(arrowSpawner)) return;
        if (Network.ServerActive || HasAuthority) CallCmdShoot(arrowSpawner.WorldRotation);
    }

    /// <summary>After the frame's other work: throws the current arrow at the target, or at the castle without one.</summary>
    protected override void OnLateFrame()
    {
        if (!launchPending || !Alive(currentArrow) || !Alive(arrowSpawner)) return;
        var target = unit?.currentTarget;
        var aim = Alive(target) ? target.Position : unit?.castleAttackPosition ?? Vector3.Zero;
        var own = Transform.Position;
        targetDistance = Vector3.Distance(own, aim);
        var force = Transform.TransformDirection(archer.LaunchForce(targetDistance, aim.Y - own.Y));
        var body = currentArrow.GetComponent<Rigidbody>();
        if (body is not null) body.AddForce(force, ForceMode.Force);
        launchPending = false;
    }

    /// <summary>Server: an arrow at the host copy's spawner with the given rotation, spawned and announced.</summary>
    public void CmdShoot(Quaternion rotation)
    {
        if (arrow is null || !Alive(arrowSpawner)) return;
        currentArrow = Instantiate(arrow, arrowSpawner.Position, rotation);
        Network.Spawn(currentArrow);
        CallRpcAssignArrow(currentArrow);
    }

    /// <summary>A shot the joiner's copy made: at most one per archer in a while, with a real rotation.</summary>
    void TakeShotFromJoiner(Quaternion rotation)
    {
        if (rotation.LengthSquared() < 1e-6f)
        {
            Log.WarningOnce("shot-rotation", "Refused a shot from the joiner: its rotation is no rotation.");
            return;
        }
        float now = Time.SinceSceneLoad;
        if (now - lastJoinerShot < JoinerShotInterval) return;
        lastJoinerShot = now;
        CmdShoot(Quaternion.Normalize(rotation));
    }

    public void RpcAssignArrow(SceneObject shot) => currentArrow = shot;
}
