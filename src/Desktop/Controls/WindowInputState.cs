namespace Gravemarch.Desktop.Controls;

/// <summary>What the window reports about the mouse and keyboard in one frame, before any translation:
/// the mouse in window pixels from the top left, held buttons (left, right, middle), wheel notches and held keys.
/// <paramref name="Tapped"/> names the buttons (bit 0 left, 1 right, 2 middle) that went down since the last
/// frame, over the window, even if they are already up again.</summary>
public readonly record struct WindowInputState(Vector2 Mouse, bool Left, bool Right, bool Middle, float Wheel, IReadOnlyCollection<Raylib_cs.KeyboardKey> KeysHeld, int Tapped = 0);
