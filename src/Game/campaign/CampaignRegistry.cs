/*
 * Decides which campaign zones and locations a player may enter by counting completed locations
 * against thresholds. Init has to run first: it fills the shared static lists that the queries
 * read by zone number and by position within the zone. Lock checks go from the location to its
 * zone, then to the star count of the zone before it, and nothing is cached between calls. A
 * separate stored flag for each zone records whether its opening has been announced; the lock
 * rules do not read it.
 */
namespace Gravemarch.Game;

/// <summary>
/// The campaign's fixed table: four zones of locations, their names and the rules that open zones
/// and locations. Progress lives in the locations' stored completion flags; a completed location
/// is one star. The table is the program's, the same for every world (a world's chosen location is one
/// of these very records), built once under a lock.
/// </summary>
public static class CampaignRegistry
{
    public const string ZoneUnlockedNotificationKey = "ZONE_UNLOCKED_NOTIFICATION_SHOWED";

    /// <summary>
    /// Null until Build runs. ZoneCount and AllLocations then report an empty campaign, while the
    /// methods that index a zone would throw.
    /// </summary>
    static List<List<LocationInfo>> zones;
    /// <summary>
    /// Volatile, so a thread that reads true without taking the lock also sees the lists written
    /// before it.
    /// </summary>
    static volatile bool initialized;
    static readonly object gate = new();
    public static string[] ZoneNames;
    /// <summary>
    /// Indexed by the zone to be opened; each value is the number of stars needed in the zone
    /// before it.
    /// </summary>
    static readonly int[] zoneUnlockRequirements = { 0, 5, 5, 5, 5 };

    public static bool IsInitialized => initialized;

    public static void Init()
    {
        if (initialized) return;
        // The flag is tested again inside the lock because another thread may have finished
        // building while this one waited; a second build would replace the records callers already
        // hold.
        lock (gate) if (!initialized) Build();
    }

    static void Build()
    {
        // Names match the zone lists below by position, so the two must be reordered or extended
        // together.
        ZoneNames = new[] { "Northumbria", "The Levant", "Alpha Centauri", "Hell" };
        zones = new List<List<LocationInfo>>
        {
            new()
            {
                new("0_0", 0, 0, 0, 0, "Destroy the Obrisal Dynasty", 2, 500, false),
                new("0_1", 1, 0, 1, 1, "The Ukhousian Dynasty must fall", 3, 200, false),
                new("0_2", 2, 1, 2, 1, "Obliterate the Hosha Kingdom", 3, 200, false),
                new("0_3", 3, 1, 3, 2, "Burn down the Oqaris Kingdom", 4, 200, false),
                new("0_4", 4, 2, 4, 3, "Vanquish the Midour Dynasty", 4, 200, false),
                new("0_5", 5, 2, 5, 4, "Destroy the Yiddearian Kingdom", 5, 200, false),
                new("0_6", 6, 1, 6, 4, "Capture the Chaiyurus Dynasty", 5, 200, false),
            },
            new()
            {
                new("1_0", 20, 3, 9, 0, "Defeat the Gaiyura Kingdom", 6, 300, false),
                new("1_1", 21, 4, 10, 0, "Obliterate the Daequca Dynasty", 6, 300, false),
                new("1_2", 22, 4, 11, 0, "The Elakrumor Kingdom must fall", 6, 300, false),
                new("1_3", 15, 0, 15, 2, "Vanquish the Pheadora Dynasty", 6, 300, true),
                new("1_4", 18, 0, 13, 2, "Defeat the Godel Kingdom", 7, 300, true),
                new("1_5", 29, 0, 12, 3, "The Situs Kingdom must be destroyed", 7, 300, true),
                new("1_6", 28, 0, 14, 4, "Destroy the Chaeris Empire", 7, 300, true),
            },
            new()
            {
                new("2_0", 24, 0, 24, 0, "Destroy the Ledel Dynasty", 10, 100, false),
                new("2_1", 25, 0, 25, 1, "Invade the Naemore Kingdom", 10, 100, false),
                new("2_2", 30, 0, 26, 2, "Capture the Auprodour Empire", 10, 100, false),
                new("2_3", 31, 0, 27, 3, "Destroy the Phira Empire", 10, 100, false),
                new("2_4", 32, 0, 28, 3, "The Crousinao Empire must fall", 10, 100, false),
                new("2_5", 33, 0, 29, 4, "Obliterate the Aslopotish Empire", 10, 100, false),
            },
            new()
            {
                new("3_0", 35, 0, 17, 0, "Destroy the Ivagary Kingdom", 8, 200, false),
                new("3_1", 36, 0, 18, 0, "The Doubbicuria Kingdom must fall", 8, 200, false),
                new("3_2", 37, 0, 19, 1, "The Qaesrisal Dynasty must end", 8, 200, false),
                new("3_3", 38, 0, 20, 2, "Destroy the Uvrusidel Kingdom", 8, 200, false),
                new("3_4", 39, 0, 30, 3, "The Xeyeagary Kingdom must fall!", 9, 200, false, 400),
                new("3_5", 40, 0, 22, 4, "Obliterate the Ekraiccoburg Empire", 9, 200, false),
                new("3_6", 41, 0, 23, 4, "Vanquish the Okathen Kingdom", 9, 200, false),
            },
        };
        // Must stay the last write: set earlier, it would let another thread skip the lock and
        // read lists not yet assigned.
        initialized = true;
    }

