namespace Gravemarch.Game;

/// <summary>
/// <see cref="HeadLook"/> for pictures drawn facing the other way: flipped while the destination
/// lies to the left, plain while it lies to the right (or level).
/// </summary>
public class HeadLookA : Behaviour
{
    public NavAgent _agent;
    public SpriteRenderer _spriteRenderer;

    protected override void OnFrame()
    {
        if (!BattleClock.OneSecondPassed || !Alive(_agent) || !Alive(_spriteRenderer)) return;
        _spriteRenderer.FlipX = HeadMirror.DestinationToTheLeft(_agent, Transform);
    }
}
