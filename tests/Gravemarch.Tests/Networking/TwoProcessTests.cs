using System.Text.Json;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Networking;

/// <summary>Two game processes on 127.0.0.1 over UDP: the host waits, the joiner joins, the match runs and ends on both.</summary>
public sealed class TwoProcessTests
{
    [Fact]
    public void TwoProcessesHostJoinPlayAndEndTheMatchTogether()
    {
        int port = PeerProcess.FreePort();
        using var host = PeerProcess.Host(port);
        var waiting = host.WaitFor(s => s.B("active"), 40f, "hosting");
        Assert.Equal(0f, waiting.F("timeScale"));
        Assert.True(waiting.B("waitingPanel"));
        Assert.True(waiting.B("connectionScreen"));
        Assert.Equal($"Waiting for the other player on port {port}", waiting.S("status"));

        using var joiner = PeerProcess.Join(port);
        foreach (var p in new[] { host, joiner })
        {
            var s = p.WaitFor(x => x.L("managers") == 2 && !x.B("waitingPanel"), 40f, "the join and the fade of the waiting panel");
            Assert.Equal(1f, s.F("timeScale"));
            Assert.False(s.B("connectionScreen"));
        }
        var h = host.State();
        var j = joiner.State();
        Assert.True(h.F("localX") < 0f && j.F("localX") > 0f);
        Assert.Equal(("red", "blue"), (h.S("leftColor"), h.S("rightColor")));
        Assert.Equal(("blue", "red"), (j.S("leftColor"), j.S("rightColor")));
        Assert.Equal("2400", h.S("leftText"));
        Assert.Equal("2400", j.S("leftText"));

        host.Send("kill Player 2 unit|Knight");
        host.Send("kill Player 2 unit|Archer");
        host.Send("kill Player 1 unit|Giant");
        joiner.WaitFor(s => s.L("player1kills") == 2 && s.L("player2kills") == 1, 30f, "the kills reaching the joiner");

        host.Send("drop Player 2 castle");
        joiner.Send("drop Player 2 castle");
        h = host.WaitFor(s => s.B("resultShown"), 30f, "the host's result");
        j = joiner.WaitFor(s => s.B("resultShown"), 30f, "the joiner's result");
        Assert.Equal("VICTORY", h.S("title"));
        Assert.Equal("DEFEAT", j.S("title"));
        Assert.Equal((h.S("killedEnemies"), h.S("killedAllies")), (j.S("killedAllies"), j.S("killedEnemies")));
        Assert.Equal(("2", "1"), (h.S("killedEnemies"), h.S("killedAllies")));
        Assert.Equal(h.S("duration"), j.S("duration"));

        // The host stops once its result has faded in; the joiner keeps showing the end.
        h = host.WaitFor(s => !s.B("active"), 30f, "the host stopping");
        Assert.Equal(0f, h.F("timeScale"));
        j = joiner.WaitFor(s => !s.B("active") && s.F("resultAlpha") >= 1f, 30f, "the joiner's end");
        Assert.True(j.B("resultShown"));
        Assert.Equal("DEFEAT", j.S("title"));
        Assert.False(j.B("connectionScreen"));
    }

    static int Count(JsonElement s, string tag, string type = null) =>
        s.GetProperty("units").EnumerateArray().Count(u => u.S("tag") == tag && (type is null || u.S("type") == type));

    static string[] Labels(JsonElement s) => s.GetProperty("labelsSeen").EnumerateArray().Select(l => l.GetString()).ToArray();

    /// <summary>
    /// A whole match played with a player's inputs on each device, six frames in the real time of one:
    /// the host deploys two knights and an archer, the joiner a knight, and ten seconds after the join
    /// the joiner drops its bomb on the host's archer; the host's knights kill the joiner's and bring
    /// down both its castles.
    /// </summary>
    [Fact]
    public void TwoProcessesPlayAScriptedMatchToItsEndWithThePlayersInputs()
    {
        const int speed = 6;
        int port = PeerProcess.FreePort();
        using var host = PeerProcess.Host(port, speed: speed);
        host.WaitFor(s => s.B("active"), 40f, "hosting");
        using var joiner = PeerProcess.Join(port, speed: speed);
        foreach (var p in new[] { host, joiner })
            p.WaitFor(x => x.L("managers") == 2 && !x.B("waitingPanel"), 40f, "the join");
        long joined = joiner.State().L("frame");

        // The knight is the chosen unit to begin with.
        host.Send("click -25 0 -16");
        host.Send("click -25 0 -22");
        host.WaitFor(s => Count(s, "Player 1 unit", "Knight") == 2, 30f, "the host's knights");
        host.Send("tap 1");
        host.WaitFor(s => s.F("gold") >= 70f, 30f, "gold for the archer");
        // Far up the field: it marches on the tower, well away from the fight at the other end.
        host.Send("click -45 0 40");
        host.WaitFor(s => Count(s, "Player 1 unit", "Archer") == 1, 30f, "the host's archer");
        joiner.Send("click 25 0 -20");
        joiner.WaitFor(s => Count(s, "Player 2 unit", "Knight") == 1, 30f, "the joiner's knight");
        host.WaitFor(s => Count(s, "Player 2 unit") == 1, 30f, "the joiner's knight on the host");

        joiner.WaitFor(s => s.L("frame") >= joined + 600 && s.F("bombCharge") >= 1f, 60f, "ten seconds after the join");
        Assert.Equal(1, Count(host.State(), "Player 1 unit", "Archer"));
        joiner.Send("tap Bomb button");
        joiner.Send("clickunit Player 1 unit|Archer");
        var h = host.WaitFor(s => Count(s, "Player 1 unit", "Archer") == 0, 30f, "the archer's end under the bomb");
        Assert.Equal(2, Count(h, "Player 1 unit", "Knight"));

        host.WaitFor(s => Count(s, "Player 2 unit") == 0, 40f, "the joiner's knight's end");
        h = host.WaitFor(s => s.B("resultShown"), 90f, "the host's result");
        var j = joiner.WaitFor(s => s.B("resultShown"), 30f, "the joiner's result");
        Assert.Equal(("VICTORY", "DEFEAT"), (h.S("title"), j.S("title")));
        // Both of the joiner's castles are down, and the host's still stand.
        Assert.Equal("0", h.S("rightText"));
        Assert.Equal(MultiplayerTemplates.KeepLives + MultiplayerTemplates.TowerLives, h.F("hostsCastles"));
        Assert.Equal(("1", "1"), (h.S("killedEnemies"), h.S("killedAllies")));
        Assert.Equal((h.S("killedEnemies"), h.S("killedAllies")), (j.S("killedAllies"), j.S("killedEnemies")));
        Assert.Equal(h.S("duration"), j.S("duration"));
        // Each death showed one label, on the killer's side only.
        Assert.Equal(new[] { "ENEMY KNIGHT KILLED" }, Labels(h));
        Assert.Equal(new[] { "ENEMY ARCHER KILLED" }, Labels(j));
        Assert.Equal(2, Count(h, "Player 1 unit", "Knight"));
    }
}
