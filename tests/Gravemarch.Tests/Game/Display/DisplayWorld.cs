using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Display;

/// <summary>A battle display on its own canvas, optionally with the battle controller, loaded headless.</summary>
sealed class DisplayWorld
{
    public HeadlessRunner Runner { get; }
    public BattleUi Ui { get; private set; }
    public GameController Controller { get; private set; }


    /// <param name="level">The stored level; null leaves it absent, as on a fresh profile.</param>
    public DisplayWorld(int? level = null, bool withController = false, LocationInfo location = null, ArmyOrder order = ArmyOrder.Defend,
        float frameTime = 1f / 60f)
    {
        Runner = new HeadlessRunner(frameTime);
        if (level is int l) GameModel.SetLevel(l);
        // The battle controller sends a fresh profile to the colour screen first.
        GameModel.SetPlayerColorChosen(true);
        GameModel.LocationInfo = location;
        GameModel.ResetBattleState();
        GameModel.PlayerOrder = order;
        var scene = TestScene.Register("DisplayTest", () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            Ui = BattleUiContent.Build(canvas);
            if (withController)
            {
                Controller = new SceneObject("GameController").AddComponent<GameController>();
                BattleUiContent.BindController(Ui, Controller);
            }
        });
        Runner.Load(scene);
        Runner.Step();
    }

    public static LocationInfo Location(bool unitActions) => new("test", 0, 0, 0, 0, "Test", 4, 0, unitActions);

    public void Tap(Component control) => Runner.Tap(control.Owner.GetComponent<UiRect>().ScreenRect.Center);

    /// <summary>Puts the controller into its running battle, as the play button does with units on the field.</summary>
    public void StartBattle()
    {
        Ui.Display.SetBattleUI();
        Controller.frameAction = Controller.BattleLoopState;
        Runner.Step();
    }
}
