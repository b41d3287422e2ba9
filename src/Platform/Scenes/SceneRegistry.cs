namespace Gravemarch.Platform;

/// <summary>
/// Scenes by name, each built by a function that creates its objects; the registration order is the
/// build index. The program's content, the same for every world, so reads and writes are locked.
/// </summary>
public static class SceneRegistry
{
    static readonly List<(string Name, Action Build)> scenes = new();

    public static void Register(string name, Action build)
    {
        lock (scenes)
        {
            int i = scenes.FindIndex(s => s.Name == name);
            if (i >= 0) scenes[i] = (name, build);
            else scenes.Add((name, build));
        }
    }

    public static bool Contains(string name) { lock (scenes) return scenes.Exists(s => s.Name == name); }

    public static int IndexOf(string name) { lock (scenes) return scenes.FindIndex(s => s.Name == name); }

    public static string NameAt(int index) { lock (scenes) return index >= 0 && index < scenes.Count ? scenes[index].Name : null; }

    public static IEnumerable<string> Names { get { lock (scenes) return scenes.Select(s => s.Name).ToList(); } }

    internal static Action BuilderOf(string name) { lock (scenes) return scenes.Find(s => s.Name == name).Build; }

    public static void Clear() { lock (scenes) scenes.Clear(); }
}
