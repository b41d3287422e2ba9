namespace Gravemarch.Game;

/// <summary>
/// Picking own units and sending them somewhere. In the selection mode (one switch for the whole
/// device) a drag draws a box and every own unit inside it is selected; selected units answer move
/// clicks themselves. "space" switches the mode, "x" held deselects. The mode and the on-screen deploy
/// mode are never on together, and either one stops the on-screen camera buttons.
/// </summary>
public partial class CharacterManagerMultiplayer
{
    public const string SelectKey = KeyNames.Space;
    public const string DeselectKey = "x";
    public static readonly Color SelectionOnColor = new(1f, 0f, 0f, 1f);
    public static readonly Color SelectionOffColor = new(1f, 1f, 1f, 1f);

    public void OnSelectionButton() => selectCharacters();

    /// <summary>Switches the selection mode; turning it off deselects every own unit and hides the move marker.</summary>
    public void selectCharacters()
    {
        selectionMode = !selectionMode;
        var image = Alive(selectionButton) ? selectionButton.GetComponent<Image>() : null;
        var controls = SceneObject.Find(MobileMultiplayer.ObjectName);
        if (selectionMode)
        {
            if (image is not null) image.Color = SelectionOnColor;
            Cursor.Set(cursorTexture1, Vector2.Zero, CursorMode.Auto);
            if (Alive(controls))
            {
                if (MobileMultiplayer.deployMode && controls.GetComponent<MobileMultiplayer>() is { } mobile) mobile.toggleDeployMode();
                MobileMultiplayer.camEnabled = false;
            }
            return;
        }
        if (image is not null) image.Color = SelectionOffColor;
        Cursor.Set(cursorTexture, Vector2.Zero, CursorMode.Auto);
        Deselect();
        if (Alive(target)) target.SetActive(false);
        if (Alive(controls)) MobileMultiplayer.camEnabled = true;
    }

    void Deselect()
    {
        foreach (var o in ownUnits)
            if (Alive(o) && o.GetComponent<CharacterMultiplayer>() is { } unit) unit.selected = false;
    }

    /// <summary>The selection part of the frame, after the press of the frame was handled.</summary>
    void SelectionSteps()
    {
        if (Input.PrimaryDown && selectionMode && !bombArmed
            && (!Alive(SceneObject.Find(MobileMultiplayer.ObjectName)) || !MobileMultiplayer.selectionModeMove))
        {
            dragStart = Input.PointerPosition;
            drawSelectionBox = true;
            dragging = true;
        }
        if (dragging)
        {
            dragEnd = Input.PointerPosition;
            if (Input.PrimaryUp)
            {
                drawSelectionBox = false;
                dragging = false;
            }
        }
        SceneObject.FindAllWithTag(host ? Player1UnitTag : Player2UnitTag, ownUnits);
        if (Input.GetKey(DeselectKey)) Deselect();
        if (Input.GetKeyDown(SelectKey)) selectCharacters();
    }

    /// <summary>Draws the box and selects the own units inside it, each time the interface is drawn.</summary>
    protected override void OnGui()
    {
        if (!drawSelectionBox) return;
        float height = Screen.Height;
        var box = SelectionRect(dragStart, dragEnd, height);
        Gui.Box(box, rectangleStyle ?? GuiStyle.Box);
        var cam = Camera.Main;
        if (!Alive(cam)) return;
        foreach (var o in ownUnits)
        {
            if (!Alive(o)) continue;
            var s = cam.WorldToScreenPoint(o.Transform.Position);
            if (InBox(box, s.X, height - s.Y) && o.GetComponent<CharacterMultiplayer>() is { } unit) unit.selected = true;
        }
    }

    /// <summary>The box in interface pixels (from the top left, y down) between two pointer positions (from the bottom left, y up).</summary>
    public static PixelRect SelectionRect(Vector2 start, Vector2 end, float screenHeight) =>
        new(MathF.Min(start.X, end.X), screenHeight - MathF.Max(start.Y, end.Y), MathF.Abs(start.X - end.X), MathF.Abs(start.Y - end.Y));

    /// <summary>Inside the box: the left and top edges count, the right and bottom ones do not, so an empty box holds nothing.</summary>
    public static bool InBox(PixelRect box, float x, float y) =>
        x >= box.X && x < box.X + box.Width && y >= box.Y && y < box.Y + box.Height;
}
