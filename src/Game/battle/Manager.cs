namespace Gravemarch.Game;

/// <summary>The mission manager of a location battle.</summary>
public class Manager : Behaviour
{
    /// <summary>The battle is lost; set by the defeat rule and by surrender, cleared by each set-up.</summary>
    public static bool gameOver;
    /// <summary>The battle is won; latches until the next set-up.</summary>
    public static bool victory;
    /// <summary>Enemy units that died since the process started; never reset, not even by a new battle.</summary>
    public static int enemiesKilled;
    /// <summary>The current battle's start panel, stored by the set-up.</summary>
    public static SceneObject StartMenu;
}
