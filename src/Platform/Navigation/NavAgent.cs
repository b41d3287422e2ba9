using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Moves its object over the walkable surface towards a destination. A stopped or idle agent
/// never writes to its transform. Operations on an agent that is off the surface do nothing
/// (and log once).
/// </summary>
public sealed class NavAgent : Behaviour
{
    public float Speed = 3.5f;
    public float Acceleration = 8f;
    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed = 360f;
    public float StoppingDistance;
    public float Radius = 0.5f;
    public float Height = 2f;
    /// <summary>When false the agent plans and reports but leaves the transform's rotation alone.</summary>
    public bool UpdateRotation = true;

    [NoClone] internal Vector3 destination;
    [NoClone] internal bool hasDestination;
    [NoClone] internal bool isStopped;
    [NoClone] internal Vector3 velocity;
    [NoClone] internal float remaining;

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    public bool IsStopped
    {
        get => isStopped;
        set => isStopped = value;
    }

    /// <summary>Whether the agent stands on the walkable surface.</summary>
    public bool IsOnNavMesh => NavigationSystem.Of(World.Current)?.IsOnSurface(this) ?? false;

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Length of the path still ahead (0 when there is none).</summary>
    public float RemainingDistance => remaining;

    public bool HasPath => hasDestination;

    public bool SetDestination(Vector3 target)
    {
        var sys = NavigationSystem.Of(World.Current);
        if (sys is null || !sys.IsOnSurface(this))
        {
            Log.WarningOnce("navagent-off:" + Owner.Name, $"Navigation agent of '{Owner.Name}' is not on the walkable surface; its destination was ignored.");
            return false;
        }
        destination = target;
        hasDestination = true;
        sys.OnDestinationChanged(this);
        return true;
    }

    public void ResetPath()
    {
        hasDestination = false;
        remaining = 0f;
    }

    /// <summary>Moves the agent at once to a point, keeping its destination.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        NavigationSystem.Of(World.Current)?.OnWarped(this);
    }

    protected internal override void OnEnable() => NavigationSystem.Of(World.Current).Register(this);
    protected internal override void OnDisable() => NavigationSystem.Of(World.Current).Unregister(this);

    public override string ToString() => $"NavAgent({Owner?.Name})";
}
