/*
 * Walks the battle, the map with its pop-ups, the colour screen and the result panel through their
 * states in each window size, and has ScreenLayout judge each state. AssertUsable looks for
 * controls that are cut off, covered or overlapping, and AssertBlocked checks that a panel catches
 * taps meant for what lies behind it. The window size is shared static state on Screen, so a test
 * sets it and lets some frames pass before measuring. The steps form one path: a panel must be
 * closed again before the next tap can reach its button.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.EndToEnd;

/// <summary>Every screen in every window size, played through its states: nothing a player needs is hidden, covered or out of reach.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// One row of width and height per window size; the five sizes give five runs.
    /// </summary>
    public static IEnumerable<object[]> Windows() => ScreenLayout.WindowSizes.Select(s => new object[] { s.Width, s.Height });

    /// <summary>
    /// Each size comes twice, without and with touch controls, so five sizes give ten runs.
    /// </summary>
    public static IEnumerable<object[]> WindowsAndProfiles() =>
        ScreenLayout.WindowSizes.SelectMany(s => new[] { new object[] { s.Width, s.Height, false }, new object[] { s.Width, s.Height, true } });

    /// <summary>
    /// Opens a battle still in deployment; the caller places troops and presses Play.
    /// </summary>
    static Player Battle(int width, int height, bool touch)
    {
        var p = Player.InBattle(level: 12, DisplayWorldLocation(), mission: 1, touchControls: touch);
        Assert.Equal(touch, Player.IsShown(Mobile.ObjectName));
        // The size changes after the scene has loaded, so the layout has to follow a resize; the
        // wait gives it frames to do so.
        ScreenLayout.SetWindow(width, height);
        p.Wait(0.1f);
        return p;
    }

    // A location with the order buttons, so the whole display is on show.
    static LocationInfo DisplayWorldLocation() => new("0_1", 0, 0, 0, 0, "Layout", 6, 600, true);

    [Theory]
    [MemberData(nameof(WindowsAndProfiles))]
    public void TheBattleScreenIsUsableInEveryPhaseAndModalPanelsBlockWhatIsBehind(int width, int height, bool touch)
    {
        using var p = Battle(width, height, touch);
        ScreenLayout.AssertUsable("deployment");
        foreach (var slot in SceneObject.FindAll<FormationButton>().Take(10)) p.TapWorld(slot.Transform.Position);
        p.Tap("Play button");
        p.Wait(0.5f);
        ScreenLayout.AssertUsable("the battle");
        p.Tap("Show/hide minimap");
        p.Wait(0.1f);
        Assert.True(Player.IsShown(MissionUiContent.MinimapName));
        ScreenLayout.AssertUsable("the battle with the minimap");

        foreach (var (power, panel) in new[] { ("Healing button", "Healing Tutorial"), ("Sniper button", "Sniper UI"), ("Rocket button", "Rocket UI") })
        {
            p.Tap(power);
            p.Wait(0.3f);
            // Measured after the wait, once the mode has had time to open. Healing is exempt from
            // the next check because it keeps the battle controls up.
            ScreenLayout.AssertUsable(panel);
            // An aiming power takes the whole view: only its own controls are left to press.
            if (panel != "Healing Tutorial")
                Assert.All(ScreenLayout.Controls(), c => Assert.True(c.Transform.IsChildOf(Player.Shown(panel).Transform), $"'{c.Name}' is left up in the {panel}"));
            p.Tap(new Player.PanelButton(panel, "Back button").Find());
            p.Wait(0.1f);
        }

        // Collected while no panel is open and reused for the three modal panels below. Controls
        // hidden by then are skipped by AssertBlocked.
        var behind = ScreenLayout.Controls().Select(c => c.Owner).ToList();
        p.Tap("Objectives button");
        ScreenLayout.AssertUsable("the mission pop-up", Player.Shown("Mission"));
        ScreenLayout.AssertBlocked(behind.Where(o => o.Name != "Close button"), "mission pop-up");
        // Taken from inside the pop-up, as a bare name could match a close button elsewhere.
        p.Tap(Player.Shown("Mission").Transform.Find("Close button").Owner);

        p.Tap(OptionsContent.ButtonName);
        var menu = Player.Shown(OptionsContent.MenuName);
        ScreenLayout.AssertUsable("the options menu", menu);
        ScreenLayout.AssertBlocked(behind, "options menu");
        foreach (var tab in new[] { "Music tab", "Lighting tab", "Camera tab", "General tab" })
        {
            p.Tap(tab);
            ScreenLayout.AssertUsable("the options menu's " + tab, menu);
        }
        p.Tap("Options close button");

        p.Tap("Pause button");
        ScreenLayout.AssertUsable("the pause panel", Player.Shown("Pause UI"));
        ScreenLayout.AssertBlocked(behind, "pause panel");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheMapItsConsentAndPopUpsAndTheColourScreenAreUsableInEveryWindow(int width, int height)
    {
        // A fresh profile has not given consent yet, so the consent panel comes up over the map.
        using var p = new Player();
        ScreenLayout.SetWindow(width, height);
        p.Runner.Load(GameBoot.StartScene);
        p.Wait(0.3f);
        ScreenLayout.AssertUsable("the consent", Player.Shown("Consent panel"));
        // Both controls must be shown behind the panel, or Shown fails before the blocking is
        // checked.
        ScreenLayout.AssertBlocked(new[] { Player.Shown("Next zone button"), Player.Shown("Banner details button") }, "consent");
        p.Tap("Consent tick box");
        ScreenLayout.AssertUsable("the ticked consent", Player.Shown("Consent panel"));
        p.Tap("Accept button");
        ScreenLayout.AssertUsable("the locked zone");

        // The map opens on a locked zone, so the test steps back to the first one, whose location
        // it presses later.
        p.Tap("Previous zone button");
        p.Wait(0.5f);
        ScreenLayout.AssertUsable("the first zone");

        p.Tap("Banner details button");
        ScreenLayout.AssertUsable("the privacy panel", Player.Shown("Privacy panel"));
        p.Tap("Provider pages button");
        ScreenLayout.AssertUsable("the privacy panel's links", Player.Shown("Privacy panel"));
        p.Tap("Privacy page button");
        ScreenLayout.AssertUsable("the link's address", Player.Shown("Link note window"));
        // The windows are stacked, so the note on top is closed before the privacy panel.
        p.Tap("Link note OK button");
        p.Tap("Close privacy button");

        // A press on a location puts its objectives up and takes the banner away.
        p.Tap("Location 0_0");
        p.Wait(0.5f);
        ScreenLayout.AssertUsable("the objectives");

        p.Tap("Start button");
        // Ends as soon as the scene has changed and fails after 3 seconds; the wait that follows
        // lets the new screen settle.
        Assert.True(p.WaitFor(() => p.Scene == "ColorSelect", 3f));
        p.Wait(0.2f);
        ScreenLayout.AssertUsable("the colour screen");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheVictoryPanelLiesOverTheWholeBattleAndBlocksIt(int width, int height)
    {
        using var p = Battle(width, height, touch: false);
        foreach (var slot in SceneObject.FindAll<FormationButton>().Take(10)) p.TapWorld(slot.Transform.Position);
        p.Tap("Play button");
        p.Wait(0.5f);
        // Taken while the battle still runs, since the result panel would add its own controls to
        // the list.
        var behind = ScreenLayout.Controls().Select(c => c.Owner).ToList();
        // Either outcome will do, as the test is about the panel and not about who wins; the
        // battle gets 120 seconds to end.
        Assert.True(p.WaitFor(() => Player.IsShown("Victory UI") || Player.IsShown("You Lost UI"), 120f), "the battle did not end");
        ScreenLayout.AssertBlocked(behind, "result panel");
    }
}
