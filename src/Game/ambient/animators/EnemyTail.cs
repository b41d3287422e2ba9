namespace Gravemarch.Game;

/// <summary>
/// One segment of a tail that follows its head in jumps: once the head is more than 4.3 units
/// away the segment jumps onto it, and since the segments of a chain share one clock, at most one
/// of them jumps in any 0.13 s. The segment lives in world space; when its head is gone it goes too.
/// </summary>
public class EnemyTail : Behaviour
{
    /// <summary>The chain's clock must have passed this since the last jump before another one.</summary>
    public const float JumpInterval = 0.13f;

    public Transform _head;
    public EnemyTailMain _tailMain;
    float maxDistance = 4.3f;

    protected override void OnStart() => Transform.SetParent(null, true);

    protected override void OnFrame()
    {
        if (!Alive(_head))
        {
            Destroy(Owner);
            return;
        }
        if (!Alive(_tailMain)) return;
        if (Vector3.Distance(Transform.Position, _head.Position) > maxDistance && _tailMain.LastTailTime > JumpInterval)
        {
            Transform.Position = _head.Position;
            _tailMain.LastTailTime = 0f;
        }
    }
}
