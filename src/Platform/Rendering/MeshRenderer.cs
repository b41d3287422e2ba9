namespace Gravemarch.Platform;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh Mesh;
    public bool CastShadows = true;

    Material sharedMaterial;
    [NoClone] bool ownsInstance;

    /// <summary>The material asset, shared with every renderer that uses it.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; ownsInstance = false; }
    }

    /// <summary>This renderer's own material: a private copy of the shared one, made on first use.</summary>
    public Material Material
    {
        get
        {
            if (!ownsInstance)
            {
                sharedMaterial = sharedMaterial?.Copy() ?? new Material();
                ownsInstance = true;
            }
            return sharedMaterial;
        }
        set { sharedMaterial = value; ownsInstance = true; }
    }

    /// <summary>Disabled but still in the registry's list, until it drops its leavers.</summary>
    [NoClone] internal bool leaving;

    protected internal override void OnEnable() => RenderRegistry.Of(World.Current).Enter(this);
    protected internal override void OnDisable() => RenderRegistry.Of(World.Current).Leave(this);
}
