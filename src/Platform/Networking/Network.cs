namespace Gravemarch.Platform;

/// <summary>The running world's networking: its session (none while no match is hosted or joined) and its shortcuts.</summary>
public static class Network
{
    internal sealed class State
    {
        public NetworkSession Session;
    }

    public static NetworkSession Session
    {
        get => WorldState<State>.Current.Session;
        internal set => WorldState<State>.Current.Session = value;
    }

    /// <summary>This device runs the server of a match.</summary>
    public static bool ServerActive => Session?.ServerActive ?? false;

    /// <summary>This device is a client of a match: the host's own client counts.</summary>
    public static bool ClientActive => Session?.ClientActive ?? false;

    /// <summary>On the host: spawns an object of a registered template on every device, owned by the given connection.</summary>
    public static void Spawn(SceneObject obj, NetworkConnection authority = null)
    {
        var session = Session;
        if (session is null) { Log.Error($"'{obj?.Name}' was spawned with no match running."); return; }
        session.Spawn(obj, authority);
    }

    /// <summary>Removes an object on every device (on the host); a joiner removes only its own copy.</summary>
    public static void Destroy(SceneObject obj) => SceneObject.Destroy(obj);

    static readonly NetWriter unsent = new();

    internal static NetWriter StartMessage(uint type, int id, uint netId)
    {
        var session = Session;
        if (session is not null) return session.StartMessage(type, id, netId);
        unsent.Reset();
        return unsent;
    }
}

/// <summary>Polls the world's session once a frame, at the start of the frame, so every message body runs before the frame steps.</summary>
public sealed class NetworkSystem : IWorldSystem
{
    public int Order => -1000;

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.Physics) Network.Session?.Poll();
    }
}

/// <summary>Marks where a player object starts; the host hands them out in connection order, round-robin.</summary>
public sealed class NetworkStartPosition : Behaviour { }

/// <summary>
/// A host address as a person types it: a name or an IPv4 address, optionally followed by ":port";
/// an IPv6 address in brackets, optionally followed by ":port".
/// </summary>
public static class HostAddress
{
    public static bool TryParse(string text, int defaultPort, out string host, out int port, out string problem)
    {
        host = null;
        port = defaultPort;
        problem = null;
        text = text?.Trim() ?? "";
        if (text.Length == 0) { problem = "no address was given"; return false; }
        string portText = null;
        if (text.StartsWith('['))
        {
            int close = text.IndexOf(']');
            if (close < 0) { problem = $"'{text}' has no closing bracket"; return false; }
            host = text[1..close];
            var rest = text[(close + 1)..];
            if (rest.Length > 0)
            {
                if (!rest.StartsWith(':')) { problem = $"'{text}' is not an address"; return false; }
                portText = rest[1..];
            }
        }
        else
        {
            int colon = text.LastIndexOf(':');
            if (colon >= 0 && text.IndexOf(':') != colon) { host = text; }
            else if (colon >= 0) { host = text[..colon]; portText = text[(colon + 1)..]; }
            else host = text;
        }
        if (string.IsNullOrWhiteSpace(host) || host.Any(char.IsWhiteSpace)) { problem = $"'{text}' is not an address"; return false; }
        if (portText is not null && !TryParsePort(portText, out port)) { problem = $"'{portText}' is not a port number (1 to 65535)"; return false; }
        return true;
    }

    public static bool TryParsePort(string text, out int port) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port) && port >= 1 && port <= 65535;
}
