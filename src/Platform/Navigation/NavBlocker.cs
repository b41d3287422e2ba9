using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Something agents walk around: a box footprint (Center and Size in the object's local space, so
/// the transform's position, rotation and scale apply) or a circle (Radius scaled by the larger
/// horizontal scale). The navigation system notices moves and changes by itself once per frame;
/// <see cref="MarkDirty"/> only forces a refresh.
/// </summary>
public sealed class NavBlocker : Behaviour
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    public bool Circle;
    public float Radius = 0.5f;

    [NoClone] internal bool registered;
    [NoClone] internal bool forceDirty;
    [NoClone] internal CellRect stamped = CellRect.Empty;
    [NoClone] internal BlockerFootprint footprint;
    [NoClone] internal Matrix4x4 lastMatrix;
    [NoClone] internal Vector3 lastCenter, lastSize;
    [NoClone] internal bool lastCircle;
    [NoClone] internal float lastRadius;

    /// <summary>Asks for this blocker's cells to be rebuilt in the next navigation step.</summary>
    public void MarkDirty() => forceDirty = true;

    internal bool Changed()
    {
        if (forceDirty) return true;
        return Transform.LocalToWorld != lastMatrix || Center != lastCenter || Size != lastSize || Circle != lastCircle || Radius != lastRadius;
    }

    internal void Remember()
    {
        forceDirty = false;
        lastMatrix = Transform.LocalToWorld;
        lastCenter = Center;
        lastSize = Size;
        lastCircle = Circle;
        lastRadius = Radius;
        footprint = BlockerFootprint.Of(this);
    }

    protected internal override void OnEnable() => NavigationSystem.Of(World.Current)?.AddBlocker(this);
    protected internal override void OnDisable() => NavigationSystem.Of(World.Current)?.RemoveBlocker(this);
}
