namespace Gravemarch.Game;

/// <summary>
/// Mirrors a whole object, children included, to face the way its unit walks, by flipping the sign
/// of its authored x scale while the destination lies to the left.
/// </summary>
public class HeadLookLocalScale : Behaviour
{
    public NavAgent _agent;
    public Vector3 initialScale;

    protected override void OnStart() => initialScale = Transform.LocalScale;

    protected override void OnFrame()
    {
        if (!BattleClock.OneSecondPassed || !Alive(_agent)) return;
        Transform.LocalScale = HeadMirror.DestinationToTheLeft(_agent, Transform)
            ? new Vector3(-initialScale.X, initialScale.Y, initialScale.Z)
            : initialScale;
    }
}
