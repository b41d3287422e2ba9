namespace Gravemarch.Game;

/// <summary>Tells a unit's animator how fast its agent walks, so it runs while it moves and stands while it does not.</summary>
public sealed class UnitPace : Behaviour
{
    public const string SpeedParameter = "Speed";

    public NavAgent agent;
    public Animator animator;

    protected override void OnLateFrame()
    {
        if (agent is null || animator is null) return;
        animator.SetFloat(SpeedParameter, agent.Velocity.Length());
    }
}
