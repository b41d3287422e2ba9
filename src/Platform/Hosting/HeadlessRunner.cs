namespace Gravemarch.Platform;

/// <summary>
/// Runs the engine without a window: a fixed frame time, a seeded random generator and an
/// in-memory preference store. Tests step frames and read the game's state.
/// </summary>
public sealed class HeadlessRunner
{
    public World World { get; }
    public float FrameTime { get; set; }

    public HeadlessRunner(float frameTime = 1f / 60f, ulong seed = 1, bool strict = true, IPrefsStore prefs = null)
    {
        // The previous run's objects are destroyed, so its singletons read as absent in this one.
        World.Current?.Shutdown();
        PointerPresses.Picker = null;
        Prefs.Store = prefs ?? new MemoryPrefsStore();
        Rng.Seed(seed);
        Screen.Width = 1280;
        Screen.Height = 720;
        Application.ClearQuitRequest();
        FrameTime = frameTime;
        World = new World { Strict = strict };
    }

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
