/*
 * Drives the battle scene in a headless runner by tapping screen points, then reads the outcome
 * from GameModel, the UI and the time scale. Start prepares the static model and loads the scene;
 * Centre and OnScreen turn a UI element or a world position into a tap point. One test deploys
 * units and fights until the level is won, the other presses play with an empty army.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Content;

/// <summary>The shipped battle scene played the way a person plays it: taps on slots and buttons.</summary>
public class PlaythroughTests
{

    static HeadlessRunner Start(int level)
    {
        // Registration and the model's values come before Load, so the scene starts with this
        // level and mission and with a colour already chosen.
        GameBoot.Register();
        var r = new HeadlessRunner(strict: false);
        GameModel.SetPlayerColorChosen(true);
        GameModel.SetLevel(level);
        GameModel.LocationInfo = null;
        GameModel.MissionIndex = 1;
        r.Load(GameSceneContent.SceneName);
        // The start panel fades and the black cover lifts before the player can press anything.
        r.RunSeconds(1.5f);
        return r;
    }

    static Vector2 Centre(string name) => SceneObject.Find(name).GetComponent<UiRect>().ScreenRect.Center;

    static Vector2 OnScreen(Vector3 world)
    {
        // The projected depth is dropped, because a tap needs only x and y.
        var p = Camera.Main.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void DeployingAndPlayingTheFirstLevelWinsAndClimbsToTheNextLevel()
    {
        var r = Start(level: 1);
        Assert.Equal("Game", r.World.SceneName);
        Assert.Equal(244, GameModel.Gold);

        var slots = SceneObject.FindAll<FormationButton>().Take(8).ToList();
        Assert.Equal(8, slots.Count);
        using (var log = Log.Capture())
        {
            // Each tap buys one unit for 30 gold, so eight take 240 of the 244 and leave 4.
            foreach (var slot in slots) r.Tap(OnScreen(slot.Transform.Position));
            Assert.True(GameModel.PlayerTroops.Count == 8, $"over UI {EventSystem.IsPointerOverUI(OnScreen(slots[0].Transform.Position))} at {OnScreen(slots[0].Transform.Position)} cam {Camera.Main.Transform.Position} screen {Screen.Width}x{Screen.Height} log: " + string.Join(" / ", log.Lines.Take(6)));
        }
        Assert.Equal(244 - 8 * 30, GameModel.Gold);

        r.Tap(Centre("Play button"));
        r.RunSeconds(1f);
        Assert.NotEmpty(GameModel.EnemyTroops);
        Assert.Equal(ArmyOrder.Attack, GameModel.PlayerOrder);

        // Ends as soon as no enemy is left, or gives up after 90 seconds of running.
        bool won = r.RunUntil(() => GameModel.EnemyTroops.Count == 0, 90f);
        Assert.True(won, $"{GameModel.PlayerTroops.Count} against {GameModel.EnemyTroops.Count} still fighting");
        r.RunSeconds(6f);
        Assert.Equal(2, GameModel.GetLevel());
        // 288 is the starting gold of level 2 (200 + 2 * 44), not the 4 left over plus a reward.
        Assert.Equal(288, GameModel.Gold);
    }

    [Fact]
    public void PlayWithNoUnitsAsksForUnitsAndFreezesUntilOk()
    {
        var r = Start(level: 1);
        r.Tap(Centre("Play button"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Please add more pinlets first! :)", SceneObject.Find("Notification text").GetComponent<Text>().Content);
        // The button must answer while the time scale is 0, or the game would stay frozen.
        r.Tap(Centre("OK button"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(GameModel.EnemyTroops);
    }
}
