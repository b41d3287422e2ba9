namespace Gravemarch.Platform;

/// <summary>
/// The tracking switches the privacy opt-out sets: the analytics user-tracking limit and the
/// advert network's data-collection restriction. No analytics or advert service is linked into
/// this game; the switches are kept, logged and readable so the choice is honoured and visible.
/// </summary>
public static class PrivacySwitches
{
    public static bool LimitUserTracking { get; private set; }
    public static bool RestrictAdDataCollection { get; private set; }

    /// <summary>The most recent changes kept in <see cref="History"/>; the map sets both switches at every load,
    /// so the record of a long session would otherwise grow without end.</summary>
    public const int HistoryLimit = 32;

    /// <summary>The recent changes in order, oldest first, for tests and the diagnostics line.</summary>
    public static List<string> History { get; } = new();

    public static void SetLimitUserTracking(bool value)
    {
        LimitUserTracking = value;
        Record("analytics user-tracking limit = " + (value ? "True" : "False"));
    }

    public static void SetRestrictAdDataCollection(bool value)
    {
        RestrictAdDataCollection = value;
        Record("advert data-collection restriction = " + (value ? "True" : "False"));
    }

    static void Record(string change)
    {
        if (History.Count >= HistoryLimit) History.RemoveRange(0, History.Count - HistoryLimit + 1);
        History.Add(change);
        Log.Info(change);
    }

    public static void Reset()
    {
        LimitUserTracking = false;
        RestrictAdDataCollection = false;
        History.Clear();
    }
}
