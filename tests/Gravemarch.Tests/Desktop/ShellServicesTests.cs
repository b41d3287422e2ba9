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

    const string BuiltIn = "https://built-in.example/page";

    [Theory]
    [InlineData("https://example.org/store", "https://example.org/store")]
    [InlineData("  HTTPS://Example.ORG/Store  ", "https://example.org/Store")]
    [InlineData("http://example.org/p", BuiltIn)]
    [InlineData("javascript:alert(1)", BuiltIn)]
    [InlineData("file:///etc/passwd", BuiltIn)]
    [InlineData("data:text/html,<b>hi</b>", BuiltIn)]
    [InlineData("/relative/page", BuiltIn)]
    [InlineData("relative/page", BuiltIn)]
    [InlineData(@"\\server\share\page", BuiltIn)]
    [InlineData("https://trusted.example@evil.example/", BuiltIn)]
    [InlineData("https://user:secret@example.org/", BuiltIn)]
    [InlineData("https://example.org/a\nb", BuiltIn)]
    [InlineData("https://example.org/\u0007", BuiltIn)]
    [InlineData("\thttps://example.org/", BuiltIn)]
    public void ALinkFileSetsTheAddressesItMayAndKeepsTheBuiltInOneForTheRest(string address, string kept)
    {
        ExternalLinks.Set("page-test", BuiltIn);
        var path = TempFile(System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["page-test"] = address }));
        try
        {
            using var log = Log.Capture();
            bool accepted = kept != BuiltIn;
            Assert.Equal(accepted ? 1 : 0, ShellServices.ApplyLinkFile(path));
            Assert.Equal(kept, ExternalLinks.Get("page-test"));
            var refusal = log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
            if (accepted) Assert.Empty(refusal);
            else Assert.Contains(refusal, e => e.Text.Contains("page-test") && e.Text.Contains(BuiltIn));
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
