namespace Gravemarch.Game;

/// <summary>A trigger volume that clears scenery it touches: items of a tag, and walls ahead of it.</summary>
public sealed class DestroyOverlapping : Behaviour
{
    public string _tagName = "RoadItem";
    public bool _destroyForwardRoadItems = true;
    public bool _destroysWalls = true;

    protected override void OnTriggerEnter(Collider other) => HandleOverlap(other);

    public void HandleOverlap(Collider other)
    {
        if (!Alive(other)) return;
        var target = other.Owner;
        if (target.Tag == _tagName)
        {
            Destroy(target);
            return;
        }
        if (target.Tag == "Wall" && target.Transform.Position.X > Transform.Position.X && _destroyForwardRoadItems && _destroysWalls)
            Destroy(target);
    }
}
