namespace Gravemarch.Platform;

/// <summary>A control that raises <see cref="OnClick"/> when the pointer is pressed and released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick = new();

    /// <summary>Binds a click to a method of a behaviour by name, e.g. <c>button.Bind(panel, "selectUnit", 3)</c>.</summary>
    public MethodBinding Bind(Behaviour target, string method) => OnClick.Bind(target, method);
    public MethodBinding Bind(Behaviour target, string method, int argument) => OnClick.Bind(target, method, argument);
    public MethodBinding Bind(Behaviour target, string method, string argument) => OnClick.Bind(target, method, argument);
    public MethodBinding Bind(Behaviour target, string method, Enum argument) => OnClick.Bind(target, method, argument);

    internal override void Clicked() => OnClick.Raise(null, $"The click of button '{Name}'");
}
