using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>The walkable area: a rectangle of the ground at the object's height, centred on its position.
/// Size and cell size are world units; the object's rotation and scale do not apply.</summary>
public sealed class NavSurface : Behaviour
{
    public Vector2 Size = new(200f, 200f);
    public float CellSize = 1f;
    /// <summary>How far agent centres keep from blockers (at least half a cell is always kept).</summary>
    public float Clearance = 0.5f;

    [NoClone] internal Vector3 lastPosition;
    [NoClone] internal Vector2 lastSize;
    [NoClone] internal float lastCellSize, lastClearance;

    /// <summary>Whether the surface moved or changed since the grid was laid out over it.</summary>
    internal bool Changed()
    {
        var p = Transform.Position;
        return p != lastPosition || Size != lastSize || CellSize != lastCellSize || Clearance != lastClearance;
    }

    internal void Remember()
    {
        lastPosition = Transform.Position;
        lastSize = Size;
        lastCellSize = CellSize;
        lastClearance = Clearance;
    }

    protected internal override void OnEnable() => NavigationSystem.Of(World.Current)?.AddSurface(this);
    protected internal override void OnDisable() => NavigationSystem.Of(World.Current)?.RemoveSurface(this);
}
