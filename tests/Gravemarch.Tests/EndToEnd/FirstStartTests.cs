/*
 * Drives the game through its start, map, colour and battle scenes by taps and key presses, then
 * checks what is on screen and what was stored. Each test creates its own Player, with or without
 * a callback that seeds the profile, loads the start scene, and moves the game on with Step, Wait
 * or WaitFor before reading results. The player, scene objects and preferences are reached partly
 * through static members, so a test's steps depend on the state left by the ones before. What the
 * seed leaves out matters as much as what it sets: it decides which zone the map opens on and
 * whether the colour screen comes up.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.EndToEnd;

/// <summary>A new player's first minutes: the map, the consent, a location, the colour screen and the first battle.</summary>
public sealed class FirstStartTests
{
    [Fact]
    public void AFreshProfileConsentsPicksTheFirstLocationChoosesAColourAndLandsInItsBattle()
    {
        // With no seeding callback nothing is agreed, chosen or won, which the consent panel, the
        // 0/7 stars and the detour to the colour screen below all rely on.
        using var p = new Player();
        p.Runner.Load(GameBoot.StartScene);
        // A single frame only: the map must be up while the consent panel is still absent, and a
        // longer wait here would break the second check.
        p.Runner.Step();
        Assert.Equal("Map", p.Scene);
        Assert.False(Player.IsShown("Accept button"));

        // The consent comes a fifth of a second after the map, greyed until the box is ticked.
        p.Wait(0.2f);
        // The same button object is kept across the tick, so the two checks show its state
        // changing in place.
        var accept = Player.Shown("Accept button").GetComponent<Button>();
        Assert.False(accept.IsInteractable);
        p.Tap("Consent tick box");
        Assert.True(accept.IsInteractable);
        p.Tap("Accept button");
        Assert.False(Player.IsShown("Accept button"));

        // A fresh profile shows the locked second zone; the first one is a page back.
        Assert.Equal("The Levant", Player.TextOf("Zone name"));
        Assert.True(Player.IsShown("Zone locked"));
        p.Tap("Previous zone button");
        p.Wait(0.5f);
        Assert.Equal("Northumbria", Player.TextOf("Zone name"));
        Assert.Equal("0/7", Player.TextOf("Collected stars"));
        Assert.False(Player.IsShown("Zone locked"));

        p.Tap("Location 0_0");
        var popup = MapScreenController.Instance._locationObjectivesUIOnMapNew;
        p.Wait(0.3f);
        Assert.True(popup.IsOpen);
        Assert.Equal("Destroy the Obrisal Dynasty", popup._objectivesText.Content);
        // Only X and Y are compared, so a difference in depth between circle and button does not
        // count; less than one unit apart passes.
        var circle = MapScreenController.Instance.SelectCircle.Position;
        var button = Player.Shown("Location 0_0").Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(circle.X, circle.Y), new Vector2(button.X, button.Y)) < 1f, "the selection circle is not on the pressed location");

        p.Tap("Start button");
        // Together with the next wait this brackets the delay: still on the map after 0.9 seconds,
        // gone by 0.9 + 0.3 = 1.2 seconds.
        p.Wait(0.9f);
        Assert.Equal("Map", p.Scene);
        Assert.True(p.WaitFor(() => p.Scene != "Map", 0.3f), "the battle did not load a second after start");
        // No colour was chosen yet: the battle sends the player to the colour screen first.
        p.Runner.Step(2);
        Assert.Equal("ColorSelect", p.Scene);

        // Sorting by _index makes list positions independent of the order FindAll returns, so
        // swatches[2] is the third by index and the stored colour can be checked as 2 further
        // down.
        var swatches = SceneObject.FindAll<ColorSelectButton>().OrderBy(s => s._index).ToList();
        Assert.True(swatches.Count >= 2);
        p.Tap(swatches[2].Transform.Find("Colour").Owner);
        Assert.True(swatches[2]._selectGraphic.ActiveSelf);
        Assert.False(swatches[0]._selectGraphic.ActiveSelf);
        p.Tap("Next button");
        p.Runner.Step(2);
        Assert.Equal("Game", p.Scene);
        Assert.Equal(2, GameModel.GetPlayerColor());

        // The battle of that location: its scenery and both castles, at the zone's level.
        p.Wait(1.5f);
        // The location must survive the detour through the colour screen, since it was picked on
        // the map before that scene loaded.
        Assert.Equal("0_0", GameModel.LocationInfo.Id);
        Assert.NotEmpty(SceneObject.FindAllWithTag(Castle.PlayerTag));
        Assert.NotEmpty(SceneObject.FindAllWithTag(Castle.EnemyTag));
        Assert.Equal(0, GameModel.GetLevel());
        Assert.Equal("200", TextOfGold());
        Assert.Equal(1f, Time.TimeScale);
    }

    static string TextOfGold() => Player.TextOf("Gold");

    /// <summary>What the first drawn frame of the map shows: its zone named, no selection ring and no store button.</summary>
    static void AssertMapFrameComplete(string when)
    {
        Assert.False(string.IsNullOrEmpty(Player.TextOf("Zone name")), $"{when}: the zone has no name");
        Assert.NotEmpty(Player.TextOf("Collected stars"));
        var ring = SceneObject.Find("Select circle").GetComponent<UiRect>().ScreenRect;
        // The ring counts as visible when its rectangle overlaps the screen at all, so all four
        // comparisons must hold. One whose XMax is 0, or whose X equals Screen.Width, only touches
        // the edge and passes as hidden.
        bool onScreen = ring.XMax > 0f && ring.X < Screen.Width && ring.YMax > 0f && ring.Y < Screen.Height;
        Assert.False(onScreen, $"{when}: the selection ring shows at {ring}");
        Assert.False(Player.IsShown(MapShellContent.StoreButtonName), $"{when}: the store button shows");
    }

    [Fact]
    public void TheMapIsCompleteFromItsFirstFrameAtStartAndBackFromABattle()
    {
        // The colour is marked as chosen so the start button leads straight to the battle, and
        // level 0 lets the test tap a first-zone location without paging back.
        using var p = new Player(() =>
        {
            PrivacyPolicy.SetAgreedStartPolicy(1);
            GameModel.SetPlayerColorChosen(true);
            GameModel.SetLevel(0);
            Prefs.SetInt("0_0" + LocationInfo.COMPLETE, 1);
        });
        p.Runner.Load(GameBoot.StartScene);
        p.Runner.Step();
        AssertMapFrameComplete("at start");

        p.Tap("Location 0_1");
        p.Wait(0.3f);
        p.Tap("Start button");
        Assert.True(p.WaitFor(() => p.Scene == "Game", 2f));
        p.Wait(1.5f);
        p.Tap("Surrender button");
        Assert.True(p.WaitFor(() => p.Scene == "Map", 5f), "the surrender did not lead back to the map");
        AssertMapFrameComplete("back from the battle");
    }

    [Fact]
    public void EscapeOnTheColourScreenGoesBackToTheMapAndTheNextBattleAsksAgain()
    {
        // Only the consent is seeded. The missing colour choice brings up the colour screen, and
        // the map opens a page past the first zone, hence the tap on the previous button.
        using var p = new Player(() => PrivacyPolicy.SetAgreedStartPolicy(1));
        p.Runner.Load(GameBoot.StartScene);
        p.Wait(0.5f);
        p.Tap("Previous zone button");
        p.Wait(0.5f);
        p.Tap("Location 0_0");
        p.Wait(0.3f);
        p.Tap("Start button");
        Assert.True(p.WaitFor(() => p.Scene == "ColorSelect", 2f));
        p.Wait(0.2f);

        p.Runner.PressKeys(KeyNames.Escape);
        Assert.Equal("Map", p.Scene);
        Assert.False(Application.QuitRequested);
        // Leaving by escape must not store a choice; this is what makes a later battle ask again.
        Assert.False(GameModel.IsPlayerColorChosen());
        // The map's own back key still quits at once.
        p.Wait(0.3f);
        p.Runner.PressKeys(KeyNames.Escape);
        Assert.True(Application.QuitRequested);
        // The quit request is static, not part of the player, so it is lowered again before the
        // test ends.
        Application.ClearQuitRequest();
    }

    [Fact]
    public void EscapeOnTheMapQuitsWithThePreferencesWritten()
    {
        using var p = new Player(() => PrivacyPolicy.SetAgreedStartPolicy(1));
        p.Runner.Load(GameBoot.StartScene);
        p.Wait(0.5f);
        p.Runner.PressKeys(KeyNames.Escape);
        Assert.True(Application.QuitRequested);
        // The default of 0 makes a missing key fail the check.
        Assert.Equal(1, Prefs.GetInt(PrivacyPolicy.AgreedStartPolicyKey, 0));
        Application.ClearQuitRequest();
    }

    [Fact]
    public void TheFifthWonLocationOfAZoneAnnouncesTheNextZoneOnce()
    {
        using var p = new Player(() =>
        {
            PrivacyPolicy.SetAgreedStartPolicy(1);
            GameModel.SetPlayerColorChosen(true);
            GameModel.SetLevel(0);
            // Four wins are one short of the five that open the next zone, so the single battle
            // below crosses the threshold.
            foreach (var id in new[] { "0_0", "0_1", "0_2", "0_3" }) Prefs.SetInt(id + LocationInfo.COMPLETE, 1);
        });
        p.Runner.Load(GameBoot.StartScene);
        p.Wait(0.5f);
        Assert.Equal("Northumbria", Player.TextOf("Zone name"));
        Assert.Equal("4/7", Player.TextOf("Collected stars"));
        Assert.False(Player.IsShown("NotificationWindow") && Player.IsShown("Window"));

        p.Tap("Location 0_4");
        p.Wait(0.3f);
        p.Tap("Start button");
        Assert.True(p.WaitFor(() => p.Scene == "Game", 1.5f));
        p.Wait(1.5f);
        foreach (var slot in SceneObject.FindAll<FormationButton>().Take(4)) p.TapWorld(slot.Transform.Position);
        p.Tap("Play button");
        // The battle is won by emptying the castle's lives directly, leaving the game to notice
        // and return to the map. Single demands exactly one enemy castle that decides the victory;
        // the null test skips tagged objects without a Castle component.
        SceneObject.FindAllWithTag(Castle.EnemyTag).Select(o => o.GetComponent<Castle>()).Single(c => c is not null && c._victoryOnDestroy).lives = 0f;
        Assert.True(p.WaitFor(() => p.Scene == "Map", 8f), $"still in {p.Scene}");
        p.Runner.Step(2);

        // Back on the map, the next zone is announced and shown.
        Assert.Equal("Unlocked The Levant !", MapScreenController.Instance._notificationWindow._notificationText.Content);
        Assert.True(MapScreenController.Instance._notificationWindow._window.ActiveInHierarchy);
        p.Wait(0.5f);
        Assert.Equal("The Levant", Player.TextOf("Zone name"));
        Assert.False(Player.IsShown("Zone locked"));
        p.Tap(MapScreenController.Instance._notificationWindow._window.Transform.Find("Box").Find("OK button").Owner);
        Assert.False(MapScreenController.Instance._notificationWindow._window.ActiveInHierarchy);

        p.Tap("Previous zone button");
        p.Wait(0.5f);
        Assert.Equal("5/7", Player.TextOf("Collected stars"));
        Assert.Same(MapIcons.StarFull, SceneObject.FindAll<LocationButton>().Single(b => b._zoneIndex == 0 && b._locationIndex == 4)._squareImage.Sprite);

        // Loading the start scene again within the same player keeps the progress, so a repeated
        // announcement would show up here.
        p.Runner.Load(GameBoot.StartScene);
        p.Wait(0.5f);
        Assert.False(MapScreenController.Instance._notificationWindow._window.ActiveInHierarchy);
    }

    [Fact]
    public void ThePrivacyLinksOpenTheirPagesInTheBrowser()
    {
        using var p = new Player();
        p.Runner.Load(GameBoot.StartScene);
        p.Wait(0.3f);
        p.Tap("Read privacy button");
        // The whole list is compared, so a second opened page would fail as well as a wrong one.
        Assert.Equal(new[] { new Uri(PrivacyLinks.Site) }, p.Links.Opened);
    }
}
