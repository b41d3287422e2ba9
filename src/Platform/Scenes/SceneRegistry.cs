namespace Gravemarch.Platform;

/// <summary>Scenes by name, each built by a function that creates its objects; the registration order is the build index.</summary>
public static class SceneRegistry
{
    static readonly List<(string Name, Action Build)> scenes = new();

    public static void Register(string name, Action build)
    {
        int i = scenes.FindIndex(s => s.Name == name);
        if (i >= 0) scenes[i] = (name, build);
        else scenes.Add((name, build));
    }

    public static bool Contains(string name) => scenes.Exists(s => s.Name == name);

    public static int IndexOf(string name) => scenes.FindIndex(s => s.Name == name);

    public static string NameAt(int index) => index >= 0 && index < scenes.Count ? scenes[index].Name : null;

    public static IEnumerable<string> Names => scenes.Select(s => s.Name);

    internal static Action BuilderOf(string name) => scenes.Find(s => s.Name == name).Build;

    public static void Clear() => scenes.Clear();
}
