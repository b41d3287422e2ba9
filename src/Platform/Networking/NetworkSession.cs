/*
 * Runs one two-device match over a transport that calls back into this class. Poll drives it: it
 * sends due fields, runs the host's own queued client calls, then lets the transport report
 * connections and messages. What arrives goes through one shared reader to a handler per message
 * type, which looks up the call in NetworkRegistry and the object in the table of networked
 * objects. The host fills that table through Spawn, a joiner through spawn messages. A joiner gets
 * nothing of the match until its Ready message is handled, so the order is connect, Ready,
 * existing objects, own player.
 */
using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// One running match on this device: the server and its own client (the host), or a client alone (the
/// joiner). It keeps the networked objects by network id, carries commands, client calls, spawns,
/// removals and synchronised fields, and checks everything a peer sends before acting on it: the
/// message's direction, its size, every value's form, the object it names and who owns that object,
/// and how many messages the peer sends a second. A message that fails any check is dropped and
/// reported once per kind and peer; nothing a peer sends is thrown into the frame loop.
///
/// Everything happens inside <see cref="Poll"/> (once a frame, before the frame steps) and inside the
/// game's own calls; nothing runs on another thread.
/// </summary>
public sealed class NetworkSession : ITransportListener
{
    /// <summary>Seconds between two sends of the marked synchronised fields.</summary>
    public const float SyncInterval = 0.1f;

    readonly World world;
    readonly INetTransport transport;
    readonly IReadOnlyList<SceneObject> templates;
    readonly uint contentVersion;

    /// <summary>
    /// Host only: the joiners by transport peer. An entry lives from OnConnected to OnDisconnected
    /// or Stop, and it takes up a place in the match even before the joiner is ready.
    /// </summary>
    readonly Dictionary<int, NetworkConnection> remotes = new();
    /// <summary>
    /// Holds the spawned objects by network id on either side. An entry can outlast its object for
    /// a while, so readers go through Lookup or test Alive.
    /// </summary>
    readonly Dictionary<uint, NetworkIdentity> objects = new();
    /// <summary>
    /// Client calls wait here as whole messages instead of running at once. A command handler that
    /// makes a client call is still reading its arguments from the shared reader, and running the
    /// call on the spot would point that reader at other bytes.
    /// </summary>
    readonly Queue<byte[]> ownClientCalls = new();
    /// <summary>
    /// These buffers are reused: spawnWriter serves the Ready, spawn, removal and field messages,
    /// blockWriter the state of one behaviour, syncBody the collected blocks of one object. A
    /// message must be finished and sent before the next one is begun in the same writer.
    /// </summary>
    readonly NetWriter callWriter = new(256), spawnWriter = new(256), blockWriter = new(128), syncBody = new(128);
    /// <summary>
    /// The first reader holds the message being handled, and handlers take their arguments from it.
    /// The second holds one behaviour's block cut out of that message.
    /// </summary>
    readonly NetReader reader = new(), inner = new();
    // A little under the host's budget, so that bursts arriving together stay within it there.
    readonly CommandBudget outgoing = new(NetLimits.MessagesPerSecond * 0.9f);
    /// <summary>
    /// Numbers the connections: the first host start gives 0 to the local connection, and the next
    /// joiner gets 1. Stop does not set it back, so a number is not used twice by one session
    /// object.
    /// </summary>
    int connectionCount;
    /// <summary>
    /// The host's peer on a joiner, and -1 while there is none. It stays -1 on the host, which is
    /// why SendCommand sends nothing there.
    /// </summary>
    int serverPeer = -1;
    /// <summary>
    /// Both describe the joiner's current connection and are set afresh in OnConnected. The second
    /// stays true once the own player has been spawned, even if that object is removed later.
    /// </summary>
    bool clientReady, clientHadPlayer;
    double lastSync;
    string address;
    int port;
    /// <summary>
    /// Together these put off stopping the transport while it is still inside its own Poll; see
    /// StopTransport.
    /// </summary>
    bool polling, stopTransportAfterPoll;

    /// <summary>Makes (without spawning) the player object of a connection; set by the network manager.</summary>
    public Func<NetworkConnection, SceneObject> CreatePlayer;

    /// <summary>Raised for every change the player should hear about.</summary>
    public event Action<NetworkEvent> Changed;

    public NetworkStats Stats { get; } = new();

    public NetworkSession(World world, INetTransport transport, IReadOnlyList<SceneObject> templates)
    {
        this.world = world;
        this.transport = transport;
        this.templates = templates ?? Array.Empty<SceneObject>();
        // Spawn messages name a template by its index, so both devices must hold the same list.
        // This number, made from the template names, is part of the key that Admit compares. A
        // null template gives a null name here and is refused later by HandleSpawn.
        contentVersion = ConnectionKey.VersionOf(this.templates.Select(t => t?.Name));
        // Lets the reader turn a network id into an object of this session while a handler reads
        // its arguments.
        reader.Resolve = Lookup;
    }

    public bool ServerActive { get; private set; }
    public bool ClientActive { get; private set; }
    /// <summary>This device runs the server (and its own client).</summary>
    public bool IsHost => ServerActive;
    /// <summary>The host's own client, as the server sees it.</summary>
    public NetworkConnection LocalConnection { get; private set; }
    public IEnumerable<NetworkConnection> RemoteConnections => remotes.Values;
    public int ObjectCount => objects.Count;
    public INetTransport Transport => transport;
    public ConnectionKey Key => new(ConnectionKey.ProtocolVersion, contentVersion);
    public string Address => address;
    public int Port => port;

