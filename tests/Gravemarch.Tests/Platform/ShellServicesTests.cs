namespace Gravemarch.Tests.Platform;

[Collection(SharedContentCollection.Name)]
public class ShellServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("/relative/page", false)]
    public void OnlyAbsoluteHttpsAddressesAreOpened(string address, bool opened)
    {
        var rec = new RecordingLinkOpener();
        ExternalLinks.Opener = rec;
        ExternalLinks.Set("page", address);
        Assert.Equal(opened, ExternalLinks.OpenSetting("page"));
        Assert.Equal(opened ? 1 : 0, rec.Opened.Count);
    }

    [Fact]
    public void MissingTextShowsTheKeyAndWarnsOnce()
    {
        Localization.Reset();
        Localization.AddTable("EN", new Dictionary<string, string> { ["GET"] = "Get", ["EMPTY"] = "" });
        using var log = Log.Capture();
        Assert.Equal("Get", Localization.Get("GET"));
        Assert.Equal("", Localization.Get("EMPTY"));
        Assert.Equal("NOPE", Localization.Get("NOPE"));
        Assert.Equal("NOPE", Localization.Get("NOPE"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.False(Localization.SetLanguage("XX"));
        Assert.Equal("EN", Localization.CurrentLanguage);
    }
}
