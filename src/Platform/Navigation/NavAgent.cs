using System.Globalization;
using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Moves its object over the walkable surface towards a destination. A stopped or idle agent
/// never writes to its transform. Operations on an agent that is off the surface do nothing
/// (and log once). Speeds and radius are world units: the object's scale does not change them.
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

    // Planning and following state, owned by the navigation system.
    [NoClone] internal NavigationSystem system;
    [NoClone] internal int slot = -1;
    [NoClone] internal Vector3[] corners;
    [NoClone] internal int cornerCount;
    [NoClone] internal int cornerIndex;
    /// <summary>The goal the current path was planned for.</summary>
    [NoClone] internal Vector3 plannedGoal;
    [NoClone] internal bool hasPath;
    [NoClone] internal bool planQueued;
    /// <summary>Walkability changed under the path since it was planned.</summary>
    [NoClone] internal bool pathStale;
    [NoClone] internal bool searchQueued;
    [NoClone] internal CellRect pathBounds;
    [NoClone] internal bool moving;
    /// <summary>Seconds of walking with hardly any headway.</summary>
    [NoClone] internal float stalled;
    /// <summary>How fast the way ahead has been shrinking lately, in units per second.</summary>
    [NoClone] internal float headway;
    /// <summary>While at least 0: ignore idle agents until the remaining distance drops below it.</summary>
    [NoClone] internal float pushThroughUntil = -1f;
    /// <summary>Stands in line behind bodies that will not give way, until the way ahead clears.</summary>
    [NoClone] internal bool waiting;
    [NoClone] internal float waited, waitRetry = 0.5f;
    /// <summary>On its way last frame, and pushed out of another body then.</summary>
    [NoClone] internal bool wasSoft, separated;
    /// <summary>The avoidance choice of the last look at the neighbours (int.MinValue: none yet).</summary>
    [NoClone] internal int avoidChoice = int.MinValue;
    [NoClone] internal bool loggedOffSurface;
    // The last goal inside a blocker and the open cell it was moved to.
    [NoClone] internal int clampRawCell = -1, clampCell = -1, clampVersion = -1;
    [NoClone] internal bool loggedBadDestination;

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>A stopped agent keeps its destination and path but neither moves nor turns.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) velocity = Vector3.Zero;
        }
    }

    /// <summary>Whether the agent stands on the walkable surface.</summary>
    public bool IsOnNavMesh => Sys?.IsOnSurface(this) ?? false;

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Length of the path still ahead (0 when there is none). Until the first path is
    /// planned it is the straight distance to the destination.</summary>
    public float RemainingDistance => remaining;

    /// <summary>Whether the agent has a destination (and is following or planning a path to it).</summary>
    public bool HasPath => hasDestination;

    /// <summary>Whether the agent waits for a path to be planned (it keeps following its old one meanwhile).</summary>
    public bool PathPending => hasDestination && (planQueued || searchQueued || !hasPath || (system is not null && system.IsSearching(this)));

    /// <summary>Corners of the path being followed, the destination last; the first still ahead is <see cref="PathCornerIndex"/>.</summary>
    public int PathCornerCount => hasPath ? cornerCount : 0;
    public int PathCornerIndex => hasPath ? cornerIndex : 0;
    public Vector3 GetPathCorner(int i) => (uint)i < (uint)PathCornerCount ? corners[i] : Vector3.Zero;

    NavigationSystem Sys => system ?? NavigationSystem.Of(World.Current);

    public bool SetDestination(Vector3 target)
    {
        var sys = Sys;
        if (sys is null || !sys.IsOnSurface(this))
        {
            LogOffSurface("its destination was ignored");
            return false;
        }
        return sys.SetDestination(this, target);
    }

    public void ResetPath()
    {
        hasDestination = false;
        hasPath = false;
        cornerCount = 0;
        cornerIndex = 0;
        remaining = 0f;
        velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once to a point on the surface, keeping its destination (the
    /// path is planned again from there). A point off the surface is refused.</summary>
    public void Warp(Vector3 position)
    {
        var sys = Sys;
        if (sys is null || !sys.IsOnSurface(position))
        {
            LogOffSurface("the warp was ignored");
            return;
        }
        Transform.Position = position;
        velocity = Vector3.Zero;
        sys.OnWarped(this);
    }

    internal void LogOffSurface(string what)
    {
        if (loggedOffSurface) return;
        loggedOffSurface = true;
        Log.Warning($"Navigation agent of '{Owner?.Name}' is not on the walkable surface; {what}.");
    }

    protected internal override void OnEnable() => NavigationSystem.Of(World.Current)?.Register(this);
    protected internal override void OnDisable() => (system ?? NavigationSystem.Of(World.Current))?.Unregister(this);

    public override string ToString()
    {
        var ci = CultureInfo.InvariantCulture;
        string state = !hasDestination ? "idle" : isStopped ? "stopped" : moving ? "moving" : waiting ? "waiting" : hasPath ? "arrived" : "planning";
        var p = owner is null ? Vector3.Zero : Transform.Position;
        return string.Format(ci, "NavAgent({0}, {1}, pos ({2:0.##}, {3:0.##}, {4:0.##}), dest ({5:0.##}, {6:0.##}, {7:0.##}), remaining {8:0.##}, speed {9:0.##}, radius {10:0.##}, stop {11:0.##})",
            owner?.Name, state, p.X, p.Y, p.Z, destination.X, destination.Y, destination.Z, remaining, velocity.Length(), Radius, StoppingDistance);
    }
}
