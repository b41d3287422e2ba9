namespace Gravemarch.Game;

/// <summary>A gold deposit on the battlefield.</summary>
public class GoldResource : Behaviour
{
}