    public static int ZoneCount => zones?.Count ?? 0;

    /// <summary>Every location of every zone, in zone and location order (the content of the campaign).</summary>
    public static IEnumerable<LocationInfo> AllLocations => zones?.SelectMany(z => z) ?? Enumerable.Empty<LocationInfo>();

    public static int CountCompletedLevels(int zone) => zones[zone].Count(l => l.IsComplete());

    public static int GetLevelCount(int zone) => zones[zone].Count;

    public static LocationInfo GetLevel(int zone, int index) => zones[zone][index];

    public static int GetZoneUnlockRequirement(int zone) => zoneUnlockRequirements[zone];

    /// <summary>
    /// The first zone is always open, and testing that first also keeps the index from reaching -1.
    /// Zone 1, for example, stays locked at 4 completed locations in zone 0 and opens at 5 of its
    /// 7.
    /// </summary>
    public static bool IsZoneLocked(int zone) => zone > 0 && CountCompletedLevels(zone - 1) < zoneUnlockRequirements[zone];

    public static bool IsLevelLocked(int zone, int index)
    {
        bool zoneLocked = IsZoneLocked(zone);
        // Written on every call, so polling this method each frame would flood the log.
        Log.Info("IsZoneLocked " + zone.ToString(System.Globalization.CultureInfo.InvariantCulture) + " = " + (zoneLocked ? "True" : "False"));
        if (zoneLocked) return true;
        // Only stars from the same zone count here: a location with LevelsToUnlock 2 is locked at
        // one star and opens at two.
        return CountCompletedLevels(zone) < zones[zone][index].LevelsToUnlock;
    }

    /// <summary>
    /// Zone 2 gives the key ending in SHOWED2. Changing this format would orphan flags already
    /// stored, and those announcements would count as not shown.
    /// </summary>
    static string NotificationKey(int zone) => ZoneUnlockedNotificationKey + zone.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool WasZoneUnlockedNotificationShown(int zone) => Prefs.GetInt(NotificationKey(zone), 0) == 1;

    public static void MarkZoneUnlockedNotificationShown(int zone)
    {
        // A failed write is logged and not passed on, so the caller carries on without knowing the
        // flag was not stored.
        try { Prefs.SetInt(NotificationKey(zone), 1); }
        catch (Exception e) { Log.Warning($"The zone {zone} announcement flag could not be stored: {e.Message}"); }
    }
}
