namespace Gravemarch.Platform;

/// <summary>
/// The game's preference store: string keys with integer, float and string values. Every setter
/// writes through to the store at once, so a getter always reads the last value; the engine flushes
/// the store to disk at the end of each frame and, through <see cref="Save"/>, before quitting. A read
/// of a key stored with another type gives the default.
/// </summary>
public static class Prefs
{
    sealed class PerWorld { public IPrefsStore Store = new MemoryPrefsStore(); }

    /// <summary>The current world's store (its host's, unless replaced); null selects an empty memory store.</summary>
    public static IPrefsStore Store
    {
        get => WorldState<PerWorld>.Current.Store;
        set => WorldState<PerWorld>.Current.Store = value ?? new MemoryPrefsStore();
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGet(key, out var v) && v.Kind == PrefKind.Int ? (int)v.Int : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(key, PrefValue.Of(value));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.TryGet(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public static void SetFloat(string key, float value) => Store.Set(key, PrefValue.Of(value));

    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGet(key, out var v) && v.Kind == PrefKind.String ? v.Text : defaultValue;

    public static void SetString(string key, string value) => Store.Set(key, PrefValue.Of(value));

    public static bool HasKey(string key) => Store.TryGet(key, out _);

    public static void DeleteKey(string key) => Store.Remove(key);

    public static void DeleteAll() => Store.Clear();

    public static void Save() => Store.FlushNow();
}
