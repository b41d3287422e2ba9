namespace Gravemarch.Game;

/// <summary>
/// Mirrors a flat head picture to face the way its unit walks: flipped while the destination lies
/// to the right (or level), plain while it lies to the left. Waits for the battle's first second.
/// </summary>
public class HeadLook : Behaviour
{
    public NavAgent _agent;
    public SpriteRenderer _spriteRenderer;

    protected override void OnFrame()
    {
        if (!BattleClock.OneSecondPassed || !Alive(_agent) || !Alive(_spriteRenderer)) return;
        _spriteRenderer.FlipX = !HeadMirror.DestinationToTheLeft(_agent, Transform);
    }
}
