namespace Gravemarch.Game;

/// <summary>The selection-changed notification of the army panel: parameterless, no result.</summary>
public delegate void UnitSelectDelegate();

/// <summary>
/// The selection side of the army panel: which roster entry is chosen and who hears about it, the
/// selection mode (its button turns red, the pointer changes, the on-screen camera arrows stop and
/// the deploy mode of the on-screen controls is ended), and the bomb, which only arms a flag.
/// Nothing fills <see cref="selectedCharacters"/> or sets <see cref="target"/> yet; leaving the
/// mode still clears whatever they hold.
/// </summary>
public partial class CharacterManager
{
    public const string SelectionButtonName = "Character selection button";

    public static readonly Color SelectionOnColor = new(1f, 0f, 0f, 1f);
    public static readonly Color SelectionOffColor = new(1f, 1f, 1f, 1f);

    /// <summary>Called, in subscription order, each time the chosen unit may have changed.</summary>
    public UnitSelectDelegate UnitSelectAction;

    sealed class PerWorld
    {
        public bool selectionMode;
        public SceneObject target;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>Outlives the scene on purpose: one value per world.</summary>
    public static bool selectionMode { get => My.selectionMode; set => My.selectionMode = value; }
    /// <summary>Marker that leaving the selection mode hides; one per world.</summary>
    public static SceneObject target { get => My.target; set => My.target = value; }

    SceneObject selectionButton;
    bool bombArmed;
    public SceneObject[] selectedCharacters = Array.Empty<SceneObject>();

    public bool BombArmed => bombArmed;

    void RaiseUnitSelectAction() => UnitSelectAction?.Invoke();

    /// <summary>Chooses a unit without buying it.</summary>
    public void OnSelectUnit(int index)
    {
        selectedUnit = index;
        RaiseUnitSelectAction();
    }

    /// <summary>Chooses a unit and queues it for building at the gate.</summary>
    public void selectUnit(int index)
    {
        if (highlightSelectedButton) HighlightPressedButton();
        selectedUnit = index;
        AddCharacterToBuildQueue(index);
        // Also after a refused purchase: the choice changed all the same.
        RaiseUnitSelectAction();
    }

    /// <summary>Moves the outline to the control just pressed. Called from code or a key, nothing
    /// may be selected; then the outlines stay as they are and the purchase still goes ahead.</summary>
    void HighlightPressedButton()
    {
        var pressed = EventSystem.SelectedObject;
        if (!Alive(pressed)) return;
        int n = OfferedCount;
        for (int k = 0; k < n; k++)
        {
            var b = troops[k]?.button;
            var outline = Alive(b) ? b.GetComponent<Outline>() : null;
            if (Alive(outline)) outline.Enabled = false;
        }
        var own = pressed.GetComponent<Outline>();
        if (Alive(own)) own.Enabled = true;
    }

    public void OnUnitSelectInvoke() => RaiseUnitSelectAction();

    /// <summary>Switches the selection mode. It and the deploy mode of the on-screen controls are never on together.</summary>
    public void selectCharacters()
    {
        selectionMode = !selectionMode;
        var image = Alive(selectionButton) ? selectionButton.GetComponent<Image>() : null;
        var controls = SceneObject.Find(Mobile.ObjectName);
        if (selectionMode)
        {
            if (Alive(image)) image.Color = SelectionOnColor;
            Cursor.Set(cursorTexture1, Vector2.Zero, CursorMode.Auto);
            if (Alive(controls))
            {
                var mobile = controls.GetComponent<Mobile>();
                if (Mobile.deployMode && Alive(mobile)) mobile.toggleDeployMode();
                Mobile.camEnabled = false;
            }
            return;
        }
        if (Alive(image)) image.Color = SelectionOffColor;
        Cursor.Set(cursorTexture, Vector2.Zero, CursorMode.Auto);
        foreach (var o in selectedCharacters ?? Array.Empty<SceneObject>())
        {
            var c = Alive(o) ? o.GetComponent<Character>() : null;
            if (Alive(c)) c.selected = false;
        }
        if (Alive(target)) target.SetActive(false);
        if (Alive(controls)) Mobile.camEnabled = true;
    }

    public void placeBomb() => bombArmed = true;
}
