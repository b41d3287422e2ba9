namespace Gravemarch.Game;

/// <summary>
/// Widens the unit's navigation radius shortly after it starts an attack, so fighting units keep
/// room between each other, and narrows it again when the attack ends.
/// </summary>
public class SetAgentRadiusOnAttack : Behaviour
{
    public NavAgent _agent;
    public Action stateAction;
    public Character _character;
    public float _radiusNormal;
    public float _radiusAttack;
    public float _delay;

    public SetAgentRadiusOnAttack()
    {
        _radiusNormal = 1f;
        _radiusAttack = 2f;
        _delay = 0.5f;
    }

    protected override void OnStart() => ResetRadius();

    protected override void OnFrame()
    {
        if (!Alive(_character)) return;
        stateAction?.Invoke();
    }

    void ResetRadius()
    {
        if (Alive(_agent)) _agent.Radius = _radiusNormal;
        stateAction = WaitForAttack;
    }

    void WaitForAttack()
    {
        if (!_character.IsAttacking) return;
        // The switch, once scheduled, arrives even if the attack has ended by then.
        CallLater(ApplyAttackRadius, _delay);
        BeginWatchAttackEnd();
    }

    void BeginWatchAttackEnd() => stateAction = WaitForAttackEnd;

    void WaitForAttackEnd()
    {
        if (!_character.IsAttacking) ResetRadius();
    }

    void ApplyAttackRadius()
    {
        if (Alive(_agent) && Alive(_character)) _agent.Radius = _radiusAttack;
    }
}
