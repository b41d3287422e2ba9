using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.ArmyPanel;

/// <summary>
/// A battle scene with what the army panel needs: the real unit bar and roster on a canvas, the
/// deployment grid, the player castle's gate, a camera and a notification window. Slot presses go
/// through the real pointer path with the picked object chosen by the test.
/// </summary>
sealed class PanelWorld
{
    /// <summary>The name this world's scene is registered under.</summary>
    public string SceneName { get; }
    public static readonly Vector3 GridAt = new(100f, 0f, 50f);
    public static readonly Vector3 GateAt = new(-80f, 0f, 5f);
    /// <summary>A point of the screen above the unit bar.</summary>
    public static readonly Vector2 OverField = new(640f, 600f);


    public HeadlessRunner Runner { get; }
    public CharacterManager Panel { get; private set; }
    public FormationButtonsVisuals Grid { get; private set; }
    public NotificationUI Notification { get; private set; }
    SceneObject picked;

    /// <param name="rosterSize">How many roster entries the panel keeps (the full table when null).</param>
    /// <param name="physicsPicking">Presses pick the object under the pointer by the physics ray cast instead of the test's choice.</param>
    public PanelWorld(int level = 1, int? rosterSize = null, Action extra = null, bool physicsPicking = false)
    {
        RegisterTemplates();

        Runner = new HeadlessRunner();
        GameModel.MissionIndex = 3;
        PointerPresses.Picker = physicsPicking ? null : _ => picked;
        GameModel.SetLevel(level);
        GameModel.ResetBattleState();
        SceneName = TestScene.Register("PanelTest", () =>
        {
            var ground = new SceneObject("Ground") { Tag = "Battle ground" };
            ground.AddComponent<NavSurface>().Size = new Vector2(400f, 400f);
            new SceneObject("Main Camera").AddComponent<Camera>();

            var castle = new SceneObject("Player castle");
            var gate = new SceneObject("Gate", castle.Transform);
            gate.Transform.Position = GateAt;
            castle.AddComponent<PlayerCastleVisuals>().GatePosPlayer = gate.Transform;

            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var window = new SceneObject("Notification window", canvas.Transform);
            Notification = canvas.AddComponent<NotificationUI>();
            Notification._window = window;

            Panel = ArmyPanelContent.Build(canvas, new SceneObject("Manager"), GridAt);
            if (rosterSize is { } n) Panel.troops = Panel.troops.Take(n).ToList();
            Grid = SceneObject.FindFirst<FormationButtonsVisuals>(true);
            extra?.Invoke();
        });
        Runner.Load(SceneName);
        // The unit buttons subscribe 0.1 s after they are shown.
        Runner.RunSeconds(0.2f);
    }

    /// <summary>The game's own templates: the roster's player units and the slot.</summary>
    public static void RegisterTemplates()
    {
        GameBoot.Register();
        ArmyPanelContent.RegisterTemplates();
    }

    public SceneObject GoldWarning => SceneObject.Find(CharacterManager.GoldWarningName, true);
    public SceneObject GoldAdded => SceneObject.Find(CharacterManager.GoldAddedName, true);

    public SceneObject Slot(int x, int z) =>
        Grid.Buttons.Single(s => s.GetComponent<FormationButton>() is { } b && b.gridX == x && b.gridZ == z);

    /// <summary>Presses the primary button with the slot under the pointer, then lets go.</summary>
    public void PressSlot(SceneObject slot, Vector2? at = null)
    {
        picked = slot;
        Runner.Tap(at ?? OverField);
        picked = null;
    }

    public SceneObject UnitButton(int index) =>
        SceneObject.FindAll<ButtonSelectCharacter>(true).Single(b => b.index == index).Owner;

    /// <summary>Clicks the centre of an interface object.</summary>
    public void Click(SceneObject o)
    {
        var r = o.GetComponent<UiRect>().ScreenRect;
        Runner.Tap(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    /// <summary>The unit behaviour, of either kind, of each of the player's living units.</summary>
    public List<Behaviour> PlayerUnits() =>
        GameModel.PlayerTroopObjects.Where(o => EngineObject.Alive(o)).Select(o => (Behaviour)o.GetComponent<Character>() ?? o.GetComponent<CharacterAAA>()).ToList();

    public void Run(float seconds) => Runner.RunSeconds(seconds);
}
