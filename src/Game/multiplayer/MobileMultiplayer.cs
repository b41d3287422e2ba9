namespace Gravemarch.Game;

/// <summary>
/// The on-screen control group of the two-player battle on a touch screen: four hold-to-move camera
/// buttons, the deploy-mode toggle and the switch between selecting units and moving them. Its
/// buttons show only while the match runs; with one player waiting, or after one left, they are
/// hidden and the camera buttons do nothing.
/// </summary>
public partial class MobileMultiplayer
{
    public const string ButtonsName = Mobile.ButtonsName;
    public const string SelectionModeButtonName = Mobile.SelectionModeButtonName;
    public const string DeployButtonName = Mobile.DeployButtonName;

    public Sprite moveUnits;
    public Sprite selectUnits;

    bool rightHeld, leftHeld, upHeld, downHeld;
    SceneObject buttonsPanel;
    SceneObject selectionModeButton;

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

    /// <summary>Between selecting units with a box and moving the selected ones with a tap.</summary>
    public void switchSelectionMode()
    {
        selectionModeMove = !selectionModeMove;
        var image = Alive(selectionModeButton) ? selectionModeButton.GetComponent<Image>() : null;
        if (image is not null) image.Sprite = selectionModeMove ? moveUnits : selectUnits;
    }

    /// <summary>Deploy mode and the army panel's selection mode exclude each other; either one blocks the camera buttons.</summary>
    public void toggleDeployMode()
    {
        deployMode = !deployMode;
        var found = SceneObject.Find(DeployButtonName);
        var image = Alive(found) ? found.GetComponent<Image>() : null;
        if (deployMode)
        {
            if (image is not null) image.Color = Color.Red;
            // The local player's own panel: the other player's copy never ran its set-up.
            if (CharacterManagerMultiplayer.selectionMode && GameManagerMultiplayer.Local?.GetComponent<CharacterManagerMultiplayer>() is { } panel)
                panel.selectCharacters();
            camEnabled = false;
        }
        else
        {
            if (image is not null) image.Color = Color.White;
            camEnabled = true;
        }
    }

    static readonly string[] Directions = { "left", "right", "up", "down" };

    protected override void OnFrame()
    {
        if (GameManagerMultiplayer.ManagerCount != 2)
        {
            if (Alive(buttonsPanel)) buttonsPanel.SetActive(false);
            return;
        }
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
        if (Alive(buttonsPanel)) buttonsPanel.SetActive(!GameManagerMultiplayer.battleEnded && !Settings.IsMenuShown);
        if (Alive(selectionModeButton)) selectionModeButton.SetActive(CharacterManagerMultiplayer.selectionMode);
    }
}
