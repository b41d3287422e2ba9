namespace Gravemarch.Game;

/// <summary>Holds a direction that scene events set; it does not move its object by itself.</summary>
public class MoveTransformForward : Behaviour
{
    public Vector3 _direction;

    public void SetSpeed(float x, float y, float z) => _direction = new Vector3(x, y, z);
}
