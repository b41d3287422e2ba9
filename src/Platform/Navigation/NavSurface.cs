using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>The walkable area: a rectangle of the ground at the object's height, centred on its position.</summary>
public sealed class NavSurface : Behaviour
{
    public Vector2 Size = new(200f, 200f);
    public float CellSize = 1f;

    protected internal override void OnEnable() => NavigationSystem.Of(World.Current).AddSurface(this);
    protected internal override void OnDisable() => NavigationSystem.Of(World.Current).RemoveSurface(this);
}

/// <summary>Something agents walk around: a box footprint (or a circle) on the walkable grid.</summary>
public sealed class NavBlocker : Behaviour
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    public bool Circle;
    public float Radius = 0.5f;

    protected internal override void OnEnable() => NavigationSystem.Of(World.Current).AddBlocker(this);
    protected internal override void OnDisable() => NavigationSystem.Of(World.Current).RemoveBlocker(this);
}
