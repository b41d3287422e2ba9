namespace Gravemarch.Game;

/// <summary>The healing power; the battle controller adds it for the healing mode and removes it on pause and on return.</summary>
public class HealingBuffController : Behaviour
{
}
