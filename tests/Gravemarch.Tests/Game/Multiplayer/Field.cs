using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Tests.Networking;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>
/// The shipped two-player battle on two joined devices (in-process network), with a player's hands on
/// each: presses on the screen, on what the screen shows of the field, on named interface elements,
/// keys and drags, each fed to that device's own input. Game-logic tests also place units directly.
/// </summary>
sealed class Field : IDisposable
{
    public TwoDevices D { get; }
    public World Host => D.Host;
    public World Joiner => D.Joiner;

    public Field(bool touchControls = false, bool join = true)
    {
        D = new TwoDevices(touchControls: touchControls);
        if (join)
        {
            D.Joined();
            // The waiting panel covers the screen until it has faded out.
            D.Run(1f);
        }
        else
        {
            D.StartHost();
            D.Step();
        }
    }

    public void Dispose() => D.Dispose();

    public T On<T>(World w, Func<T> read) => D.On(w, read);
    public void On(World w, Action act) => D.On(w, act);
    public void Step(int frames = 1) => D.Step(frames);
    public void Run(float seconds) => D.Run(seconds);
    public bool RunUntil(Func<bool> condition, float seconds) => D.RunUntil(condition, seconds);

    // ---- Hands ------------------------------------------------------------------------------

    /// <summary>One frame of both devices, with this input on one of them.</summary>
    public void Frame(World w, InputFrame input)
    {
        w.MakeCurrent();
        Input.BeginFrame(input);
        D.Step();
    }

    public void Click(World w, Vector2 screen)
    {
        Frame(w, InputFrame.AtPointer(screen, primaryHeld: true));
        Frame(w, InputFrame.AtPointer(screen, primaryHeld: false));
    }

    public void RightClick(World w, Vector2 screen)
    {
        Frame(w, InputFrame.AtPointer(screen).WithButton(1));
        Frame(w, InputFrame.AtPointer(screen));
    }

    /// <summary>Where a point of the field shows on this device's screen.</summary>
    public Vector2 ScreenOf(World w, Vector3 world) => On(w, () =>
    {
        var p = Camera.Main.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

    public void ClickField(World w, Vector3 world) => Click(w, ScreenOf(w, world));

    public void RightClickField(World w, Vector3 world) => RightClick(w, ScreenOf(w, world));

    public Vector2 CentreOf(World w, string name) => On(w, () =>
        SceneObject.FindAll<UiRect>(true).Select(r => r.Owner).First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<UiRect>().ScreenRect.Center);

    /// <summary>A press on the shown interface element of that name.</summary>
    public void Tap(World w, string name) => Click(w, CentreOf(w, name));

    public void Key(World w, string key)
    {
        Frame(w, new InputFrame().WithKeys(key));
        Frame(w, new InputFrame());
    }

    /// <summary>A press, a move over some frames and a release, all with the left button.</summary>
    public void Drag(World w, Vector2 from, Vector2 to, int frames = 6)
    {
        for (int i = 0; i <= frames; i++) Frame(w, InputFrame.AtPointer(Vector2.Lerp(from, to, i / (float)frames), primaryHeld: true));
        Frame(w, InputFrame.AtPointer(to, primaryHeld: false));
    }

    // ---- What the devices hold --------------------------------------------------------------

    public CharacterManagerMultiplayer Panel(World w) => On(w, () => GameManagerMultiplayer.Local.GetComponent<CharacterManagerMultiplayer>());

    /// <summary>The host's copy of the joiner's panel.</summary>
    public CharacterManagerMultiplayer JoinersPanelOnHost => On(Host, () => SceneObject.FindAll<CharacterManagerMultiplayer>().Single(p => !p.IsLocalPlayer));

    public List<CharacterMultiplayer> Units(World w, string tag = null) => On(w, () =>
        SceneObject.FindAll<CharacterMultiplayer>().Where(u => tag is null || u.Tag == tag).OrderBy(u => u.NetId).ToList());

    /// <summary>This device's copy of a unit.</summary>
    public CharacterMultiplayer Copy(World w, CharacterMultiplayer unit) => On(w, () =>
        SceneObject.FindAll<CharacterMultiplayer>().SingleOrDefault(u => u.NetId == unit.NetId));

    public bool Shown(World w, string name) => On(w, () => SceneObject.Find(name, true)?.ActiveInHierarchy ?? false);

    public static int Troop(string name) => MultiplayerUnits.Rows.Select((r, i) => (r, i)).Single(x => x.r.Name == name).i;

    /// <summary>A unit of the host's side placed by the host's own deploy, and the frames until both devices know its side.</summary>
    public CharacterMultiplayer HostUnit(string troop, Vector3 at)
    {
        var panel = Panel(Host);
        int before = Units(Host).Count;
        On(Host, () => panel.SpawnOwnUnit(at, Troop(troop)));
        Step(2);
        return Units(Host).Skip(before).Single();
    }

    /// <summary>A unit of the joiner's side, made by the host's body of the joiner's deploy (no gold or half checked).</summary>
    public CharacterMultiplayer JoinerUnit(string troop, Vector3 at)
    {
        var panel = JoinersPanelOnHost;
        int before = Units(Host).Count;
        On(Host, () => panel.CmdSpawnUnit(at, Troop(troop)));
        Step(2);
        return Units(Host).Skip(before).Single();
    }
}
