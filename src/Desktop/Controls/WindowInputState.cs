namespace Gravemarch.Desktop.Controls;

/// <summary>What the window reports about the mouse and keyboard in one frame, before any translation:
/// the mouse in window pixels from the top left, held buttons (left, right, middle), wheel notches and held keys.</summary>
public readonly record struct WindowInputState(Vector2 Mouse, bool Left, bool Right, bool Middle, float Wheel, IReadOnlyCollection<Raylib_cs.KeyboardKey> KeysHeld);
