/*
 * Reports deaths through enemyUnitKilled on two joined devices and reads the outcome back as kill
 * counters and label texts. A report enters at one device's player object, a few frames are
 * stepped so the network can carry it, and then both worlds are checked. The lookups run inside
 * d.On, so each one reads the world it is given.
 */
using Gravemarch.Game;
using Gravemarch.Tests.Networking;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>Every death found on the host reaches both devices through the host's player object; the killer sees the label.</summary>
public sealed class KillFeedTests
{
    /// <summary>
    /// Both player objects exist in each world, so the host's is picked by where it stands: Single
    /// holds only while exactly one has a negative X.
    /// </summary>
    static CharacterManagerMultiplayer HostsPanel(TwoDevices d, World w) =>
        d.On(w, () => SceneObject.FindAll<CharacterManagerMultiplayer>().Single(p => p.Transform.Position.X < 0f));

    static List<string> Labels(TwoDevices d, World w) => d.On(w, () =>
        SceneObject.Find(CharacterManagerMultiplayer.KillsListName).Transform.Children
            .Where(c => c.Owner.ActiveSelf).Select(c => c.Owner.GetComponentInChildren<Text>().Content).ToList());

    [Theory]
    [InlineData("Player 2 unit", true, 1, 0)]
    [InlineData("Player 1 unit", false, 0, 1)]
    [InlineData("Untagged", null, 0, 0)]
    [InlineData("Player 3 unit", null, 0, 0)]
    public void TheKillIsCountedOnBothDevicesAndShownOnlyToTheKiller(string deadTag, bool? shownOnHost, int player1Kills, int player2Kills)
    {
        using var d = new TwoDevices().Joined();
        d.On(d.Host, () => HostsPanel(d, d.Host).enemyUnitKilled(deadTag, "skeleton archer"));
        d.Step(3);
        foreach (var w in new[] { d.Host, d.Joiner })
        {
            var panel = HostsPanel(d, w);
            Assert.Equal((player1Kills, player2Kills), (panel.player1kills, panel.player2kills));
            // A null shownOnHost equals neither true nor false, so for those tags no label is
            // expected on either device. With true, only the host's pass of the loop matches.
            bool killer = shownOnHost == (w == d.Host);
            Assert.Equal(killer ? new[] { "ENEMY SKELETON ARCHER KILLED" } : Array.Empty<string>(), Labels(d, w));
        }
        // The joiner's own player object counts nothing.
        var joiners = d.On(d.Joiner, () => SceneObject.FindAll<CharacterManagerMultiplayer>().Single(p => p.Transform.Position.X > 0f));
        Assert.Equal((0, 0), (joiners.player1kills, joiners.player2kills));
    }

    [Fact]
    public void AJoinersReportOfADeathIsNotBelieved()
    {
        using var d = new TwoDevices().Joined();
        var own = d.On(d.Joiner, () => GameManagerMultiplayer.Local.GetComponent<CharacterManagerMultiplayer>());
        // The capture has to start before the report is made, or the refusal line would be missed.
        using var log = Log.Capture();
        d.On(d.Joiner, () => own.enemyUnitKilled("Player 1 unit", "Knight"));
        d.Step(3);
        foreach (var w in new[] { d.Host, d.Joiner })
            Assert.All(d.On(w, () => SceneObject.FindAll<CharacterManagerMultiplayer>()), p => Assert.Equal((0, 0), (p.player1kills, p.player2kills)));
        Assert.Contains(log.Lines, l => l.StartsWith("Refused CmdEnemyUnitKilled", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFeedKeepsItsNewestEightLabelsAndEachGoesAfterAFewSeconds()
    {
        using var d = new TwoDevices().Joined();
        d.On(d.Host, () => { for (int i = 1; i <= 11; i++) HostsPanel(d, d.Host).enemyUnitKilled("Player 2 unit", "unit " + i); });
        d.Step(3);
        var labels = Labels(d, d.Host);
        // Range(4, 8) yields 4 to 11: of eleven reports made in one go the first three labels are
        // gone, oldest first, while the counter below still holds all 11.
        Assert.Equal(Enumerable.Range(4, 8).Select(i => $"ENEMY UNIT {i} KILLED"), labels);
        Assert.Equal(11, HostsPanel(d, d.Host).player1kills);
        d.Run(4.5f);
        Assert.Empty(Labels(d, d.Host));
    }
}
