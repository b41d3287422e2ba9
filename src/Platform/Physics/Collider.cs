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

    /// <summary>World-space bounds of the shape as the physics service last saw it.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            ref readonly var s = ref WorldShape();
            return (s.Min, s.Max);
        }
    }

    // Registration slot in the service's list and a stable number for ordering pairs.
    [NoClone] internal int slot = -1;
    [NoClone] internal int id;

    // The world shape is rebuilt only when the transform or the shape's own values change.
    [NoClone] internal WorldShape shape;
    [NoClone] internal Matrix4x4 shapeMatrix;
    [NoClone] internal Vector4 shapeParams;
    [NoClone] internal Vector3 shapeCenter;
    [NoClone] internal bool shapeValid;

    // The body the physics service found for this collider, while nothing has changed which one it is.
    [NoClone] internal Rigidbody body;
    [NoClone] internal bool bodyKnown;

    /// <summary>The shape in world space, refreshed if the object moved since the last look.</summary>
    internal ref readonly WorldShape WorldShape()
    {
        var m = Owner.Transform.LocalToWorld;
        var p = ShapeParams;
        if (!shapeValid || m != shapeMatrix || p != shapeParams || Center != shapeCenter)
        {
            shapeMatrix = m;
            shapeParams = p;
            shapeCenter = Center;
            shape = Platform.WorldShape.Build(this, m);
            shapeValid = true;
        }
        return ref shape;
    }

    /// <summary>The shape's own size values, packed so that a change is seen at a glance.</summary>
    internal abstract Vector4 ShapeParams { get; }

    protected internal override void OnEnable() => World.Current.GetSystem<PhysicsSystem>().Register(this);
    protected internal override void OnDisable() => World.Current?.FindSystem<PhysicsSystem>()?.Unregister(this);
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
    internal override Vector4 ShapeParams => new(Radius, 0, 0, 0);
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
    internal override Vector4 ShapeParams => new(Size, 0);
}

/// <summary>A capsule along the local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    internal override Vector4 ShapeParams => new(Radius, Height, 0, 0);
}

/// <summary>An endless horizontal plane at the object's height: the battlefield ground. Everything below it counts as inside.</summary>
public sealed class GroundCollider : Collider
{
    internal override Vector4 ShapeParams => Vector4.Zero;
}
