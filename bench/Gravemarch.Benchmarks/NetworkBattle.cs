using System.Diagnostics;
using System.Globalization;
using Gravemarch.Game;

namespace Gravemarch.Benchmarks;

/// <summary>
/// A two-player battle of N networked units a side: a host and a joiner, each a world of its own in
/// this process, in the shipped "Multiplayer" scene, talking UDP over the loopback address. Every
/// kind of the two-player panel in turn makes up each army (so an eighth are archers); the castles
/// are made too strong to fall, so the battle runs the whole time. The frames are played at the
/// speed of real time, as two players' devices play them (the joiner on a thread of its own once the
/// armies stand), and the host's frame is timed on its own:
/// in all (on the wall clock, and in the thread's own processor time, which leaves out the waits a
/// loaded machine imposes), and by the part of it that is the units' own work, the rest of the units'
/// (their agents and animations) and the networking's (taking in, handing out the calls, sending the
/// fields). The bytes are the messages' own, and what went over the wire with the library's headers,
/// acknowledgements and pings.
/// </summary>
public static class NetworkBattle
{
    const float FrameTime = 1f / 60f;

    static readonly string[] UnitParts = { "CharacterMultiplayer.OnFrame", "ArcherMultiplayer.OnFrame", "ArcherMultiplayer.OnLateFrame", "UnitPace.OnLateFrame", "SideColors.OnFrame" };

