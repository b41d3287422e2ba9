// Stand-ins for the weapon cosmetics, so the unit code builds on its own; removed when the real
// ones are merged.
namespace Gravemarch.Game;

public sealed class BloodyMesh : Behaviour
{
    public void SetBloody() { }
}
