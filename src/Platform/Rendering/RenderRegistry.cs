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

    // A field of thousands of unit parts would pay a scan of the whole list for every part that leaves, so a
    // leaver is only marked, and the marked ones are dropped in one pass at the end of a destruction sweep
    // once they make up a good share of the list. Until then they stay in it, disabled (drawing skips
    // those); one that comes back before that keeps its place.
    int leavingMeshes, leavingSprites;

    internal void Enter(MeshRenderer r)
    {
        if (r.leaving) { r.leaving = false; leavingMeshes--; }
        else Meshes.Add(r);
    }

    internal void Leave(MeshRenderer r)
    {
        if (r.leaving) return;
        r.leaving = true;
        leavingMeshes++;
    }

    internal void Enter(SpriteRenderer r)
    {
        if (r.leaving) { r.leaving = false; leavingSprites--; }
        else Sprites.Add(r);
    }

    internal void Leave(SpriteRenderer r)
    {
        if (r.leaving) return;
        r.leaving = true;
        leavingSprites++;
    }

    /// <summary>Drops the marked leavers when they are an eighth of their list or more (always, with <paramref name="all"/>), keeping the others' order.</summary>
    internal void DropLeavers(bool all = false)
    {
        if (leavingMeshes > 0 && (all || leavingMeshes * 8 >= Meshes.Count))
        {
            Meshes.RemoveAll(static r => { if (!r.leaving) return false; r.leaving = false; return true; });
            leavingMeshes = 0;
        }
        if (leavingSprites > 0 && (all || leavingSprites * 8 >= Sprites.Count))
        {
            Sprites.RemoveAll(static r => { if (!r.leaving) return false; r.leaving = false; return true; });
            leavingSprites = 0;
        }
    }

    public static RenderRegistry Of(World w) => w.GetSystem<RenderRegistry>();
}
