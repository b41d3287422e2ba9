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
    [NoClone] public Vector3 Velocity;
    [NoClone] public Vector3 AngularVelocity;
    [NoClone] internal Vector3 pendingForce, pendingAcceleration;

    /// <summary>Adds a force in the given mode; Force and Acceleration act over the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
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

    protected internal override void OnEnable() => World.Current.GetSystem<PhysicsSystem>().Bodies.Add(this);
    protected internal override void OnDisable() => World.Current.GetSystem<PhysicsSystem>().Bodies.Remove(this);
}