    public static int Run(int perSide, float seconds)
    {
        GameBoot.Register();
        var host = new HeadlessRunner(FrameTime, 1, strict: false);
        var joiner = new HeadlessRunner(FrameTime, 2, strict: false);
        int port = FreePort();
        host.World.MakeCurrent();
        host.Load(MultiplayerSceneController.SceneName);
        NetworkManager.singleton.StartHost(port);
        joiner.World.MakeCurrent();
        joiner.Load(MultiplayerSceneController.SceneName);
        NetworkManager.singleton.StartClient("127.0.0.1", port);

        void Both(float s)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < (int)(s / FrameTime); i++)
            {
                host.Step();
                joiner.Step();
                Pace(clock, i + 1);
            }
        }
        for (int i = 0; i < 600 && !(Managers(host) == 2 && Managers(joiner) == 2); i++) Both(FrameTime);
        if (Managers(joiner) != 2) { Console.Error.WriteLine("The joiner did not join."); return 1; }
        Both(1.5f);

        host.World.MakeCurrent();
        var panels = SceneObject.FindAll<CharacterManagerMultiplayer>();
        var own = panels.Single(p => p.IsLocalPlayer);
        var theirs = panels.Single(p => !p.IsLocalPlayer);
        int kinds = own.troops.Count;
        for (int i = 0; i < perSide; i++)
        {
            own.SpawnOwnUnit(Place(i, -1f), i % kinds);
            theirs.CmdSpawnUnit(Place(i, 1f), i % kinds);
        }
        foreach (var r in new[] { host, joiner })
        {
            r.World.MakeCurrent();
            foreach (var c in SceneObject.FindAll<Castle>()) c.lives = 1e9f;
        }
        Both(2f);
        joiner.World.MakeCurrent();
        int arrived = SceneObject.FindAll<CharacterMultiplayer>().Count;

        var hostTransport = (LiteNetTransport)Session(host).Transport;
        var joinerTransport = (LiteNetTransport)Session(joiner).Transport;
        long sent0 = hostTransport.BytesSent, got0 = hostTransport.BytesReceived, wireSent0 = hostTransport.WireBytesSent, wireGot0 = hostTransport.WireBytesReceived;
        var profile = new FrameProfile();
        host.World.Profile = profile;
        int frames = (int)(seconds / FrameTime);
        long hostTicks = 0, worst = 0;
        double hostCpu = 0;
        // The joiner is another device: it plays on a thread (and, given two cores, a core) of its own.
        bool done = false;
        var other = new Thread(() =>
        {
            var clock = Stopwatch.StartNew();
            for (int i = 1; !Volatile.Read(ref done); i++)
            {
                joiner.Step();
                Pace(clock, i);
            }
        }) { IsBackground = true, Name = "joiner" };
        other.Start();
        var pace = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            double cpu = ThreadClock.Milliseconds();
            host.Step();
            hostCpu += ThreadClock.Milliseconds() - cpu;
            long spent = Stopwatch.GetTimestamp() - t;
            hostTicks += spent;
            worst = Math.Max(worst, spent);
            Pace(pace, i + 1);
        }
        Volatile.Write(ref done, true);
        other.Join();
        host.World.Profile = null;
        double simulated = frames * FrameTime;
        double ms = 1000.0 / Stopwatch.Frequency;
        double PerFrame(IEnumerable<string> names) => names.Sum(n => profile.Ticks.GetValueOrDefault(n)) * ms / frames;
        double units = PerFrame(UnitParts);
        double agents = PerFrame(profile.Ticks.Keys.Where(k => k.StartsWith("NavigationSystem", StringComparison.Ordinal) || k.StartsWith("AnimationSystem", StringComparison.Ordinal)));
        double networking = PerFrame(profile.Ticks.Keys.Where(k => k.StartsWith("NetworkSystem", StringComparison.Ordinal)));

        host.World.MakeCurrent();
        int hostUnits = SceneObject.FindAll<CharacterMultiplayer>().Count;
        joiner.World.MakeCurrent();
        int joinerUnits = SceneObject.FindAll<CharacterMultiplayer>().Count;
        int joinerObjects = SceneObject.FindAll<NetworkIdentity>().Count;

        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(ci, $"{perSide} networked units a side on loopback, {simulated:0} s of play at the speed of real time ({arrived} units reached the joiner; {hostUnits} on the host and {joinerUnits} on the joiner at the end, {joinerObjects} networked objects there)"));
        Console.WriteLine();
        Console.WriteLine("| host frame ms | its processor ms | worst ms | units' own steps ms | their agents and animation ms | networking ms | host to joiner KB/s | joiner to host KB/s | on the wire, KB/s each way |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        Console.WriteLine(string.Create(ci,
            $"| {hostTicks * ms / frames:0.00} | {hostCpu / frames:0.00} | {worst * ms:0.0} | {units:0.00} | {agents:0.00} | {networking:0.00} | {(hostTransport.BytesSent - sent0) / 1024.0 / simulated:0.0} | {(hostTransport.BytesReceived - got0) / 1024.0 / simulated:0.0} | {(hostTransport.WireBytesSent - wireSent0) / 1024.0 / simulated:0.0} / {(hostTransport.WireBytesReceived - wireGot0) / 1024.0 / simulated:0.0} |"));
        Console.WriteLine();
        Console.WriteLine("Sections of the host's frame (ms per frame; timed sections can nest):");
        double total = profile.Ticks.Values.Sum() * ms / frames;
        foreach (var (name, t) in profile.Ticks.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value * ms / frames)))
            if (t >= total * 0.01) Console.WriteLine(string.Create(ci, $"  {t,8:0.000}  {name}"));

        foreach (var r in new[] { joiner, host })
        {
            r.World.MakeCurrent();
            NetworkManager.singleton?.Stop();
            r.World.Shutdown();
        }
        GC.KeepAlive(joinerTransport);
        return 0;
    }

    /// <summary>The i-th unit of a side: ranks of twenty across the field, the host's at −x, the joiner's at +x.</summary>
    static Vector3 Place(int i, float side) => new(side * (12f + i / 20 * 3f), 0f, -38f + i % 20 * 4f);

    static int Managers(HeadlessRunner r)
    {
        r.World.MakeCurrent();
        return GameManagerMultiplayer.ManagerCount;
    }

    static NetworkSession Session(HeadlessRunner r)
    {
        r.World.MakeCurrent();
        return NetworkManager.singleton.Session;
    }

    /// <summary>Waits until the frames played are due by the real clock.</summary>
    static void Pace(Stopwatch clock, int frames)
    {
        double wait = frames * FrameTime * 1000.0 - clock.Elapsed.TotalMilliseconds;
        if (wait > 1) Thread.Sleep((int)wait);
    }

    static int FreePort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