    /// <summary>
    /// Gives null for id 0, which stands for no object, for an unknown id, and for an entry whose
    /// object is already destroyed. Callers need only the one null test.
    /// </summary>
    public NetworkIdentity Lookup(uint netId) => netId != 0 && objects.TryGetValue(netId, out var i) && Alive(i) ? i : null;

    static bool Alive(EngineObject o) => EngineObject.Alive(o);

    double Now => world.Clock.RealTime;

    /// <summary>
    /// An exception from a handler is logged and goes no further, so it cannot break off the
    /// session's work halfway. The handlers are invoked as one chain, so those after the failing
    /// one miss that event.
    /// </summary>
    void Raise(NetworkEvent e)
    {
        try { Changed?.Invoke(e); }
        catch (Exception x) { Log.Error($"A handler of the network event {e.Kind} failed: {x}"); }
    }

    // ---- Starting and stopping ---------------------------------------------------------------

    /// <summary>Listens on the port and makes the host's own player; false when the port cannot be had.</summary>
    public bool StartHost(int listenPort)
    {
        port = listenPort;
        // On failure neither active flag has been set yet, so Poll stays idle and there is nothing
        // to undo.
        if (!transport.Listen(listenPort, out var problem))
        {
            Log.Warning($"Hosting on port {listenPort} failed: {problem}.");
            Raise(new NetworkEvent(NetworkEventKind.HostFailed, Port: listenPort, Problem: problem));
            return false;
        }
        // Must be set before AddPlayerFor below, because Spawn refuses to work on a device that is
        // not the server.
        ServerActive = true;
        ClientActive = true;
        lastSync = Now;
        // The local connection has no transport peer, hence -1. It is ready from the start because
        // it shares the server's objects and needs no spawn messages.
        LocalConnection = new NetworkConnection(connectionCount++, -1, true, "local") { IsReady = true };
        Log.Info($"Hosting a two-player match on port {listenPort}.");
        Raise(new NetworkEvent(NetworkEventKind.Hosting, Port: listenPort));
        AddPlayerFor(LocalConnection);
        return true;
    }

    /// <summary>Starts connecting to a host; the outcome arrives as an event at a later poll.</summary>
    public bool StartClient(string hostAddress, int hostPort)
    {
        address = hostAddress;
        port = hostPort;
        // The key travels with the request, and the host's Admit checks it before the connection
        // is made.
        if (!transport.Connect(hostAddress, hostPort, Key.ToBytes(), out var problem))
        {
            Raise(new NetworkEvent(NetworkEventKind.JoinFailed, hostAddress, hostPort, Problem: problem));
            return false;
        }
        ClientActive = true;
        Raise(new NetworkEvent(NetworkEventKind.Connecting, hostAddress, hostPort));
        return true;
    }

    /// <summary>Closes every connection and removes every networked object of this device.</summary>
    public void Stop()
    {
        // With nothing running, the transport is still stopped, but no Stopped event is raised.
        // This is also the path after a joiner's connection has closed, since OnDisconnected has
        // then cleared the flag and raised its own event.
        if (!ServerActive && !ClientActive)
        {
            StopTransport();
            return;
        }
        // The flags go down before the objects are destroyed. OnIdentityDestroyed then sends no
        // removals, and a Poll that is running client calls leaves its loop.
        ServerActive = false;
        ClientActive = false;
        StopTransport();
        remotes.Clear();
        serverPeer = -1;
        ownClientCalls.Clear();
        DestroyAllObjects();
        LocalConnection = null;
        Raise(new NetworkEvent(NetworkEventKind.Stopped, address, port));
    }

    void DestroyAllObjects()
    {
        // Works on a copy, because OnIdentityDestroyed removes entries from this same table.
        // Clearing the session first cuts each identity loose from it before the object goes.
        foreach (var identity in objects.Values.ToList())
        {
            identity.session = null;
            if (Alive(identity)) SceneObject.Destroy(identity.Owner);
        }
        objects.Clear();
    }

    // ---- The frame's poll ----------------------------------------------------------------------

    /// <summary>Sends the synchronised fields when due, hands the host's own client the calls of the last frame, and takes in what arrived.</summary>
    public void Poll()
    {
        if (ServerActive && Now - lastSync >= SyncInterval)
        {
            // Counts from now rather than adding the interval, so a long frame causes one send and
            // not several to catch up. With frames of 0.016 s the send comes on the seventh, at
            // 0.112 s, and the next is measured from there.
            lastSync = Now;
            SendSyncFields();
        }
        if (ServerActive)
        {
            // Only the calls made before this poll: a call sent while these run waits for the next.
            int due = ownClientCalls.Count;
            // ServerActive is tested on each turn because a call may stop the session, which
            // empties the queue. Dequeue would then throw.
            for (int i = 0; i < due && ServerActive; i++)
            {
                var message = ownClientCalls.Dequeue();
                HandleFromServer(message, 0, message.Length, fromOwnServer: true);
            }
        }
        if (!ServerActive && !ClientActive) return;
        // While this is set, StopTransport only makes a note. The finally block clears it even if
        // the transport throws, so later stops are not put off for good.
        polling = true;
        try { transport.Poll(this); }
        finally { polling = false; }
        if (stopTransportAfterPoll)
        {
            stopTransportAfterPoll = false;
            transport.Stop();
        }
    }

    /// <summary>The transport is not stopped from inside its own poll (a handler may stop the session); it stops right after.</summary>
    void StopTransport()
    {
        if (polling) stopTransportAfterPoll = true;
        else transport.Stop();
    }

