namespace Gravemarch.Tests.Networking;

/// <summary>Two game processes on 127.0.0.1 over UDP: the host waits, the joiner joins, the match runs and ends on both.</summary>
public sealed class TwoProcessTests
{
    [Fact]
    public void TwoProcessesHostJoinPlayAndEndTheMatchTogether()
    {
        int port = PeerProcess.FreePort();
        using var host = PeerProcess.Host(port);
        var waiting = host.WaitFor(s => s.B("active"), 20f, "hosting");
        Assert.Equal(0f, waiting.F("timeScale"));
        Assert.True(waiting.B("waitingPanel"));
        Assert.True(waiting.B("connectionScreen"));
        Assert.Equal($"Waiting for the other player on port {port}", waiting.S("status"));

        using var joiner = PeerProcess.Join(port);
        foreach (var p in new[] { host, joiner })
        {
            var s = p.WaitFor(x => x.L("managers") == 2 && !x.B("waitingPanel"), 20f, "the join and the fade of the waiting panel");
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
        joiner.WaitFor(s => s.L("player1kills") == 2 && s.L("player2kills") == 1, 10f, "the kills reaching the joiner");

        host.Send("drop Player 2 castle");
        joiner.Send("drop Player 2 castle");
        h = host.WaitFor(s => s.B("resultShown"), 10f, "the host's result");
        j = joiner.WaitFor(s => s.B("resultShown"), 10f, "the joiner's result");
        Assert.Equal("VICTORY", h.S("title"));
        Assert.Equal("DEFEAT", j.S("title"));
        Assert.Equal((h.S("killedEnemies"), h.S("killedAllies")), (j.S("killedAllies"), j.S("killedEnemies")));
        Assert.Equal(("2", "1"), (h.S("killedEnemies"), h.S("killedAllies")));
        Assert.Equal(h.S("duration"), j.S("duration"));

        // The host stops once its result has faded in; the joiner keeps showing the end.
        h = host.WaitFor(s => !s.B("active"), 10f, "the host stopping");
        Assert.Equal(0f, h.F("timeScale"));
        j = joiner.WaitFor(s => !s.B("active") && s.F("resultAlpha") >= 1f, 10f, "the joiner's end");
        Assert.True(j.B("resultShown"));
        Assert.Equal("DEFEAT", j.S("title"));
        Assert.False(j.B("connectionScreen"));
    }
}
