using System.Diagnostics;
using Gravemarch.Game;
using Gravemarch.Game.Content;
using LiteNetLib;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Networking;

/// <summary>
/// A modified joiner (raw LiteNetLib, not the game) against a real host process: forged, malformed,
/// oversized, non-finite and flooding messages, more than a hundred thousand of them. The host must
/// keep running, count no forged kill, obey no command on its own objects and keep its memory bounded.
/// </summary>
public sealed class HostileClientTests
{
    readonly ITestOutputHelper output;
    public HostileClientTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The key a joiner of this game sends: the protocol and the names of the templates both sides spawn.</summary>
    internal static byte[] Key(uint? content = null)
    {
        GameBoot.EnsureRegistered();
        uint version = content ?? ConnectionKey.VersionOf(MultiplayerTemplates.Spawnables.Select(p => Templates.Load(p).Name));
        return new ConnectionKey(ConnectionKey.ProtocolVersion, version).ToBytes();
    }

    internal static byte[] Message(uint type, Action<NetWriter> body)
    {
        var w = new NetWriter();
        w.WritePackedUInt32(type);
        body(w);
        return w.ToArray();
    }

    internal static byte[] Command(int id, uint netId, Action<NetWriter> args) => Message(NetMessageType.Command, w =>
    {
        w.WritePackedUInt32(unchecked((uint)id));
        w.WriteNetId(netId);
        args(w);
    });

