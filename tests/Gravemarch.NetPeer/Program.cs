using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Platform;

namespace Gravemarch.NetPeer;

/// <summary>
/// One headless device of a two-player match over UDP, for the tests that need two real processes:
/// <c>--host PORT</c> or <c>--join ADDRESS:PORT</c>, <c>--keep-hosting</c> to host again whenever
/// the match stops (as a person pressing HOST again would), and <c>--speed N</c> to play N frames in
/// the real time of one. It steps the shipped "Multiplayer" scene at 60 frames a second of real time
/// and takes line commands on standard input between frames: <c>state</c> (prints one line
/// "STATE {json}"), <c>kill TAG|NAME</c> (a unit death reported on the host), <c>drop TAG</c> (every
/// castle of the tag down to 0 lives), <c>stop</c>, <c>quit</c>; and a player's own inputs, each
/// played over the next frames: <c>tap NAME</c> (the shown interface element of that name),
/// <c>click X Y Z</c> and <c>rightclick X Y Z</c> (where that point of the field shows),
/// <c>clickunit TAG|TYPE</c> (on the body of the first such unit), <c>key NAME</c>,
/// <c>drag X Y Z X Y Z</c> (a box from one point of the field to another).
/// </summary>
public static class Program
{
    const float FrameTime = 1f / 60f;

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        Log.EchoToStandardError = true;
        bool keepHosting = args.Contains("--keep-hosting");
        args = args.Where(a => a != "--keep-hosting").ToArray();
        int speed = 1;
        int at = Array.IndexOf(args, "--speed");
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out speed) && speed >= 1)
            args = args.Where((_, i) => i != at && i != at + 1).ToArray();
        else speed = 1;
        if (args.Length != 2 || args[0] is not ("--host" or "--join"))
        {
            Console.Error.WriteLine("usage: Gravemarch.NetPeer --host PORT [--keep-hosting] | --join ADDRESS:PORT");
            return 2;
        }
        bool host = args[0] == "--host";
        string address = null;
        int port;
        if (host) port = int.Parse(args[1], CultureInfo.InvariantCulture);
        else if (!HostAddress.TryParse(args[1], NetworkManager.DefaultPort, out address, out port, out var problem))
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        GameBoot.Register();
        NetworkManager.LaunchRequest = new NetworkLaunchRequest(host, address, port);
        var world = new HeadlessRunner(FrameTime, strict: false).World;
        world.LoadSceneNow(MultiplayerSceneContent.SceneName);

        var commands = new ConcurrentQueue<string>();
        var reader = new Thread(() =>
        {
            string line;
            while ((line = Console.ReadLine()) is not null) commands.Enqueue(line);
            commands.Enqueue("quit");
        }) { IsBackground = true };
        reader.Start();

        var clock = Stopwatch.StartNew();
        long frame = 0;
        while (true)
        {
            while (inputs.Count == 0 && commands.TryDequeue(out var command))
                if (!Run(world, command)) { world.Shutdown(); return 0; }
            world.MakeCurrent();
            if (inputs.Count > 0) Input.BeginFrame(inputs.Dequeue());
            world.Step(FrameTime);
            frame++;
            world.MakeCurrent();
            Count(NetworkManager.singleton?.Session);
            Watch();
            if (keepHosting && NetworkManager.singleton is { IsActive: false } again) again.StartHost(port);
            // Real time (or a multiple of it), so the other device, the network and the rate budget see a normal game.
            double due = frame * FrameTime * 1000.0 / speed;
            double wait = due - clock.Elapsed.TotalMilliseconds;
            if (wait > 1) Thread.Sleep((int)wait);
        }
    }

    // What earlier sessions of this process received and turned away, so the figures cover every match.
    static NetworkSession counted;
    static readonly NetworkStats earlier = new();

    static void Count(NetworkSession session)
    {
        if (session is null || ReferenceEquals(session, counted)) return;
        if (counted is not null) Add(earlier, counted.Stats);
        counted = session;
    }

    static void Add(NetworkStats into, NetworkStats s)
    {
        into.MessagesReceived += s.MessagesReceived;
        into.MessagesHandled += s.MessagesHandled;
        into.OverBudget += s.OverBudget;
        into.Malformed += s.Malformed;
        into.NotOwner += s.NotOwner;
        into.WrongDirection += s.WrongDirection;
        into.RefusedConnections += s.RefusedConnections;
        into.FloodDisconnects += s.FloodDisconnects;
    }

    // The player's inputs still to be played, one raw frame per game frame.
    static readonly Queue<InputFrame> inputs = new();
    // Every kill label this device has shown, in order, and the labels seen so far.
    static readonly List<string> labelsSeen = new();
    static readonly HashSet<SceneObject> labelObjects = new(ReferenceEqualityComparer.Instance);

    /// <summary>Notes each kill label when it first shows, since labels remove themselves after a few seconds.</summary>
    static void Watch()
    {
        var feed = SceneObject.Find(CharacterManagerMultiplayer.KillsListName, true);
        if (feed is null) return;
        foreach (Transform child in feed.Transform.Children)
            if (labelObjects.Add(child.Owner)) labelsSeen.Add(child.Owner.GetComponentInChildren<Platform.Text>(true)?.Content);
    }

    static Vector2 ScreenOf(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam is null) return new Vector2(-1f, -1f);
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    static Vector3 Point(string[] w, int from) => new(
        float.Parse(w[from], CultureInfo.InvariantCulture), float.Parse(w[from + 1], CultureInfo.InvariantCulture), float.Parse(w[from + 2], CultureInfo.InvariantCulture));

    static void Press(Vector2 at, int button = 0)
    {
        var down = InputFrame.AtPointer(at);
        down.MouseButtons[button] = true;
        inputs.Enqueue(down);
        inputs.Enqueue(InputFrame.AtPointer(at));
        inputs.Enqueue(InputFrame.AtPointer(at));
    }

    static void Play(string command)
    {
        var w = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (w[0])
        {
            case "tap":
                string name = command.Substring(4);
                var shown = SceneObject.FindAll<UiRect>(true).Select(r => r.Owner).FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);
                if (shown is not null) Press(shown.GetComponent<UiRect>().ScreenRect.Center);
                else Console.Error.WriteLine($"tap: '{name}' is not shown");
                break;
            case "click": Press(ScreenOf(Point(w, 1))); break;
            case "rightclick": Press(ScreenOf(Point(w, 1)), 1); break;
            case "clickunit":
                var what = command.Substring(10).Split('|');
                var unit = SceneObject.FindAll<CharacterMultiplayer>().FirstOrDefault(u => u.Tag == what[0] && u.unitType == what[1]);
                if (unit is not null) Press(ScreenOf(unit.Transform.Position + new Vector3(0f, 1.5f, 0f)));
                else Console.Error.WriteLine($"clickunit: no {what[1]} tagged {what[0]}");
                break;
            case "key":
                inputs.Enqueue(new InputFrame().WithKeys(w[1]));
                inputs.Enqueue(new InputFrame());
                break;
            case "drag":
                var from = ScreenOf(Point(w, 1));
                var to = ScreenOf(Point(w, 4));
                for (int i = 0; i <= 8; i++) inputs.Enqueue(InputFrame.AtPointer(Vector2.Lerp(from, to, i / 8f), primaryHeld: true));
                inputs.Enqueue(InputFrame.AtPointer(to));
                inputs.Enqueue(InputFrame.AtPointer(to));
                break;
        }
    }

    static bool Run(World world, string command)
    {
        world.MakeCurrent();
        var parts = command.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return true;
        switch (parts[0])
        {
            case "quit": return false;
            case "state": Console.Out.WriteLine("STATE " + JsonSerializer.Serialize(State(world))); Console.Out.Flush(); break;
            case "stop": NetworkManager.singleton?.Stop(); break;
            case "drop" when parts.Length >= 2:
                string tag = command.Substring(5);
                foreach (var o in SceneObject.FindAllWithTag(tag)) if (o.GetComponent<Castle>() is { } c) c.lives = 0f;
                break;
            case "tap" or "click" or "rightclick" or "clickunit" or "key" or "drag":
                Play(command);
                break;
            case "kill" when parts.Length == 3:
                // "kill Player 2 unit|Knight": the tag may hold spaces, the bar ends it.
                var what = command.Substring(5).Split('|');
                var panel = GameManagerMultiplayer.Local?.GetComponent<CharacterManagerMultiplayer>();
                if (what.Length == 2) panel?.enemyUnitKilled(what[0], what[1]);
                break;
        }
        return true;
    }

    static Dictionary<string, object> State(World world)
    {
        var manager = NetworkManager.singleton;
        var local = GameManagerMultiplayer.Local;
        string Text(string name) => SceneObject.Find(name, true)?.GetComponent<Platform.Text>()?.Content;
        bool Shown(string name) => SceneObject.Find(name, true)?.ActiveInHierarchy ?? false;
        string ColorOf(string name)
        {
            var c = SceneObject.Find(name, true)?.GetComponent<Image>()?.Color;
            return c == Color.Red ? "red" : c == Color.Blue ? "blue" : c?.ToString();
        }
        var hostsPanel = SceneObject.FindAll<CharacterManagerMultiplayer>().FirstOrDefault(p => p.Transform.Position.X < 0f);
        var stats = new NetworkStats();
        Add(stats, earlier);
        if (counted is not null) Add(stats, counted.Stats);
        GC.Collect();
        return new Dictionary<string, object>
        {
            ["frame"] = world.Clock.FrameCount,
            ["timeScale"] = Time.TimeScale,
            ["managers"] = GameManagerMultiplayer.ManagerCount,
            ["active"] = manager?.IsActive ?? false,
            ["status"] = manager?.Status,
            ["waitingPanel"] = Shown("Connection"),
            ["waitingAlpha"] = SceneObject.Find("Connection", true)?.GetComponent<CanvasGroup>()?.Alpha ?? -1f,
            ["connectionScreen"] = Shown("Connection screen"),
            ["localX"] = local is null ? 0f : local.Transform.Position.X,
            ["leftText"] = Text("Left castle strength text"),
            ["rightText"] = Text("Right castle strength text"),
            ["leftColor"] = ColorOf("Left castle strength bar"),
            ["rightColor"] = ColorOf("Right castle strength bar"),
            ["resultShown"] = Shown("Battle result"),
            ["resultAlpha"] = SceneObject.Find("Battle result", true)?.GetComponent<CanvasGroup>()?.Alpha ?? -1f,
            ["title"] = Text("result title"),
            ["duration"] = Text("duration"),
            ["killedEnemies"] = Text("killed enemies"),
            ["killedAllies"] = Text("killed allies"),
            ["battleEnded"] = GameManagerMultiplayer.battleEnded,
            ["player1kills"] = hostsPanel?.player1kills ?? -1,
            ["player2kills"] = hostsPanel?.player2kills ?? -1,
            ["hostsCastles"] = SceneObject.FindAllWithTag(GameManagerMultiplayer.Player1CastleTag).Sum(o => o.GetComponent<Castle>()?.lives ?? 0f),
            ["objects"] = SceneObject.FindAll<NetworkIdentity>().Count,
            ["received"] = stats.MessagesReceived,
            ["handled"] = stats.MessagesHandled,
            ["overBudget"] = stats.OverBudget,
            ["malformed"] = stats.Malformed,
            ["notOwner"] = stats.NotOwner,
            ["wrongDirection"] = stats.WrongDirection,
            ["refused"] = stats.RefusedConnections,
            ["floodDisconnects"] = stats.FloodDisconnects,
            ["gold"] = local?.GetComponent<CharacterManagerMultiplayer>()?.gold ?? -1f,
            ["bombCharge"] = local?.GetComponent<CharacterManagerMultiplayer>()?.bombCharge ?? -1f,
            ["units"] = SceneObject.FindAll<CharacterMultiplayer>().Select(u => new Dictionary<string, object>
            {
                ["tag"] = u.Tag,
                ["type"] = u.unitType,
                ["x"] = u.Transform.Position.X,
                ["z"] = u.Transform.Position.Z,
                ["lives"] = u.lives,
                ["selected"] = u.selected,
                ["moving"] = u.goingToClickedPos,
            }).ToList(),
            ["arrows"] = SceneObject.FindAll<StickInGround>().Count,
            ["labelsSeen"] = labelsSeen.ToList(),
            ["heapBytes"] = GC.GetTotalMemory(false),
            ["workingSet"] = Environment.WorkingSet,
        };
    }
}
