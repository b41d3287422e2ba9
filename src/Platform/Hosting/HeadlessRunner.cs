namespace Gravemarch.Platform;

/// <summary>
/// Runs the engine without a window: a fixed frame time, a seeded random generator, an in-memory
/// preference store, a silent sound device that records what it plays, approximate text sizes and a
/// link opener that records the pages asked for. Tests step frames, feed input with
/// <see cref="Input.BeginFrame(InputFrame)"/> and read the game's state. Each runner's world is new
/// and shares nothing with another's, so several can run side by side, in one thread or in several.
/// </summary>
public sealed class HeadlessRunner : IWorldHost
{
    public World World { get; }
    public float FrameTime { get; set; }

    public IPrefsStore Preferences { get; }
    public IAudioBackend Audio { get; } = new SilentAudioBackend();
    public ITextMeasurer TextMeasurer { get; } = new ApproximateTextMeasurer();
    public ILinkOpener Links { get; }
    public IRandomSource Random { get; }

    public HeadlessRunner(float frameTime = 1f / 60f, ulong seed = 1, bool strict = true, IPrefsStore prefs = null, ILinkOpener links = null)
    {
        Preferences = prefs ?? new MemoryPrefsStore();
        Links = links ?? new RecordingLinkOpener();
        Random = new SeededRandom(seed);
        FrameTime = frameTime;
        World = new World(this) { Strict = strict };
    }

    /// <summary>Input comes from the test, fed before the steps it belongs to; the screen stays as set.</summary>
    void IWorldHost.BeginFrame() { }

    public HeadlessRunner Load(string scene)
    {
        World.LoadSceneNow(scene);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Steps whole frames until at least the given game-independent real time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }
}
