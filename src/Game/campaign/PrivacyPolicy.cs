namespace Gravemarch.Game;

/// <summary>
/// The privacy screens: the first-start consent panel, the full privacy panel with its links, the
/// banner of the first levels, and the tracking opt-out that drives the two tracking switches.
/// While either panel is shown the battlefield takes no presses.
/// </summary>
public class PrivacyPolicy : Behaviour
{
    public const string AgreedStartPolicyKey = "AGREED_START_POLICY";
    public const string AgreedPolicyKey = "AGREED_POLICY";
    public const string OptOutKey = "OPT_OUT_TOGGLE";
    public const string BattleScene = "Game";

    /// <summary>Link settings (their addresses are registered by the content).</summary>
    public const string GamePrivacyLink = "privacy.game";
    public const string GooglePrivacyLink = "privacy.google";
    public const string AdNetworkAPrivacyLink = "privacy.adNetworkA";
    public const string AdNetworkBPrivacyLink = "privacy.adNetworkB";
    public const string AdNetworkCPrivacyLink = "privacy.adNetworkC";
    public const string AdNetworkDPrivacyLink = "privacy.adNetworkD";
    public const string AnalyticsOptOutLink = "privacy.analyticsOptOut";

    /// <summary>The most recently created privacy object, until it is destroyed.</summary>
    public static PrivacyPolicy Instance { get => WorldSingleton<PrivacyPolicy>.Instance; private set => WorldSingleton<PrivacyPolicy>.Instance = value; }

    public SceneObject _mainText;
    public SceneObject _policyLinks;
    /// <summary>The full privacy panel.</summary>
    public SceneObject _UI;
    public SceneObject _UIBanner;
    /// <summary>The first-start consent panel; may be absent.</summary>
    public SceneObject _startPolicy;
    public SceneObject _startPolicyArrowA;
    public SceneObject _startPolicyArrowB;
    public Toggle _startPolicyToggle;
    public Button _acceptStartPolicyButton;
    /// <summary>On means opted out.</summary>
    public Toggle _optOutToggle;
    public CanvasGroup _acceptStartPolicyButtonCanvasGroup;

    public static int HasAgreedStartPolicy() => Prefs.GetInt(AgreedStartPolicyKey, 0);
    public static void SetAgreedStartPolicy(int value) => Prefs.SetInt(AgreedStartPolicyKey, value);
    public static int GetOptOut() => Prefs.GetInt(OptOutKey, 0);
    public static void SetOptOut(int value) => Prefs.SetInt(OptOutKey, value);
    public static void SetAgreedPolicy(int value) => Prefs.SetInt(AgreedPolicyKey, value);

    protected override void OnAttach()
    {
        Instance = this;
        if (Alive(_startPolicy)) _startPolicy.SetActive(false);
        if (Alive(_UI)) _UI.SetActive(false);
        if (Alive(_mainText)) _mainText.SetActive(true);
        if (Alive(_policyLinks)) _policyLinks.SetActive(false);
        if (GameModel.GetLevel() >= 4 && Alive(_UIBanner)) _UIBanner.SetActive(false);
        if (HasAgreedStartPolicy() == 0) CallLater(ShowStartPolicy, 0.2f);
        // Every start begins opted out; the player may lift it for the rest of the run.
        SetOptOut(1);
        ApplyTrackingConsent(false);
        ApplyOptOutSetting();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ShowStartPolicy()
    {
        if (Alive(_startPolicy)) _startPolicy.SetActive(true);
        UpdateStartPolicyUI();
    }

    /// <summary>The accept button is usable only once the tick box is ticked; the arrows point at what to do next.</summary>
    public void UpdateStartPolicyUI()
    {
        if (Alive(_startPolicyArrowA)) _startPolicyArrowA.SetActive(!Ticked);
        if (Alive(_startPolicyArrowB)) _startPolicyArrowB.SetActive(Ticked);
        if (Alive(_acceptStartPolicyButton)) _acceptStartPolicyButton.Interactable = Ticked;
        if (Alive(_acceptStartPolicyButtonCanvasGroup)) _acceptStartPolicyButtonCanvasGroup.Alpha = Ticked ? 1f : 0.3f;
    }

    bool Ticked => Alive(_startPolicyToggle) && _startPolicyToggle.IsOn;

    public void OnClickAcceptStartPolicy()
    {
        SetAgreedStartPolicy(1);
        EventLog.LogEvent("OnClickAcceptStartPolicy");
        if (Alive(_startPolicy)) _startPolicy.SetActive(false);
    }

    public void AgreePolicy()
    {
        SetAgreedPolicy(1);
        World.Current.LoadScene(BattleScene);
    }

    public static void AgreePolicyReset() => SetAgreedPolicy(0);

    public void OnToggleTrackingOptOut()
    {
        SetOptOut(Alive(_optOutToggle) && _optOutToggle.IsOn ? 1 : 0);
        ApplyOptOutSetting();
    }

    // The toggle is set without raising its change, which would only come back here.
    public void ApplyOptOutSetting()
    {
        if (GetOptOut() != 0)
        {
            ApplyTrackingConsent(false);
            if (Alive(_optOutToggle)) _optOutToggle.SetIsOnWithoutNotify(true);
        }
        else
        {
            if (Alive(_optOutToggle)) _optOutToggle.SetIsOnWithoutNotify(false);
            ApplyTrackingConsent(true);
        }
    }

    /// <summary>Both switches limit tracking unless it is allowed; the analytics one first.</summary>
    public static void ApplyTrackingConsent(bool allowed)
    {
        PrivacySwitches.SetLimitUserTracking(!allowed);
        PrivacySwitches.SetRestrictAdDataCollection(!allowed);
    }

    public void OnButtonOptOutQuit()
    {
        EventLog.LogEvent("OnButtonOptOutQuit");
        Application.Quit();
    }

    public void ClosePolicyGUI()
    {
        if (Alive(_UI)) _UI.SetActive(false);
        if (Alive(_UIBanner)) _UIBanner.SetActive(true);
    }

    public void ClosePolicyBannerGUI()
    {
        if (Alive(_UIBanner)) _UIBanner.SetActive(false);
    }

    public bool IsUIActive() => Alive(_UI) && _UI.ActiveSelf;

    /// <summary>Whether one of the panels is set visible (its own switch, whatever its parents show).</summary>
    public bool IsPolicyActive()
    {
        bool hasStart = Alive(_startPolicy);
        if (Alive(_UI) && _UI.ActiveSelf) return true;
        return hasStart && _startPolicy.ActiveSelf;
    }

    public void ButtonSeeDetailsWEB() => ExternalLinks.OpenSetting(GamePrivacyLink);
    public void OnButtonLinks() => ButtonSeeDetailsWEB();
    public void ActivatePolicyGUI() => ButtonSeeDetailsWEB();
    public void ButtonGooglePrivacyPolicy() => ExternalLinks.OpenSetting(GooglePrivacyLink);
    public void ButtonAdNetworkAPrivacyPolicy() => ExternalLinks.OpenSetting(AdNetworkAPrivacyLink);
    public void ButtonAdNetworkBPrivacyPolicy() => ExternalLinks.OpenSetting(AdNetworkBPrivacyLink);
    public void ButtonAdNetworkCPrivacyPolicy() => ExternalLinks.OpenSetting(AdNetworkCPrivacyLink);
    public void ButtonAdNetworkDPrivacyPolicy() => ExternalLinks.OpenSetting(AdNetworkDPrivacyLink);
    public void ButtonAnalyticsPrivacyPolicy() => ExternalLinks.OpenSetting(AnalyticsOptOutLink);
}
