/*
 * Loads the view template of each campaign zone and checks that its buttons match the campaign's
 * locations in number, order and zone, and hang under the view's button root.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Map;

public sealed class ZoneTemplateTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryZoneViewHoldsOneButtonPerLocationOfTheCampaign(int zone)
    {
        CampaignRegistry.Init();
        ZoneTemplates.Register();
        var view = Templates.Load(ZoneTemplates.PathOf(zone));
        var root = view.GetComponent<MapZoneUI>();
        Assert.NotNull(root._canvas);
        var buttons = view.GetComponent<MapZoneButtons>()._locationButtons;
        // Compares in order: the button at position i must carry location index i, without gaps or
        // repeats.
        Assert.Equal(Enumerable.Range(0, CampaignRegistry.GetLevelCount(zone)), buttons.Select(b => b._locationIndex));
        Assert.All(buttons, b =>
        {
            Assert.Equal(zone, b._zoneIndex);
            Assert.NotNull(b._squareImage.Sprite);
            Assert.True(b.Transform.IsChildOf(root._buttons.Transform));
        });
        // The first mission arrow belongs to zone 0 alone; inactive ones are counted too.
        Assert.Equal(zone == 0, view.GetComponentsInChildren<TutorialArrowFirstMission>(true).Count > 0);
    }
}
