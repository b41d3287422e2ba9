using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>The pointer as a control sees it: where it is now and where the press began, in screen pixels from the bottom left.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition);
