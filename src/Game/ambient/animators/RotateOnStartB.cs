namespace Gravemarch.Game;

/// <summary>Turns its object by three random whole angles (x, then y, then z drawn) in one step when it starts.</summary>
public class RotateOnStartB : Behaviour
{
    protected override void OnStart()
    {
        float x = Rng.Range(0, 360);
        float y = Rng.Range(0, 360);
        float z = Rng.Range(0, 360);
        Transform.Rotate(new Vector3(x, y, z), Space.Self);
    }
}
