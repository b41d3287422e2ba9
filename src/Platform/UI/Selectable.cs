namespace Gravemarch.Platform;

/// <summary>
/// A control the pointer can press: buttons, toggles, sliders, drop-downs. It takes presses only
/// while <see cref="IsInteractable"/>; its target graphic (the image on its own object when not
/// set) is tinted by its state.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable = true;
    public Graphic TargetGraphic;
    public ColorBlock Colors = ColorBlock.Default;
    /// <summary>Whether the state tint is applied at all.</summary>
    public bool Tint = true;

    /// <summary>Interactable, active and enabled, and not inside a canvas group that turns interaction off.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiLayout.GroupsAllowInteraction(Owner);

    public Graphic TintTarget => EngineObject.Alive(TargetGraphic) ? TargetGraphic : GetComponent<Graphic>();

    /// <summary>The state the control shows now.</summary>
    public SelectionState State
    {
        get
        {
            if (!IsInteractable) return SelectionState.Disabled;
            var es = EventSystem.Of(World.Current);
            if (es is null) return SelectionState.Normal;
            bool over = ReferenceEquals(es.HoveredObject, Owner);
            if (over && ReferenceEquals(es.PressedObject, Owner)) return SelectionState.Pressed;
            return over ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Pointer went down on this control (it is already the selected element).</summary>
    internal virtual void PointerPressed(PointerEvent p) { }
    /// <summary>Pointer moved while this control holds the press.</summary>
    internal virtual void PointerDragged(PointerEvent p) { }
    /// <summary>Pointer went up over this control after going down on it.</summary>
    internal virtual void Clicked() { }
}
