namespace Gravemarch.Platform;

/// <summary>
/// A behaviour of a networked object. It sends commands (client to server, only for objects this
/// device's player owns) and client calls (server to every client, the host's own included), and it
/// may keep synchronised fields: a setter marks the field's bit when the value changes, and the server
/// sends the marked fields every <see cref="NetworkSession.SyncInterval"/> seconds.
/// </summary>
public abstract class NetworkBehaviour : Behaviour
{
    [NoClone] NetworkIdentity identity;
    [NoClone] uint dirtyBits;

    public NetworkIdentity Identity => Alive(identity) ? identity : identity = GetComponentInParent<NetworkIdentity>();
    public uint NetId => Identity?.NetId ?? 0;
    public bool IsServer => Identity?.IsServer ?? false;
    public bool IsClient => Identity?.IsClient ?? false;
    public bool IsLocalPlayer => Identity?.IsLocalPlayer ?? false;
    public bool HasAuthority => Identity?.HasAuthority ?? false;

    /// <summary>The marked synchronised fields, one bit each.</summary>
    public uint SyncDirtyBits => dirtyBits;
    public void SetDirtyBit(uint bits) => dirtyBits |= bits;
    public void ClearDirtyBits() => dirtyBits = 0;

    /// <summary>Stores a synchronised field and marks its bit, only when the value changes.</summary>
    protected void SetSyncField<T>(ref T field, T value, uint bit)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirtyBit(bit);
    }

    /// <summary>Writes the synchronised state: all of it for the spawn, else the marked fields; answers whether it wrote any field.</summary>
    public virtual bool OnSerialize(NetWriter writer, bool initialState) => false;

    public virtual void OnDeserialize(NetReader reader, bool initialState) { }

    /// <summary>Called on this device's own player object once it is known to be the local player, before its start.</summary>
    protected internal virtual void OnStartLocalPlayer() { }

    // ---- Messages ---------------------------------------------------------------------------

    /// <summary>The running session of this world, or none.</summary>
    protected static NetworkSession Session => Network.Session;

    /// <summary>A writer holding the head of a command on this object; the caller adds the arguments and calls <see cref="SendCommand"/>.</summary>
    protected NetWriter StartCommand(int id) => Network.StartMessage(NetMessageType.Command, id, NetId);

    /// <summary>A writer holding the head of a client call on this object; the caller adds the arguments and calls <see cref="SendClientCall"/>.</summary>
    protected NetWriter StartClientCall(int id) => Network.StartMessage(NetMessageType.ClientCall, id, NetId);

    /// <param name="spare">A command the game can do without (a shot's extra arrow): it is sent only while the joiner has plenty of its message budget left, so it never crowds out deploys and orders.</param>
    protected void SendCommand(NetWriter message, string name, bool spare = false) => Session?.SendCommand(this, message, name, spare);

    protected void SendClientCall(NetWriter message, string name) => Session?.SendClientCall(this, message, name);
}
