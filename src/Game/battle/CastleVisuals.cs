namespace Gravemarch.Game;

/// <summary>The order in which a castle's pieces are meant to fall; content data, read by no behaviour.</summary>
public class CastleVisuals : Behaviour
{
    public Castle[] CastleDestructionOrder = Array.Empty<Castle>();
}
