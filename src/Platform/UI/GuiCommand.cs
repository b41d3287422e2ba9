namespace Gravemarch.Platform;

public enum GuiCommandKind { Box, Label, Button }

/// <summary>One immediate-mode drawing request of a frame. <see cref="WindowRect"/> is in pixels from the
/// TOP LEFT, y downwards. The background to use is already picked from the button's state.</summary>
public sealed record GuiCommand(GuiCommandKind Kind, PixelRect WindowRect, string Text, GuiStyle Style, Color Background, bool Hovered, bool Active);
