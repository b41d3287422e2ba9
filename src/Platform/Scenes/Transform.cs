using System.Numerics;

namespace Gravemarch.Platform;

public enum Space { World = 0, Self = 1 }

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy. Left-handed,
/// y up, z forward. World values are cached and recomputed lazily: a write only marks its own
/// transform, and a read recomputes it when its own pose changed or when the cached parent values it
/// was built from are no longer the parent's (each recompute gives a transform a new version). So a
/// unit of twenty parts that moves every frame costs nothing per part until a part is read.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal Transform parent;
    internal readonly List<Transform> children = new();

    // The world values below are stale when the own pose changed, or when they were built on another
    // parent or on an older version of the parent's world values.
    bool poseChanged = true;
    int version;
    int parentVersionSeen;
    Transform parentSeen;
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;

    public Transform Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Writing what is already there changes nothing, and must not make every child recompute.
            if (value == localPosition) return;
            localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == localRotation) return;
            localRotation = q;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale) return;
            localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotation.ToEuler(localRotation);
        set => LocalRotation = Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion WorldRotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.WorldRotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler(WorldRotation);
        set => WorldRotation = Rotation.Euler(value);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld { get { Refresh(); return world; } }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Rotation.Forward, WorldRotation);
        set => WorldRotation = Rotation.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Rotation.Right, WorldRotation);
    public Vector3 Up => Vector3.Transform(Rotation.Up, WorldRotation);

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r)
    {
        var q = Quaternion.Normalize(r);
        if (p == localPosition && q == localRotation) return;
        localPosition = p;
        localRotation = q;
        Invalidate();
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        Position = p;
        WorldRotation = r;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);

    /// <summary>A direction turned by the world rotation; scale is ignored.</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, WorldRotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(WorldRotation));

    /// <summary>A vector turned and scaled, without translation.</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        if (space == Space.Self) Position += TransformDirection(delta);
        else Position += delta;
    }

    /// <summary>Turns by Euler angles (degrees) about the object's own axes, or about the world axes.</summary>
    public void Rotate(Vector3 euler, Space space = Space.Self)
    {
        var q = Rotation.Euler(euler);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else WorldRotation = q * WorldRotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Rotation.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else WorldRotation = q * WorldRotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Rotation.Up);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        if (d.LengthSquared() < 1e-12f) return;
        WorldRotation = Rotation.LookRotation(d, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>The direct child of the given name, or null. A path with '/' walks down several levels.</summary>
    public Transform Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform next = null;
            foreach (var c in t.children)
                if (c.Owner.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public int SiblingIndex => parent is null ? Owner.world?.RootIndex(Owner) ?? 0 : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the object under a new parent (null: to the top level), by default keeping its world pose.</summary>
    public void SetParent(Transform newParent, bool keepWorldPose = true)
    {
        ThrowIfDestroyed();
        if (ReferenceEquals(newParent, parent)) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot make '{Owner.Name}' a child of its own descendant '{newParent.Owner.Name}'.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (keepWorldPose) { pos = Position; rot = WorldRotation; scale = LossyScale; }

        Owner.ChangeParent(newParent);
        // A collider moved along with its object may now belong to another body.
        PhysicsSystem.BodyLayoutChanged(Owner);

        if (keepWorldPose)
        {
            if (newParent is null)
            {
                localPosition = pos; localRotation = rot; localScale = scale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.WorldRotation) * rot);
                var ps = newParent.LossyScale;
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        Invalidate();
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void Invalidate()
    {
        poseChanged = true;
        positionTable?.Moved(this);
    }

    // The table that mirrors this transform's world position, if any, and its place there.
    internal PositionTable positionTable;
    internal int positionSlot;

    void Refresh()
    {
        var p = parent;
        if (p is not null) p.Refresh();
        if (!poseChanged && ReferenceEquals(p, parentSeen) && (p is null || p.version == parentVersionSeen)) return;
        // Scale, then rotation, then translation (row vectors): the rotation's rows scaled, the position below.
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.M11 *= localScale.X; local.M12 *= localScale.X; local.M13 *= localScale.X;
        local.M21 *= localScale.Y; local.M22 *= localScale.Y; local.M23 *= localScale.Y;
        local.M31 *= localScale.Z; local.M32 *= localScale.Z; local.M33 *= localScale.Z;
        local.M41 = localPosition.X; local.M42 = localPosition.Y; local.M43 = localPosition.Z;
        if (p is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * p.world;
            worldRotation = Quaternion.Normalize(p.worldRotation * localRotation);
            parentVersionSeen = p.version;
        }
        parentSeen = p;
        poseChanged = false;
        unchecked { version++; }
    }

    internal void CopyPoseFrom(Transform t)
    {
        localPosition = t.localPosition;
        localRotation = t.localRotation;
        localScale = t.localScale;
        Invalidate();
    }

    public override string ToString() => $"Transform({Owner?.Name})";
}
