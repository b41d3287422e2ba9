/*
 * Keeps preferences in a dictionary owned by the instance, so they vanish with it.
 */
namespace Gravemarch.Platform;

public sealed class MemoryPrefsStore : IPrefsStore
{
    readonly Dictionary<string, PrefValue> values = new();

    public bool TryGet(string key, out PrefValue value) => values.TryGetValue(key, out value);
    public void Set(string key, PrefValue value) => values[key] = value;
    public bool Remove(string key) => values.Remove(key);
    public void Clear() => values.Clear();
    /// <summary>
    /// The live dictionary, not a snapshot: adding a key during enumeration makes it throw.
    /// </summary>
    public IEnumerable<KeyValuePair<string, PrefValue>> Entries => values;
    public void Flush() { }
}
