/*
 * Checks how the campaign map answers a press on a location: which of its two pop-ups opens, what
 * that shows and what becomes selected. The tests press through the map or through a button made
 * from a template, then read the map's state. Buttons made here need one step before their marks
 * or visibility can be checked.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Map;

[Collection(SharedContentCollection.Name)]
public sealed class LocationPopupTests
{
    /// <summary>
    /// Index 5 is set large in zone 0 but small in zone 1, so the size follows the particular
    /// location and not the index alone.
    /// </summary>
    [Theory]
    [InlineData(0, 5, LocationObjectivesUIOnMapNew.ShortTitleSize)]
    [InlineData(0, 1, LocationObjectivesUIOnMapNew.LongTitleSize)]
    [InlineData(1, 5, LocationObjectivesUIOnMapNew.LongTitleSize)]
    public void LongTitlesAreSetSmaller(int zone, int index, int size)
    {
        using var w = new MapWorld(() => PrivacyPolicy.SetAgreedStartPolicy(1));
        var popup = w.Map._locationObjectivesUIOnMapNew;
        popup.SetObjectives(CampaignRegistry.GetLevel(zone, index), null);
        Assert.Equal(size, popup._objectivesText.FontSize);
    }

    [Fact]
    public void ALockedLocationAsksForMoreStars()
    {
        using var w = new MapWorld(() => GameModel.SetLevel(0));
        w.Map.OnPressLocationButtonNewUI(0, 4, null);
        var popup = w.Map._locationObjectivesUIOnMap;
        Assert.True(popup.IsOpen);
        Assert.True(popup._needMoreStarsUI.ActiveSelf);
        Assert.False(popup._objectivesUI.ActiveSelf);
        Assert.False(w.Map._locationObjectivesUIOnMapNew.IsOpen);
        // A locked location still becomes the selected one; only its objectives are withheld.
        Assert.Same(CampaignRegistry.GetLevel(0, 4), w.Map.SelectedLocation);
    }

    [Fact]
    public void TheOtherButtonKindOpensTheUntitledPopUpAndChoosesNoRecord()
    {
        using var w = new MapWorld(() => GameModel.SetLevel(0));
        var pressed = 0;
        GameModel.SubscribeLocationPressed(() => pressed++);
        var template = SceneObject.CreateTemplate("Location new");
        var t = template.AddComponent<LocationButtonNew>();
        t._stars = new SceneObject("Stars", template.Transform);
        t._lockImage = new SceneObject("Lock", template.Transform);
        var button = SceneObject.Instantiate(template).GetComponent<LocationButtonNew>();
        // The marks are read from the instance, since that is the button that starts and is
        // pressed, not the template.
        var stars = button._stars;
        var lockMark = button._lockImage;
        w.Runner.Step();

        Assert.True(stars.ActiveSelf);
        Assert.False(lockMark.ActiveSelf);
        // Noted before the press, because this kind of button must leave the selection circle
        // where it is.
        var circle = w.Map.SelectCircle.Position;
        button.OnPress();

        Assert.True(w.Map._locationObjectivesUIOnMap.IsOpen);
        Assert.True(w.Map._locationObjectivesUIOnMap._objectivesUI.ActiveSelf);
        // The pop-up opens, yet no record is selected, the mission index stays 0 and no location
        // press is announced.
        Assert.Null(w.Map.SelectedLocation);
        Assert.Equal(0, w.Map.SelectedMissionIndex);
        Assert.Equal(0, pressed);
        Assert.Equal(circle, w.Map.SelectCircle.Position);
    }

    [Fact]
    public void AButtonNamingNoLocationIsHiddenWithAnError()
    {
        using var w = new MapWorld(() => GameModel.SetLevel(0));
        using var log = Log.Capture();
        var template = SceneObject.CreateTemplate("Location 0_9");
        // Only the index is set, so the zone keeps its default of 0 and the button names 0_9,
        // which the campaign does not have.
        template.AddComponent<LocationButton>()._locationIndex = 9;
        var o = SceneObject.Instantiate(template);
        w.Runner.Step();
        // The button hides itself and logs the id instead of throwing, so the rest of the map
        // keeps running.
        Assert.False(o.ActiveSelf);
        Assert.Contains(log.Errors, e => e.Contains("0_9"));
    }
}
