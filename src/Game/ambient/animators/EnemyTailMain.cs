namespace Gravemarch.Game;

/// <summary>The shared clock of one tail chain: game seconds since one of its segments last jumped.</summary>
public class EnemyTailMain : Behaviour
{
    public float LastTailTime;

    protected override void OnFrame() => LastTailTime += Time.DeltaTime;
}
