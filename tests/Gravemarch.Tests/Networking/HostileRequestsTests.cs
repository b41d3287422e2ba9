using System.Diagnostics;
using Gravemarch.Game;
using Gravemarch.Game.Content;
using Xunit.Abstractions;

namespace Gravemarch.Tests.Networking;

/// <summary>
/// A modified joiner (raw LiteNetLib) against a real host process, asking for more than the game lets
/// a player have: a hundred deploys in a second with gold for two, two bombs a second apart, orders
/// and shots for the host's units, and a hundred shots in a second from its own archer.
/// </summary>
public sealed class HostileRequestsTests
{
    readonly ITestOutputHelper output;
    public HostileRequestsTests(ITestOutputHelper output) => this.output = output;

    static int TemplateOf(string path) => MultiplayerTemplates.Spawnables.ToList().IndexOf(path);

    /// <summary>Sends one message every interval for the given time, polling meanwhile.</summary>
    static void Spread(RawPeer raw, int count, float seconds, Func<int, byte[]> make)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            while (clock.Elapsed.TotalSeconds < seconds * i / count) { raw.Poll(); Thread.Sleep(1); }
            raw.Send(make(i));
        }
        raw.Poll();
    }

    /// <summary>Asks the host for its state until the condition holds, polling the connection meanwhile.</summary>
    static System.Text.Json.JsonElement WhilePolling(RawPeer raw, PeerProcess host, Func<System.Text.Json.JsonElement, bool> condition, float seconds)
    {
        var clock = Stopwatch.StartNew();
        var state = host.State();
        while (!condition(state) && clock.Elapsed.TotalSeconds < seconds)
        {
            raw.PollUntil(() => false, 0.2f);
            state = host.State();
        }
        return state;
    }

    [Fact]
    public void TheHostGivesAModifiedJoinerNoMoreThanTheGameGivesAPlayer()
    {
        GameBoot.EnsureRegistered();
        int archer = MultiplayerUnits.Rows.ToList().FindIndex(r => r.Name == "Archer");
        int archerTemplate = TemplateOf(MultiplayerUnits.PathOf(MultiplayerUnits.Rows[archer]));
        int knightTemplate = TemplateOf(MultiplayerUnits.PathOf(MultiplayerUnits.Rows[0]));
        int arrowTemplate = TemplateOf(MultiplayerUnits.Arrow), bombTemplate = TemplateOf(MultiplayerMarks.BombExplosion);
        // The ledger's 150 and one income step of 15 pay for two archers at 70, even with a step earned meanwhile.
        Assert.Equal(2, (int)((MultiplayerTemplates.StartGold + 2 * MultiplayerTemplates.Income) / MultiplayerUnits.Rows[archer].Cost));

        int port = PeerProcess.FreePort();
        using var host = PeerProcess.Host(port);
        host.WaitFor(s => s.B("active"), 20f, "hosting");
        using var raw = RawPeer.Client();
        raw.Connect(port, HostileClientTests.Key());
        Assert.True(raw.PollUntil(() => raw.Connected, 10f));
        raw.Send(HostileClientTests.Message(NetMessageType.Ready, _ => { }));
        Assert.True(raw.PollUntil(() => raw.OwnPlayer != 0 && raw.OtherPlayer != 0, 5f), "no player objects arrived");
        var arrived = Stopwatch.StartNew();
        uint own = raw.OwnPlayer;

        // A hundred deploys of an archer within the first second.
        Spread(raw, 100, 0.9f, i => HostileClientTests.Command(CharacterManagerMultiplayer.kCmdCmdSpawnUnit, own, w =>
        {
            w.WriteVector3(new Vector3(30f, 0f, -40f + i * 0.8f));
            w.WritePackedUInt32((uint)archer);
        }));
        // A host slowed by a busy machine may take a while; what it grants does not grow with the wait.
        raw.PollUntil(() => raw.Spawns.Count(s => s.Owned && s.Template == archerTemplate) >= 2, 10f);
        raw.PollUntil(() => false, 1f);
        var mine = raw.Spawns.Where(s => s.Owned && s.Template == archerTemplate).ToList();
        Assert.Equal(2, mine.Count);

        // A hundred shots in a second from its own archer make at most three arrows.
        int arrowsBefore = raw.Spawns.Count(s => s.Template == arrowTemplate);
        Spread(raw, 100, 1f, i => HostileClientTests.Command(ArcherMultiplayer.kCmdCmdShoot, mine[0].NetId, w => w.WriteQuaternion(Quaternion.Identity)));
        raw.PollUntil(() => raw.Spawns.Count(s => s.Template == arrowTemplate) > arrowsBefore, 10f);
        raw.PollUntil(() => false, 0.5f);
        // The host has no units on the field yet, so every arrow is one of these shots.
        var shots = raw.Spawns.Where(s => s.Template == arrowTemplate).Skip(arrowsBefore).ToList();
        Assert.InRange(shots.Count, 1, 3);

        // The host deploys a knight and an archer of its own, as its player does.
        host.Send("click -30 0 -20");
        host.Send("tap 1");
        host.Send("click -30 0 20");
        Assert.True(raw.PollUntil(() => raw.Spawns.Count(s => !s.Owned && (s.Template == archerTemplate || s.Template == knightTemplate)) == 2, 10f), "the host's units did not arrive");
        var hosts = raw.Spawns.Where(s => !s.Owned && (s.Template == archerTemplate || s.Template == knightTemplate)).ToList();
        long refusedBefore = host.State().L("notOwner");
        int arrowsThen = raw.Spawns.Count(s => s.Template == arrowTemplate);
        foreach (var unit in hosts)
            raw.Send(HostileClientTests.Command(CharacterMultiplayer.kCmdCmdGoToClickedPosition, unit.NetId, w => w.WriteVector3(new Vector3(-5f, 0f, 0f))));
        var hostsArcher = hosts.Single(u => u.Template == archerTemplate);
        raw.Send(HostileClientTests.Command(ArcherMultiplayer.kCmdCmdShoot, hostsArcher.NetId, w => w.WriteQuaternion(Quaternion.Identity)));
        var state = WhilePolling(raw, host, s => s.L("notOwner") >= refusedBefore + 3, 15f);
        raw.PollUntil(() => false, 0.5f);
        state = host.State();
        Assert.Equal(refusedBefore + 3, state.L("notOwner"));
        Assert.Equal(arrowsThen, raw.Spawns.Count(s => s.Template == arrowTemplate));
        Assert.DoesNotContain(state.GetProperty("units").EnumerateArray(), u => u.S("tag") == "Player 1 unit" && u.B("moving"));

        // Two bombs a second apart, once a full charge could have built up: the second is refused.
        // The charge runs on the host's clock, which a busy machine may hold back: ask until the first comes.
        while (arrived.Elapsed.TotalSeconds < 10.5) raw.PollUntil(() => false, 0.1f);
        byte[] Bomb() => HostileClientTests.Command(CharacterManagerMultiplayer.kCmdCmdSpawnExplosion, own, w => w.WriteVector3(new Vector3(-30f, 0f, 30f)));
        for (int tries = 0; tries < 30 && !raw.Spawns.Any(s => s.Template == bombTemplate); tries++)
        {
            raw.Send(Bomb());
            raw.PollUntil(() => raw.Spawns.Any(s => s.Template == bombTemplate), 1f);
        }
        Assert.Single(raw.Spawns, s => s.Template == bombTemplate);
        raw.Send(Bomb());
        raw.PollUntil(() => false, 1.5f);
        Assert.Single(raw.Spawns, s => s.Template == bombTemplate);

        state = host.State();
        Assert.Equal(0, state.L("floodDisconnects"));
        output.WriteLine($"host: received {state.L("received")}, handled {state.L("handled")}, not owner {state.L("notOwner")}, over budget {state.L("overBudget")}; " +
            $"archers made {mine.Count} of 100 asked, arrows {shots.Count} of 100 shots");
    }
}
