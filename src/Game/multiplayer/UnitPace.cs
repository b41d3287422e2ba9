namespace Gravemarch.Game;

/// <summary>Tells a unit's animator how fast its agent walks, so it runs while it moves and stands while it does not.</summary>
public sealed class UnitPace : Behaviour
{
    public const string SpeedParameter = "Speed";

    public NavAgent agent;
    public Animator animator;

    [NoClone] float shown;

    protected override void OnLateFrame()
    {
        if (agent is null || animator is null) return;
        float speed = agent.Velocity.Length();
        // Only a change the transitions can tell: most units keep their pace from frame to frame.
        if (MathF.Abs(speed - shown) < 0.05f) return;
        shown = speed;
        animator.SetFloat(SpeedParameter, speed);
    }
}
