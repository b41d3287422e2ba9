namespace Gravemarch.Platform;

/// <summary>
/// Makes an object networked: the server gives it a network id when it spawns it, and every peer
/// holds a copy under that id. <see cref="TemplateIndex"/> is the object's place in the shared list
/// of spawnable templates, set on the template when the network manager registers it.
/// </summary>
public sealed class NetworkIdentity : Behaviour
{
    public int TemplateIndex = -1;

    [NoClone] internal uint netId;
    [NoClone] internal NetworkSession session;
    [NoClone] internal NetworkConnection ownerConnection;
    [NoClone] internal bool isServer, isClient, isLocalPlayer, hasAuthority, isPlayerObject;
    [NoClone] List<NetworkBehaviour> behaviours;

    /// <summary>0 until spawned; never reused within a process.</summary>
    public uint NetId => netId;
    public bool IsSpawned => netId != 0;
    /// <summary>This copy is the server's (on the host: the one copy).</summary>
    public bool IsServer => isServer;
    public bool IsClient => isClient;
    /// <summary>The player object of this device's own player.</summary>
    public bool IsLocalPlayer => isLocalPlayer;
    /// <summary>This device's player owns the object (its player object, or an object spawned with its authority).</summary>
    public bool HasAuthority => hasAuthority;
    /// <summary>On the server: the connection that owns the object, or none.</summary>
    public NetworkConnection OwnerConnection => ownerConnection;
    public bool IsPlayerObject => isPlayerObject;

    /// <summary>The networked behaviours of the object and its children, in hierarchy order; the same order on every peer.</summary>
    public IReadOnlyList<NetworkBehaviour> Behaviours => behaviours ??= Owner.GetComponentsInChildren<NetworkBehaviour>(true);

    internal NetworkBehaviour Find(Type type)
    {
        foreach (var b in Behaviours)
            if (type.IsInstanceOfType(b) && Alive(b)) return b;
        return null;
    }

    protected internal override void OnDestroyed() => session?.OnIdentityDestroyed(this);

    public static uint NextNetId() => (uint)Interlocked.Increment(ref lastNetId);

    static int lastNetId;
}
