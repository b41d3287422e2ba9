namespace Gravemarch.Platform;

/// <summary>A match the command line asked for: host on a port, or join an address.</summary>
public sealed record NetworkLaunchRequest(bool Host, string Address, int Port);

/// <summary>
/// The match of a scene: hosts or joins on request, makes each player's object from the player
/// template at the next start position, registers the spawnable templates (the same list on both
/// devices: its names make the content version of the connection key) and says in plain words what is
/// happening. One per running world; the scene's content sets its templates and its connection screen.
/// </summary>
[ExecutionOrder(-1000)]
public class NetworkManager : Behaviour
{
    public const int DefaultPort = 7777;
    public const string DefaultAddress = "127.0.0.1";

    /// <summary>The template of every player's object.</summary>
    public SceneObject playerPrefab;
    /// <summary>The other templates the host may spawn, in a fixed order.</summary>
    public List<SceneObject> spawnPrefabs = new();
    public int networkPort = DefaultPort;
    public string networkAddress = DefaultAddress;
    /// <summary>The host and join controls; hidden and shown by the match.</summary>
    public ConnectionScreen connectionScreen;

    /// <summary>A match the command line asked for; the first network manager of the process takes it.</summary>
    public static NetworkLaunchRequest LaunchRequest { get; set; }

    /// <summary>What outlives one scene of the world: the manager, the words to show after a reload, the transport maker.</summary>
    internal sealed class State
    {
        public NetworkManager Instance;
        public string CarriedStatus;
        public string LastAddress;
        public int LastPort;
        public Func<INetTransport> TransportFactory;
    }

    static State S => WorldState<State>.Current;

    public static NetworkManager singleton => Alive(S.Instance) ? S.Instance : null;

    /// <summary>Makes the transports of this world's matches (the in-process network in tests); UDP when unset.</summary>
    public static void UseTransport(Func<INetTransport> factory) => S.TransportFactory = factory;

    [NoClone] readonly List<SceneObject> registered = new();
    [NoClone] int nextStartPosition;
    [NoClone] string status = "";

    public NetworkSession Session { get; private set; }
    public bool IsActive => Session is not null && (Session.ServerActive || Session.ClientActive);
    public string Status => status;
    /// <summary>The port and address last used here, for the connection screen's fields.</summary>
    public int LastPort => S.LastPort > 0 ? S.LastPort : networkPort;
    public string LastAddress => string.IsNullOrEmpty(S.LastAddress) ? networkAddress : S.LastAddress;

    /// <summary>Every event of the session, after the manager has updated its words.</summary>
    public event Action<NetworkEvent> Changed;

    public IReadOnlyList<SceneObject> SpawnableTemplates => registered;

    protected internal override void OnAttach()
    {
        if (singleton is not null && !ReferenceEquals(singleton, this))
        {
            Log.Warning("A second network manager was created; it is removed.");
            Destroy(Owner);
            return;
        }
        S.Instance = this;
        World.Current.GetSystem<NetworkSystem>();
        RegisterTemplates();
        if (S.CarriedStatus is not null)
        {
            status = S.CarriedStatus;
            S.CarriedStatus = null;
        }
    }

    protected internal override void OnStart()
    {
        var request = LaunchRequest;
        if (request is null) return;
        LaunchRequest = null;
        if (request.Host) StartHost(request.Port);
        else StartClient(request.Address, request.Port);
    }

    protected internal override void OnDestroyed()
    {
        StopSession();
        if (ReferenceEquals(S.Instance, this)) S.Instance = null;
    }

