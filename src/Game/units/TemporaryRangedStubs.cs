// Stand-in for the battle controller, so the head mirrors build on their own; removed when the
// real one is merged.
namespace Gravemarch.Game;

public sealed class GameController : Behaviour
{
    public static GameController Instance { get; private set; }

    /// <summary>True once the battle loop after the play button has run for more than a second.</summary>
    public bool Game1SecPassed { get; internal set; }

    protected override void OnAttach() => Instance = this;
}
