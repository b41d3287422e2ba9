namespace Gravemarch.Game;

/// <summary>One deployable unit kind of the two-player army panel, filled in the player template.</summary>
public sealed class troop
{
    /// <summary>The networked unit to spawn; it carries a <see cref="CharacterMultiplayer"/> on itself or a child.</summary>
    public SceneObject deployableTroops;
    public int troopCosts;
    public Sprite buttonImage;
    /// <summary>The button built for this entry.</summary>
    public Button button;
}
