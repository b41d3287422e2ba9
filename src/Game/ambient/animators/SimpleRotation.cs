namespace Gravemarch.Game;

/// <summary>Spins its object about its own up axis at <see cref="speed"/> degrees per second, the opposite sense to a positive y turn.</summary>
public class SimpleRotation : Behaviour
{
    public float speed;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, -speed * Time.DeltaTime, 0f), Space.Self);
}
