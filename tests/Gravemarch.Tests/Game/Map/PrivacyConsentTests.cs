/*
 * Checks the privacy side of the map scene: the consent panel and its stored agreement, the banner
 * and the details panel behind it, the opt-out toggle, and the links with the note that shows
 * their address. Each test opens a MapWorld. Agreement stored in its callback keeps the consent
 * panel shut; without it the panel opens 0.2 seconds in, so tests that need it run the clock
 * first. Taps land on the screen at a button's centre, so whatever lies on top takes the press.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Map;

[Collection(SharedContentCollection.Name)]
public sealed class PrivacyConsentTests
{
    /// <summary>
    /// Includes inactive objects, so a hidden one gives false, whereas MapWorld.Named accepts
    /// active ones alone and throws for it. A name that does not exist at all throws here too.
    /// </summary>
    static bool Shown(string name) => SceneObject.FindAll<UiRect>(true).Select(r => r.Owner).First(o => o.Name == name).ActiveInHierarchy;

    [Fact]
    public void AFreshProfileSeesTheConsentPanelAFifthOfASecondAfterOpening()
    {
        using var w = new MapWorld();
        var policy = w.Policy;
        // One frame has passed since the scene loaded, which is less than the delay of 0.2
        // seconds.
        Assert.False(policy._startPolicy.ActiveSelf);
        w.Runner.RunSeconds(0.2f);

        Assert.True(policy._startPolicy.ActiveSelf);
        Assert.True(policy.IsPolicyActive());
        Assert.True(policy._startPolicyArrowA.ActiveSelf);
        Assert.False(policy._startPolicyArrowB.ActiveSelf);
        Assert.False(policy._acceptStartPolicyButton.IsInteractable);
        Assert.Equal(0.3f, policy._acceptStartPolicyButtonCanvasGroup.Alpha);

        // The greyed button takes no press.
        w.Tap("Accept button");
        Assert.False(Prefs.HasKey(PrivacyPolicy.AgreedStartPolicyKey));

        // Ticking the box moves the guiding arrow from the box to the next step and makes the
        // accept button usable.
        w.Tap("Consent tick box");
        Assert.False(policy._startPolicyArrowA.ActiveSelf);
        Assert.True(policy._startPolicyArrowB.ActiveSelf);
        Assert.True(policy._acceptStartPolicyButton.IsInteractable);
        Assert.Equal(1f, policy._acceptStartPolicyButtonCanvasGroup.Alpha);

        w.Tap("Accept button");
        Assert.Equal(1, Prefs.GetInt(PrivacyPolicy.AgreedStartPolicyKey, 0));
        Assert.False(policy._startPolicy.ActiveSelf);
        Assert.False(policy.IsPolicyActive());
        // Accepting closes the panel and leaves the player on the same map; no other scene is
        // loaded.
        w.Runner.Step();
        Assert.Equal(MapSceneContent.SceneName, w.Runner.World.SceneName);

        w.Runner.Load(MapSceneContent.SceneName);
        // Runs well past the 0.2 second delay, so a closed panel means that the agreement was
        // remembered and not that it is still to come.
        w.Runner.RunSeconds(0.5f);
        Assert.False(w.Policy._startPolicy.ActiveSelf);
    }

    [Fact]
    public void EveryOpeningStartsOptedOutWhateverWasStored()
    {
        // A stored 0 means not opted out. Opening the map replaces it with 1 and sets both
        // tracking switches to match.
        using var w = new MapWorld(() => PrivacyPolicy.SetOptOut(0));
        Assert.Equal(1, PrivacyPolicy.GetOptOut());
        Assert.True(PrivacySwitches.LimitUserTracking);
        Assert.True(PrivacySwitches.RestrictAdDataCollection);
        Assert.True(w.Policy._optOutToggle.IsOn);
    }

    [Fact]
    public void TheOptOutToggleDrivesBothSwitchesAnalyticsFirst()
    {
        using var w = new MapWorld(() => PrivacyPolicy.SetAgreedStartPolicy(1));
        w.Tap("Banner details button");
        Assert.True(w.Policy.IsUIActive());
        // Opening the map has already set the switches, so the history is emptied to leave the
        // toggle's own entries.
        PrivacySwitches.History.Clear();

        w.Tap("Opt-out toggle");
        Assert.Equal(0, PrivacyPolicy.GetOptOut());
        // The sequences are compared in order: analytics must be switched before adverts. The map
        // opens opted out, so this first tap turns both restrictions off.
        Assert.Equal(new[] { "analytics user-tracking limit = False", "advert data-collection restriction = False" }, PrivacySwitches.History);

        PrivacySwitches.History.Clear();
        w.Tap("Opt-out toggle");
        Assert.Equal(1, PrivacyPolicy.GetOptOut());
        Assert.Equal(new[] { "analytics user-tracking limit = True", "advert data-collection restriction = True" }, PrivacySwitches.History);
    }

    [Fact]
    public void ThePrivacyLinksOpenTheirConfiguredPages()
    {
        using var w = new MapWorld(() => PrivacyPolicy.SetAgreedStartPolicy(1));
        w.Tap("Banner details button");
        // The provider links stay hidden until their button is tapped, so the links below could
        // not be pressed earlier.
        Assert.False(Shown("Policy links"));
        w.Tap("Provider pages button");
        // Every link also shows its address on screen, until OK: whether a browser shows the page is out of the game's sight.
        void Open(string button)
        {
            w.Tap(button);
            Assert.True(Shown("Link note window"), $"'{button}' showed no address");
            Assert.Equal(w.Links.Opened[^1].AbsoluteUri, MapWorld.Named("Address").GetComponent<Text>().Content);
            w.Tap("Link note OK button");
            Assert.False(Shown("Link note window"));
        }
        foreach (var page in PrivacyLinks.Pages) Open("Link " + page.Setting);
        Open("Privacy page button");
        // The banner is away while the details panel is open, so the panel has to be closed before
        // the banner's own link can be tapped.
        w.Tap("Close privacy button");
        Open("Banner privacy button");

        // The configured pages in their order, then the site twice: once from the panel and once
        // from the banner.
        var expected = PrivacyLinks.Pages.Select(p => ExternalLinks.Get(p.Setting)).Append(PrivacyLinks.Site).Append(PrivacyLinks.Site);
        // Uri adds a slash after a bare host name, so it is trimmed here. The expected side is not
        // trimmed, so the configured addresses must be written without a trailing slash.
        Assert.Equal(expected, w.Links.Opened.Select(u => u.AbsoluteUri.TrimEnd('/')));
        Assert.All(w.Links.Opened, u => Assert.Equal("https", u.Scheme));
    }

    [Theory]
    [InlineData(true, LinkNote.HandedText)]
    [InlineData(false, LinkNote.NotHandedText)]
    public void ALinkSaysOnScreenWhetherABrowserWasFoundAndGivesTheAddress(bool browser, string title)
    {
        using var w = new MapWorld();
        // Sets what the recording opener reports, so both outcomes can be tested without a
        // browser.
        w.Links.Opens = browser;
        // No agreement is stored, so the consent panel with its privacy link is open after 0.3
        // seconds.
        w.Runner.RunSeconds(0.3f);
        w.Tap("Read privacy button");
        Assert.Equal(title, MapWorld.Named("Link note window").GetComponentsInChildren<Text>().First().Content);
        Assert.Equal(PrivacyLinks.Site, MapWorld.Named("Address").GetComponent<Text>().Content.TrimEnd('/'));
        // The note lies over the consent: its buttons wait until OK.
        var accept = MapWorld.Named("Consent tick box").GetComponent<UiRect>().ScreenRect.Center;
        var hit = EventSystem.Current.RaycastAt(accept);
        Assert.True(hit is not null && hit.Transform.IsChildOf(MapWorld.Named("Link note window").Transform), $"'{hit?.Name}' takes the press");
    }

    [Fact]
    public void ClosingThePanelBringsTheBannerBackAndOptOutQuitEndsTheGame()
    {
        using var w = new MapWorld(() => PrivacyPolicy.SetAgreedStartPolicy(1));
        w.Tap("Banner details button");
        w.Tap("Close privacy button");
        Assert.False(w.Policy.IsUIActive());
        Assert.True(w.Policy._UIBanner.ActiveSelf);

        w.Tap("Banner details button");
        w.Tap("Opt-out quit button");
        Assert.True(Application.QuitRequested);
        Application.ClearQuitRequest();
    }

    /// <summary>
    /// Level 3 is the last with the banner. A stored 4 is shown as zone 3 as well, yet without the
    /// banner, so the stored level decides and not the shown zone.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void TheBannerStaysForTheFirstLevelsOnly(int level, bool shown)
    {
        using var w = new MapWorld(() =>
        {
            GameModel.SetLevel(level);
            PrivacyPolicy.SetAgreedStartPolicy(1);
        });
        Assert.Equal(shown, w.Policy._UIBanner.ActiveSelf);
    }

    [Fact]
    public void AGonePrivacyObjectCountsAsNotActive()
    {
        using var w = new MapWorld();
        w.Runner.RunSeconds(0.2f);
        Assert.True(PrivacyPolicy.Instance.IsPolicyActive());
        SceneObject.Destroy(w.Policy.Owner);
        w.Runner.Step();
        // What is checked is that Instance becomes null once the object is destroyed and a frame
        // has passed, even though the panel was open just before.
        Assert.Null(PrivacyPolicy.Instance);
    }
}
