namespace Gravemarch.Platform;

/// <summary>Steps every enabled particle emitter in the presentation phase by the scaled frame time.</summary>
public sealed class ParticleSimulation : IWorldSystem
{
    readonly World world;
    readonly List<ParticleEmitter> emitters = new();
    /// <summary>The enabled emitters that have something to do (emitting, particles alive, a stop action
    /// due), in the order they were enabled. Most emitters of a battle (the dust and weapon sparks of
    /// every unit) stand idle most of the time; they join when played or given particles, and leave
    /// once idle again, so a frame does not look at each of them.</summary>
    readonly List<ParticleEmitter> awake = new();
    ParticleEmitter[] buffer = new ParticleEmitter[16];
    long nextOrder;

    public ParticleSimulation(World world) { this.world = world; }

    public static ParticleSimulation Of(World w) => w?.GetSystem<ParticleSimulation>();

    /// <summary>The enabled emitters, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    internal void Register(ParticleEmitter e)
    {
        if (e.registered) return;
        e.registered = true;
        e.simulation = this;
        e.enabledOrder = nextOrder++;
        emitters.Add(e);
        if (!e.Idle) Wake(e);
    }

    internal void Unregister(ParticleEmitter e)
    {
        if (!e.registered) return;
        e.registered = false;
        emitters.Remove(e);
        if (e.awake)
        {
            e.awake = false;
            awake.Remove(e);
        }
    }

    /// <summary>Puts an enabled emitter that now has something to do among those stepped, in its place by
    /// the order of enabling, so the effects draw their random numbers in the same order as ever.</summary>
    internal void Wake(ParticleEmitter e)
    {
        if (!e.registered || e.awake) return;
        e.awake = true;
        int at = awake.Count;
        while (at > 0 && awake[at - 1].enabledOrder > e.enabledOrder) at--;
        awake.Insert(at, e);
    }

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Presentation) return;
        float dt = world.Clock.DeltaTime;
        // A paused game freezes every effect where it is.
        if (dt <= 0f) return;
        int n = awake.Count;
        if (n == 0) return;
        // A finished emitter may disable its object, which unregisters it while we walk.
        if (buffer.Length < n) buffer = new ParticleEmitter[Math.Max(n, buffer.Length * 2)];
        awake.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var e = buffer[i];
            buffer[i] = null;
            if (e.registered) e.Simulate(dt);
        }
        int kept = 0;
        for (int i = 0; i < awake.Count; i++)
        {
            var e = awake[i];
            if (e.Idle) e.awake = false;
            else awake[kept++] = e;
        }
        awake.RemoveRange(kept, awake.Count - kept);
    }

    public void OnSceneUnloaded()
    {
        for (int i = emitters.Count - 1; i >= 0; i--)
            if (!EngineObject.Alive(emitters[i])) Unregister(emitters[i]);
    }
}
