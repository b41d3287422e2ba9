namespace Gravemarch.Platform;

/// <summary>
/// A network inside the process: transports made on one <see cref="MemoryNetwork"/> reach each other
/// by port. Nothing moves on its own; every event waits in the receiver's queue until it polls, so two
/// games stepped in turn in one test exchange their messages exactly as over a real connection,
/// frame by frame and in order.
/// </summary>
public sealed class MemoryNetwork
{
    internal readonly Dictionary<int, MemoryTransport> listeners = new();
    int nextEndpoint = 1;

    internal int NewEndpointId() => nextEndpoint++;

    public MemoryTransport CreateTransport() => new(this);
}

public sealed class MemoryTransport : INetTransport
{
    enum Kind { Request, Accepted, Connected, Disconnected, Data }

    sealed record Event(Kind Kind, int Peer, MemoryTransport From, byte[] Data, DisconnectCause Cause = DisconnectCause.Closed, int Code = 0, int RemotePeer = 0);

    readonly MemoryNetwork network;
    readonly int endpoint;
    readonly Queue<Event> inbox = new();
    // Peer id here -> (the transport at the other end, the id this transport has there).
    readonly Dictionary<int, (MemoryTransport Other, int IdThere)> peers = new();
    int listenPort = -1;
    int nextPeer = 1;

    internal MemoryTransport(MemoryNetwork network)
    {
        this.network = network;
        endpoint = network.NewEndpointId();
    }

    public string Address => "memory:" + endpoint;
    public long BytesSent { get; private set; }
    public long BytesReceived { get; private set; }
    public int ConnectedPeers => peers.Count;
    public IEnumerable<int> PeerIds => peers.Keys;

    public bool Listen(int port, out string problem)
    {
        problem = null;
        if (network.listeners.ContainsKey(port))
        {
            problem = $"port {port} is already in use";
            return false;
        }
        network.listeners[port] = this;
        listenPort = port;
        return true;
    }

    public bool Connect(string address, int port, ReadOnlySpan<byte> key, out string problem)
    {
        problem = null;
        int peer = nextPeer++;
        if (!network.listeners.TryGetValue(port, out var host) || ReferenceEquals(host, this))
            inbox.Enqueue(new Event(Kind.Disconnected, peer, null, null, DisconnectCause.Unreachable));
        else
            host.inbox.Enqueue(new Event(Kind.Request, 0, this, key.ToArray(), RemotePeer: peer));
        return true;
    }

    /// <summary>Sees every message this transport sends, as sent.</summary>
    public event Action<byte[]> Sent;

    public void Send(int peer, ReadOnlySpan<byte> message)
    {
        if (!peers.TryGetValue(peer, out var p)) return;
        BytesSent += message.Length;
        var copy = message.ToArray();
        Sent?.Invoke(copy);
        p.Other.inbox.Enqueue(new Event(Kind.Data, p.IdThere, this, copy));
    }

    /// <summary>Puts raw bytes into a connected peer's queue as if they came from here, bypassing nothing but the sender's own checks.</summary>
    public void SendRaw(int peer, byte[] message, bool ordered = true)
    {
        if (!peers.TryGetValue(peer, out var p)) return;
        BytesSent += message.Length;
        p.Other.inbox.Enqueue(new Event(Kind.Data, p.IdThere, this, message, Code: ordered ? 0 : 1));
    }

    public void Disconnect(int peer)
    {
        if (!peers.Remove(peer, out var p)) return;
        p.Other.inbox.Enqueue(new Event(Kind.Disconnected, p.IdThere, this, null, DisconnectCause.Closed));
        inbox.Enqueue(new Event(Kind.Disconnected, peer, null, null, DisconnectCause.ClosedHere));
    }

    public void Poll(ITransportListener listener)
    {
        // Only what was queued before this poll: answers to it come at the next one.
        int count = inbox.Count;
        for (int i = 0; i < count && inbox.Count > 0; i++)
        {
            var e = inbox.Dequeue();
            switch (e.Kind)
            {
                case Kind.Request:
                    int code = listener.OnConnectionRequest(e.From.Address, e.Data);
                    if (code != 0)
                    {
                        e.From.inbox.Enqueue(new Event(Kind.Disconnected, e.RemotePeer, null, null, DisconnectCause.Refused, code));
                        break;
                    }
                    int id = nextPeer++;
                    peers[id] = (e.From, e.RemotePeer);
                    e.From.inbox.Enqueue(new Event(Kind.Accepted, e.RemotePeer, this, null, RemotePeer: id));
                    listener.OnConnected(id, e.From.Address);
                    break;
                case Kind.Accepted:
                    peers[e.Peer] = (e.From, e.RemotePeer);
                    listener.OnConnected(e.Peer, e.From.Address);
                    break;
                case Kind.Disconnected:
                    // A close from the other end reaches a peer this side may already have closed.
                    if (e.Cause != DisconnectCause.ClosedHere && e.From is not null && !peers.Remove(e.Peer)) break;
                    listener.OnDisconnected(e.Peer, e.Cause, e.Code);
                    break;
                case Kind.Data:
                    if (!peers.ContainsKey(e.Peer)) break;
                    BytesReceived += e.Data.Length;
                    listener.OnReceived(e.Peer, e.Data, 0, e.Data.Length, e.Code == 0);
                    break;
            }
        }
    }

    public void Stop()
    {
        foreach (var (peer, p) in peers.ToList())
        {
            p.Other.inbox.Enqueue(new Event(Kind.Disconnected, p.IdThere, this, null, DisconnectCause.Closed));
            peers.Remove(peer);
        }
        if (listenPort >= 0 && network.listeners.TryGetValue(listenPort, out var l) && ReferenceEquals(l, this)) network.listeners.Remove(listenPort);
        listenPort = -1;
        inbox.Clear();
    }

    public void Dispose() => Stop();
}