    // ---- Transport events ----------------------------------------------------------------------

    int ITransportListener.OnConnectionRequest(string from, ReadOnlySpan<byte> keyBytes)
    {
        // Zero lets the peer in; any other value is a refusal code, which is counted, logged and
        // raised as an event before it goes back to the transport.
        int code = Admit(keyBytes);
        if (code == 0) return 0;
        Stats.RefusedConnections++;
        string why = code switch
        {
            RefusalCode.OtherVersion => "its game is a different version",
            RefusalCode.Full => "two players are already connected",
            _ => "it is not a player of this game",
        };
        Log.Warning($"Refused a connection from {from}: {why}.");
        Raise(new NetworkEvent(NetworkEventKind.JoinerRefused, from, Code: code));
        return code;
    }

    /// <summary>
    /// Returns the first reason that applies, or 0. An unreadable key comes before a differing
    /// version, and that before a full match, so a joiner with another version is told so even when
    /// there is no place left.
    /// </summary>
    int Admit(ReadOnlySpan<byte> keyBytes)
    {
        if (!ServerActive) return RefusalCode.Refused;
        var key = ConnectionKey.Parse(keyBytes);
        if (key is null) return RefusalCode.Refused;
        if (key.Value != Key) return RefusalCode.OtherVersion;
        if (remotes.Count >= NetLimits.MaxRemoteConnections) return RefusalCode.Full;
        return 0;
    }

    void ITransportListener.OnConnected(int peer, string from)
    {
        if (ServerActive)
        {
            // The new connection is not ready, so spawns, removals, fields and client calls pass
            // it by until its Ready message is handled.
            var conn = new NetworkConnection(connectionCount++, peer, false, from);
            remotes[peer] = conn;
            Log.Info($"{from} connected.");
            Raise(new NetworkEvent(NetworkEventKind.PeerJoined, from));
            return;
        }
        if (!ClientActive) return;
        serverPeer = peer;
        // Set together with sending Ready, without waiting for an answer. Commands may go out from
        // here on, though SendCommand also wants an object this player owns, and that comes only
        // with a spawn.
        clientReady = true;
        clientHadPlayer = false;
        Log.Info($"Connected to {address}:{port}.");
        var w = spawnWriter;
        w.Reset();
        w.WritePackedUInt32(NetMessageType.Ready);
        transport.Send(peer, w.Span);
        Raise(new NetworkEvent(NetworkEventKind.Connected, address, port));
    }

    void ITransportListener.OnDisconnected(int peer, DisconnectCause cause, int refusalCode)
    {
        if (ServerActive)
        {
            // Taken out of the table first, so the removal of the leaver's player is not sent to
            // the leaver. A peer that is not in the table is ignored.
            if (!remotes.Remove(peer, out var conn)) return;
            // Must be read before the player object is destroyed, since it also tells the event's
            // listeners whether a match was running.
            bool hadPlayer = Alive(conn.PlayerObject);
            Log.Info($"{conn.Address} left ({cause}).");
            // The leaver's player object goes with it, on every device still here.
            if (hadPlayer) SceneObject.Destroy(conn.PlayerObject.Owner);
            // Other objects the leaver owned stay in the match but lose their owner, so they no
            // longer hold on to the closed connection.
            foreach (var identity in objects.Values)
                if (identity.ownerConnection == conn) identity.ownerConnection = null;
            Raise(new NetworkEvent(NetworkEventKind.PeerLeft, conn.Address, Cause: cause, MatchWasRunning: hadPlayer));
            return;
        }
        if (!ClientActive) return;
        // Tells a lost connection from an attempt that never succeeded: in the second case
        // serverPeer is still -1, and the event is JoinFailed instead of PeerLeft. Both values are
        // read here because the lines below reset them.
        bool wasConnected = serverPeer == peer && clientReady;
        bool hadMatch = clientHadPlayer;
        ClientActive = false;
        clientReady = false;
        serverPeer = -1;
        StopTransport();
        DestroyAllObjects();
        if (wasConnected)
        {
            Log.Info($"The connection to {address}:{port} closed ({cause}).");
            Raise(new NetworkEvent(NetworkEventKind.PeerLeft, address, port, Cause: cause, MatchWasRunning: hadMatch));
        }
        else
        {
            Log.Info($"Joining {address}:{port} failed ({cause}{(refusalCode != 0 ? ", code " + refusalCode : "")}).");
            Raise(new NetworkEvent(NetworkEventKind.JoinFailed, address, port, refusalCode, cause));
        }
    }

    /// <summary>
    /// Messages from a peer that is not a known joiner, or on a joiner not the host, are counted
    /// and otherwise ignored. A joiner checks order and size here, while the host does so in
    /// HandleFromJoiner, after charging the sender's budget.
    /// </summary>
    void ITransportListener.OnReceived(int peer, byte[] data, int offset, int count, bool ordered)
    {
        Stats.MessagesReceived++;
        if (ServerActive)
        {
            if (!remotes.TryGetValue(peer, out var conn)) return;
            HandleFromJoiner(conn, data, offset, count, ordered);
            return;
        }
        if (!ClientActive || peer != serverPeer) return;
        if (!ordered) { Drop(null, "a message outside the ordered channel", NetFault.BadValue); return; }
        if (count > NetLimits.MaxMessageBytes) { Drop(null, "message", NetFault.Oversized); return; }
        HandleFromServer(data, offset, count, fromOwnServer: false);
    }

    // ---- Reporting what is dropped -------------------------------------------------------------

