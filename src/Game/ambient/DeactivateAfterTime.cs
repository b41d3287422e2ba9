namespace Gravemarch.Game;

/// <summary>Switches its own object off once it has been on for longer than the given time; each enabling counts anew.</summary>
public sealed class DeactivateAfterTime : Behaviour
{
    public float _deactivateTime = 0.1f;
    float _timer;

    protected override void OnEnable() => _timer = 0f;

    protected override void OnFrame()
    {
        _timer += Time.DeltaTime;
        if (_timer > _deactivateTime)
        {
            _timer = 0f;
            Owner.SetActive(false);
        }
    }
}
