namespace Gravemarch.Platform;

/// <summary>Why a connection ended, as the transport saw it.</summary>
public enum DisconnectCause
{
    /// <summary>The other side closed it, or stopped.</summary>
    Closed,
    /// <summary>Nothing arrived from the other side for too long.</summary>
    TimedOut,
    /// <summary>A connection attempt found nobody listening.</summary>
    Unreachable,
    /// <summary>The host refused the connection; the refusal code says why.</summary>
    Refused,
    /// <summary>This side closed it.</summary>
    ClosedHere,
}

/// <summary>What a transport reports from <see cref="INetTransport.Poll"/>, on the polling thread, in arrival order.</summary>
public interface ITransportListener
{
    /// <summary>Someone asks to connect with a key; 0 accepts, any other number refuses with that code.</summary>
    int OnConnectionRequest(string address, ReadOnlySpan<byte> key);

    void OnConnected(int peer, string address);

    /// <param name="refusalCode">The host's code when <paramref name="cause"/> is <see cref="DisconnectCause.Refused"/>, else 0.</param>
    void OnDisconnected(int peer, DisconnectCause cause, int refusalCode);

    /// <param name="ordered">False when the message came on another channel or delivery than the reliable ordered channel 0.</param>
    void OnReceived(int peer, byte[] data, int offset, int count, bool ordered);
}

/// <summary>
/// Moves whole messages between this process and its peers on one reliable, ordered channel. It does
/// nothing on its own: <see cref="Poll"/>, called once per frame on the main thread, takes in what
/// arrived and sends what was queued, so every message is handled between two frames.
/// </summary>
public interface INetTransport : IDisposable
{
    /// <summary>Starts listening for peers on the port; false, with the reason, when the port cannot be had.</summary>
    bool Listen(int port, out string problem);

    /// <summary>Starts connecting to a host; the answer comes as a connected or disconnected event.</summary>
    bool Connect(string address, int port, ReadOnlySpan<byte> key, out string problem);

    void Send(int peer, ReadOnlySpan<byte> message);

    /// <summary>Closes one connection; the peer is reported disconnected at a later poll.</summary>
    void Disconnect(int peer);

    void Poll(ITransportListener listener);

    /// <summary>Closes every connection and the socket.</summary>
    void Stop();

    /// <summary>Bytes of messages sent and received so far (payloads, without the transport's own headers).</summary>
    long BytesSent { get; }
    long BytesReceived { get; }
}
