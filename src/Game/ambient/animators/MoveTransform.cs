namespace Gravemarch.Game;

/// <summary>Moves its object steadily, in units per second, along the world's axes or its own.</summary>
public class MoveTransform : Behaviour
{
    public Vector3 _direction;
    public Space _space = Space.World;

    public void SetSpeed(float x, float y, float z) => _direction = new Vector3(x, y, z);

    protected override void OnFrame() => Transform.Translate(_direction * Time.DeltaTime, _space);
}
