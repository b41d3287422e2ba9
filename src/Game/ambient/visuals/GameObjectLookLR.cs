namespace Gravemarch.Game;

/// <summary>
/// Mirrors a flat unit to face the way it walks: scale (1, 1, 1) when its destination lies to its
/// left (smaller x), (−1, 1, 1) otherwise. Waits until the battle has run for a second.
/// </summary>
public class GameObjectLookLR : Behaviour
{
    public NavAgent _agent;

    protected override void OnFrame()
    {
        var controller = GameController.Instance;
        if (!Alive(controller) || !controller.Game1SecPassed || !Alive(_agent)) return;
        Transform.LocalScale = _agent.Destination.X < Transform.Position.X ? Vector3.One : new Vector3(-1f, 1f, 1f);
    }
}
