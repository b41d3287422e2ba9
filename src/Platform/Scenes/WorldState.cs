namespace Gravemarch.Platform;

/// <summary>
/// The current world's instance of a state holder. Before any world exists on this thread (program
/// start-up) a detached instance of the thread stands in, so early reads never fail; it is not carried
/// into the first world, and no two threads share it.
/// </summary>
public static class WorldState<T> where T : class, new()
{
    /// <summary>Where the holder sits in every world's slot table; numbered once per holder type.</summary>
    internal static readonly int Slot = WorldStateSlots.Next();

    [ThreadStatic] static T detached;

    public static T Current
    {
        get
        {
            var w = World.Current;
            return w is not null ? w.State<T>() : detached ??= new T();
        }
    }

    /// <summary>Puts a fresh holder in place of the current world's, as a new world would have.</summary>
    public static void Reset()
    {
        var w = World.Current;
        if (w is not null) w.ReplaceState(new T());
        else detached = new T();
    }
}

/// <summary>
/// The current world's one instance of a type: the running scene's controller of its kind. Each type
/// has its own slot, so the singletons of two worlds never meet and a new world has none.
/// </summary>
public static class WorldSingleton<T> where T : class
{
    sealed class Holder { public T Value; }

    public static T Instance
    {
        get => WorldState<Holder>.Current.Value;
        set => WorldState<Holder>.Current.Value = value;
    }
}

static class WorldStateSlots
{
    static int count;

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}
