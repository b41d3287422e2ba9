namespace Gravemarch.Game;

/// <summary>
/// The on-screen control group of the single-player battle, on the object named "Mobile": four
/// hold-to-move camera buttons, the deploy-mode toggle and the selection-mode switch. It hides its
/// buttons while a menu or the end of the battle is shown.
/// Its switches belong to the class and live as long as the running world: a deploy mode left on at
/// the end of a battle is still on in the next battle scene.
/// </summary>
public class Mobile : Behaviour
{
    public const string ObjectName = "Mobile";
    public const string DeployButtonName = "Deploy units button";
    public const string ButtonsName = "Buttons";
    public const string SelectionModeButtonName = "Switch selection mode button";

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

    public Sprite moveUnits;
    public Sprite selectUnits;

    bool rightHeld, leftHeld, upHeld, downHeld;
    SceneObject buttonsPanel;
    SceneObject selectionModeButton;

    public SceneObject ButtonsPanel => buttonsPanel;

    protected override void OnStart()
    {
        // The group's own children first: "Buttons" is a plain name that other screens may use too.
        selectionModeButton = OwnChild(SelectionModeButtonName) ?? SceneObject.Find(SelectionModeButtonName);
        buttonsPanel = OwnChild(ButtonsName) ?? SceneObject.Find(ButtonsName);
    }

    SceneObject OwnChild(string name)
    {
        foreach (var o in Owner.SelfAndDescendants())
            if (o != Owner && o.Name == name) return o;
        return null;
    }

    public void moveCameraButtonDown(string direction) => SetHeld(direction, true);

    public void moveCameraButtonUp(string direction) => SetHeld(direction, false);

    void SetHeld(string direction, bool held)
    {
        switch (direction)
        {
            case "right": rightHeld = held; break;
            case "left": leftHeld = held; break;
            case "up": upHeld = held; break;
            case "down": downHeld = held; break;
        }
    }

    public void switchSelectionMode()
    {
        selectionModeMove = !selectionModeMove;
        var image = Alive(selectionModeButton) ? selectionModeButton.GetComponent<Image>() : null;
        if (Alive(image)) image.Sprite = selectionModeMove ? moveUnits : selectUnits;
    }

    /// <summary>Deploy mode and the army panel's selection mode exclude each other; either one blocks the camera buttons.</summary>
    public void toggleDeployMode()
    {
        deployMode = !deployMode;
        var found = SceneObject.Find(DeployButtonName);
        var button = Alive(found) ? found.GetComponent<Image>() : null;
        if (deployMode)
        {
            if (Alive(button)) button.Color = Color.Red;
            if (CharacterManager.selectionMode)
            {
                var holder = SceneObject.Find("Manager");
                var manager = Alive(holder) ? holder.GetComponent<CharacterManager>() : null;
                if (Alive(manager)) manager.selectCharacters();
            }
            camEnabled = false;
        }
        else
        {
            if (Alive(button)) button.Color = Color.White;
            camEnabled = true;
        }
    }

    static readonly string[] Directions = { "left", "right", "up", "down" };

    protected override void OnFrame()
    {
        // On a desktop the arrow keys press and release the same handlers as the camera buttons.
        foreach (var d in Directions)
        {
            if (Input.GetKeyDown(d)) moveCameraButtonDown(d);
            if (Input.GetKeyUp(d)) moveCameraButtonUp(d);
        }
        var cam = Camera.Main;
        if (camEnabled && Alive(cam))
        {
            float step = CamController.movespeed * Time.DeltaTime;
            var t = cam.Transform;
            if (leftHeld) t.Translate(new Vector3(-step, 0f, 0f));
            if (rightHeld) t.Translate(new Vector3(step, 0f, 0f));
            if (upHeld) t.Translate(new Vector3(0f, step, 0f));
            if (downHeld) t.Translate(new Vector3(0f, -step, 0f));
        }
        if (Alive(buttonsPanel)) buttonsPanel.SetActive(!MenuOrEndShown());
    }

    // An absent or destroyed menu counts as closed.
    static bool MenuOrEndShown() =>
        (Alive(Manager.StartMenu) && Manager.StartMenu.ActiveSelf)
        || Manager.victory
        || Manager.gameOver
        || Settings.IsMenuShown;
}
