using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Map;

[Collection(SharedContentCollection.Name)]
public sealed class PrivacyConsentTests
{
    static bool Shown(string name) => SceneObject.FindAll<UiRect>(true).Select(r => r.Owner).First(o => o.Name == name).ActiveInHierarchy;

    [Fact]
    public void AFreshProfileSeesTheConsentPanelAFifthOfASecondAfterOpening()
    {
        using var w = new MapWorld();
        var policy = w.Policy;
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

        w.Tap("Consent tick box");
        Assert.False(policy._startPolicyArrowA.ActiveSelf);
        Assert.True(policy._startPolicyArrowB.ActiveSelf);
        Assert.True(policy._acceptStartPolicyButton.IsInteractable);
        Assert.Equal(1f, policy._acceptStartPolicyButtonCanvasGroup.Alpha);

        w.Tap("Accept button");
        Assert.Equal(1, Prefs.GetInt(PrivacyPolicy.AgreedStartPolicyKey, 0));
        Assert.False(policy._startPolicy.ActiveSelf);
        Assert.False(policy.IsPolicyActive());
        w.Runner.Step();
        Assert.Equal(MapSceneContent.SceneName, w.Runner.World.SceneName);

        w.Runner.Load(MapSceneContent.SceneName);
        w.Runner.RunSeconds(0.5f);
        Assert.False(w.Policy._startPolicy.ActiveSelf);
    }

    [Fact]
    public void EveryOpeningStartsOptedOutWhateverWasStored()
    {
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
        PrivacySwitches.History.Clear();

        w.Tap("Opt-out toggle");
        Assert.Equal(0, PrivacyPolicy.GetOptOut());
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
        Assert.False(Shown("Policy links"));
        w.Tap("Provider pages button");
        foreach (var page in PrivacyLinks.Pages) w.Tap("Link " + page.Setting);
        w.Tap("Privacy page button");
        w.Tap("Close privacy button");
        w.Tap("Banner privacy button");

        var expected = PrivacyLinks.Pages.Select(p => ExternalLinks.Get(p.Setting)).Append(PrivacyLinks.Site).Append(PrivacyLinks.Site);
        Assert.Equal(expected, w.Links.Opened.Select(u => u.AbsoluteUri.TrimEnd('/')));
        Assert.All(w.Links.Opened, u => Assert.Equal("https", u.Scheme));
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
        Assert.Null(PrivacyPolicy.Instance);
    }
}
