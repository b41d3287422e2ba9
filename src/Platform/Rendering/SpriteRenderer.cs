namespace Gravemarch.Platform;

/// <summary>Draws a sprite in the world on its object's x-y plane, facing −z; flips mirror it.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite Sprite;
    public Color Color = Color.White;
    public bool FlipX, FlipY;
    /// <summary>Draw order among sprites at the same depth.</summary>
    public int SortingOrder;
    public ShaderKind Shader = ShaderKind.Transparent;

    /// <summary>Disabled but still in the registry's list, until it drops its leavers.</summary>
    [NoClone] internal bool leaving;

    protected internal override void OnEnable() => RenderRegistry.Of(World.Current).Enter(this);
    protected internal override void OnDisable() => RenderRegistry.Of(World.Current).Leave(this);
}
