/*
 * Checks which campaign zones and locations are open for a given set of completed ones, and that
 * the table of locations is consistent. Completion lives in Prefs, so the constructor puts an
 * empty in-memory store in place before it initialises the registry, and xUnit runs it anew for
 * each test. Complete then writes the flags, and the tests ask the registry for the outcome.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Campaign;

public class CampaignRegistryTests
{
    public CampaignRegistryTests()
    {
        Prefs.Store = new MemoryPrefsStore();
        CampaignRegistry.Init();
    }

    /// <summary>
    /// The key is the location's id followed by COMPLETE, so "0_1" sets "0_1COMPLETE" to 1.
    /// </summary>
    static void Complete(params string[] ids)
    {
        foreach (var id in ids) Prefs.SetInt(id + "COMPLETE", 1);
    }

    [Fact]
    public void FreshProfileOpensOnlyTheFirstLocationOfTheFirstZone()
    {
        Assert.False(CampaignRegistry.IsZoneLocked(0));
        Assert.True(CampaignRegistry.IsZoneLocked(1) && CampaignRegistry.IsZoneLocked(2) && CampaignRegistry.IsZoneLocked(3));
        Assert.False(CampaignRegistry.IsLevelLocked(0, 0));
        Assert.All(Enumerable.Range(1, 6), i => Assert.True(CampaignRegistry.IsLevelLocked(0, i)));
        Assert.All(Enumerable.Range(0, 4), z => Assert.Equal(0, CampaignRegistry.CountCompletedLevels(z)));
    }

    /// <summary>
    /// What counts is how many locations are completed, not which. One in zone 0 opens index 2 but
    /// not 3, and four open index 6 even without "0_0". Five in zone 0 open zone 1 up to index 2,
    /// and five in zone 2 open zone 3 although zones 0 and 1 are untouched.
    /// </summary>
    [Theory]
    [InlineData(new[] { "0_0" }, 0, 2, false)]
    [InlineData(new[] { "0_0" }, 0, 3, true)]
    [InlineData(new[] { "0_1", "0_2", "0_3", "0_4" }, 0, 6, false)]
    [InlineData(new[] { "0_0", "0_1", "0_2", "0_3", "0_4" }, 1, 2, false)]
    [InlineData(new[] { "0_0", "0_1", "0_2", "0_3", "0_4" }, 1, 3, true)]
    [InlineData(new[] { "2_0", "2_1", "2_2", "2_3", "2_4" }, 3, 0, false)]
    public void LocationsOpenByTheirZonesCompletedCount(string[] completed, int zone, int index, bool locked)
    {
        Complete(completed);
        Assert.Equal(locked, CampaignRegistry.IsLevelLocked(zone, index));
    }

    [Fact]
    public void TableMatchesItsZoneSizesIdsAndRecordsKeepTheirIdentity()
    {
        // Taken before the second Init, so the identity check fails if Init builds new records.
        var first = CampaignRegistry.GetLevel(3, 4);
        CampaignRegistry.Init();
        Assert.Same(first, CampaignRegistry.GetLevel(3, 4));
        Assert.Equal(400, first.Value10);
        Assert.Equal("The Xeyeagary Kingdom must fall!", first.GetTitle());
        Assert.Equal(new[] { 7, 7, 6, 7 }, Enumerable.Range(0, 4).Select(CampaignRegistry.GetLevelCount));
        for (int z = 0; z < 4; z++)
            for (int i = 0; i < CampaignRegistry.GetLevelCount(z); i++)
                Assert.Equal($"{z}_{i}", CampaignRegistry.GetLevel(z, i).Id);
        Assert.Equal(5, CampaignRegistry.GetZoneUnlockRequirement(3));
        Assert.Equal("Alpha Centauri", CampaignRegistry.ZoneNames[2]);
    }

    [Fact]
    public void LevelLockTestLogsTheZoneLockAndNotificationFlagsAreIndependent()
    {
        using var log = Log.Capture();
        // The result is dropped because only the log line matters. The store is empty, so zone 1
        // is locked and the line ends in True.
        CampaignRegistry.IsLevelLocked(1, 0);
        Assert.Contains("IsZoneLocked 1 = True", log.Lines);
        CampaignRegistry.MarkZoneUnlockedNotificationShown(2);
        Assert.True(CampaignRegistry.WasZoneUnlockedNotificationShown(2));
        Assert.False(CampaignRegistry.WasZoneUnlockedNotificationShown(1));
        Assert.Equal(1, Prefs.GetInt("ZONE_UNLOCKED_NOTIFICATION_SHOWED2"));
    }
}
