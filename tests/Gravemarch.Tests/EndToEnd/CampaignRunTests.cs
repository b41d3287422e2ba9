using Gravemarch.Game;
using Gravemarch.Game.Content;
using Xunit.Abstractions;

namespace Gravemarch.Tests.EndToEnd;

/// <summary>The whole campaign played from a fresh profile with a player's taps, to the outro and back.</summary>
public sealed class CampaignRunTests
{
    readonly ITestOutputHelper output;

    public CampaignRunTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Tries the plan may need per location.</summary>
    const int Tries = 3;

    [Fact]
    public void AScriptedPlayerTakesEveryLocationToTheOutroWhileALoneKnightLosesFromTheThirdOn()
    {
        using var p = new Player();
        // Thirty frames a second: the game's own pace on a slow machine, and half the work of the run.
        p.Runner.FrameTime = 1f / 30f;
        p.Runner.Load(GameBoot.StartScene);
        var script = new CampaignScript(p);
        script.Consent();
        CampaignRegistry.Init();

        int rank = 0;
        for (int zone = 0; zone < CampaignRegistry.ZoneCount; zone++)
        {
            int count = CampaignRegistry.GetLevelCount(zone);
            for (int index = 0; index < count; index++, rank++)
            {
                // From the third location on, a player who only sends one knight loses first.
                bool fell = script.Play(zone, index, CampaignScript.Plan.Strategy, Tries, oneKnightFirst: rank >= 2);
                Assert.True(fell, $"{zone}_{index} did not fall in {Tries} battles\n{script.Table()}");
                Assert.Equal("Map", p.Scene);

                // Back on the map: the zone of the location just won, unless the next zone is being announced.
                bool announced = MapScreenController.Instance._notificationWindow._window.ActiveInHierarchy;
                Assert.Equal(CampaignRegistry.ZoneNames[announced ? zone + 1 : zone], Player.TextOf("Zone name"));
                script.NoteAnnouncement();
                script.ShowZone(zone);
                Assert.True(script.HasStar(zone, index), $"no star on {zone}_{index}");
                Assert.Equal($"{index + 1}/{count}", CampaignScript.Stars);
            }
        }

        output.WriteLine(script.Table());
        output.WriteLine("One knight: " + string.Join(", ", script.OneKnightBattles.Select(b => $"{b.Location} {(b.Won ? "won" : "lost")} {b.Minutes:0.0}")));

        Assert.Equal(new[] { "Unlocked The Levant !", "Unlocked Alpha Centauri !", "Unlocked Hell !" }, script.Announcements);
        // The last two locations of the last zone end the campaign: both outros, then the map.
        Assert.Equal(new[] { "Outro0", "Outro1", "Outro0", "Outro1" }, script.Outros);
        Assert.All(script.Battles, b => Assert.InRange(b.Minutes, b.Won ? 1f : 0f, 6f));
        Assert.Equal(25, script.OneKnightBattles.Count);
        Assert.All(script.OneKnightBattles, b => Assert.False(b.Won, $"one knight took {b.Location}"));
    }
}
