namespace Gravemarch.Game;

/// <summary>Removes its effect object a fixed time after it starts.</summary>
public sealed class DeleteParticles : Behaviour
{
    public float lifetime = 1f;

    protected override void OnStart() => Destroy(Owner, lifetime);
}
