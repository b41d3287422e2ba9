namespace Gravemarch.Game;

/// <summary>The selection-changed notification of the army panel: parameterless, no result.</summary>
public delegate void UnitSelectDelegate();

/// <summary>
/// The selection side of the army panel: which roster entry is chosen and who hears about it.
/// The selection mode and the bomb are kept minimal here: they switch their flags, the button
/// colour and the pointer only; the field commands that use them are not part of the panel yet.
/// </summary>
public partial class CharacterManager
{
    public const string SelectionButtonName = "Character selection button";

    /// <summary>Called, in subscription order, each time the chosen unit may have changed.</summary>
    public UnitSelectDelegate UnitSelectAction;

    /// <summary>Outlives the scene on purpose: one value per process.</summary>
    public static bool selectionMode;
    public static SceneObject target;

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
        if (highlightSelectedButton)
        {
            int n = OfferedCount;
            for (int k = 0; k < n; k++)
            {
                var outline = troops[k]?.button is { } b && Alive(b) ? b.GetComponent<Outline>() : null;
                if (Alive(outline)) outline.Enabled = false;
            }
            var pressed = EventSystem.SelectedObject;
            var own = Alive(pressed) ? pressed.GetComponent<Outline>() : null;
            if (Alive(own)) own.Enabled = true;
        }
        selectedUnit = index;
        AddCharacterToBuildQueue(index);
        RaiseUnitSelectAction();
    }

    public void OnUnitSelectInvoke() => RaiseUnitSelectAction();

    /// <summary>Switches the selection mode: the button turns red and the pointer changes while it is on.</summary>
    public void selectCharacters()
    {
        selectionMode = !selectionMode;
        var image = Alive(selectionButton) ? selectionButton.GetComponent<Image>() : null;
        if (selectionMode)
        {
            if (Alive(image)) image.Color = new Color(1f, 0f, 0f, 1f);
            Cursor.Set(cursorTexture1, Vector2.Zero, CursorMode.Auto);
            return;
        }
        if (Alive(image)) image.Color = Color.White;
        Cursor.Set(cursorTexture, Vector2.Zero, CursorMode.Auto);
        foreach (var o in selectedCharacters ?? Array.Empty<SceneObject>())
        {
            var c = Alive(o) ? o.GetComponent<Character>() : null;
            if (Alive(c)) c.selected = false;
        }
        if (Alive(target)) target.SetActive(false);
    }

    public void placeBomb() => bombArmed = true;
}
