namespace Gravemarch.Game;

/// <summary>
/// Every 0.13 s turns <see cref="_gameObjectToOrient"/> so that its forward axis points at where
/// this object stood at the previous call: it faces back along the way this object came. While
/// this object stands still it keeps its last orientation.
/// </summary>
public class OrientOnDirection : Behaviour
{
    public const float Interval = 0.13f;

    public Transform _gameObjectToOrient;
    Vector3 lastPosition;

    protected override void OnStart()
    {
        lastPosition = Transform.Position;
        CallRepeating(Orient, 0f, Interval);
    }

    void Orient()
    {
        var here = Transform.Position;
        if (Alive(_gameObjectToOrient) && here != lastPosition
            && (lastPosition - _gameObjectToOrient.Position).LengthSquared() > 1e-10f)
            _gameObjectToOrient.LookAt(lastPosition, Rotation.Up);
        lastPosition = here;
    }
}