    /// <summary>
    /// Numbers the templates in order. A template is known by its name on the wire: two built copies
    /// of one template (built again when its content was registered anew) share its place, so both
    /// devices list the same templates whichever copies their objects refer to.
    /// </summary>
    void RegisterTemplates()
    {
        registered.Clear();
        var places = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var t in spawnPrefabs.Prepend(playerPrefab))
        {
            if (t is null) continue;
            if (!places.TryGetValue(t.Name, out int place))
            {
                place = registered.Count;
                places[t.Name] = place;
                registered.Add(t);
            }
            var identity = t.GetComponent<NetworkIdentity>();
            if (identity is null) Log.Error($"The spawnable template '{t.Name}' has no network identity.");
            else identity.TemplateIndex = place;
        }
    }

    // ---- Hosting and joining ----------------------------------------------------------------

    public bool StartHost() => StartHost(networkPort);

    public bool StartHost(int port)
    {
        StopSession();
        S.LastPort = port;
        nextStartPosition = 0;
        Session = NewSession();
        if (Session.StartHost(port)) return true;
        StopSession();
        return false;
    }

    public bool StartClient() => StartClient(networkAddress, networkPort);

    public bool StartClient(string address, int port)
    {
        StopSession();
        S.LastAddress = address;
        S.LastPort = port;
        Session = NewSession();
        if (Session.StartClient(address, port)) return true;
        StopSession();
        return false;
    }

    public void StopHost() => Stop();
    public void StopClient() => Stop();

    /// <summary>Ends the match on this device: connections closed, networked objects removed.</summary>
    public void Stop()
    {
        if (Session is null) return;
        StopSession();
        SetStatus("");
    }

    /// <summary>Stops, then reloads the scene with these words on its connection screen.</summary>
    public void Restart(string carriedStatus)
    {
        StopSession();
        S.CarriedStatus = carriedStatus ?? "";
        var w = World.Current;
        w?.LoadScene(w.SceneName);
    }

    public void ShowConnectionScreen(bool shown)
    {
        if (Alive(connectionScreen)) connectionScreen.Show(shown);
    }

    NetworkSession NewSession()
    {
        var transport = S.TransportFactory?.Invoke() ?? new LiteNetTransport();
        var session = new NetworkSession(World.Current, transport, registered) { CreatePlayer = MakePlayer };
        session.Changed += OnSessionChanged;
        Network.Session = session;
        return session;
    }

    void StopSession()
    {
        var session = Session;
        if (session is null) return;
        Session = null;
        session.Changed -= OnSessionChanged;
        // Stopping also closes the transport (after its poll, when a network event led here).
        session.Stop();
        if (ReferenceEquals(Network.Session, session)) Network.Session = null;
    }

    /// <summary>The player object of a connection, at the next start position in connection order (round-robin).</summary>
    SceneObject MakePlayer(NetworkConnection conn)
    {
        if (playerPrefab is null) { Log.Error("The network manager has no player template."); return null; }
        var starts = SceneObject.FindAll<NetworkStartPosition>();
        var position = Vector3Zero;
        var rotation = System.Numerics.Quaternion.Identity;
        if (starts.Count > 0)
        {
            var t = starts[nextStartPosition++ % starts.Count].Transform;
            position = t.Position;
            rotation = t.WorldRotation;
        }
        return Instantiate(playerPrefab, position, rotation);
    }

    static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;

    // ---- Words for the player ---------------------------------------------------------------

    void SetStatus(string text) => status = text ?? "";

    void OnSessionChanged(NetworkEvent e)
    {
        switch (e.Kind)
        {
            case NetworkEventKind.Hosting: SetStatus($"Waiting for the other player on port {e.Port}"); break;
            case NetworkEventKind.HostFailed: SetStatus($"Could not host on port {e.Port}: {e.Problem}"); break;
            case NetworkEventKind.Connecting: SetStatus($"Connecting to {e.Address}:{e.Port} ..."); break;
            case NetworkEventKind.Connected: SetStatus($"Connected to {e.Address}:{e.Port}"); break;
            case NetworkEventKind.PeerJoined: SetStatus("The other player joined"); break;
            case NetworkEventKind.JoinFailed: SetStatus(JoinFailure(e)); break;
            case NetworkEventKind.JoinerRefused:
                SetStatus(e.Code == RefusalCode.OtherVersion
                    ? "A player with a different version of the game tried to join; both need the same version"
                    : e.Code == RefusalCode.Full ? "A third device tried to join and was turned away" : "A device that is not this game tried to join");
                break;
            case NetworkEventKind.PeerLeft:
                SetStatus(e.Cause == DisconnectCause.TimedOut ? "The connection to the other player was lost" : "The other player left");
                break;
        }
        try { Changed?.Invoke(e); }
        catch (Exception x) { Log.Error($"A listener of the network event {e.Kind} failed: {x}"); }
    }

    static string JoinFailure(NetworkEvent e)
    {
        if (e.Problem is not null) return $"Could not join {e.Address}:{e.Port}: {e.Problem}";
        if (e.Cause == DisconnectCause.Refused)
            return e.Code switch
            {
                RefusalCode.OtherVersion => "The host's game is a different version; both players need the same version",
                RefusalCode.Full => "The host already has two players",
                _ => $"The host at {e.Address}:{e.Port} turned this device away",
            };
        return $"Could not reach {e.Address}:{e.Port}";
    }
}
