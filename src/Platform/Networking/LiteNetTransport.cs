using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Gravemarch.Platform;

/// <summary>
/// The transport over UDP: LiteNetLib in manual mode, so it runs no threads of its own and every
/// event reaches the game inside <see cref="Poll"/>. Messages go reliable and ordered on channel 0.
/// The fragment limit keeps a peer from making the library assemble large messages.
/// </summary>
public sealed class LiteNetTransport : INetTransport, INetEventListener
{
    /// <summary>Fragments of one message the library will assemble; at about a kilobyte each this is far above any message of the game.</summary>
    public const int MaxFragments = 16;
    /// <summary>Packets taken from the socket in one poll, so a flood cannot hold a frame.</summary>
    public const int MaxPacketsPerPoll = 2000;

    readonly NetManager manager;
    readonly Stopwatch sinceUpdate = new();
    // Peers under numbers of this transport's own: the library reuses its peer ids, and a peer it made
    // only to refuse someone can leave after a new one took its id.
    readonly Dictionary<int, NetPeer> peers = new();
    readonly Dictionary<NetPeer, int> ids = new(ReferenceEqualityComparer.Instance);
    int nextId = 1;
    ITransportListener listener;

    public LiteNetTransport(int disconnectTimeoutMs = 5000)
    {
        ConnectLibraryLog();
        manager = new NetManager(this)
        {
            AutoRecycle = true,
            MaxFragmentsCount = MaxFragments,
            MaxPacketPerManualReceive = MaxPacketsPerPoll,
            DisconnectTimeout = disconnectTimeoutMs,
            UnconnectedMessagesEnabled = false,
            BroadcastReceiveEnabled = false,
            NatPunchEnabled = false,
            IPv6Enabled = false,
            EnableStatistics = true,
        };
    }

    public long BytesSent { get; private set; }
    public long BytesReceived { get; private set; }
    /// <summary>What went over the wire, the library's own headers, acknowledgements and pings included (UDP and IP headers not).</summary>
    public long WireBytesSent => manager.Statistics.BytesSent;
    public long WireBytesReceived => manager.Statistics.BytesReceived;

    /// <summary>The UDP port this transport listens on or sends from; 0 before it started.</summary>
    public int LocalPort => manager.IsRunning ? manager.LocalPort : 0;

    public bool Listen(int port, out string problem)
    {
        problem = null;
        if (port < 1 || port > 65535) { problem = $"{port} is not a port number"; return false; }
        if (!manager.StartInManualMode(port))
        {
            problem = $"port {port} is in use or cannot be opened";
            return false;
        }
        sinceUpdate.Restart();
        return true;
    }

    public bool Connect(string address, int port, ReadOnlySpan<byte> key, out string problem)
    {
        problem = null;
        if (port < 1 || port > 65535) { problem = $"{port} is not a port number"; return false; }
        IPAddress ip;
        if (!IPAddress.TryParse(address, out ip))
        {
            try { ip = Dns.GetHostAddresses(address).FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork); }
            catch (Exception e) when (e is SocketException or ArgumentException) { ip = null; }
            if (ip is null) { problem = $"'{address}' is not an address this computer can find"; return false; }
        }
        if (!manager.IsRunning && !manager.StartInManualMode(0))
        {
            problem = "no network port could be opened here";
            return false;
        }
        sinceUpdate.Restart();
        manager.Connect(new IPEndPoint(ip, port), key);
        return true;
    }

    public void Send(int peer, ReadOnlySpan<byte> message)
    {
        // The library loses what follows an empty message on a connection; no message of the game is empty.
        if (message.IsEmpty || !peers.TryGetValue(peer, out var p) || p.ConnectionState != ConnectionState.Connected) return;
        p.Send(message, 0, DeliveryMethod.ReliableOrdered);
        BytesSent += message.Length;
    }

    public void Disconnect(int peer)
    {
        if (peers.TryGetValue(peer, out var p)) manager.DisconnectPeer(p);
    }

    public void Poll(ITransportListener listener)
    {
        if (!manager.IsRunning) return;
        this.listener = listener;
        try
        {
            manager.PollEvents();
            float ms = (float)sinceUpdate.Elapsed.TotalMilliseconds;
            sinceUpdate.Restart();
            manager.ManualUpdate(ms);
        }
        finally { this.listener = null; }
    }

    public void Stop()
    {
        if (manager.IsRunning) manager.Stop(true);
        peers.Clear();
        ids.Clear();
    }

    public void Dispose() => Stop();

    // ---- The library's events, all inside Poll ---------------------------------------------------

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        var key = request.Data.GetRemainingBytesSpan();
        int code = listener?.OnConnectionRequest(request.RemoteEndPoint.ToString(), key) ?? 1;
        if (code == 0) request.Accept();
        else request.Reject(new[] { (byte)Math.Clamp(code, 1, 255) });
    }

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        int id = nextId++;
        ids[peer] = id;
        peers[id] = peer;
        listener?.OnConnected(id, ((IPEndPoint)peer).ToString());
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        bool known = ids.Remove(peer, out int id);
        if (known) peers.Remove(id);
        else id = -1;
        var cause = info.Reason switch
        {
            DisconnectReason.ConnectionFailed or DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable => DisconnectCause.Unreachable,
            DisconnectReason.Timeout => DisconnectCause.TimedOut,
            DisconnectReason.ConnectionRejected => DisconnectCause.Refused,
            DisconnectReason.DisconnectPeerCalled => DisconnectCause.ClosedHere,
            _ => DisconnectCause.Closed,
        };
        int code = 0;
        if (cause == DisconnectCause.Refused && info.AdditionalData is { AvailableBytes: > 0 } data) code = data.GetByte();
        // A peer that never connected is only worth reporting when this side was the one connecting.
        if (known || cause is DisconnectCause.Refused or DisconnectCause.Unreachable or DisconnectCause.TimedOut)
            listener?.OnDisconnected(id, cause, code);
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod delivery)
    {
        if (!ids.TryGetValue(peer, out int id)) return;
        BytesReceived += reader.AvailableBytes;
        listener?.OnReceived(id, reader.RawData, reader.Position, reader.AvailableBytes, channel == 0 && delivery == DeliveryMethod.ReliableOrdered);
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
        Log.WarningOnce("network error " + socketError, $"Network error {socketError} with {endPoint}.");

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency) { }
    void INetEventListener.OnMessageDelivered(NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }

    // The library reports what it drops (bad fragments, unknown packets) through its own log; a hostile
    // peer can make it say the same thing thousands of times, so each text is written once.
    static bool logConnected;

    static void ConnectLibraryLog()
    {
        if (logConnected) return;
        logConnected = true;
        NetDebug.Logger = new LibraryLog();
    }

    sealed class LibraryLog : INetLogger
    {
        public void WriteNet(NetLogLevel level, string str, params object[] args)
        {
            if (level is NetLogLevel.Trace or NetLogLevel.Info) return;
            Log.WarningOnce("LiteNetLib " + str, "Network library: " + (args is { Length: > 0 } ? SafeFormat(str, args) : str));
        }

        static string SafeFormat(string format, object[] args)
        {
            try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args); }
            catch (FormatException) { return format; }
        }
    }
}
