namespace Gravemarch.Platform;

/// <summary>
/// The tracking switches the privacy opt-out sets: the analytics user-tracking limit and the
/// advert network's data-collection restriction. No analytics or advert service is linked into
/// this game; the switches are kept, logged and readable so the choice is honoured and visible.
/// Each world has its own.
/// </summary>
public static class PrivacySwitches
{
    sealed class PerWorld
    {
        public bool LimitUserTracking;
        public bool RestrictAdDataCollection;
        public readonly List<string> History = new();
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    public static bool LimitUserTracking => My.LimitUserTracking;
    public static bool RestrictAdDataCollection => My.RestrictAdDataCollection;

    /// <summary>The most recent changes kept in <see cref="History"/>; the map sets both switches at every load,
    /// so the record of a long session would otherwise grow without end.</summary>
    public const int HistoryLimit = 32;

    /// <summary>The recent changes in order, oldest first, for tests and the diagnostics line.</summary>
    public static List<string> History => My.History;

    public static void SetLimitUserTracking(bool value)
    {
        My.LimitUserTracking = value;
        Record("analytics user-tracking limit = " + (value ? "True" : "False"));
    }

    public static void SetRestrictAdDataCollection(bool value)
    {
        My.RestrictAdDataCollection = value;
        Record("advert data-collection restriction = " + (value ? "True" : "False"));
    }

    static void Record(string change)
    {
        var history = History;
        if (history.Count >= HistoryLimit) history.RemoveRange(0, history.Count - HistoryLimit + 1);
        history.Add(change);
        Log.Info(change);
    }

    public static void Reset()
    {
        var s = My;
        s.LimitUserTracking = false;
        s.RestrictAdDataCollection = false;
        s.History.Clear();
    }
}
