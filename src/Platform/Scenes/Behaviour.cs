using System.Collections;

namespace Gravemarch.Platform;

/// <summary>
/// A component with lifecycle callbacks. Within a batch of creations (a scene load, one
/// instantiation) every behaviour is attached and enabled inside the creating call, ordered by
/// <see cref="ExecutionOrderAttribute"/> then hierarchy order; starts run after the creating call
/// returns and before the object's first frame step. Destruction is deferred to the end of the frame.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    [NoClone] internal bool attached;
    [NoClone] internal bool started;
    [NoClone] internal bool startQueued;
    [NoClone] internal bool enableCalled;
    [NoClone] internal long startFrame = -1;
    [NoClone] internal TypeInfoCache.Entry info;

    /// <summary>Whether the behaviour receives frame steps. Switching calls the enable or disable step.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.world?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && Alive(owner) && owner.ActiveInHierarchy;

    /// <summary>Inside the creating call (or at the object's first activation).</summary>
    protected internal virtual void OnAttach() { }
    /// <summary>Each time the behaviour becomes enabled while its object is active; first right after attach.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, after the creating call has returned and before the first frame step.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Every frame while active and enabled.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Every frame after all frame steps, timers, navigation and animation.</summary>
    protected internal virtual void OnLateFrame() { }
    /// <summary>The immediate-mode interface pass.</summary>
    protected internal virtual void OnGui() { }
    /// <summary>Each time the behaviour stops being enabled or active, and before destruction.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>In the end-of-frame sweep that destroys the behaviour or its object.</summary>
    protected internal virtual void OnDestroyed() { }
    /// <summary>A trigger collider of this object or another started to touch a collider; called once per pair.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A solid collision of this object's body began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>The pointer was pressed on a collider of this object (ray casts skip layer 2 by default).</summary>
    protected internal virtual void OnPointerPressed() { }

    // ---- Timers -------------------------------------------------------------------------------

    /// <summary>Calls a method after a delay in game seconds (held while the time scale is 0).
    /// Cancelled when this behaviour or its object is destroyed. A zero delay fires in the next timer pass.</summary>
    public void CallLater(Action method, float delaySeconds) =>
        World.Require().Scheduler.Schedule(this, method, delaySeconds, -1f);

    /// <summary>Calls a method after a first delay, then every interval, while this behaviour lives.</summary>
    public void CallRepeating(Action method, float firstDelay, float interval) =>
        World.Require().Scheduler.Schedule(this, method, firstDelay, Math.Max(interval, 1e-4f));

    /// <summary>Cancels pending calls of a method of this behaviour (all of them when null).</summary>
    public void CancelCalls(Action method = null) => World.Current?.Scheduler.Cancel(this, method);

    public bool IsCallPending(Action method) => World.Current?.Scheduler.IsPending(this, method) ?? false;

    /// <summary>Starts a timed routine. Its first segment runs inside this call; it stops when this
    /// behaviour is destroyed or its object becomes inactive.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Require().Scheduler.StartRoutine(this, routine);

    public void StopRoutine(Routine routine) => routine?.Stop();

    public void StopAllRoutines() => World.Current?.Scheduler.StopRoutines(this);
}