    void Drop(NetworkConnection conn, string what, NetFault fault)
    {
        // A null connection means the sender is the host, or this device's own server. The log is
        // keyed by fault and text together, so a truncated command and an oversized message from
        // one peer each get their own line, while the counters rise every time.
        Stats.Malformed++;
        if (conn is not null) conn.MessagesDropped++;
        string from = conn?.Address ?? "the host";
        string kind = fault + " " + what;
        if (conn is null ? FirstHostReport(kind) : conn.FirstReport(kind))
            Log.Warning($"Dropped {what} from {from}: {Describe(fault)}. Further messages like it are dropped without a word.");
    }

    /// <summary>
    /// Holds the kinds already logged where no joiner is to blame: bad messages from the host, and
    /// this device's own failures to write or send. Stop does not empty it, so each kind is logged
    /// once for the life of the session object.
    /// </summary>
    readonly HashSet<string> hostReports = new();
    bool FirstHostReport(string kind) => hostReports.Add(kind);

    static string Describe(NetFault fault) => fault switch
    {
        NetFault.Truncated => "it ends too early",
        NetFault.TrailingBytes => "it has bytes left over",
        NetFault.BadString => $"a text is longer than {NetReader.MaxStringLength} characters or not UTF-8",
        NetFault.NonFinite => "a number is not finite",
        NetFault.BadValue => "a value is out of its range",
        NetFault.UnknownMessage => "nobody here knows its kind",
        NetFault.UnknownObject => "it names an object that is not here",
        NetFault.Oversized => $"it is larger than {NetLimits.MaxMessageBytes} bytes",
        _ => fault.ToString(),
    };

    /// <summary>
    /// For refusals that are no fault in the message's form, so Malformed does not rise. Unlike
    /// Drop, it needs a real connection.
    /// </summary>
    void Warn(NetworkConnection conn, string kind, string text)
    {
        if (conn.FirstReport(kind)) Log.Warning(text + " Further attempts like it are dropped without a word.");
    }

    // ---- Server: what a joiner sends ----------------------------------------------------------

    void HandleFromJoiner(NetworkConnection conn, byte[] data, int offset, int count, bool ordered)
    {
        conn.MessagesReceived++;
        // Every message is charged before a byte of it is read, so malformed and unknown ones use
        // up the budget as well.
        if (!conn.Budget.Take(Now))
        {
            Stats.OverBudget++;
            conn.MessagesDropped++;
            if (conn.FirstReport("budget"))
                Log.Warning($"{conn.Address} sends more than {NetLimits.MessagesPerSecond:0} messages a second; the excess is dropped.");
            if (conn.Budget.Flooding)
            {
                Stats.FloodDisconnects++;
                Log.Warning($"{conn.Address} kept flooding the host with messages and was disconnected.");
                // The connection stays in the table until OnDisconnected removes it. Anything of
                // its that still arrives before then meets the same budget.
                transport.Disconnect(conn.peer);
            }
            return;
        }
        if (!ordered) { Drop(conn, "a message outside the ordered channel", NetFault.BadValue); return; }
        if (count > NetLimits.MaxMessageBytes) { Drop(conn, "a message", NetFault.Oversized); return; }
        reader.SetSource(data, offset, count);
        uint type = reader.ReadPackedUInt32();
        if (reader.Failed) { Drop(conn, "a message", reader.Fault); return; }
        switch (type)
        {
            case NetMessageType.Command:
                HandleCommand(conn);
                break;
            case NetMessageType.Ready:
                if (!reader.Finish()) { Drop(conn, "the join request", reader.Fault); return; }
                // Answering twice would send the whole match again, and the joiner would drop each
                // object as a second spawn.
                if (conn.IsReady) { Drop(conn, "a repeated join request", NetFault.BadValue); return; }
                // Must come before the two calls below: AddPlayerFor ends in Spawn, which sends
                // only to ready connections, so the joiner would otherwise never receive its own
                // player. SendMatchTo goes first and covers what existed before that player.
                conn.IsReady = true;
                SendMatchTo(conn);
                AddPlayerFor(conn);
                Stats.MessagesHandled++;
                break;
            default:
                // A joiner may only give commands and ask to join; client calls, spawns and the like come from the host alone.
                Stats.WrongDirection++;
                Drop(conn, $"a message of type {type}", NetFault.UnknownMessage);
                break;
        }
    }

    /// <summary>
    /// Tests run from the general to the particular: form, known command, joined sender, living
    /// target, ownership, and last whether a joiner may give the command. The handler runs only
    /// when all have passed, with the reader standing at the first argument.
    /// </summary>
    void HandleCommand(NetworkConnection conn)
    {
        int id = unchecked((int)reader.ReadPackedUInt32());
        uint netId = reader.ReadNetId();
        if (reader.Failed) { Drop(conn, "a command", reader.Fault); return; }
        if (!NetworkRegistry.TryGetCommand(id, out var call)) { Drop(conn, $"command 0x{(uint)id:x8}", NetFault.UnknownMessage); return; }
        if (!conn.IsReady) { Drop(conn, call.Name + " before the join request", NetFault.UnknownObject); return; }
        var identity = Lookup(netId);
        // The behaviour class comes from the registered call, not from the message, so the handler
        // gets the type it was registered for. An object without that behaviour counts as unknown.
        var target = identity?.Find(call.BehaviourType);
        if (target is null) { Drop(conn, call.Name, NetFault.UnknownObject); return; }
        // Ownership is judged by the connection the message came in on and the owner recorded in
        // Spawn; nothing in the message has a say in it. Objects without an owner are therefore
        // refused too.
        if (identity.ownerConnection != conn)
        {
            Stats.NotOwner++;
            conn.MessagesDropped++;
            Warn(conn, "owner " + call.Name, $"Refused {call.Name} from {conn.Address} on '{identity.Owner.Name}': that player does not own it.");
            return;
        }
        if (!call.FromJoiner)
        {
            Stats.NotOwner++;
            conn.MessagesDropped++;
            Warn(conn, "joiner " + call.Name, $"Refused {call.Name} from {conn.Address}: only the host gives that command.");
            return;
        }
        Run(conn, call, target);
    }

