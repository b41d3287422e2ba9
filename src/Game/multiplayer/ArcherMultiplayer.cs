namespace Gravemarch.Game;

/// <summary>
/// Beside <see cref="CharacterMultiplayer"/> on the archers of the two-player match: the visible
/// shots. The host makes every arrow, spawns it on both devices and announces it.
/// </summary>
public partial class ArcherMultiplayer : NetworkBehaviour
{
    public SceneObject arrow;
    public Transform arrowSpawner;
    public SceneObject animationArrow;
    public bool isShooting;
    public bool launchPending;
    public SceneObject currentArrow;
    public float targetDistance;
    public Animator animator;

    protected override void OnAttach() => animator = GetComponentInChildren<Animator>(true);

    /// <summary>Server: an arrow at the host copy's spawner with the given rotation, spawned and announced.</summary>
    public void CmdShoot(Quaternion rotation)
    {
        if (arrow is null || !Alive(arrowSpawner)) return;
        currentArrow = Instantiate(arrow, arrowSpawner.Position, rotation);
        Network.Spawn(currentArrow);
        CallRpcAssignArrow(currentArrow);
    }

    public void RpcAssignArrow(SceneObject shot) => currentArrow = shot;
}
