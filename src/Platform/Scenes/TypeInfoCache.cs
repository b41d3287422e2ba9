/*
 * Reflects over a behaviour type once and caches the result, which World reads to sort activations
 * and starts and to add a behaviour only to the passes it overrides.
 */
using System.Reflection;

namespace Gravemarch.Platform;

/// <summary>What the engine needs to know of each behaviour type: its order and which callbacks it overrides.</summary>
internal static class TypeInfoCache
{
    internal sealed class Entry
    {
        public int Order;
        public bool HasFrame, HasLateFrame, HasGui;
    }

    static readonly Dictionary<Type, Entry> cache = new();

    public static Entry For(Type t)
    {
        // The dictionary is static, so worlds on different threads share it.
        lock (cache)
        {
            if (cache.TryGetValue(t, out var e)) return e;
            e = new Entry
            {
                Order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
                HasFrame = Overrides(t, nameof(Behaviour.OnFrame)),
                HasLateFrame = Overrides(t, nameof(Behaviour.OnLateFrame)),
                HasGui = Overrides(t, nameof(Behaviour.OnGui)),
            };
            cache[t] = e;
            return e;
        }
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // DeclaringType names the most derived class declaring the method, so an override
        // inherited from an intermediate base counts too.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
