using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Options;

/// <summary>Remembers the order in which keys are written.</summary>
sealed class RecordingPrefsStore : IPrefsStore
{
    readonly MemoryPrefsStore inner = new();
    public List<string> Writes { get; } = new();

    public bool TryGet(string key, out PrefValue value) => inner.TryGet(key, out value);
    public void Set(string key, PrefValue value) { Writes.Add(key); inner.Set(key, value); }
    public bool Remove(string key) => inner.Remove(key);
    public void Clear() => inner.Clear();
    public IEnumerable<KeyValuePair<string, PrefValue>> Entries => inner.Entries;
    public void Flush() { }
}

/// <summary>The real battle scene "Game" with its options menu, on a profile that has chosen its colour.</summary>
sealed class OptionsWorld
{
    public HeadlessRunner Runner { get; }
    public RecordingPrefsStore Store { get; } = new();

    /// <param name="stored">Preferences the profile holds before the scene loads.</param>
    public OptionsWorld(Action stored = null, bool load = true)
    {
        GameBoot.Register();
        // The map's own scene, when the game has one, is what the map button reaches; a blank stands in otherwise.
        if (!SceneRegistry.Contains(Settings.MapSceneName)) SceneRegistry.Register(Settings.MapSceneName, () => { });
        Runner = new HeadlessRunner(prefs: Store);
        GameModel.SetPlayerColorChosen(true);
        stored?.Invoke();
        Store.Writes.Clear();
        if (load)
        {
            Runner.Load(GameSceneContent.SceneName);
            // The start panel fades over the first second and catches presses meanwhile.
            Runner.RunSeconds(1.5f);
        }
    }

    public static Settings Settings => SceneObject.FindFirst<Settings>(true);
    public static SceneObject Menu => Settings._settingsMenu;

    public static SceneObject Named(string name) =>
        SceneObject.FindAll<UiRect>(true).Select(r => r.Owner).First(o => o.Name == name);

    /// <summary>Clicks the centre of an interface object.</summary>
    public void Click(string name)
    {
        var r = Named(name).GetComponent<UiRect>().ScreenRect;
        Runner.Tap(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }
}