    /// <summary>
    /// Runs the registered handler on the rest of the message. A null connection means the call
    /// came from the server side. A handler that throws is logged and counted neither as handled
    /// nor as malformed.
    /// </summary>
    void Run(NetworkConnection conn, NetCall call, NetworkBehaviour target)
    {
        try { call.Handler(target, reader); }
        catch (Exception e)
        {
            string kind = "failed " + call.Name;
            // With a connection, its own answer decides, even when that is false. Only a null
            // connection makes the left side null and passes the question to FirstHostReport.
            if (conn?.FirstReport(kind) ?? FirstHostReport(kind)) Log.Error($"{call.Name} on '{target.Owner?.Name}' failed: {e}");
            return;
        }
        // The handler does its own reading, so bad arguments show only now, as a failed reader.
        if (reader.Failed) { Drop(conn, call.Name, reader.Fault); return; }
        Stats.MessagesHandled++;
    }

    // ---- Client: what the host sends (or the host's own server) -------------------------------

    void HandleFromServer(byte[] data, int offset, int count, bool fromOwnServer)
    {
        reader.SetSource(data, offset, count);
        uint type = reader.ReadPackedUInt32();
        if (reader.Failed) { Drop(null, "a message", reader.Fault); return; }
        if (fromOwnServer)
        {
            // The host's own client hears only client calls, and only these, from its own server.
            if (type == NetMessageType.ClientCall) HandleClientCall();
            return;
        }
        switch (type)
        {
            case NetMessageType.ClientCall: HandleClientCall(); break;
            case NetMessageType.Spawn: HandleSpawn(); break;
            case NetMessageType.Destroy: HandleDestroy(); break;
            case NetMessageType.Sync: HandleSync(); break;
            default:
                Stats.WrongDirection++;
                Drop(null, $"a message of type {type}", NetFault.UnknownMessage);
                break;
        }
    }

    /// <summary>
    /// Serves both a joiner's messages and the host's own queue. There is no ownership test, since
    /// the server may call on any object.
    /// </summary>
    void HandleClientCall()
    {
        int id = unchecked((int)reader.ReadPackedUInt32());
        uint netId = reader.ReadNetId();
        if (reader.Failed) { Drop(null, "a client call", reader.Fault); return; }
        if (!NetworkRegistry.TryGetClientCall(id, out var call)) { Drop(null, $"client call 0x{(uint)id:x8}", NetFault.UnknownMessage); return; }
        // A call queued on the host runs a poll later, and its object may be gone by then. It is
        // dropped here like a call for an unknown object.
        var target = Lookup(netId)?.Find(call.BehaviourType);
        if (target is null) { Drop(null, call.Name, NetFault.UnknownObject); return; }
        Run(null, call, target);
    }

    /// <summary>
    /// Reads the whole fixed part first and checks it before making anything. The object is then
    /// entered in the table and its behaviours read their state; if that fails, the entry and the
    /// object are taken back, so no half-filled object stays.
    /// </summary>
    void HandleSpawn()
    {
        uint netId = reader.ReadNetId();
        int templateIndex = reader.ReadCount(int.MaxValue);
        byte flags = reader.ReadByte();
        var position = reader.ReadVector3();
        var rotation = reader.ReadQuaternion();
        var scale = reader.ReadVector3();
        int behaviourCount = reader.ReadCount(256);
        // Only three flag bits exist, so 7 is the largest value. The last test refuses an own
        // player that is not marked as a player: 1 and 3 give 1 under the mask and fail, while 5
        // and 7 give 5 and pass.
        if (reader.Failed || netId == 0 || flags > 7 || (flags & 5) == 1) { Drop(null, "a spawn", reader.Failed ? reader.Fault : NetFault.BadValue); return; }
        if (objects.ContainsKey(netId)) { Drop(null, "a second spawn of one object", NetFault.BadValue); return; }
        // Allows one own player per connection, even if the first has been removed since.
        if ((flags & 1) != 0 && clientHadPlayer) { Drop(null, "a second player object of this device", NetFault.BadValue); return; }
        if (templateIndex >= templates.Count || templates[templateIndex] is null) { Drop(null, $"a spawn of template {templateIndex}", NetFault.UnknownObject); return; }
        if (objects.Count >= NetLimits.MaxClientObjects) { Drop(null, "a spawn beyond " + NetLimits.MaxClientObjects + " objects", NetFault.BadValue); return; }
        // A rotation of nearly no length cannot be normalised, as dividing by that length gives
        // unusable numbers. A proper rotation has a squared length of 1, far above this bound.
        if (rotation.LengthSquared() < 1e-6f) { Drop(null, "a spawn", NetFault.BadValue); return; }

        var obj = SceneObject.Instantiate(templates[templateIndex], position, Quaternion.Normalize(rotation));
        obj.Transform.LocalScale = scale;
        var identity = obj.GetComponent<NetworkIdentity>();
        if (!Alive(identity)) { SceneObject.Destroy(obj); Drop(null, "a spawn of a template without a network identity", NetFault.UnknownObject); return; }
        identity.netId = netId;
        identity.session = this;
        identity.isClient = true;
        identity.isLocalPlayer = (flags & 1) != 0;
        // Bit 1 or bit 2 gives authority, so a player's own object has it even if the ownership
        // bit is missing.
        identity.hasAuthority = (flags & 3) != 0;
        identity.isPlayerObject = (flags & 4) != 0;
        objects[netId] = identity;

        var behaviours = identity.Behaviours;
        // Blocks carry no names and are matched to behaviours by position. A differing count means
        // the two objects are not built alike, and then no block is read.
        bool ok = behaviourCount == behaviours.Count;
        for (int i = 0; ok && i < behaviourCount; i++)
        {
            if (!reader.ReadBlock(inner)) { ok = false; break; }
            if (!Deserialize(behaviours[i], inner, true)) ok = false;
        }
        if (!ok || !reader.Finish())
        {
            objects.Remove(netId);
            identity.session = null;
            SceneObject.Destroy(obj);
            Drop(null, "the state of a spawned object", reader.Failed ? reader.Fault : inner.Failed ? inner.Fault : NetFault.BadValue);
            return;
        }
        // Comes after the state has been read, so OnStartLocalPlayer finds the values the host
        // sent.
        if (identity.isLocalPlayer)
        {
            clientHadPlayer = true;
            StartLocalPlayer(identity);
        }
        // The object's creation step runs now, so the next spawn finds it set up.
        world.FlushStarts();
        Stats.MessagesHandled++;
    }

