namespace Gravemarch.Game.Content;

/// <summary>
/// The location of the campaign that the battle scene is being built for, if any: a battle started
/// from the map carries one of the campaign registry's own records. Without one (a battle opened
/// directly) the scene is the level ladder, won by beating the enemy's army.
/// </summary>
public static class CampaignBattle
{
    /// <summary>The campaign's location of this battle, or null.</summary>
    public static LocationInfo Location
    {
        get
        {
            var loc = GameModel.LocationInfo;
            if (loc is null) return null;
            CampaignRegistry.Init();
            return CampaignRegistry.AllLocations.Contains(loc) ? loc : null;
        }
    }

    /// <summary>The zone of the location (the digits before the underscore of its id).</summary>
    public static int ZoneOf(LocationInfo loc)
    {
        var id = loc?.Id ?? "";
        int cut = id.IndexOf('_');
        return cut > 0 && int.TryParse(id.AsSpan(0, cut), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int z) ? z : 0;
    }

    /// <summary>The place of the location in the campaign's order, 0 for the first battle; -1 for none.</summary>
    public static int RankOf(LocationInfo loc)
    {
        int i = 0;
        foreach (var l in CampaignRegistry.AllLocations)
        {
            if (ReferenceEquals(l, loc)) return i;
            i++;
        }
        return -1;
    }
}
