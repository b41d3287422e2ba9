using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Drives the sound device once per frame after everything has moved: advances it by real time
/// and updates each playing source's volume and pan from where it stands relative to the listener.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    readonly World world;
    readonly List<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();

    public AudioSystem(World world) { this.world = world; }

    public int Order => 100;

    public static AudioSystem Of(World world) => world?.GetSystem<AudioSystem>();

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Remove(AudioSource s) => sources.Remove(s);
    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Presentation) return;
        float dt = world.Clock.UnscaledDeltaTime;
        Audio.Backend.Update(dt);
        var listener = ListenerOf(this);
        foreach (var s in sources.ToArray())
            if (EngineObject.Alive(s)) s.Refresh(dt, listener);
    }

    public void OnSceneUnloaded()
    {
        sources.RemoveAll(s => !EngineObject.Alive(s));
        listeners.RemoveAll(l => !EngineObject.Alive(l));
    }

    /// <summary>Position and facing of the ear; absent when the scene has no listener.</summary>
    public readonly record struct ListenerPose(bool Present, Vector3 Position, Quaternion Rotation);

    internal static ListenerPose CurrentListener() => ListenerOf(World.Current?.FindSystem<AudioSystem>());

    /// <summary>The first live listener; a scene without one hears from its main camera, if it has one.</summary>
    static ListenerPose ListenerOf(AudioSystem sys)
    {
        if (sys is not null)
            foreach (var l in sys.listeners)
                if (EngineObject.Alive(l) && l.IsActiveAndEnabled)
                    return new ListenerPose(true, l.Transform.Position, l.Transform.WorldRotation);
        var cam = Camera.Main;
        if (EngineObject.Alive(cam)) return new ListenerPose(true, cam.Transform.Position, cam.Transform.WorldRotation);
        return default;
    }

    /// <summary>
    /// Gain and pan of a sound at a position. Loudness falls off linearly from 1 at the minimum
    /// distance to 0 at the maximum; pan follows the listener's right axis (x right, left-handed).
    /// Blend 0 gives (1, 0) wherever the sound is.
    /// </summary>
    public static (float Gain, float Pan) Spatialize(Vector3 position, float blend, float minDistance, float maxDistance, ListenerPose listener)
    {
        blend = float.IsNaN(blend) ? 0f : MathX.Clamp01(blend);
        if (!listener.Present || blend <= 0f) return (1f, 0f);
        var offset = position - listener.Position;
        float d = offset.Length();
        float rolloff = LinearRolloff(d, minDistance, maxDistance);
        float pan = 0f;
        if (d > 1e-4f)
        {
            var local = Vector3.Transform(offset, Quaternion.Inverse(listener.Rotation));
            pan = MathX.Clamp(local.X / d, -1f, 1f);
        }
        return (MathX.LerpUnclamped(1f, rolloff, blend), pan * blend);
    }

    public static float LinearRolloff(float distance, float minDistance, float maxDistance)
    {
        if (float.IsNaN(distance)) return 0f;
        if (distance <= minDistance) return 1f;
        if (maxDistance <= minDistance || distance >= maxDistance) return 0f;
        return 1f - (distance - minDistance) / (maxDistance - minDistance);
    }
}
