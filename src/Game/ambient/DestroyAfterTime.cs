namespace Gravemarch.Game;

/// <summary>
/// Removes its object once it has counted more than <see cref="TimerMax"/> seconds of game time;
/// other code adds it to dead units and detached trails and relies on the default.
/// </summary>
public sealed class DestroyAfterTime : Behaviour
{
    public float TimerMax = 5f;
    float timer;

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer > TimerMax) Destroy(Owner);
    }
}
