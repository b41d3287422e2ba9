using System.Diagnostics;
using Gravemarch.Game;
using LiteNetLib;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Networking;

/// <summary>The other way round: a modified host (raw LiteNetLib) against a real joiner process, which must keep running and believe nothing malformed.</summary>
public sealed class HostileHostTests
{
    readonly ITestOutputHelper output;
    public HostileHostTests(ITestOutputHelper output) => this.output = output;

    static byte[] Message(uint type, Action<NetWriter> body)
    {
        var w = new NetWriter();
        w.WritePackedUInt32(type);
        body(w);
        return w.ToArray();
    }

    /// <summary>A spawn of the player template (index 0), whose two behaviours have no state of their own.</summary>
    static byte[] SpawnPlayer(uint netId, byte flags, Vector3 at, int blocks = 2, Quaternion? rotation = null, uint template = 0) => Message(NetMessageType.Spawn, w =>
    {
        w.WriteNetId(netId);
        w.WritePackedUInt32(template);
        w.WriteByte(flags);
        w.WriteVector3(at);
        w.WriteQuaternion(rotation ?? Quaternion.Identity);
        w.WriteVector3(Vector3.One);
        w.WritePackedUInt32((uint)blocks);
        for (int i = 0; i < blocks; i++) w.WriteBlock(ReadOnlySpan<byte>.Empty);
    });

    static byte[] Call(int id, uint netId, Action<NetWriter> args) => Message(NetMessageType.ClientCall, w =>
    {
        w.WritePackedUInt32(unchecked((uint)id));
        w.WriteNetId(netId);
        args(w);
    });

    static readonly (string Kind, Func<int, byte[]> Make)[] Attacks =
    {
        ("spawn of an unknown template", i => SpawnPlayer(1000u + (uint)i, 0, Vector3.Zero, template: 99)),
        ("spawn at NaN", i => SpawnPlayer(100_000u + (uint)i, 4, new Vector3(float.NaN, 0f, 0f))),
        ("spawn with no rotation", i => SpawnPlayer(200_000u + (uint)i, 4, Vector3.Zero, rotation: new Quaternion(0f, 0f, 0f, 0f))),
        ("second spawn of an object", i => SpawnPlayer(1, 4, new Vector3(-60f, 0f, 0f))),
        ("second local player", i => SpawnPlayer(300_000u + (uint)i, 7, new Vector3(60f, 0f, 0f))),
        ("spawn with the wrong state", i => SpawnPlayer(400_000u + (uint)i, 4, Vector3.Zero, blocks: 5)),
        ("unknown client call", i => Call(0x2468ace0 + i, 1, w => w.WriteFloat(1f))),
        ("client call on an unknown object", i => Call(GameManagerMultiplayer.kRpcRpcEndBattle, 77_777, w => { for (int k = 0; k < 3; k++) w.WriteFloat(0f); w.WritePackedUInt32(0); w.WritePackedUInt32(0); })),
        ("end of the match with NaN", i => Call(GameManagerMultiplayer.kRpcRpcEndBattle, 1, w => { w.WriteFloat(float.NaN); w.WriteFloat(0f); w.WriteFloat(1f); w.WritePackedUInt32(0); w.WritePackedUInt32(0); })),
        ("kill with a long name", i => Call(CharacterManagerMultiplayer.kRpcRpcEnemyUnitKilled, 1, w => { w.WriteString("Player 1 unit"); w.WriteString(new string('K', 100)); })),
        ("tags for no unit", i => Call(CharacterManagerMultiplayer.kRpcRpcAddTags, 1, w => { w.WriteNetId(55_555); w.WriteString("Player 1 unit"); w.WriteString("Player 2 unit"); w.WriteString("Player 2 castle"); w.WriteColor(Color.Red); })),
        ("unit call on a player object", i => Call(CharacterMultiplayer.kRpcRpcSetAnimation, 1, w => { w.WriteString("Attacking"); w.WriteBool(true); })),
        ("fields of an unknown object", i => Message(NetMessageType.Sync, w => { w.WriteNetId(66_666); w.WritePackedUInt32(1); w.WritePackedUInt32(0); w.WriteBlock(new byte[] { 1 }); })),
        ("fields of more behaviours than there are", i => Message(NetMessageType.Sync, w => { w.WriteNetId(1); w.WritePackedUInt32(200); })),
        ("fields the behaviour does not read", i => Message(NetMessageType.Sync, w => { w.WriteNetId(1); w.WritePackedUInt32(1); w.WritePackedUInt32(0); w.WriteBlock(new byte[] { 9, 9 }); })),
        ("removal of an unknown object", i => Message(NetMessageType.Destroy, w => w.WriteNetId(88_888))),
        ("a command to a joiner", i => Message(NetMessageType.Command, w => { w.WritePackedUInt32(unchecked((uint)CharacterManagerMultiplayer.kCmdCmdSpawnUnit)); w.WriteNetId(2); })),
        ("truncated", i => Call(GameManagerMultiplayer.kRpcRpcEndBattle, 1, w => w.WriteFloat(1f))),
        ("random bytes", i => { var b = new byte[1 + i % 80]; new Random(i).NextBytes(b); return b; }),
        ("empty", i => Array.Empty<byte>()),
        ("oversized", i => Call(CharacterManagerMultiplayer.kRpcRpcEnemyUnitKilled, 1, w => w.WriteRaw(new byte[5000]))),
    };

    [Fact]
    public void AHostileHostNeitherCrashesNorStallsTheJoiner()
    {
        int port = PeerProcess.FreePort();
        using var raw = RawPeer.Server(port);
        using var joiner = PeerProcess.Join(port);
        Assert.True(raw.PollUntil(() => raw.Connected && raw.Received.Count > 0, 20f), "the joiner did not connect");
        raw.Send(SpawnPlayer(1, 4, new Vector3(-60f, 0f, 0f), rotation: Rotation.Euler(0f, 180f, 0f)));
        raw.Send(SpawnPlayer(2, 7, new Vector3(60f, 0f, 0f)));
        raw.PollUntil(() => false, 0.3f);
        var start = joiner.WaitFor(s => s.L("managers") == 2, 10f, "the joiner's match");

        var clock = Stopwatch.StartNew();
        long total = 0, lastFrame = start.L("frame");
        for (int round = 0; round < 10; round++)
        {
            for (int n = 0; n < 3000; n++)
            {
                var (_, make) = Attacks[(n + round) % Attacks.Length];
                raw.Send(make(n + round * 3000), n % 40 == 39 ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered);
                total++;
                if (n % 200 == 199) { raw.Poll(); Thread.Sleep(2); }
            }
            raw.PollUntil(() => raw.Backlog == 0, 5f);
            var s = joiner.State();
            Assert.True(s.L("frame") > lastFrame, "the joiner's frames stopped");
            lastFrame = s.L("frame");
            Assert.True(raw.Connected, $"the joiner left during round {round}\n{joiner.Log}");
        }
        var end = joiner.State();
        Assert.False(joiner.HasExited);
        Assert.Equal(2, end.L("objects"));
        Assert.False(end.B("battleEnded"));
        Assert.Equal(0, end.L("player1kills") + end.L("player2kills"));
        output.WriteLine($"sent {total} messages to the joiner in {clock.Elapsed.TotalSeconds:0.0} s; joiner heap {start.L("heapBytes") / 1024} KB -> {end.L("heapBytes") / 1024} KB, working set {end.L("workingSet") >> 20} MB");
        Assert.True(end.L("heapBytes") - start.L("heapBytes") < 32L << 20);
    }
}
