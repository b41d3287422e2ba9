using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Networking;

/// <summary>
/// Two devices in one process: two worlds, each with the same scene (the shipped "Multiplayer" by
/// default), joined by the in-process network and stepped in turn at a fixed frame time, the host
/// first. Each world keeps its own match state; what the worlds still share (input, screen size) no
/// test here depends on. A third world can be opened to play a third device.
/// </summary>
sealed class TwoDevices : IDisposable
{
    public const int Port = NetworkManager.DefaultPort;
    public const float FrameTime = 1f / 60f;

    public MemoryNetwork Network { get; } = new();
    public World Host { get; }
    public World Joiner { get; }

    readonly string scene;
    readonly bool touchControls;

    /// <param name="touchControls">Both devices show the on-screen touch controls.</param>
    public TwoDevices(string scene = null, bool touchControls = false)
    {
        this.scene = scene ?? MultiplayerSceneContent.SceneName;
        this.touchControls = touchControls;
        GameBoot.EnsureRegistered();
        Host = Open();
        Joiner = Open();
    }

    readonly List<World> extra = new();

    /// <summary>Another device in the same scene and network.</summary>
    public World OpenThird()
    {
        var w = Open();
        extra.Add(w);
        return w;
    }

    World Open()
    {
        // Each device has a runner of its own: its own preferences, random generator and world.
        var w = new HeadlessRunner(FrameTime).World;
        w.MakeCurrent();
        PowersContent.TouchControls = touchControls;
        NetworkManager.UseTransport(Network.CreateTransport);
        w.LoadSceneNow(scene);
        return w;
    }

    /// <summary>Runs code with the device's world current (reads of per-world state go to it).</summary>
    public T On<T>(World w, Func<T> read)
    {
        w.MakeCurrent();
        return read();
    }

    public void On(World w, Action act)
    {
        w.MakeCurrent();
        act();
    }

    public void StartHost() => On(Host, () => NetworkManager.singleton.StartHost(Port));
    public void StartJoin() => On(Joiner, () => NetworkManager.singleton.StartClient("memory", Port));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(FrameTime);
            Joiner.Step(FrameTime);
        }
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Hosts, joins and runs until both devices play.</summary>
    public TwoDevices Joined()
    {
        if (!(Session(Host)?.ServerActive ?? false))
        {
            StartHost();
            Step();
        }
        StartJoin();
        Assert.True(RunUntil(() => On(Joiner, Players) == 2 && On(Host, Players) == 2, 2f),
            $"the devices did not join: the host says \"{Status(Host)}\", the joiner \"{Status(Joiner)}\"");
        Step(2);
        return this;
    }

    public NetworkSession Session(World w) => On(w, () => NetworkManager.singleton?.Session);
    public string Status(World w) => On(w, () => NetworkManager.singleton?.Status);

    /// <summary>Player objects on the current device.</summary>
    public static int Players() => SceneObject.FindAll<NetworkIdentity>().Count(i => i.IsPlayerObject);

    public void Dispose()
    {
        foreach (var w in extra.Append(Joiner).Append(Host))
        {
            w.MakeCurrent();
            w.Shutdown();
        }
    }
}
