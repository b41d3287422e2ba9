namespace Gravemarch.Game;

/// <summary>
/// What the single-player and the two-player on-screen control groups share: four hold-to-move camera
/// buttons (which the arrow keys press on a desktop), the group's button panel, and the switch
/// between selecting units and sending them with its two pictures. Each group keeps its own switches
/// and says when its camera may move.
/// </summary>
public abstract class TouchControlGroup : Behaviour
{
    public const string DeployButtonName = "Deploy units button";
    public const string ButtonsName = "Buttons";
    public const string SelectionModeButtonName = "Switch selection mode button";

    public Sprite moveUnits;
    public Sprite selectUnits;

    bool rightHeld, leftHeld, upHeld, downHeld;
    protected SceneObject buttonsPanel;
    protected SceneObject selectionModeButton;

    public SceneObject ButtonsPanel => buttonsPanel;

    /// <summary>The camera buttons (and the touch camera control) may move the camera.</summary>
    protected abstract bool CameraFree { get; set; }

    /// <summary>The deploy toggle is on: a tap on the ground deploys.</summary>
    protected abstract bool DeployOn { get; set; }

    /// <summary>The switch stands on sending units (else on selecting them).</summary>
    protected abstract bool SendMode { get; set; }

    /// <summary>Leaves the army panel's selection mode when it is on.</summary>
    protected abstract void EndSelectionMode();

    /// <summary>Deploy mode and the army panel's selection mode exclude each other; either one blocks the camera buttons.</summary>
    public void toggleDeployMode()
    {
        DeployOn = !DeployOn;
        var found = SceneObject.Find(DeployButtonName);
        var image = Alive(found) ? found.GetComponent<Image>() : null;
        if (Alive(image)) image.Color = DeployOn ? Color.Red : Color.White;
        if (DeployOn) EndSelectionMode();
        CameraFree = !DeployOn;
    }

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
        SendMode = !SendMode;
        var image = Alive(selectionModeButton) ? selectionModeButton.GetComponent<Image>() : null;
        if (Alive(image)) image.Sprite = SendMode ? moveUnits : selectUnits;
    }

    static readonly string[] Directions = { "left", "right", "up", "down" };

    /// <summary>The arrow keys, then the held camera buttons moving the main camera along its own axes.</summary>
    protected void MoveCamera()
    {
        // On a desktop the arrow keys press and release the same handlers as the camera buttons.
        foreach (var d in Directions)
        {
            if (Input.GetKeyDown(d)) moveCameraButtonDown(d);
            if (Input.GetKeyUp(d)) moveCameraButtonUp(d);
        }
        var cam = Camera.Main;
        if (!CameraFree || !Alive(cam)) return;
        float step = CamController.movespeed * Time.DeltaTime;
        var t = cam.Transform;
        if (leftHeld) t.Translate(new Vector3(-step, 0f, 0f));
        if (rightHeld) t.Translate(new Vector3(step, 0f, 0f));
        if (upHeld) t.Translate(new Vector3(0f, step, 0f));
        if (downHeld) t.Translate(new Vector3(0f, -step, 0f));
    }
}
