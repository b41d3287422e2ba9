namespace Gravemarch.Platform;

/// <summary>
/// The server's view of one player's device: the host's own client (local) or the joiner (remote).
/// It owns a player object and the objects spawned with its authority.
/// </summary>
public sealed class NetworkConnection
{
    internal readonly int peer;
    readonly HashSet<string> reported = new();

    internal NetworkConnection(int id, int peer, bool isLocal, string address)
    {
        Id = id;
        this.peer = peer;
        IsLocal = isLocal;
        Address = address;
    }

    /// <summary>Connection number in connection order, from 0 (the host's own client).</summary>
    public int Id { get; }
    public bool IsLocal { get; }
    public string Address { get; }
    /// <summary>The joiner has asked for the match; messages about objects now reach it.</summary>
    public bool IsReady { get; internal set; }
    public NetworkIdentity PlayerObject { get; internal set; }

    internal readonly CommandBudget Budget = new();
    public long MessagesReceived { get; internal set; }
    public long MessagesDropped { get; internal set; }
    public long MessagesOverBudget => Budget.Dropped;

    /// <summary>True the first time a kind of problem is seen on this connection, so each is logged once.</summary>
    internal bool FirstReport(string kind) => reported.Add(kind);

    public override string ToString() => IsLocal ? "the host's own player" : Address;
}
