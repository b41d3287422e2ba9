using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>A body moved by the physics service; kinematic bodies follow their transform instead.</summary>
public sealed class Rigidbody : Behaviour
{
    public float Mass = 1f;
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;
    /// <summary>Swept tests against fast motion, so small fast bodies do not pass through thin colliders.</summary>
    public bool Continuous;
    /// <summary>Share of the approach speed kept after a hard landing (0: dead stop).</summary>
    public float Bounciness = 0.1f;
    /// <summary>Coulomb friction against the surfaces the body rests on.</summary>
    public float Friction = 0.6f;
    /// <summary>Solid contacts only with ground colliders: cheap bodies such as ragdoll parts that should not snag on units.</summary>
    public bool GroundContactsOnly;
    [NoClone] public Vector3 Velocity;
    [NoClone] public Vector3 AngularVelocity;
    [NoClone] internal Vector3 pendingForce, pendingAcceleration;

    [NoClone] internal int slot = -1;
    [NoClone] internal bool sleeping;
    // Counts the body's falls asleep, so that what was noted of one rest is not taken for the next.
    [NoClone] internal int sleepSerial;
    [NoClone] internal float restingTime;
    [NoClone] internal Vector3 sleepPosition;
    [NoClone] internal Vector3 solveVelocity;
    [NoClone] internal bool linked, groupReady;
    [NoClone] internal long restCountedAt = -1;
    [NoClone] internal float smoothSpeed, smoothSpin;
    [NoClone] internal Vector3 projPosition, projStart;
    [NoClone] internal float projBottom, projGround;
    [NoClone] internal long projStep = -1, touchStep = -1;
    [NoClone] internal readonly List<int> parts = new();
    [NoClone] internal readonly List<long> touchKeys = new();

    /// <summary>Resting bodies stop being simulated until something moves them again.</summary>
    public bool IsSleeping => sleeping;

    public void WakeUp()
    {
        sleeping = false;
        restingTime = 0f;
        smoothSpeed = smoothSpin = 1f;
    }

    /// <summary>Stops the body and rests it until something moves it again.</summary>
    public void Sleep()
    {
        if (slot < 0 || IsKinematic) return;
        sleepSerial++;
        sleeping = true;
        Velocity = AngularVelocity = Vector3.Zero;
        pendingForce = pendingAcceleration = Vector3.Zero;
        sleepPosition = Transform.Position;
    }

    /// <summary>Adds a force in the given mode; Force and Acceleration act over the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            Log.Warning($"A force of {force} on {DisplayName} was ignored: it is not a finite vector.");
            return;
        }
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / MathF.Max(Mass, 1e-6f); break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float k = mode switch { ForceMode.Force => Physics.FixedStep / MathF.Max(Mass, 1e-6f), ForceMode.Acceleration => Physics.FixedStep, ForceMode.Impulse => 1f / MathF.Max(Mass, 1e-6f), _ => 1f };
        AngularVelocity += torque * k;
    }

    protected internal override void OnEnable() => World.Current.GetSystem<PhysicsSystem>().Register(this);
    protected internal override void OnDisable() => World.Current?.FindSystem<PhysicsSystem>()?.Unregister(this);
}