    /// <summary>
    /// False when the behaviour throws or when Finish does not accept the block, so a behaviour
    /// must read just what its counterpart wrote. The caller decides what to drop.
    /// </summary>
    bool Deserialize(NetworkBehaviour b, NetReader from, bool initial)
    {
        try { b.OnDeserialize(from, initial); }
        catch (Exception e)
        {
            if (FirstHostReport("deserialize " + b.GetType().Name)) Log.Error($"Reading the state of {b.DisplayName} failed: {e}");
            return false;
        }
        return from.Finish();
    }

    void HandleDestroy()
    {
        uint netId = reader.ReadNetId();
        if (!reader.Finish()) { Drop(null, "a removal", reader.Fault); return; }
        // An unknown id passes without a report, since the object may already have gone on this
        // device.
        if (!objects.Remove(netId, out var identity)) return;
        identity.session = null;
        if (Alive(identity)) SceneObject.Destroy(identity.Owner);
        Stats.MessagesHandled++;
    }

    /// <summary>
    /// Each entry is a behaviour index and a block, and each is applied as it is read. When a later
    /// entry fails, the message is dropped from there on and the earlier behaviours keep their new
    /// values.
    /// </summary>
    void HandleSync()
    {
        uint netId = reader.ReadNetId();
        int count = reader.ReadCount(257);
        if (reader.Failed) { Drop(null, "synchronised fields", reader.Fault); return; }
        var identity = Lookup(netId);
        if (identity is null) { Drop(null, "synchronised fields", NetFault.UnknownObject); return; }
        var behaviours = identity.Behaviours;
        // The sender writes at most one entry per behaviour, so an object with 3 behaviours cannot
        // rightly have 4 entries.
        if (count > behaviours.Count) { Drop(null, "synchronised fields", NetFault.BadValue); return; }
        for (int i = 0; i < count; i++)
        {
            // The index is bounded by this object's behaviours, and the failure test on the next
            // line comes before it is used.
            int index = reader.ReadCount(behaviours.Count);
            if (reader.Failed || !reader.ReadBlock(inner)) { Drop(null, "synchronised fields", reader.Fault); return; }
            if (!Deserialize(behaviours[index], inner, false)) { Drop(null, "synchronised fields of " + behaviours[index].GetType().Name, inner.Failed ? inner.Fault : NetFault.BadValue); return; }
        }
        if (!reader.Finish()) { Drop(null, "synchronised fields", reader.Fault); return; }
        Stats.MessagesHandled++;
    }

    // ---- Server: spawning, removing, players ---------------------------------------------------

    void AddPlayerFor(NetworkConnection conn)
    {
        // A connection has at most one living player, so calling this again does nothing until
        // that one is gone.
        if (Alive(conn.PlayerObject)) return;
        SceneObject player;
        try { player = CreatePlayer?.Invoke(conn); }
        catch (Exception e) { Log.Error($"Making the player object for {conn} failed: {e}"); return; }
        if (!Alive(player)) { Log.Error($"No player object could be made for {conn}."); return; }
        var identity = player.GetComponent<NetworkIdentity>();
        if (!Alive(identity)) { Log.Error($"The player template '{player.Name}' has no network identity."); SceneObject.Destroy(player); return; }
        // Set before Spawn, which uses it to decide on the local player and writes it into the
        // spawn flags.
        identity.isPlayerObject = true;
        conn.PlayerObject = identity;
        Spawn(player, conn);
        world.FlushStarts();
    }

