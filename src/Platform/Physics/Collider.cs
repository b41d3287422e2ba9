using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>A collision shape on a scene object; triggers report contacts without pushing.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger;
    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>The rigid body on this object or its nearest ancestor, if any.</summary>
    public Rigidbody AttachedRigidbody => Owner.GetComponentInParent<Rigidbody>();

    protected internal override void OnEnable() => World.Current.GetSystem<PhysicsSystem>().Colliders.Add(this);
    protected internal override void OnDisable() => World.Current.GetSystem<PhysicsSystem>().Colliders.Remove(this);
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
}

/// <summary>A capsule along the local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
}

/// <summary>An endless horizontal plane at the object's height: the battlefield ground.</summary>
public sealed class GroundCollider : Collider
{
}