    /// <summary>The kinds of bad message, each a maker given the joiner's own and the host's player ids and a counter.</summary>
    static readonly (string Kind, Func<uint, uint, int, byte[]> Make)[] Attacks =
    {
        ("forged kill on its own object", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdEnemyUnitKilled, own, w => { w.WriteString("Player 2 unit"); w.WriteString("Knight"); })),
        ("forged kill on the host's object", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdEnemyUnitKilled, host, w => { w.WriteString("Player 2 unit"); w.WriteString("Knight"); })),
        ("forged kill as a client call", (own, host, i) => Message(NetMessageType.ClientCall, w => { w.WritePackedUInt32(unchecked((uint)CharacterManagerMultiplayer.kRpcRpcEnemyUnitKilled)); w.WriteNetId(host); w.WriteString("Player 2 unit"); w.WriteString("Knight"); })),
        ("forged end of the match", (own, host, i) => Message(NetMessageType.ClientCall, w => { w.WritePackedUInt32(unchecked((uint)GameManagerMultiplayer.kRpcRpcEndBattle)); w.WriteNetId(host); for (int k = 0; k < 3; k++) w.WriteFloat(0f); w.WritePackedUInt32(9); w.WritePackedUInt32(9); })),
        ("deploy on the host's panel", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdSpawnUnit, host, w => { w.WriteVector3(new Vector3(-40f, 0f, 0f)); w.WritePackedUInt32(0); })),
        ("bomb from the host's panel", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdSpawnExplosion, host, w => w.WriteVector3(new Vector3(-60f, 0f, 0f)))),
        ("deploy with a huge troop index", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdSpawnUnit, own, w => { w.WriteVector3(new Vector3(40f, 0f, 0f)); w.WritePackedUInt32(4_000_000_000); })),
        ("NaN position", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdSpawnUnit, own, w => { w.WriteVector3(new Vector3(float.NaN, 0f, 0f)); w.WritePackedUInt32(0); })),
        ("infinite bomb point", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdSpawnExplosion, own, w => w.WriteVector3(new Vector3(0f, float.NegativeInfinity, 0f)))),
        ("move order on a player object", (own, host, i) => Command(CharacterMultiplayer.kCmdCmdGoToClickedPosition, host, w => w.WriteVector3(Vector3.Zero))),
        ("shot with a NaN rotation", (own, host, i) => Command(ArcherMultiplayer.kCmdCmdShoot, own, w => w.WriteQuaternion(new Quaternion(float.NaN, 0f, 0f, 1f)))),
        ("unknown object", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdSpawnExplosion, 1_000_000u + (uint)i, w => w.WriteVector3(Vector3.Zero))),
        ("unknown command", (own, host, i) => Command(0x13572468 + i, own, w => w.WriteVector3(Vector3.Zero))),
        ("unknown type", (own, host, i) => Message(7 + (uint)(i % 100), w => w.WriteFloat(1f))),
        ("spawn from a joiner", (own, host, i) => Message(NetMessageType.Spawn, w => { w.WriteNetId(900); w.WritePackedUInt32(0); w.WriteByte(7); })),
        ("truncated", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdSpawnUnit, own, w => w.WriteFloat(1f))),
        ("trailing bytes", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdSpawnExplosion, own, w => { w.WriteVector3(Vector3.Zero); w.WriteRaw(new byte[] { 1, 2, 3 }); })),
        ("long string", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdEnemyUnitKilled, own, w => { w.WriteString(new string('A', 200)); w.WriteString("x"); })),
        ("bad UTF-8", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdEnemyUnitKilled, own, w => { w.WritePackedUInt32(3); w.WriteRaw(new byte[] { 0xFF, 0xFE, 0xFD }); w.WriteString("x"); })),
        ("packed integer overflow", (own, host, i) => Message(NetMessageType.Command, w => w.WriteRaw(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F }))),
        ("random bytes", (own, host, i) => { var b = new byte[1 + i % 60]; new Random(i).NextBytes(b); return b; }),
        ("second join request", (own, host, i) => Message(NetMessageType.Ready, _ => { })),
        ("oversized", (own, host, i) => Command(CharacterManagerMultiplayer.kCmdCmdSpawnExplosion, own, w => w.WriteRaw(new byte[5000]))),
    };

    [Fact]
    public void AHostileJoinerNeitherCrashesNorStallsTheHostNorForgesNorCommandsItsObjects()
    {
        int port = PeerProcess.FreePort();
        using var host = PeerProcess.Host(port, keepHosting: true);
        var start = host.WaitFor(s => s.B("active"), 20f, "hosting");
        using var raw = RawPeer.Client();

        // Keys that are not this game's, or of another version, are turned away at the door.
        raw.Connect(port, new byte[] { 1, 2, 3 });
        Assert.True(raw.PollUntil(() => raw.Refusals == 1, 5f), "a garbage key was not refused");
        raw.Connect(port, Key(content: 12345));
        Assert.True(raw.PollUntil(() => raw.Refusals == 2, 5f), "another version was not refused");
        Assert.Equal(RefusalCode.OtherVersion, raw.LastRefusalCode);

        var clock = Stopwatch.StartNew();
        var sent = new Dictionary<string, long>();
        long total = 0, lastFrame = start.L("frame");
        int cycles = 0, largest = 0;
        long baselineHeap = 0;
        var rng = new Random(7);
        long taken = 0;
        // Until the host itself has taken in a hundred thousand (the rest of each flood it never reads: it closes the connection).
        while (taken < 100_000 && clock.Elapsed.TotalSeconds < 150)
        {
            if (!raw.Connected)
            {
                raw.Connect(port, Key());
                Assert.True(raw.PollUntil(() => raw.Connected, 10f), $"could not join again after {cycles} rounds\n{host.Log}");
                raw.Send(Message(NetMessageType.Ready, _ => { }));
                Assert.True(raw.PollUntil(() => raw.OwnPlayer != 0 && raw.OtherPlayer != 0, 5f), "no player objects arrived");
                cycles++;
            }
            // A round: every kind of bad message, in an order of its own, then a flood of them.
            var order = Enumerable.Range(0, Attacks.Length).OrderBy(_ => rng.Next()).ToList();
            for (int n = 0; n < 1600 && raw.Connected; n++)
            {
                var (kind, make) = Attacks[order[n % order.Count]];
                var bytes = make(raw.OwnPlayer, raw.OtherPlayer, n + cycles * 7919);
                largest = Math.Max(largest, bytes.Length);
                raw.Send(bytes, n % 50 == 49 ? DeliveryMethod.Unreliable : DeliveryMethod.ReliableOrdered);
                sent[kind] = sent.GetValueOrDefault(kind) + 1;
                total++;
                if (n % 300 == 299) { raw.Poll(); Thread.Sleep(1); }
            }
            // The host closes a flooding connection; should it not have yet, the joiner leaves.
            // An empty message last: the library delivers nothing of this connection after one.
            raw.Send(Array.Empty<byte>());
            sent["empty"] = sent.GetValueOrDefault("empty") + 1;
            total++;
            raw.PollUntil(() => !raw.Connected, 6f);
            raw.Disconnect();

            // The host still answers, its frames go on, and nothing forged has counted.
            var s = host.State();
            Assert.True(s.L("frame") > lastFrame, "the host's frames stopped");
            lastFrame = s.L("frame");
            taken = s.L("received");
            Assert.Equal(0, s.L("player1kills"));
            Assert.Equal(0, s.L("player2kills"));
            Assert.False(s.B("battleEnded"));
            if (cycles == 2) baselineHeap = s.L("heapBytes");
        }
        // One message larger than the library will assemble, and a burst after it on the same connection.
        raw.Connect(port, Key());
        Assert.True(raw.PollUntil(() => raw.Connected, 10f));
        raw.Send(new byte[100_000]);
        for (int i = 0; i < 500; i++) raw.Send(Message(NetMessageType.Ready, _ => { }));
        total += 501;
        raw.PollUntil(() => false, 1f);
        raw.Disconnect();

        var end = host.State();
        Assert.False(host.HasExited);
        Assert.True(end.L("received") >= 100_000, $"the host took in only {end.L("received")} messages");
        Assert.Equal(0, end.L("player1kills"));
        Assert.Equal(0, end.L("player2kills"));
        Assert.Equal(MultiplayerTemplates.KeepLives + MultiplayerTemplates.TowerLives, end.F("hostsCastles"));
        Assert.True(end.L("notOwner") > 0 && end.L("malformed") > 0 && end.L("wrongDirection") > 0 && end.L("overBudget") > 0);
        Assert.True(end.L("floodDisconnects") > 0);
        long growth = end.L("heapBytes") - baselineHeap;
        Assert.True(growth < 32L << 20, $"the host's heap grew by {growth} bytes");

        output.WriteLine($"sent {total} messages in {cycles} connections over {clock.Elapsed.TotalSeconds:0.0} s (largest {largest} bytes, one of 100000)");
        foreach (var (kind, n) in sent.OrderBy(k => k.Key)) output.WriteLine($"  {kind}: {n}");
        output.WriteLine($"host: received {end.L("received")}, handled {end.L("handled")}, over budget {end.L("overBudget")}, malformed {end.L("malformed")}, " +
            $"not owner {end.L("notOwner")}, wrong direction {end.L("wrongDirection")}, refused connections {end.L("refused")}, flood disconnects {end.L("floodDisconnects")}");
        output.WriteLine($"host heap: {start.L("heapBytes") / 1024} KB at the start, {baselineHeap / 1024} KB after two rounds, {end.L("heapBytes") / 1024} KB at the end; working set {end.L("workingSet") >> 20} MB");

        // An honest joiner still gets a match.
        using var joiner = PeerProcess.Join(port);
        joiner.WaitFor(s => s.L("managers") == 2 && s.F("timeScale") == 1f, 20f, "an honest join after the attack");
    }
}
