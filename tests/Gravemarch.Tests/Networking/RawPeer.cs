using System.Net;
using LiteNetLib;

namespace Gravemarch.Tests.Networking;

/// <summary>
/// A peer that is not the game: LiteNetLib itself, polled by the test, sending whatever bytes the
/// test makes. It plays a modified joiner against a real host, or a modified host against a real
/// joiner. It reads the spawns it gets, so it knows the network ids of both players' objects.
/// </summary>
sealed class RawPeer : INetEventListener, IDisposable
{
    readonly NetManager manager;
    readonly Func<ConnectionRequest, bool> accept;
    public LiteNetLib.NetPeer Peer { get; private set; }
    public int Connections { get; private set; }
    public int Refusals { get; private set; }
    public int LastRefusalCode { get; private set; }
    public readonly List<byte[]> Received = new();
    public uint OwnPlayer { get; private set; }
    public uint OtherPlayer { get; private set; }
    public long Sent { get; private set; }

    readonly System.Diagnostics.Stopwatch sinceUpdate = System.Diagnostics.Stopwatch.StartNew();

    RawPeer(Func<ConnectionRequest, bool> accept)
    {
        this.accept = accept;
        manager = new NetManager(this) { AutoRecycle = true, ReconnectDelay = 100, MaxConnectAttempts = 30, DisconnectTimeout = 10000 };
    }

    /// <summary>A joiner that connects with these key bytes.</summary>
    public static RawPeer Client()
    {
        var p = new RawPeer(null);
        p.manager.StartInManualMode(0);
        return p;
    }

    /// <summary>A host on the port that takes every connection.</summary>
    public static RawPeer Server(int port)
    {
        var p = new RawPeer(_ => true);
        if (!p.manager.StartInManualMode(port)) throw new InvalidOperationException($"port {port} is taken");
        return p;
    }

    public bool Connected => Peer is { ConnectionState: ConnectionState.Connected };

    public void Connect(int port, byte[] key)
    {
        OwnPlayer = OtherPlayer = 0;
        manager.Connect(new IPEndPoint(IPAddress.Loopback, port), key);
    }

    /// <summary>Closes this side's connection and waits until the library has let go of it (it lingers a while to ignore late packets).</summary>
    public void Disconnect()
    {
        if (Peer is not null) manager.DisconnectPeer(Peer);
        PollUntil(() => manager.GetPeersCount(ConnectionState.Any) == 0, 8f);
    }

    public void Poll()
    {
        manager.PollEvents();
        // The library's timers (resends, pings, the disconnect timeout) run on the time that really passed.
        float elapsed = (float)sinceUpdate.Elapsed.TotalMilliseconds;
        sinceUpdate.Restart();
        manager.ManualUpdate(elapsed);
    }

    /// <summary>Polls for up to the given time until the condition holds.</summary>
    public bool PollUntil(Func<bool> condition, float seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Poll();
            Thread.Sleep(5);
        }
        return true;
    }

    public void Send(byte[] message, DeliveryMethod delivery = DeliveryMethod.ReliableOrdered, byte channel = 0)
    {
        if (!Connected) return;
        try { Peer.Send(message, channel, delivery); Sent++; }
        catch (Exception e) when (e is TooBigPacketException or ArgumentException or InvalidOperationException) { Sent++; }
    }

    /// <summary>Messages queued but not yet acknowledged by the other side.</summary>
    public int Backlog => Peer is null ? 0 : Peer.GetPacketsCountInReliableQueue(0, true);

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        if (accept?.Invoke(request) ?? false) request.Accept();
        else request.Reject();
    }

    void INetEventListener.OnPeerConnected(LiteNetLib.NetPeer peer)
    {
        Peer = peer;
        Connections++;
    }

    void INetEventListener.OnPeerDisconnected(LiteNetLib.NetPeer peer, DisconnectInfo info)
    {
        if (info.Reason == DisconnectReason.ConnectionRejected)
        {
            Refusals++;
            LastRefusalCode = info.AdditionalData.AvailableBytes > 0 ? info.AdditionalData.GetByte() : 0;
        }
        if (ReferenceEquals(peer, Peer)) Peer = null;
    }

    void INetEventListener.OnNetworkReceive(LiteNetLib.NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        var bytes = reader.GetRemainingBytes();
        Received.Add(bytes);
        var r = new NetReader(bytes);
        if (r.ReadPackedUInt32() != NetMessageType.Spawn) return;
        uint netId = r.ReadNetId();
        uint template = r.ReadPackedUInt32();
        byte flags = r.ReadByte();
        if ((flags & 1) != 0) OwnPlayer = netId;
        else if ((flags & 4) != 0) OtherPlayer = netId;
        Spawns.Add(new Spawned(netId, (int)template, (flags & 2) != 0, r.ReadVector3()));
    }

    /// <summary>An object the host spawned here: its network id, its template's place in the list, whether this peer owns it, where it was made.</summary>
    public sealed record Spawned(uint NetId, int Template, bool Owned, Vector3 Position);

    public readonly List<Spawned> Spawns = new();

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, System.Net.Sockets.SocketError socketError) { }
    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType) { }
    void INetEventListener.OnNetworkLatencyUpdate(LiteNetLib.NetPeer peer, int latency) { }
    void INetEventListener.OnMessageDelivered(LiteNetLib.NetPeer peer, object userData) { }
    void INetEventListener.OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }
    void INetEventListener.OnPeerAddressChanged(LiteNetLib.NetPeer peer, IPEndPoint previousAddress) { }

    public void Dispose() => manager.Stop();
}
