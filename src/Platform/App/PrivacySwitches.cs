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

    /// <summary>Every change in order, for tests and the diagnostics line.</summary>
    public static List<string> History { get; } = new();

    public static void SetLimitUserTracking(bool value)
    {
        LimitUserTracking = value;
        History.Add("analytics user-tracking limit = " + (value ? "True" : "False"));
        Log.Info("analytics user-tracking limit = " + (value ? "True" : "False"));
    }

    public static void SetRestrictAdDataCollection(bool value)
    {
        RestrictAdDataCollection = value;
        History.Add("advert data-collection restriction = " + (value ? "True" : "False"));
        Log.Info("advert data-collection restriction = " + (value ? "True" : "False"));
    }

    public static void Reset()
    {
        LimitUserTracking = false;
        RestrictAdDataCollection = false;
        History.Clear();
    }
}
