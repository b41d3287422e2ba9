namespace Gravemarch.Game;

/// <summary>
/// One campaign location: the battle's background and castles, the map pop-up's title, the unit
/// types on offer, whether the order buttons show, and how many completions of the zone open it.
/// Shared by reference and never changed, except through its stored completion flag.
/// </summary>
public sealed class LocationInfo
{
    public const string COMPLETE = "COMPLETE";
    public const string LOG_COMPLETE = "LOG_COMPLETE";

    public readonly int BackgroundIndex;
    public readonly int PlayerCastleIndex;
    public readonly int EnemyCastleIndex;
    public readonly int LevelsToUnlock;
    public readonly string Id;
    public readonly string Title;
    public readonly int UnitTypesCount;
    public readonly int Value8;
    public readonly bool UnitActionsEnabled;
    public readonly int Value10;

    public LocationInfo(string id, int backgroundIndex, int playerCastleIndex, int enemyCastleIndex, int levelsToUnlock,
        string title, int unitTypesCount, int value8, bool unitActionsEnabled, int value10)
    {
        Id = id;
        BackgroundIndex = backgroundIndex;
        PlayerCastleIndex = playerCastleIndex;
        EnemyCastleIndex = enemyCastleIndex;
        LevelsToUnlock = levelsToUnlock;
        Title = title;
        UnitTypesCount = unitTypesCount;
        Value8 = value8;
        UnitActionsEnabled = unitActionsEnabled;
        Value10 = value10;
    }

    public LocationInfo(string id, int backgroundIndex, int playerCastleIndex, int enemyCastleIndex, int levelsToUnlock,
        string title, int unitTypesCount, int value8, bool unitActionsEnabled)
        : this(id, backgroundIndex, playerCastleIndex, enemyCastleIndex, levelsToUnlock, title, unitTypesCount, value8, unitActionsEnabled, 100) { }

    public int GetBackgroundIndex() => BackgroundIndex;
    public int GetPlayerCastleIndex() => PlayerCastleIndex;
    public int GetEnemyCastleIndex() => EnemyCastleIndex;
    public int GetLevelsToUnlock() => LevelsToUnlock;
    public string GetTitle() => Title;
    public int GetUnitTypesCount() => UnitTypesCount;
    public bool IsUnitActionsEnabled() => UnitActionsEnabled;

    public bool IsComplete() => Prefs.GetInt(Id + COMPLETE, 0) == 1;

    public void SetComplete(bool value) => Prefs.SetInt(Id + COMPLETE, value ? 1 : 0);

    /// <summary>Reports the location's first completion once per installation.</summary>
    public void LogComplete()
    {
        if (Prefs.GetInt(LOG_COMPLETE + Id, 0) == 1) return;
        EventLog.LogEvent("Completed " + Id);
        Prefs.SetInt(LOG_COMPLETE + Id, 1);
    }

    public override string ToString() => $"Location {Id} \"{Title}\"";
}
