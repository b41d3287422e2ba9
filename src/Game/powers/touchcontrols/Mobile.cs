namespace Gravemarch.Game;

/// <summary>
/// The on-screen control group of the single-player battle, on the object named "Mobile": four
/// hold-to-move camera buttons, the deploy-mode toggle and the selection-mode switch. It hides its
/// buttons while a menu or the end of the battle is shown.
/// Its switches belong to the class and live as long as the running world: a deploy mode left on at
/// the end of a battle is still on in the next battle scene.
/// </summary>
public class Mobile : TouchControlGroup
{
    public const string ObjectName = "Mobile";

    sealed class PerWorld
    {
        public bool camEnabled = true;
        public bool deployMode;
        public bool selectionModeMove;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>The on-screen camera buttons and the touch camera control may move the camera.</summary>
    public static bool camEnabled { get => My.camEnabled; set => My.camEnabled = value; }
    public static bool deployMode { get => My.deployMode; set => My.deployMode = value; }
    public static bool selectionModeMove { get => My.selectionModeMove; set => My.selectionModeMove = value; }

    protected override bool CameraFree { get => camEnabled; set => camEnabled = value; }
    protected override bool DeployOn { get => deployMode; set => deployMode = value; }
    protected override bool SendMode { get => selectionModeMove; set => selectionModeMove = value; }

    protected override void EndSelectionMode()
    {
        if (!CharacterManager.selectionMode) return;
        var holder = SceneObject.Find("Manager");
        var manager = Alive(holder) ? holder.GetComponent<CharacterManager>() : null;
        if (Alive(manager)) manager.selectCharacters();
    }

    protected override void OnFrame()
    {
        MoveCamera();
        if (Alive(buttonsPanel)) buttonsPanel.SetActive(!MenuOrEndShown());
    }

    // An absent or destroyed menu counts as closed.
    static bool MenuOrEndShown() =>
        (Alive(Manager.StartMenu) && Manager.StartMenu.ActiveSelf)
        || Manager.victory
        || Manager.gameOver
        || Settings.IsMenuShown;
}
