namespace Gravemarch.Game;

/// <summary>Turns its object about its own y axis by a random whole angle when it starts.</summary>
public class RotateOnStart : Behaviour
{
    protected override void OnStart() => Transform.Rotate(new Vector3(0f, Rng.Range(0, 360), 0f), Space.Self);
}
