using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>A copy of its object's graphics drawn under them, shifted and in one colour, while enabled: it keeps
/// a text readable over a busy picture.</summary>
public sealed class Shadow : Behaviour
{
    public Color EffectColor = new(0f, 0f, 0f, 0.75f);
    /// <summary>Shift in canvas units, x to the right and y upwards.</summary>
    public Vector2 EffectDistance = new(2f, -2f);
}
