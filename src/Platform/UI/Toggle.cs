namespace Gravemarch.Platform;

/// <summary>An on/off control (a tick box). A click flips it; setting <see cref="IsOn"/> from code
/// raises <see cref="OnValueChanged"/> only when the value actually changes.</summary>
public sealed class Toggle : Selectable
{
    bool isOn;
    /// <summary>Shown while on (the tick mark); hidden while off.</summary>
    public Graphic Checkmark;
    public UiEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowCheckmark();
            OnValueChanged.Raise(value, $"The change of toggle '{(Owner is null ? "?" : Name)}'");
        }
    }

    /// <summary>Sets the state without raising the change (loading a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    public MethodBinding Bind(Behaviour target, string method) => OnValueChanged.Bind(target, method);

    protected internal override void OnEnable() => ShowCheckmark();

    void ShowCheckmark()
    {
        if (EngineObject.Alive(Checkmark)) Checkmark.Enabled = isOn;
    }

    internal override void Clicked() => IsOn = !IsOn;
}
