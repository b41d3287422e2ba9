using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>Everything of the interface the host draws in one frame, in this order: the world canvases with
/// the 3D scene, then <see cref="ScreenItems"/>, then <see cref="GuiCommands"/>, then the pointer.</summary>
public sealed class UiDrawList
{
    /// <summary>Screen canvases' items in drawing order (later on top).</summary>
    public List<UiDrawItem> ScreenItems { get; } = new();
    /// <summary>World canvases' items, each canvas in hierarchy order.</summary>
    public List<UiDrawItem> WorldItems { get; } = new();
    public IReadOnlyList<GuiCommand> GuiCommands { get; init; } = Array.Empty<GuiCommand>();
    public Texture CursorTexture { get; init; }
    public Vector2 CursorHotspot { get; init; }
    public bool CursorVisible { get; init; } = true;
}
