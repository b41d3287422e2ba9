namespace Gravemarch.Platform;

/// <summary>Everything that draws in the current world, kept by the renderers themselves as they are enabled and disabled.</summary>
public sealed class RenderRegistry : IWorldSystem
{
    public readonly List<MeshRenderer> Meshes = new();
    public readonly List<SpriteRenderer> Sprites = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();

    /// <summary>Other drawable components (particles, world-space bars, trails) registered by their own services.</summary>
    public readonly List<Behaviour> Others = new();

    public void Run(FramePhase phase) { }

    public static RenderRegistry Of(World w) => w.GetSystem<RenderRegistry>();
}