    /// <summary>Spawns an object of a registered template on every device, owned by the connection when one is given.</summary>
    public void Spawn(SceneObject obj, NetworkConnection owner = null)
    {
        if (!ServerActive) { Log.Error($"'{obj?.Name}' was spawned on a device that is not the host."); return; }
        if (!Alive(obj)) return;
        var identity = obj.GetComponent<NetworkIdentity>();
        if (!Alive(identity)) { Log.Error($"'{obj.Name}' cannot be spawned: it has no network identity."); return; }
        // A non-zero id means the object is already spawned, so a second call changes nothing, not
        // even the owner.
        if (identity.netId != 0) return;
        if (identity.TemplateIndex < 0 || identity.TemplateIndex >= templates.Count)
        {
            Log.Error($"'{obj.Name}' cannot be spawned: its template is not in the list of spawnable templates.");
            return;
        }
        identity.netId = NetworkIdentity.NextNetId();
        identity.session = this;
        identity.isServer = true;
        // The host plays as well, so its objects count as both server and client objects.
        identity.isClient = true;
        identity.ownerConnection = owner;
        // This is the view of the host's own player. An object owned by a joiner has no authority
        // here; that joiner learns of its own through the flags in SendSpawn.
        identity.hasAuthority = owner is not null && owner.IsLocal;
        identity.isLocalPlayer = identity.isPlayerObject && owner is not null && owner.IsLocal;
        objects[identity.netId] = identity;
        // A joiner that is not ready misses this message and gets the object from SendMatchTo once
        // it is.
        foreach (var conn in remotes.Values)
            if (conn.IsReady) SendSpawn(conn, identity);
        if (identity.isLocalPlayer) StartLocalPlayer(identity);
    }

    /// <summary>
    /// Reached from Spawn on the host and from HandleSpawn on a joiner. Each behaviour is guarded
    /// separately, so a failure in one does not keep the others from their set-up.
    /// </summary>
    void StartLocalPlayer(NetworkIdentity identity)
    {
        foreach (var b in identity.Behaviours)
        {
            try { b.OnStartLocalPlayer(); }
            catch (Exception e) { Log.Error($"The local-player set-up of {b.DisplayName} failed: {e}"); }
        }
    }

    /// <summary>Everything spawned so far, the players' objects first, each in the order it was spawned.</summary>
    void SendMatchTo(NetworkConnection conn)
    {
        var all = objects.Values.Where(Alive).OrderBy(i => i.isPlayerObject ? 0 : 1).ThenBy(i => i.netId).ToList();
        foreach (var identity in all) SendSpawn(conn, identity);
    }

    /// <summary>
    /// Built anew for each receiver, because the flags depend on who reads them. The order of the
    /// fields must match the reads in HandleSpawn.
    /// </summary>
    void SendSpawn(NetworkConnection conn, NetworkIdentity identity)
    {
        var w = spawnWriter;
        w.Reset();
        w.WritePackedUInt32(NetMessageType.Spawn);
        w.WriteNetId(identity.netId);
        w.WritePackedUInt32((uint)identity.TemplateIndex);
        // 1: the receiver's own player object; 2: the receiver owns it; 4: some player's object.
        byte flags = 0;
        // A joiner's player goes to that joiner as 1 + 2 + 4 = 7, the host's player goes to it as
        // 4, a plain object it owns as 2, and one it does not own as 0.
        if (identity.isPlayerObject && identity.ownerConnection == conn) flags |= 1;
        if (identity.ownerConnection == conn) flags |= 2;
        if (identity.isPlayerObject) flags |= 4;
        w.WriteByte(flags);
        var t = identity.Transform;
        w.WriteVector3(t.Position);
        w.WriteQuaternion(t.WorldRotation);
        w.WriteVector3(t.LocalScale);
        var behaviours = identity.Behaviours;
        w.WritePackedUInt32((uint)behaviours.Count);
        foreach (var b in behaviours)
        {
            blockWriter.Reset();
            // The result is not used, because the receiver expects one block for every behaviour.
            // A behaviour with nothing to say, or one that failed, still gets its block.
            Serialize(b, blockWriter, true);
            w.WriteBlock(blockWriter.Span);
        }
        SendTo(conn, w, "the spawn of " + identity.Owner.Name);
    }

    bool Serialize(NetworkBehaviour b, NetWriter into, bool initial)
    {
        try { return b.OnSerialize(into, initial); }
        catch (Exception e)
        {
            if (FirstHostReport("serialize " + b.GetType().Name)) Log.Error($"Writing the state of {b.DisplayName} failed: {e}");
            // Throws away what was written before the failure, so no half state is sent. A spawn
            // then carries an empty block, and a field message leaves the behaviour out.
            into.Reset();
            return false;
        }
    }

    void SendTo(NetworkConnection conn, NetWriter w, string what)
    {
        if (w.Length > NetLimits.MaxMessageBytes)
        {
            if (FirstHostReport("too large " + what)) Log.Error($"Not sending {what}: {w.Length} bytes is more than {NetLimits.MaxMessageBytes}.");
            return;
        }
        transport.Send(conn.peer, w.Span);
    }

    /// <summary>Called when a networked object goes: on the host every joiner removes its copy too.</summary>
    internal void OnIdentityDestroyed(NetworkIdentity identity)
    {
        // Does nothing for an object already taken out of the table, as after HandleDestroy or a
        // failed spawn, so a removal is passed on only once. The id stays on the identity because
        // the message below needs it.
        if (identity.netId == 0 || !objects.Remove(identity.netId)) return;
        identity.session = null;
        if (!ServerActive) return;
        var w = spawnWriter;
        w.Reset();
        w.WritePackedUInt32(NetMessageType.Destroy);
        w.WriteNetId(identity.netId);
        foreach (var conn in remotes.Values)
            if (conn.IsReady) transport.Send(conn.peer, w.Span);
    }

