namespace Gravemarch.Game;

/// <summary>The shooting component of archer units.</summary>
public class archer : Behaviour
{
    /// <summary>Set by the unit when an attack animation starts; the shot waits for it.</summary>
    public bool ArcherCanShoot;

    /// <summary>Ends any shot in progress; the unit stops fighting.</summary>
    public void ForceStopShooting() { }
}
