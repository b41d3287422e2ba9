namespace Gravemarch.Platform;

/// <summary>Steps every enabled particle emitter in the presentation phase by the scaled frame time.</summary>
public sealed class ParticleSimulation : IWorldSystem
{
    readonly World world;
    readonly List<ParticleEmitter> emitters = new();
    ParticleEmitter[] buffer = new ParticleEmitter[16];

    public ParticleSimulation(World world) { this.world = world; }

    public static ParticleSimulation Of(World w) => w?.GetSystem<ParticleSimulation>();

    /// <summary>The enabled emitters, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    internal void Register(ParticleEmitter e)
    {
        if (e.registered) return;
        e.registered = true;
        emitters.Add(e);
    }

    internal void Unregister(ParticleEmitter e)
    {
        if (!e.registered) return;
        e.registered = false;
        emitters.Remove(e);
    }

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Presentation) return;
        float dt = world.Clock.DeltaTime;
        // A paused game freezes every effect where it is.
        if (dt <= 0f) return;
        int n = emitters.Count;
        if (n == 0) return;
        // A finished emitter may disable its object, which unregisters it while we walk.
        if (buffer.Length < n) buffer = new ParticleEmitter[Math.Max(n, buffer.Length * 2)];
        emitters.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var e = buffer[i];
            buffer[i] = null;
            if (e.registered) e.Simulate(dt);
        }
    }

    public void OnSceneUnloaded()
    {
        for (int i = emitters.Count - 1; i >= 0; i--)
            if (!EngineObject.Alive(emitters[i])) Unregister(emitters[i]);
    }
}
