using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>An outline drawn around the graphics of its object while enabled (the highlight of a chosen button).</summary>
public sealed class Outline : Behaviour
{
    public Color EffectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Thickness of the outline in canvas units (x, y).</summary>
    public Vector2 EffectDistance = new(1f, 1f);
}
