namespace Gravemarch.Game.Content;

/// <summary>
/// The addresses behind the privacy panel's links. The game links no advert or analytics service, so
/// every page is ours: it says what the named kind of service would collect and that this game sends it nothing.
/// </summary>
public static class PrivacyLinks
{
    public const string Site = "https://gravemarch.example/privacy";

    public static readonly (string Setting, string Address, string Caption)[] Pages =
    {
        (PrivacyPolicy.GamePrivacyLink, Site, "Our privacy page"),
        (PrivacyPolicy.GooglePrivacyLink, Site + "/store", "Store privacy"),
        (PrivacyPolicy.AdNetworkAPrivacyLink, Site + "/adverts-a", "Adverts A (not used)"),
        (PrivacyPolicy.AdNetworkBPrivacyLink, Site + "/adverts-b", "Adverts B (not used)"),
        (PrivacyPolicy.AdNetworkCPrivacyLink, Site + "/adverts-c", "Adverts C (not used)"),
        (PrivacyPolicy.AdNetworkDPrivacyLink, Site + "/engine-adverts", "Engine adverts (not used)"),
        (PrivacyPolicy.AnalyticsOptOutLink, Site + "/analytics-opt-out", "Analytics opt-out"),
    };

    /// <summary>The handler of the privacy panel that opens each page, in the order of <see cref="Pages"/>.</summary>
    public static readonly string[] Handlers =
    {
        nameof(PrivacyPolicy.ButtonSeeDetailsWEB), nameof(PrivacyPolicy.ButtonGooglePrivacyPolicy),
        nameof(PrivacyPolicy.ButtonAdNetworkAPrivacyPolicy), nameof(PrivacyPolicy.ButtonAdNetworkBPrivacyPolicy),
        nameof(PrivacyPolicy.ButtonAdNetworkCPrivacyPolicy), nameof(PrivacyPolicy.ButtonAdNetworkDPrivacyPolicy),
        nameof(PrivacyPolicy.ButtonAnalyticsPrivacyPolicy),
    };

    /// <summary>Sets every address that no configuration set before.</summary>
    public static void Register()
    {
        foreach (var (setting, address, _) in Pages)
            if (ExternalLinks.Get(setting) is null) ExternalLinks.Set(setting, address);
    }

    public const string ConsentText =
        "Gravemarch collects nothing about you. It shows no adverts, sends no analytics and needs no account; " +
        "your progress and settings stay on this computer.\n\nTick the box to confirm you have read this, then press Accept.";

    public const string PanelText =
        "What this game stores: your campaign progress, team colour and options, in a file on this computer. " +
        "Nothing is sent anywhere.\n\nThe tracking opt-out is on at every start. No tracking service is built in, " +
        "but your choice is recorded and honoured should one ever be added.";

    public const string BannerText = "Privacy: Gravemarch collects nothing.";
}
