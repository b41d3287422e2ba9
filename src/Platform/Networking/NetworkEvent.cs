namespace Gravemarch.Platform;

public enum NetworkEventKind
{
    /// <summary>The host listens; its own player object exists.</summary>
    Hosting,
    /// <summary>The host could not listen (<see cref="NetworkEvent.Problem"/> says why).</summary>
    HostFailed,
    Connecting,
    /// <summary>The joiner is connected and has asked for the match.</summary>
    Connected,
    /// <summary>The joiner could not reach or was refused by the host (<see cref="NetworkEvent.Code"/>).</summary>
    JoinFailed,
    /// <summary>On the host: the other player's device connected.</summary>
    PeerJoined,
    /// <summary>The other side went away: on the host the joiner left, on the joiner the host.</summary>
    PeerLeft,
    /// <summary>On the host: a device was turned away (<see cref="NetworkEvent.Code"/>).</summary>
    JoinerRefused,
    /// <summary>This side stopped.</summary>
    Stopped,
}

/// <param name="MatchWasRunning">For <see cref="NetworkEventKind.PeerLeft"/>: both players' objects existed before it.</param>
public readonly record struct NetworkEvent(NetworkEventKind Kind, string Address = null, int Port = 0, int Code = 0,
    DisconnectCause Cause = DisconnectCause.Closed, string Problem = null, bool MatchWasRunning = false);

/// <summary>What a session has received and turned away, for logs, tests and the benchmark.</summary>
public sealed class NetworkStats
{
    public long MessagesReceived;
    public long MessagesHandled;
    public long OverBudget;
    public long Malformed;
    public long NotOwner;
    public long WrongDirection;
    public long RefusedConnections;
    public long FloodDisconnects;
    /// <summary>Commands this device sent, and those it held back to keep within the host's budget.</summary>
    public long CommandsSent;
    public long Unsent;

    public override string ToString() =>
        $"received {MessagesReceived}, handled {MessagesHandled}, over budget {OverBudget}, malformed {Malformed}, " +
        $"not owner {NotOwner}, wrong direction {WrongDirection}, refused connections {RefusedConnections}, flood disconnects {FloodDisconnects}, commands sent {CommandsSent}, unsent {Unsent}";
}
