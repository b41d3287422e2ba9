namespace Gravemarch.Tests.Sound;

/// <summary>A headless world with a fresh silent sound device and an empty scene to build in.</summary>
static class AudioFixture
{
    /// <summary>The sound device of the current world (a headless runner's records what it plays).</summary>
    public static SilentAudioBackend Device => (SilentAudioBackend)Gravemarch.Platform.Audio.Backend;

    /// <summary>The name of the scene the last start on this thread built.</summary>
    public static string SceneName { get => sceneName; private set => sceneName = value; }

    [ThreadStatic] static string sceneName;

    public static HeadlessRunner Start(Action build = null, float frameTime = 1f / 60f)
    {
        SceneName = TestScene.Register("AudioTest", build ?? (() => { }));
        var r = new HeadlessRunner(frameTime);
        r.Load(SceneName);
        return r;
    }

    /// <summary>A silent clip of the given length at 1000 samples per second.</summary>
    public static AudioClip Clip(float seconds, string name = "clip") =>
        new() { Name = name, SampleRate = 1000, Samples = new float[(int)MathF.Round(seconds * 1000)] };

    public static AudioSource Source(string name, AudioClip clip = null, Vector3 position = default)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }
}
