namespace Gravemarch.Platform;

/// <summary>
/// Raises <see cref="Pressed"/> when the pointer goes down on its object and <see cref="Released"/>
/// when that press ends, wherever the pointer is then (hold-to-move buttons). A press that began here
/// is released even if the object was hidden meanwhile, so nothing stays held.
/// </summary>
public sealed class PressTrigger : Behaviour
{
    public UiEvent Pressed = new();
    public UiEvent Released = new();
}
