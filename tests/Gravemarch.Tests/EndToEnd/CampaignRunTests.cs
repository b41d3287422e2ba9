using Gravemarch.Game;
using Gravemarch.Game.Content;
using Xunit.Abstractions;

namespace Gravemarch.Tests.EndToEnd;

/// <summary>
/// The whole campaign played with a player's taps, one zone per test class so that the zones run side
/// by side. Northumbria starts from a fresh profile; every later zone starts from the profile that the
/// zone before it leaves, and each zone's run checks that it leaves exactly that, so the four pieces
/// chain into one run from the first battle to the outro and back to the map.
/// </summary>
public abstract class CampaignRunTests
{
    readonly ITestOutputHelper output;

    protected CampaignRunTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Tries the plan may need per location.</summary>
    const int Tries = 3;

    /// <summary>The progress a player has stored after winning every location up to the end of <paramref name="zone"/>.</summary>
    static Dictionary<string, int> ProgressAfter(int zone)
    {
        CampaignRegistry.Init();
        var keys = new Dictionary<string, int> { [GameModel.TutorialFinishedKey] = 1, [GameModel.LevelKey] = zone };
        for (int z = 0; z <= zone; z++)
        {
            for (int i = 0; i < CampaignRegistry.GetLevelCount(z); i++)
            {
                keys[$"{z}_{i}" + LocationInfo.COMPLETE] = 1;
                keys[LocationInfo.LOG_COMPLETE + $"{z}_{i}"] = 1;
            }
            if (z + 1 < CampaignRegistry.ZoneCount) keys[CampaignRegistry.ZoneUnlockedNotificationKey + (z + 1)] = 1;
        }
        return keys;
    }

    protected void Play(int zone)
    {
        using var p = new Player(zone == 0 ? null : () =>
        {
            PrivacyPolicy.SetAgreedStartPolicy(1);
            GameModel.SetPlayerColorChosen(true);
            GameModel.SetPlayerColor(1);
            foreach (var (key, value) in ProgressAfter(zone - 1)) Prefs.SetInt(key, value);
        });
        // Thirty frames a second: the game's own pace on a slow machine, and half the work of the run.
        p.Runner.FrameTime = 1f / 30f;
        p.Runner.Load(GameBoot.StartScene);
        var script = new CampaignScript(p);
        if (zone == 0) script.Consent();
        else p.Wait(0.5f);
        CampaignRegistry.Init();

        int count = CampaignRegistry.GetLevelCount(zone);
        int rank = CampaignRegistry.AllLocations.TakeWhile(l => l.Id != $"{zone}_0").Count();
        for (int index = 0; index < count; index++, rank++)
        {
            // From the third location of the campaign on, a player who only sends one knight loses first.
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

        output.WriteLine(script.Table());
        output.WriteLine("One knight: " + string.Join(", ", script.OneKnightBattles.Select(b => $"{b.Location} {(b.Won ? "won" : "lost")} {b.Minutes:0.0}")));

        // Each zone's fifth star opens the next one, announced once.
        bool last = zone + 1 == CampaignRegistry.ZoneCount;
        Assert.Equal(last ? Array.Empty<string>() : new[] { "Unlocked " + CampaignRegistry.ZoneNames[zone + 1] + " !" }, script.Announcements);
        // The last two locations of the last zone end the campaign: both outros, then the map.
        Assert.Equal(last ? new[] { "Outro0", "Outro1", "Outro0", "Outro1" } : Array.Empty<string>(), script.Outros);
        Assert.All(script.Battles, b => Assert.InRange(b.Minutes, b.Won ? 1f : 0f, 6f));
        Assert.Equal(count - Math.Max(0, 2 - CampaignRegistry.AllLocations.TakeWhile(l => l.Id != $"{zone}_0").Count()), script.OneKnightBattles.Count);
        Assert.All(script.OneKnightBattles, b => Assert.False(b.Won, $"one knight took {b.Location}"));
        foreach (var (key, value) in ProgressAfter(zone)) Assert.True(Prefs.GetInt(key, -1) == value, $"{key} is {Prefs.GetInt(key, -1)}, not {value}");
    }
}

public sealed class NorthumbriaCampaignRunTests : CampaignRunTests
{
    public NorthumbriaCampaignRunTests(ITestOutputHelper output) : base(output) { }

    [Fact]
    public void AFreshProfileTakesNorthumbriaFromTheFirstBattleWhileALoneKnightLosesFromTheThirdLocation() => Play(0);
}

public sealed class LevantCampaignRunTests : CampaignRunTests
{
    public LevantCampaignRunTests(ITestOutputHelper output) : base(output) { }

    [Fact]
    public void NorthumbriasProfileTakesTheLevantWhileALoneKnightLosesEveryBattle() => Play(1);
}

public sealed class CentauriCampaignRunTests : CampaignRunTests
{
    public CentauriCampaignRunTests(ITestOutputHelper output) : base(output) { }

    [Fact]
    public void TheLevantsProfileTakesAlphaCentauriWhileALoneKnightLosesEveryBattle() => Play(2);
}

public sealed class HellCampaignRunTests : CampaignRunTests
{
    public HellCampaignRunTests(ITestOutputHelper output) : base(output) { }

    [Fact]
    public void AlphaCentaurisProfileTakesHellToTheOutroAndBackToTheMapWhileALoneKnightLosesEveryBattle() => Play(3);
}
