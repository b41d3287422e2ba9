namespace Gravemarch.Game;

/// <summary>The options screen; publishes its menu object for the controls that must know whether it is open.</summary>
public partial class Settings : Behaviour
{
    /// <summary>The options menu's scene object; reads as absent once that object is destroyed with its scene.</summary>
    public static SceneObject settingsMenuStatic;

    /// <summary>Whether the options menu is shown; an absent menu counts as hidden.</summary>
    public static bool IsMenuShown => EngineObject.Alive(settingsMenuStatic) && settingsMenuStatic.ActiveSelf;
}
