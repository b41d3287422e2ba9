namespace Gravemarch.Platform;

public enum LightKind { Directional, Point, Spot }

/// <summary>A light; the desktop renderer uses the brightest directional light for shading and shadows.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;
    public float SpotAngle = 30f;

    protected internal override void OnEnable() => RenderRegistry.Of(World.Current).Lights.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Of(World.Current).Lights.Remove(this);
}
