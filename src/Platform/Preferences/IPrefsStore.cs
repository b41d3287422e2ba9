namespace Gravemarch.Platform;

/// <summary>A typed key-value store behind <see cref="Prefs"/>.</summary>
public interface IPrefsStore
{
    bool TryGet(string key, out PrefValue value);
    void Set(string key, PrefValue value);
    bool Remove(string key);
    void Clear();
    IEnumerable<KeyValuePair<string, PrefValue>> Entries { get; }

    /// <summary>Writes pending changes to durable storage; a no-op for memory stores. Called every frame,
    /// so a store whose storage fails may wait before it tries again.</summary>
    void Flush();

    /// <summary>Writes pending changes now, without waiting out a failed attempt (the game is quitting).</summary>
    void FlushNow() => Flush();
}

public enum PrefKind { Int, Float, String }

public readonly record struct PrefValue(PrefKind Kind, long Int, float Float, string Text)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0f, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0f, v ?? "");
}
