using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Map;

/// <summary>The map scene loaded headless, with recorded links and switches and an empty battle scene to go to.</summary>
sealed class MapWorld : IDisposable
{
    readonly Action previousGame;
    public HeadlessRunner Runner { get; }
    public RecordingLinkOpener Links { get; } = new();
    public CountingPrefs Store { get; } = new();

    /// <param name="prepare">Stores what an earlier run left, before the map opens.</param>
    public MapWorld(Action prepare = null, string language = "EN")
    {
        previousGame = SceneRegistry.Contains("Game") ? SceneRegistry.BuilderOf("Game") : null;
        SceneRegistry.Register("Game", () => { });
        MapContent.Register();
        Runner = new HeadlessRunner(prefs: Store, links: Links);
        prepare?.Invoke();
        Localization.ForceLanguage(language);
        Runner.Load(MapSceneContent.SceneName);
        Runner.Step();
    }

    public void Dispose()
    {
        if (previousGame is not null) SceneRegistry.Register("Game", previousGame);
    }

    public MapScreenController Map => MapScreenController.Instance;
    public PrivacyPolicy Policy => PrivacyPolicy.Instance;

    public static void Complete(params string[] ids)
    {
        foreach (var id in ids) Prefs.SetInt(id + "COMPLETE", 1);
    }

    public static SceneObject Named(string name) => SceneObject.FindAll<UiRect>(true).Select(r => r.Owner).First(o => o.Name == name && o.ActiveInHierarchy);

    public void Tap(string name) => Runner.Tap(Named(name).GetComponent<UiRect>().ScreenRect.Center);

    /// <summary>The location buttons the player sees on the shown zone.</summary>
    public static string[] ShownLocations() =>
        SceneObject.FindAll<LocationButton>(false).Where(b => b.Owner.ActiveInHierarchy)
            .Select(b => b._zoneIndex + "_" + b._locationIndex).OrderBy(s => s, StringComparer.Ordinal).ToArray();
}

/// <summary>A memory store that counts how often it was written out.</summary>
sealed class CountingPrefs : IPrefsStore
{
    readonly MemoryPrefsStore inner = new();
    public int Flushes { get; private set; }
    public bool TryGet(string key, out PrefValue value) => inner.TryGet(key, out value);
    public void Set(string key, PrefValue value) => inner.Set(key, value);
    public bool Remove(string key) => inner.Remove(key);
    public void Clear() => inner.Clear();
    public IEnumerable<KeyValuePair<string, PrefValue>> Entries => inner.Entries;
    public void Flush() => Flushes++;
}
