/*
 * Opens the campaign map headless and checks what it shows and what it stores: zone paging and
 * locks, location buttons, the mission pop-up, the hand-over to a battle, the unlock announcement,
 * the first mission arrow and quitting. A test builds a MapWorld, whose callback writes earlier
 * progress before the scene loads; progress written after that is too late for the opening. It
 * then taps objects by name or calls the controller, advances the runner's clock past any fade or
 * delay, and asserts. GameModel, Prefs and the controller's Instance are static, so the state
 * under test is shared by the whole process.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Map;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which matters here
/// because the preferences, the current scene and the singletons are static.
/// </summary>
[Collection(SharedContentCollection.Name)]
public sealed class MapScreenTests
{
    /// <summary>
    /// Reads the title on screen rather than CurrentZone, so a test can tell whether the label
    /// followed the zone index.
    /// </summary>
    static string Shown(MapScreenController map) => map._textZoneName.Content;

    [Fact]
    public void AFreshProfileOpensOnTheLockedSecondZoneWithItsHint()
    {
        // No callback, so no level and no completion is stored when the map opens.
        using var w = new MapWorld();
        Assert.Equal("The Levant", Shown(w.Map));
        Assert.Equal("0/7", w.Map._textCollectedStars.Content);
        Assert.True(w.Map._zoneLockedUI.ActiveSelf);
        // Zone 1 opens after five completions in zone 0; with none made, 5 - 0 = 5 are still
        // missing.
        Assert.Equal("Get 5 more stars in Northumbria first", w.Map._textZoneLocked.Content);
        Assert.Empty(MapWorld.ShownLocations());
        Assert.False(w.Map._fadeToBlack.Owner.ActiveSelf);
        // Showing the default zone must not write it: a stored level would make the profile look
        // like one that has already played.
        Assert.False(Prefs.HasKey(GameModel.LevelKey));
    }

    [Fact]
    public void ALockedZoneBehindALockedZoneAsksForStarsInTheOneBefore()
    {
        // Zone 3 is locked and so is zone 2 before it. The hint then names the zone directly
        // before and gives no count of missing stars.
        using var w = new MapWorld(() => GameModel.SetLevel(3));
        Assert.Equal("Hell", Shown(w.Map));
        Assert.Equal("Get more stars in Alpha Centauri first", w.Map._textZoneLocked.Content);
    }

    /// <summary>
    /// Zones run from 0 to 3 and paging wraps: back from 0 gives 3, forward from 3 gives 0. The two
    /// middle rows check plain steps.
    /// </summary>
    [Theory]
    [InlineData(0, "Previous zone button", 3, "Hell")]
    [InlineData(3, "Next zone button", 0, "Northumbria")]
    [InlineData(1, "Next zone button", 2, "Alpha Centauri")]
    [InlineData(2, "Previous zone button", 1, "The Levant")]
    public void PagingWrapsAroundBehindAShortFade(int level, string button, int zone, string name)
    {
        using var w = new MapWorld(() => GameModel.SetLevel(level));
        w.Tap(button);
        Assert.True(w.Map._fadeToBlack.Owner.ActiveSelf);
        Assert.Equal(MapScreenController.PagingFadeState, w.Map._fadeToBlack.CurrentState);
        // The zone is swapped while the fade covers the map, within 0.12 seconds of the tap; 0.35
        // seconds later the fade object is switched off again.
        w.Runner.RunSeconds(0.12f);
        Assert.Equal(zone, w.Map.CurrentZone);
        Assert.Equal(name, Shown(w.Map));
        w.Runner.RunSeconds(0.35f);
        Assert.False(w.Map._fadeToBlack.Owner.ActiveSelf);
        // Paging moves CurrentZone and leaves the stored level alone, so looking around does not
        // change the player's progress.
        Assert.Equal(level, GameModel.GetLevel());
    }

    /// <summary>
    /// The shown index is the stored level clamped to 0..3: 7 and 4 give 3, and -2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "Hell")]
    [InlineData(4, 3, "Hell")]
    [InlineData(-2, 0, "Northumbria")]
    public void AStoredLevelBeyondTheZonesShowsTheNearestZoneAndIsLeftAlone(int level, int zone, string name)
    {
        using var w = new MapWorld(() => GameModel.SetLevel(level));
        Assert.Equal(zone, w.Map.CurrentZone);
        Assert.Equal(name, Shown(w.Map));
        // Read straight from the preferences, to show that the clamped index is not written back
        // over the stored level.
        Assert.Equal(level, Prefs.GetInt(GameModel.LevelKey));
        w.Tap("Next zone button");
        w.Runner.RunSeconds(0.12f);
        // Paging counts from the clamped zone, not from the stored level: after a stored 7 it goes
        // from 3 to (3 + 1) % 4 = 0.
        Assert.Equal((zone + 1) % 4, w.Map.CurrentZone);
    }

    [Fact]
    public void OnlyOpenLocationsShowAndCompletedOnesWearTheFullStar()
    {
        using var w = new MapWorld(() =>
        {
            GameModel.SetLevel(0);
            MapWorld.Complete("0_0");
        });
        // With one location completed, three are open: the completed one and the next two. The ids
        // are zone and location index, sorted by ordinal.
        Assert.Equal(new[] { "0_0", "0_1", "0_2" }, MapWorld.ShownLocations());
        Assert.Equal("1/7", w.Map._textCollectedStars.Content);
        // ToDictionary throws on a repeated key, so this also requires that the buttons found
        // belong to one zone.
        var buttons = SceneObject.FindAll<LocationButton>().ToDictionary(b => b._locationIndex);
        Assert.Same(MapIcons.StarFull, buttons[0]._squareImage.Sprite);
        Assert.Same(buttons[1].MissionImage, buttons[1]._squareImage.Sprite);
        // Without this check the line above would also pass if the mission's own picture were the
        // full star.
        Assert.NotSame(MapIcons.StarFull, buttons[1]._squareImage.Sprite);
        Assert.False(w.Map._zoneLockedUI.ActiveSelf);
    }

    [Fact]
    public void APressMovesTheSelectionAndOpensTheTitledPopUp()
    {
        using var w = new MapWorld(() =>
        {
            GameModel.SetLevel(0);
            // Agreement stored beforehand keeps the consent panel shut; otherwise it would open
            // 0.2 seconds in, during the wait below.
            PrivacyPolicy.SetAgreedStartPolicy(1);
            MapWorld.Complete("0_0");
        });
        var button = SceneObject.FindAll<LocationButton>().First(b => b._locationIndex == 1);
        w.Tap("Location 0_1");
        // Long enough for the pop-up to finish fading in, which the alpha of 1 at the end relies
        // on.
        w.Runner.RunSeconds(0.3f);

        Assert.Equal(button.Transform.Position, w.Map.SelectCircle.Position);
        // Equal positions do not prove that two rectangles share a centre, since their pivots may
        // differ, so the centres on screen are compared as well.
        Assert.Equal(button.Owner.GetComponent<UiRect>().ScreenRect.Center, w.Map.SelectCircle.Owner.GetComponent<UiRect>().ScreenRect.Center);
        var popup = w.Map._locationObjectivesUIOnMapNew;
        Assert.True(popup.IsOpen);
        Assert.Equal("The Ukhousian Dynasty must fall", popup._objectivesText.Content);
        Assert.Equal(LocationObjectivesUIOnMapNew.LongTitleSize, popup._objectivesText.FontSize);
        Assert.Same(button.MissionImage, popup._objectiveIcon.Sprite);
        // The press itself already stores the enemy's picture for the battle, before Start is
        // tapped.
        Assert.Same(button.MissionImage, GameModel.EnemyHouseSprite);
        Assert.False(w.Policy._UIBanner.ActiveSelf);
        Assert.Equal(1f, popup.GetComponent<CanvasGroup>().Alpha);
    }

    [Fact]
    public void StartHandsTheLocationToTheBattleAndLoadsItASecondLater()
    {
        using var w = new MapWorld(() =>
        {
            GameModel.SetLevel(0);
            PrivacyPolicy.SetAgreedStartPolicy(1);
            MapWorld.Complete("0_0");
        });
        w.Tap("Location 0_2");
        w.Runner.RunSeconds(0.3f);
        w.Tap("Start button");
        // The location and mission index are set at once on Start, while the map is still showing;
        // the scene change comes later.
        Assert.Same(CampaignRegistry.GetLevel(0, 2), GameModel.LocationInfo);
        Assert.Equal(2, GameModel.MissionIndex);
        Assert.Equal(0, GameModel.GetLevel());
        Assert.Equal(MapScreenController.MissionFadeState, w.Map._fadeToBlack.CurrentState);

        // Paging meanwhile changes neither the stored zone nor the coming battle.
        w.Map.OnButtonNextZone();
        // The load is due one second after Start: at 0.8 seconds the map must still be there, and
        // the further 0.2 seconds complete the second.
        w.Runner.RunSeconds(0.8f);
        Assert.Equal(MapSceneContent.SceneName, w.Runner.World.SceneName);
        w.Runner.RunSeconds(0.2f);
        Assert.Equal("Game", w.Runner.World.SceneName);
        Assert.Equal(0, GameModel.GetLevel());
    }

    [Fact]
    public void FiveCompletionsAnnounceTheNextZoneOnce()
    {
        using var w = new MapWorld(() =>
        {
            GameModel.SetLevel(0);
            PrivacyPolicy.SetAgreedStartPolicy(1);
            // Five completions are exactly the number that opens the next zone.
            MapWorld.Complete("0_0", "0_1", "0_2", "0_3", "0_4");
        });
        // This window belongs to the scene loaded now. After the reload below it must be fetched
        // again through w.Map, which reads the current Instance.
        var window = w.Map._notificationWindow;
        Assert.True(window._window.ActiveSelf);
        Assert.Equal("Unlocked The Levant !", window._notificationText.Content);
        // Announcing the zone also stores it as the level, so the map moves on to it without the
        // player paging.
        Assert.Equal(1, GameModel.GetLevel());
        Assert.True(CampaignRegistry.WasZoneUnlockedNotificationShown(1));
        Assert.Equal("The Levant", Shown(w.Map));
        Assert.Equal(new[] { "1_0", "1_1", "1_2" }, MapWorld.ShownLocations());

        w.Tap("OK button");
        Assert.False(window._window.ActiveSelf);

        // The reopened map finds the announcement recorded as shown, so the window stays shut
        // although the five completions are still stored.
        w.Runner.Load(MapSceneContent.SceneName);
        w.Runner.Step();
        Assert.False(w.Map._notificationWindow._window.ActiveSelf);
        Assert.Equal(1, GameModel.GetLevel());
    }

    [Fact]
    public void AnotherLanguageIsSwitchedToEnglishAndTheMapOpensAgainBeforeAnnouncing()
    {
        using var w = new MapWorld(() =>
        {
            // The French table gives the announcement a text that differs from the English one, so
            // a message made in the wrong language would be caught.
            Localization.AddTable("FR", new Dictionary<string, string> { ["UNLOCKED_A"] = "Débloqué" });
            GameModel.SetLevel(0);
            MapWorld.Complete("0_0", "0_1", "0_2", "0_3", "0_4");
        }, language: "FR");

        // The first opening asked for the reload and did nothing else: had it announced the zone, the
        // announcement would be French and the reopened map, finding it made, would show none. The
        // reopened map starts within the same frame, before it is drawn, and announces in English.
        Assert.Equal("EN", Localization.CurrentLanguage);
        Assert.Equal(MapSceneContent.SceneName, w.Runner.World.SceneName);
        Assert.Equal("Unlocked The Levant !", w.Map._notificationWindow._notificationText.Content);
        Assert.True(w.Map._notificationWindow._window.ActiveSelf);
        Assert.Equal(1, GameModel.GetLevel());
        // No load is left waiting: the switch to English asks for one reopening and must not ask
        // again from the reopened map.
        Assert.Null(w.Runner.World.PendingScene);
    }

    [Fact]
    public void EscapeOnTheMapQuitsWithThePreferencesSaved()
    {
        using var w = new MapWorld(() => PrivacyPolicy.SetAgreedStartPolicy(1));
        // Counted after the map has opened, so that writes made during the opening cannot satisfy
        // the check below.
        int before = w.Store.Flushes;
        w.Runner.PressKeys(KeyNames.Escape);
        Assert.True(Application.QuitRequested);
        Assert.True(w.Store.Flushes > before);
        // The quit request is static and would otherwise still be set when the next test runs.
        Application.ClearQuitRequest();
    }

    [Fact]
    public void TheFirstMissionArrowGoesForGoodWithTheFirstPress()
    {
        using var w = new MapWorld(() =>
        {
            GameModel.SetLevel(0);
            PrivacyPolicy.SetAgreedStartPolicy(1);
        });
        // The arrow stands on zone 0 while no first mission has been pressed.
        Assert.NotNull(SceneObject.Find("First mission arrow"));
        w.Tap("Location 0_0");
        w.Runner.Step();
        Assert.Null(SceneObject.Find("First mission arrow"));
        Assert.True(GameModel.IsTutorialFinished());
        Assert.Equal(1, Prefs.GetInt(GameModel.FirstMissionPressedKey, 0));

        // Paging from 0 to 1 and back shows zone 0 anew; the arrow must not come back with it, as
        // the press has been stored.
        w.Map.OnButtonNextZone();
        w.Map.OnButtonPreviousZone();
        w.Runner.RunSeconds(0.5f);
        Assert.Equal(0, w.Map.CurrentZone);
        Assert.Null(SceneObject.Find("First mission arrow"));
    }

    [Fact]
    public void MovingTheMapCameraAwayDismissesTheArrow()
    {
        using var w = new MapWorld(() => GameModel.SetLevel(0));
        // A sideways move of 10.5 units is enough to dismiss the arrow, and it marks the tutorial
        // as finished just as a press does.
        Camera.Main.Transform.Position += new Vector3(10.5f, 0f, 0f);
        w.Runner.Step(2);
        Assert.Null(SceneObject.Find("First mission arrow"));
        Assert.True(GameModel.IsTutorialFinished());
    }
}
