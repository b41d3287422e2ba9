/*
 * Starts a mission on the map with the scenes registered by GameBoot, and checks that the battle
 * opens with the pressed location in GameModel and that location's picture as the enemy house,
 * without a logged error.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Map;

public sealed class MapToBattleTests
{
    [Fact]
    public void AMissionStartedOnTheMapOpensItsBattleWithTheLocationsHouse()
    {
        GameBoot.Register();
        using var log = Log.Capture();
        var runner = new HeadlessRunner();
        GameModel.SetLevel(0);
        GameModel.SetPlayerColorChosen(true);
        PrivacyPolicy.SetAgreedStartPolicy(1);
        runner.Load(MapSceneContent.SceneName);
        runner.Step();

        var first = SceneObject.FindAll<LocationButton>().Single(b => b._locationIndex == 0);
        first.OnPress();
        MapScreenController.Instance.OnButtonStartMission();
        // Outlasts the one-second wait between Start and the loading of the battle scene.
        runner.RunSeconds(1.2f);

        Assert.Equal(GameSceneContent.SceneName, runner.World.SceneName);
        Assert.Same(CampaignRegistry.GetLevel(0, 0), GameModel.LocationInfo);
        var house = SceneObject.FindAll<SetEnemyHouseGameImage>().Single();
        Assert.Same(first.MissionImage, house._spriteRenderer.Sprite);
        Assert.Empty(log.Errors);
    }
}
