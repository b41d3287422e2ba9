namespace Gravemarch.Game;

/// <summary>Spins its object about its own axes, in degrees per second of game time.</summary>
public class RotateTransformLocal : Behaviour
{
    public Vector3 _rotation;

    protected override void OnFrame() => Transform.Rotate(_rotation * Time.DeltaTime, Space.Self);
}
