using Gravemarch.Desktop;

namespace Gravemarch.Tests.Desktop;

[Collection(SharedContentCollection.Name)]
public class ShellServicesTests
{
    static string TempFile(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "gravemarch-links-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void LinkFileSetsItsAddressesAndFlagsOnesThatWillNotOpen()
    {
        var path = TempFile("""{ "store-test": "https://example.org/store", "privacy-test": "http://example.org/p" }""");
        try
        {
            using var log = Log.Capture();
            Assert.Equal(2, ShellServices.ApplyLinkFile(path));
            Assert.Equal("https://example.org/store", ExternalLinks.Get("store-test"));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("privacy-test"));
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"store-test2\": 5 }")]
    public void DamagedLinkFileIsReportedAndChangesNothing(string text)
    {
        var path = TempFile(text);
        try
        {
            using var log = Log.Capture();
            Assert.Equal(0, ShellServices.ApplyLinkFile(path));
            Assert.Null(ExternalLinks.Get("store-test2"));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void MissingLinkFileIsNoError() => Assert.Equal(0, ShellServices.ApplyLinkFile(Path.Combine(Path.GetTempPath(), "no-such-links-file.json")));
}