    void SendSyncFields()
    {
        bool anyone = remotes.Values.Any(c => c.IsReady);
        var w = spawnWriter;
        foreach (var identity in objects.Values)
        {
            if (!Alive(identity)) continue;
            var behaviours = identity.Behaviours;
            // Counts first, so an object without changes costs no writing.
            int changed = 0;
            for (int i = 0; i < behaviours.Count; i++)
                if (behaviours[i].SyncDirtyBits != 0) changed++;
            if (changed == 0) continue;
            if (anyone)
            {
                w.Reset();
                w.WritePackedUInt32(NetMessageType.Sync);
                w.WriteNetId(identity.netId);
                int written = 0;
                // The number of entries stands before the entries, but is known only after each
                // behaviour has been asked, so they are collected apart. If behaviours 1 and 3 are
                // marked and 3 writes nothing, the message holds the count 1, the index 1 and one
                // block.
                var body = syncBody;
                body.Reset();
                for (int i = 0; i < behaviours.Count; i++)
                {
                    var b = behaviours[i];
                    if (b.SyncDirtyBits == 0) continue;
                    blockWriter.Reset();
                    if (!Serialize(b, blockWriter, false)) continue;
                    body.WritePackedUInt32((uint)i);
                    body.WriteBlock(blockWriter.Span);
                    written++;
                }
                if (written > 0)
                {
                    w.WritePackedUInt32((uint)written);
                    w.WriteRaw(body.Span);
                    foreach (var conn in remotes.Values)
                        if (conn.IsReady) SendTo(conn, w, "the fields of " + identity.Owner.Name);
                }
            }
            // The marks are cleared even when nobody is ready to listen. A later joiner gets the
            // state from SendSpawn, which writes it with initial set to true.
            foreach (var b in behaviours) b.ClearDirtyBits();
        }
    }

    // ---- Sending commands and client calls -------------------------------------------------------

    internal NetWriter StartMessage(uint type, int id, uint netId)
    {
        // Returns the shared writer with the head already in it. The caller adds the arguments and
        // hands it to SendCommand or SendClientCall before starting another message, which would
        // wipe this one.
        var w = callWriter;
        w.Reset();
        w.WritePackedUInt32(type);
        // Identifiers may be negative, so the bits are sent unsigned and turned back on reading:
        // -1 goes out as 0xffffffff and arrives as -1.
        w.WritePackedUInt32(unchecked((uint)id));
        w.WriteNetId(netId);
        return w;
    }

    /// <summary>Sends a command to the host; only for this device's own player object or objects spawned with its authority.</summary>
    internal void SendCommand(NetworkBehaviour from, NetWriter message, string name, bool spare = false)
    {
        var identity = from.Identity;
        if (!ClientActive || serverPeer < 0 || !clientReady) return;
        // The host makes its own ownership test in HandleCommand. Testing here as well spares the
        // budget a message that would be refused, and names the cause on the device where it
        // arose.
        if (!Alive(identity) || !(identity.isLocalPlayer || identity.hasAuthority))
        {
            if (FirstHostReport("no authority " + name))
                Log.Warning($"{name} was not sent for '{from.Owner?.Name}': this player does not own it.");
            return;
        }
        // Checked before the budget, so a message that cannot go does not use up a place in it.
        if (message.Length > NetLimits.MaxMessageBytes)
        {
            if (FirstHostReport("too large " + name)) Log.Error($"{name} was not sent: {message.Length} bytes is too large.");
            return;
        }
        // The joiner keeps within the host's budget itself, so a big honest army is never taken for a flood.
        bool budgeted = spare ? outgoing.TakeKeeping(Now, outgoing.Capacity * 0.5f) : outgoing.Take(Now);
        // A spare message asks TakeKeeping with half the capacity as the reserve, while others may
        // draw on all of it. Either kind is lost when refused, not queued, and counted as unsent;
        // only the others are logged.
        if (!budgeted)
        {
            Stats.Unsent++;
            if (!spare && FirstHostReport("over budget " + name))
                Log.Warning($"{name} was not sent: this device already sends as many messages a second as the host takes.");
            return;
        }
        transport.Send(serverPeer, message.Span);
        Stats.CommandsSent++;
    }

    /// <summary>Sends a client call to every joiner and queues it for the host's own client, which runs it at the next poll.</summary>
    internal void SendClientCall(NetworkBehaviour from, NetWriter message, string name)
    {
        if (!ServerActive) return;
        if (message.Length > NetLimits.MaxMessageBytes)
        {
            if (FirstHostReport("too large " + name)) Log.Error($"{name} was not sent: {message.Length} bytes is too large.");
            return;
        }
        // Without an id the receivers could not find the object, so the call is not sent at all.
        if (from.NetId == 0)
        {
            if (FirstHostReport("unspawned " + name)) Log.Warning($"{name} was not sent: '{from.Owner?.Name}' is not spawned.");
            return;
        }
        foreach (var conn in remotes.Values)
            if (conn.IsReady) transport.Send(conn.peer, message.Span);
        // Queued as an array of its own, because the shared writer is reset by the next
        // StartMessage, which may come before the next poll.
        ownClientCalls.Enqueue(message.ToArray());
    }

    /// <summary>Closes one joiner's connection (the host's decision, not the joiner's).</summary>
    public void Disconnect(NetworkConnection conn)
    {
        // The local connection has no transport peer to close. For a joiner, the table and its
        // objects are tidied in OnDisconnected, not here.
        if (conn is null || conn.IsLocal) return;
        transport.Disconnect(conn.peer);
    }
}
