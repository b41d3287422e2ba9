using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Powers;

/// <summary>
/// A headless battlefield for the powers: a ground plane at height 0 (the powers' height tests set
/// to match), a main camera, the game's effect and rocket templates, and optionally the battle
/// display with the power panels, the battle controller and the on-screen controls.
/// Every process-wide switch the powers use is put back to its fresh value first.
/// </summary>
sealed class PowersWorld
{

    public HeadlessRunner Runner { get; }
    public Camera Camera { get; private set; }
    public BattleUi Display { get; private set; }
    public PowersUi Ui { get; private set; }
    public GameController Controller { get; private set; }

    /// <param name="display">Build the battle display, the power panels and the battle controller.</param>
    /// <param name="touchControls">Also build the on-screen control group "Mobile".</param>
    public PowersWorld(bool display = false, bool touchControls = false, Action scene = null)
    {
        Runner = new HeadlessRunner();
        GameModel.SetPlayerColorChosen(true);
        GameModel.ResetBattleState();
        GameModel.EnemyOrder = ArmyOrder.Defend;
        ResetSwitches();
        Effects.Register();
        PowerTemplates.Register();

        var sceneName = TestScene.Register("PowersTest", () =>
        {
            var ground = new SceneObject("Ground") { Tag = "Battle ground" };
            ground.AddComponent<GroundCollider>();
            ground.AddComponent<NavSurface>().Size = new Vector2(400f, 400f);

            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            Camera = cam.AddComponent<Camera>();
            Camera.IsMain = true;
            cam.Transform.Position = new Vector3(0f, 20f, -20f);
            cam.Transform.LocalEulerAngles = new Vector3(45f, 0f, 0f);

            if (display)
            {
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<Canvas>();
                Display = BattleUiContent.Build(canvas);
                PowersContent.TouchControls = touchControls;
                Ui = PowersContent.Build(canvas, Camera);
                Controller = new SceneObject("GameController").AddComponent<GameController>();
                Controller._sniperMode = Ui.SniperMode;
                Controller._rocketMode = Ui.RocketMode;
                BattleUiContent.BindController(Display, Controller);
                PowersContent.BindController(Ui, Controller);
            }
            else BattlefieldHeights.SetGround(0f);
            scene?.Invoke();
        });
        Runner.Load(sceneName);
        Runner.Step();
    }

    /// <summary>The camera controls' speeds a battle's camera script works with.</summary>
    public static void ResetSwitches()
    {
        CamController.movespeed = 10f;
        CamController.zoomSpeed = 5f;
        CamController.mouseSensitivity = 3f;
        CamController.clampAngle = 80f;
    }

    /// <summary>Points the main camera so that the centre of the screen looks at a point.</summary>
    public void Aim(Vector3 from, Vector3 at)
    {
        Camera.Transform.Position = from;
        Camera.Transform.LookAt(at);
    }

    /// <summary>An enemy unit with a health bar at the given height above its feet.</summary>
    public static Character Enemy(Vector3 at, float lives = 1000f, float healthBarHeight = 4f)
    {
        var t = UnitWorld.UnitTemplate("PowerTestEnemy", lives: lives, kind: UnitKind.UnarmedKnightEnemy);
        t.Transform.Find("Health").LocalPosition = new Vector3(0f, healthBarHeight, 0f);
        return UnitWorld.Enemy(t, at);
    }

    public static Character Player(Vector3 at, float lives = 100f)
    {
        var t = UnitWorld.UnitTemplate("PowerTestKnight", lives: lives);
        return UnitWorld.Player(t, at);
    }

    /// <summary>A solid box the sniper's or the rocket's ray can meet.</summary>
    public static SceneObject Block(Vector3 at, Vector3 size)
    {
        var o = new SceneObject("Block");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>Presses and releases a control with a finger, as on a touch screen.</summary>
    public void TouchTap(Component control)
    {
        var p = control.Owner.GetComponent<UiRect>().ScreenRect.Center;
        var script = new ScriptedInput().Then(InputFrame.WithFingers(p)).Then(InputFrame.WithFingers());
        while (script.Pending > 0)
        {
            Input.BeginFrame(script);
            Runner.Step();
        }
    }

    /// <summary>Lets the controller take power-mode presses, as the play button does.</summary>
    public void StartBattle()
    {
        Display.Display.SetBattleUI();
        Controller.frameAction = Controller.BattleLoopState;
        Runner.Step();
    }

    public static int CountNamed(string name) => SceneObject.FindAll<Transform>().Count(t => t.Owner.Name.StartsWith(name, StringComparison.Ordinal));

    public void Step(int frames = 1) => Runner.Step(frames);
    public void Run(float seconds) => Runner.RunSeconds(seconds);
}
