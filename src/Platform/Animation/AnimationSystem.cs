namespace Gravemarch.Platform;

/// <summary>A clip player or animator stepped by the animation service.</summary>
internal interface IAnimationStep
{
    void Advance(float deltaTime);
    /// <summary>Set by the service while the item is in its list.</summary>
    bool Registered { get; set; }
}

/// <summary>Advances every enabled clip player and animator once per frame by the scaled frame time.</summary>
public sealed class AnimationSystem : IWorldSystem
{
    readonly World world;
    readonly List<IAnimationStep> items = new();
    IAnimationStep[] buffer = new IAnimationStep[16];

    public AnimationSystem(World world) { this.world = world; }

    public static AnimationSystem Of(World w) => w?.GetSystem<AnimationSystem>();

    internal int Count => items.Count;

    internal void Register(IAnimationStep item)
    {
        if (item.Registered) return;
        item.Registered = true;
        items.Add(item);
    }

    internal void Unregister(IAnimationStep item)
    {
        if (!item.Registered) return;
        item.Registered = false;
        items.Remove(item);
    }

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Animation) return;
        float dt = world.Clock.DeltaTime;
        int n = items.Count;
        if (n == 0) return;
        // Event receivers may enable or disable players while we walk, so walk a copy.
        if (buffer.Length < n) buffer = new IAnimationStep[Math.Max(n, buffer.Length * 2)];
        items.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var item = buffer[i];
            buffer[i] = null;
            if (!item.Registered) continue;
            item.Advance(dt);
        }
    }

    public void OnSceneUnloaded()
    {
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i] is Behaviour b && !EngineObject.Alive(b)) Unregister(items[i]);
    }
}
