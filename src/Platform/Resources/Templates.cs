namespace Gravemarch.Platform;

/// <summary>
/// Templates and assets by resource path ("Units/Knight", "Game/BloodGreen"). Content registers
/// a builder per path; the first load builds and caches it. Loading a path that holds nothing logs
/// a clear error and returns null, so the caller's step ends there. The registrations and built
/// templates are the program's, shared by every world; templates are only read once built. A lock keeps the tables whole,
/// and a lock per path builds each path once when worlds on several threads load it.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<object>> builders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    static readonly object gate = new();
    static readonly Dictionary<string, object> builds = new(StringComparer.Ordinal);

    public static void Register(string path, Func<SceneObject> build)
    {
        lock (gate)
        {
            builders[path] = build;
            cache.Remove(path);
        }
    }

    public static void RegisterAsset<T>(string path, Func<T> build) where T : class
    {
        lock (gate)
        {
            builders[path] = build;
            cache.Remove(path);
        }
    }

    public static bool Contains(string path) { lock (gate) return builders.ContainsKey(path); }

    public static IEnumerable<string> Paths { get { lock (gate) return builders.Keys.ToList(); } }

    /// <summary>The template stored under the path, or null (with an error in the log).</summary>
    public static SceneObject Load(string path)
    {
        var o = LoadObject(path);
        if (o is SceneObject so) return so;
        if (o is not null) Log.Error($"Resource '{path}' is not an object template.");
        return null;
    }

    public static T Load<T>(string path) where T : class
    {
        var o = LoadObject(path);
        if (o is T t) return t;
        if (o is not null) Log.Error($"Resource '{path}' is a {o.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    static object LoadObject(string path)
    {
        if (path is null) { Log.Error("A resource was loaded with no path."); return null; }
        object building;
        lock (gate)
        {
            if (cache.TryGetValue(path, out var cached)) return cached;
            if (!builds.TryGetValue(path, out building)) builds[path] = building = new object();
        }
        // One build of a path at a time, while other paths build beside it. A builder loads the
        // templates it is made of, which takes only their locks: no template is made of itself.
        lock (building)
        {
            Func<object> build;
            lock (gate)
            {
                if (cache.TryGetValue(path, out var cached)) return cached;
                if (!builders.TryGetValue(path, out build))
                {
                    Log.Error($"Resource '{path}' does not exist.");
                    return null;
                }
            }
            object made;
            try { made = build(); }
            catch (Exception e)
            {
                Log.Error($"Building resource '{path}' failed: {e}");
                return null;
            }
            if (made is SceneObject so && !so.isTemplate)
            {
                Log.Error($"Resource '{path}' was built as a scene object, not a template.");
                return null;
            }
            lock (gate)
            {
                // A registration made during the build wins over what the old builder made.
                if (builders.TryGetValue(path, out var now) && ReferenceEquals(now, build)) cache[path] = made;
            }
            return made;
        }
    }

    /// <summary>Drops built templates and assets nothing refers to any more (they are rebuilt on the next load).</summary>
    public static void ReleaseUnused() { lock (gate) cache.Clear(); }

    public static void Clear()
    {
        lock (gate)
        {
            builders.Clear();
            cache.Clear();
        }
    }
}
