using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// One finger on the screen in this frame. <see cref="Position"/> is in pixels with the origin at
/// the bottom left (y grows upwards), <see cref="DeltaPosition"/> is the movement since the last
/// frame in the same axes; a finger that began this frame has no movement yet.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
