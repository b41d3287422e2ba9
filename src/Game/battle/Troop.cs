namespace Gravemarch.Game;

/// <summary>One entry of the army panel's roster: what a purchase creates, its price, its build time and its button.</summary>
public class Troop
{
    /// <summary>The player unit template created when the entry is bought.</summary>
    public SceneObject deployableTroops;
    public int troopCosts;
    /// <summary>Picture for the entry's button; kept with the entry, nothing reads it.</summary>
    public Sprite buttonImage;
    /// <summary>Tinted by affordability and outlined when chosen.</summary>
    public Button button;
    /// <summary>Seconds the entry takes in the build queue.</summary>
    public float buildTime;
}
