/*
 * Records what the networking service delivers, so that tests can compare values, order and frame
 * numbers. The Call methods write a number or an object reference into a message; the handlers set
 * up in the static constructor read it back on the receiving side and note it on the probe.
 * Register must run before a scene is loaded by name, since it fills the registries with those
 * handlers, the two templates and three variants of one scene. When a scene is built, it fetches
 * the templates by path and hands them to its network manager.
 */
namespace Gravemarch.Tests.Networking;

/// <summary>
/// A networked behaviour for the service's own tests: one command, one client call, an object
/// reference and one synchronised field, each noting what arrived and in which frame.
/// </summary>
sealed class Probe : NetworkBehaviour
{
    public const int kCmdPing = 0x7e570001, kRpcPong = 0x7e570002, kRpcPoint = 0x7e570003;

    static Probe()
    {
        // The handler notes a value only when Finish accepts the message, so a cut or overlong
        // command leaves Heard empty. The reads here must match, in order and type, what
        // CallCmdPing writes.
        NetworkRegistry.RegisterCommand(typeof(Probe), kCmdPing, "CmdPing", (b, r) =>
        {
            int n = (int)r.ReadPackedUInt32();
            if (r.Finish()) ((Probe)b).Heard.Add(("CmdPing", n, Time.FrameCount));
        });
        NetworkRegistry.RegisterClientCall(typeof(Probe), kRpcPong, "RpcPong", (b, r) =>
        {
            int n = (int)r.ReadPackedUInt32();
            if (r.Finish()) ((Probe)b).Heard.Add(("RpcPong", n, Time.FrameCount));
        });
        NetworkRegistry.RegisterClientCall(typeof(Probe), kRpcPoint, "RpcPoint", (b, r) =>
        {
            var other = r.ReadObject();
            if (r.Finish()) ((Probe)b).PointedAt = other;
        });
    }

    [NoClone] public readonly List<(string Message, int Value, long Frame)> Heard = new();
    [NoClone] public SceneObject PointedAt;
    [NoClone] public readonly List<string> Started = new();
    [NoClone] Vector3 target;

    /// <summary>
    /// Bit 1 marks the field as changed. Setting the value it already has leaves SyncDirtyBits at
    /// 0, so nothing is sent for it.
    /// </summary>
    public Vector3 Target { get => target; set => SetSyncField(ref target, value, 1u); }

    public void CallCmdPing(int n)
    {
        // On the host there is nobody to ask, so the command is noted in the same frame and no
        // message is made.
        if (Network.ServerActive) { Heard.Add(("CmdPing", n, Time.FrameCount)); return; }
        var w = StartCommand(kCmdPing);
        w.WritePackedUInt32((uint)n);
        SendCommand(w, "CmdPing");
    }

    public void CallRpcPong(int n)
    {
        var w = StartClientCall(kRpcPong);
        w.WritePackedUInt32((uint)n);
        SendClientCall(w, "RpcPong");
    }

    public void CallRpcPoint(SceneObject other)
    {
        var w = StartClientCall(kRpcPoint);
        w.WriteObject(other);
        SendClientCall(w, "RpcPoint");
    }

    protected internal override void OnStartLocalPlayer() => Started.Add("local player");
    /// <summary>
    /// The count shows which player objects existed at this moment, which lets a test prove the
    /// order in which objects were spawned.
    /// </summary>
    protected internal override void OnStart() => Started.Add("start, players here: " + SceneObject.FindAll<NetworkIdentity>().Count(i => i.IsPlayerObject));

    public override bool OnSerialize(NetWriter writer, bool initialState)
    {
        // A new joiner needs the value even if it never changed, so only later updates are skipped
        // when no bit is set.
        if (!initialState && SyncDirtyBits == 0) return false;
        writer.WriteVector3(target);
        return true;
    }

    /// <summary>
    /// Sets the field itself and not Target, so a received value is not marked as a change made
    /// here.
    /// </summary>
    public override void OnDeserialize(NetReader reader, bool initialState) => target = reader.ReadVector3();

    /// <summary>
    /// The runtime runs a static constructor once, so calling Register for every test does not
    /// register the handlers again.
    /// </summary>
    public static void Touch() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Probe).TypeHandle);
}

/// <summary>A scene with a network manager whose player object carries a <see cref="Probe"/>, and a second spawnable template.</summary>
static class ProbeScene
{
    public const string Name = "Network probe";
    /// <summary>The same scene as another build would have it: one more spawnable template.</summary>
    public const string OtherBuildName = "Network probe of another build";
    public const string PlayerPath = "Tests/Probe player", ThingPath = "Tests/Probe thing";

    public static void Register()
    {
        Probe.Touch();
        Templates.Register(PlayerPath, () => Template("Probe player"));
        Templates.Register(ThingPath, () => Template("Probe thing"));
        SceneRegistry.Register(Name, () => Build(false));
        SceneRegistry.Register(OtherBuildName, () => Build(true));
        SceneRegistry.Register(SecondCopyName, () => Build(false, secondCopy: true));
    }

    /// <summary>The probe scene whose list also holds a second built copy of the thing (as after its content was registered anew).</summary>
    public const string SecondCopyName = "Probe scene, second copy";

    public static SceneObject SecondCopy { get; private set; }

    static void Build(bool otherBuild, bool secondCopy = false)
    {
        {
            // The sign of X later tells the players apart: the host's stands at -10, the joiner's
            // at 10.
            foreach (float x in new[] { -10f, 10f })
            {
                var start = new SceneObject("Start");
                start.Transform.Position = new Vector3(x, 0f, 0f);
                start.AddComponent<NetworkStartPosition>();
            }
            var manager = new SceneObject("Network manager").AddComponent<NetworkManager>();
            manager.playerPrefab = Templates.Load(PlayerPath);
            manager.spawnPrefabs.Add(Templates.Load(ThingPath));
            // One more entry is enough to make this device's content differ from the host's, so
            // joining is refused.
            if (otherBuild) manager.spawnPrefabs.Add(Template("Probe of another build"));
            if (secondCopy) manager.spawnPrefabs.Add(SecondCopy = Template("Probe thing"));
        }
    }

    static SceneObject Template(string name)
    {
        var t = SceneObject.CreateTemplate(name);
        t.AddComponent<NetworkIdentity>();
        t.AddComponent<Probe>();
        return t;
    }
}
