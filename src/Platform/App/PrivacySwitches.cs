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

    /// <summary>Every change in order, for tests and the diagnostics line.</summary>
    public static List<string> History => My.History;

    public static void SetLimitUserTracking(bool value)
    {
        My.LimitUserTracking = value;
        History.Add("analytics user-tracking limit = " + (value ? "True" : "False"));
        Log.Info("analytics user-tracking limit = " + (value ? "True" : "False"));
    }

    public static void SetRestrictAdDataCollection(bool value)
    {
        My.RestrictAdDataCollection = value;
        History.Add("advert data-collection restriction = " + (value ? "True" : "False"));
        Log.Info("advert data-collection restriction = " + (value ? "True" : "False"));
    }

    public static void Reset()
    {
        var s = My;
        s.LimitUserTracking = false;
        s.RestrictAdDataCollection = false;
        s.History.Clear();
    }
}
