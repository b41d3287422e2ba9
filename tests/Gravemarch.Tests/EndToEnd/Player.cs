using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.EndToEnd;

/// <summary>
/// A person playing the shipped game headless: a fresh profile in memory in a new world (so every
/// switch is at a new game's value), and taps on what is shown by its name or its place in the world.
/// </summary>
sealed class Player : IDisposable
{

    public HeadlessRunner Runner { get; }
    public RecordingLinkOpener Links { get; } = new();
    public MemoryPrefsStore Store { get; } = new();
    public World World => Runner.World;
    public string Scene => Runner.World.SceneName;

    /// <param name="profile">Stores what earlier runs left, before the first scene opens.</param>
    public Player(Action profile = null)
    {
        GameBoot.Register();
        Runner = new HeadlessRunner(strict: false, prefs: Store, links: Links);
        profile?.Invoke();
    }

    /// <summary>The world goes with the next test's runner; nothing of it is left to put back.</summary>
    public void Dispose() { }

    /// <summary>Opens a battle directly, as the desktop's scene switch does, with a colour already chosen.</summary>
    public static Player InBattle(int level, LocationInfo location = null, int mission = 1, bool touchControls = false)
    {
        var p = new Player(() =>
        {
            GameModel.SetPlayerColorChosen(true);
            GameModel.SetLevel(level);
            PowersContent.TouchControls = touchControls;
        });
        GameModel.LocationInfo = location;
        GameModel.MissionIndex = mission;
        p.Runner.Load(GameSceneContent.SceneName);
        // The start panel fades and the black cover lifts before anything can be pressed.
        p.Runner.RunSeconds(1.5f);
        return p;
    }

    /// <summary>The shown object of that name; fails the test when nothing of that name is shown.</summary>
    public static SceneObject Shown(string name)
    {
        var o = SceneObject.FindAll<UiRect>(true).Select(r => r.Owner).FirstOrDefault(x => x.Name == name && x.ActiveInHierarchy);
        Assert.True(o is not null, $"'{name}' is not on the screen");
        return o;
    }

    public static bool IsShown(string name) =>
        SceneObject.FindAll<UiRect>(true).Any(r => r.Owner.Name == name && r.Owner.ActiveInHierarchy);

    public static string TextOf(string name) => Shown(name).GetComponent<Text>().Content;

    public void Tap(string name) => Runner.Tap(Shown(name).GetComponent<UiRect>().ScreenRect.Center);

    public void Tap(SceneObject shown) => Runner.Tap(shown.GetComponent<UiRect>().ScreenRect.Center);

    /// <summary>Taps where a point of the battlefield shows on the screen.</summary>
    public void TapWorld(Vector3 world)
    {
        var p = Camera.Main.WorldToScreenPoint(world);
        Runner.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>Drags with the left mouse button across the screen over some frames and lets go; as on the
    /// desktop, the held button is also the first finger.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        for (int i = 0; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            var frame = InputFrame.AtPointer(at, primaryHeld: true);
            frame.Touches.Add(new RawTouch(0, frame.MouseWindowPosition));
            Runner.StepWith(frame);
        }
        Runner.StepWith(InputFrame.AtPointer(to, primaryHeld: false));
    }

    public void Wait(float seconds) => Runner.RunSeconds(seconds);

    public bool WaitFor(Func<bool> condition, float maxSeconds) => Runner.RunUntil(condition, maxSeconds);

    /// <summary>A control named within one panel, where other panels use the same name.</summary>
    public sealed record PanelButton(string Panel, string Button)
    {
        public SceneObject Find()
        {
            var o = Shown(Panel).GetComponentsInChildren<UiRect>().Select(r => r.Owner).FirstOrDefault(x => x.Name == Button && x.ActiveInHierarchy);
            Assert.True(o is not null, $"'{Button}' is not shown in '{Panel}'");
            return o;
        }

        public bool IsShown => Player.IsShown(Panel) && Player.Shown(Panel).GetComponentsInChildren<UiRect>().Any(r => r.Owner.Name == Button && r.Owner.ActiveInHierarchy);
    }
}
