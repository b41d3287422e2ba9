using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>One live particle as the renderer sees it: a camera-facing quad at a world position.</summary>
public struct Particle
{
    // Position and velocity are in the emitter's simulation space (world, or the emitter's local space).
    internal Vector3 simPosition;
    internal Vector3 velocity;
    internal float age;
    internal float lifetime;
    internal float startSize;

    /// <summary>World position, refreshed every simulation step.</summary>
    public Vector3 Position { get; internal set; }
    /// <summary>Edge length of the quad in world units.</summary>
    public float Size { get; internal set; }
    public Color Color { get; internal set; }

    /// <summary>Share of its life that has passed, 0 at birth and 1 at death.</summary>
    public readonly float Life => lifetime > 0f ? MathX.Clamp01(age / lifetime) : 1f;
}
