/*
 * Checks the static services for external links, privacy switches, review requests and text
 * lookup. Their state outlives a single test, so each test sets or resets what it uses before
 * acting, and reads the result from a recorder, a history list or the captured log.
 */
namespace Gravemarch.Tests.Platform;

[Collection(SharedContentCollection.Name)]
public class ShellServicesTests
{
    /// <summary>
    /// Only the first two are accepted, the second after trimming and lower-casing its scheme and
    /// host. The rest are refused for another scheme, a missing scheme, a user part before the
    /// host, or a line break inside.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData(" HTTPS://EXAMPLE.org/privacy ", "https://example.org/privacy")]
    [InlineData("http://example.org/privacy", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("example.org; rm -rf ~", null)]
    [InlineData("/relative/page", null)]
    [InlineData("https://trusted.example@evil.example/", null)]
    [InlineData("https://example.org/\r\nprivacy", null)]
    public void OnlyAbsoluteHttpsAddressesAreOpened(string address, string opened)
    {
        // The recorder stands in for the real opener, so no browser is started and refused
        // addresses can be shown never to reach it.
        var rec = new RecordingLinkOpener();
        ExternalLinks.Opener = rec;
        ExternalLinks.Set("page", address);
        Assert.Equal(opened is not null, ExternalLinks.OpenSetting("page"));
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, rec.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void TheRecordsOfConsentAndReviewRequestsKeepOnlyTheRecentOnes()
    {
        PrivacySwitches.Reset();
        ReviewService.ResetInMemory(0, DateTime.UtcNow);
        for (int load = 0; load < 1000; load++)
        {
            PrivacySwitches.SetLimitUserTracking(load % 2 == 0);
            PrivacySwitches.SetRestrictAdDataCollection(true);
            ReviewService.RequestReview(load + 100, 1f, 1f, "Hello!", "", false);
        }
        Assert.Equal(PrivacySwitches.HistoryLimit, PrivacySwitches.History.Count);
        // The last load is 999, which is odd, so the tracking limit ends as False.
        Assert.Equal(new[] { "analytics user-tracking limit = False", "advert data-collection restriction = True" }, PrivacySwitches.History.TakeLast(2));
        Assert.Equal(ReviewService.RequestLimit, ReviewService.Requests.Count);
        // The newest request is kept at the end: 999 + 100 = 1099.
        Assert.Equal(1099, ReviewService.Requests[^1].LaunchesUntilPrompt);
        // Cleared again so that a thousand loads of records do not carry over into later tests.
        PrivacySwitches.Reset();
        ReviewService.ResetInMemory(0, DateTime.UtcNow);
    }

    [Fact]
    public void MissingTextShowsTheKeyAndWarnsOnce()
    {
        Localization.Reset();
        Localization.AddTable("EN", new Dictionary<string, string> { ["GET"] = "Get", ["EMPTY"] = "" });
        using var log = Log.Capture();
        Assert.Equal("Get", Localization.Get("GET"));
        // An empty text counts as a translation, so it is returned as it is and gives no warning.
        Assert.Equal("", Localization.Get("EMPTY"));
        Assert.Equal("NOPE", Localization.Get("NOPE"));
        Assert.Equal("NOPE", Localization.Get("NOPE"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        // An unknown language is refused and the current one stays.
        Assert.False(Localization.SetLanguage("XX"));
        Assert.Equal("EN", Localization.CurrentLanguage);
    }
}
