namespace Gravemarch.Game;

/// <summary>
/// A key-to-value map that templates store as two parallel arrays. Game code reads and writes
/// <see cref="dictionary"/>; the arrays exist only between storing and restoring.
/// </summary>
public abstract class SerializableDictionary<K, V> : ISerializationHooks
{
    public K[] keys;
    public V[] values;
    [NoClone] public Dictionary<K, V> dictionary;

    public static T Create<T>() where T : SerializableDictionary<K, V>, new()
    {
        var t = new T();
        t.dictionary = new Dictionary<K, V>();
        return t;
    }

    public void OnBeforeSerialize()
    {
        var map = dictionary ?? new Dictionary<K, V>();
        keys = new K[map.Count];
        values = new V[map.Count];
        int i = 0;
        foreach (var kv in map)
        {
            keys[i] = kv.Key;
            values[i] = kv.Value;
            i++;
        }
    }

    public void OnAfterDeserialize()
    {
        // Hand-written content may leave an array out or give them different lengths: restore
        // the pairs both arrays have and say so.
        var k = keys ?? Array.Empty<K>();
        var v = values ?? Array.Empty<V>();
        if (k.Length != v.Length)
            Log.Error($"{GetType().Name}: {k.Length} keys but {v.Length} values; only the first {Math.Min(k.Length, v.Length)} pairs were kept.");
        int n = Math.Min(k.Length, v.Length);
        dictionary = new Dictionary<K, V>(n);
        for (int i = 0; i < n; i++)
        {
            if (k[i] is null) continue;
            dictionary[k[i]] = v[i];
        }
        keys = null;
        values = null;
    }
}

/// <summary>A unit's damage factors against particular unit kinds.</summary>
public sealed class UnitDamageFactorDictionary : SerializableDictionary<UnitKind, float> { }
