namespace Gravemarch.Game;

/// <summary>A marker on the unit buttons' figures; it does nothing by itself.</summary>
public class ButtonCharacterColors : Behaviour
{
}
