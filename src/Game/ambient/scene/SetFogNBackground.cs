namespace Gravemarch.Game;

/// <summary>Kept in scenes that carry it; it holds nothing and does nothing.</summary>
public class SetFogNBackground : Behaviour
{
}
