using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>A finger as the host reports it: an id that stays the same while the finger is down and a
/// position in window pixels from the top left.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 WindowPosition);
