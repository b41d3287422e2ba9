namespace Gravemarch.Tests.Platform;

public class PreferencesTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "gravemarch-prefs-" + Guid.NewGuid().ToString("N"));
    string File => Path.Combine(dir, "preferences.json");

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void ValuesWrittenByOneStoreAreReadByTheNext()
    {
        var a = new FilePrefsStore(File);
        Prefs.Store = a;
        Prefs.SetInt("LEVEL", 3);
        Prefs.SetFloat("camMoveSpeed", 0.5f);
        Prefs.SetString("lang", "EN");
        Prefs.Save();
        Prefs.Store = new FilePrefsStore(File);
        Assert.Equal(3, Prefs.GetInt("LEVEL"));
        Assert.Equal(0.5f, Prefs.GetFloat("camMoveSpeed"));
        Assert.Equal("EN", Prefs.GetString("lang"));
        Assert.Equal(7, Prefs.GetInt("missing", 7));
        // A key stored as another type reads the default.
        Assert.Equal(0, Prefs.GetInt("camMoveSpeed"));
        Assert.False(System.IO.File.Exists(File + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"LEVEL\": {\"type\": \"int\", \"value\": \"three\"}}")]
    [InlineData("{\"LEVEL\": 5}")]
    public void DamagedFileIsKeptAsideAndTheGameStartsWithDefaults(string content)
    {
        Directory.CreateDirectory(dir);
        System.IO.File.WriteAllText(File, content);
        using var log = Log.Capture();
        var store = new FilePrefsStore(File);
        Assert.Empty(store.Entries);
        Assert.NotNull(store.DamagedCopyPath);
        Assert.Equal(content, System.IO.File.ReadAllText(store.DamagedCopyPath));
        Assert.Contains(log.Errors, e => e.Contains("could not be read"));
        Prefs.Store = store;
        Prefs.SetInt("LEVEL", 2);
        Prefs.Save();
        Assert.Equal(2, new FilePrefsStore(File).Entries.Count() == 1 ? 2 : -1);
    }
}
