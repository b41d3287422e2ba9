/*
 * Exercises saving and loading of preferences through real files in a temporary folder. Values go
 * in through the static Prefs, which passes them to whichever FilePrefsStore is set as its Store,
 * and come back through a second store opened on the same path, so they must have reached the
 * disk. The remaining tests damage the file, give values that cannot be stored, or make the path
 * unwritable, and check what is kept, logged and retried. Flush respects the wait between failed
 * attempts, while Save writes at once.
 */
namespace Gravemarch.Tests.Platform;

public class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and Dispose
    /// removes only that one.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "gravemarch-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the file calls below are
    /// written with their full name.
    /// </summary>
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
        // No temporary file may be left beside the preferences after a successful save.
        Assert.False(System.IO.File.Exists(File + ".tmp"));
    }

    /// <summary>
    /// The cases cover broken syntax, a root that is not an object, an entry without type and
    /// value, a repeated key, and values that are null, missing or of the wrong kind. One such
    /// entry rejects the whole file, unlike a number that is merely out of range, which the next
    /// test covers.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"LEVEL\": {\"type\": \"int\", \"value\": \"three\"}}")]
    [InlineData("{\"LEVEL\": 5}")]
    [InlineData("{\"LEVEL\": {\"type\": \"int\", \"value\": 1}, \"LEVEL\": {\"type\": \"int\", \"value\": 2}}")]
    [InlineData("{\"lang\": {\"type\": \"string\", \"value\": null}}")]
    [InlineData("{\"volume\": {\"type\": \"float\", \"value\": \"loud\"}}")]
    [InlineData("{\"volume\": {\"type\": \"float\"}}")]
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
        // The store must stay usable after rejecting its file, so a new value is set and saved
        // over the damaged one.
        Prefs.Store = store;
        Prefs.SetInt("LEVEL", 2);
        Prefs.Save();
        Assert.Equal(2, new FilePrefsStore(File).Entries.Count() == 1 ? 2 : -1);
    }

    /// <summary>
    /// A float ends near 3.4e38, so 3.5e38 is just too large, and 1e400 is beyond even a double.
    /// For int, 2147483648 is one above the maximum, and the last case is one below what a long can
    /// hold, so reading through a wider type does not help there.
    /// </summary>
    [Theory]
    [InlineData("float", "1e39")]
    [InlineData("float", "3.5e38")]
    [InlineData("float", "-1e39")]
    [InlineData("float", "1e400")]
    [InlineData("int", "2147483648")]
    [InlineData("int", "-9223372036854775809")]
    public void ANumberItsTypeCannotHoldTakesItsDefaultAndTheRestIsKept(string type, string number)
    {
        Directory.CreateDirectory(dir);
        var content = $"{{\"LEVEL\": {{\"type\": \"int\", \"value\": 7}}, \"volume\": {{\"type\": \"{type}\", \"value\": {number}}}}}";
        System.IO.File.WriteAllText(File, content);
        using var log = Log.Capture();
        Prefs.Store = new FilePrefsStore(File);

        Assert.Equal(7, Prefs.GetInt("LEVEL"));
        // The value is dropped, not clamped to the nearest limit, so the caller's own default of
        // 0.8 applies.
        Assert.False(Prefs.HasKey("volume"));
        Assert.Equal(0.8f, Prefs.GetFloat("volume", 0.8f));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("volume"));
        Assert.Empty(log.Errors);
        // The untouched text is still kept aside, because the next save will write the file
        // without the rejected number.
        Assert.Equal(content, System.IO.File.ReadAllText(((FilePrefsStore)Prefs.Store).DamagedCopyPath));

        // The first save writes the file without the value, and the next launch reads it cleanly.
        Prefs.Store.Flush();
        Assert.False(System.IO.File.Exists(File + ".tmp"));
        using var next = Log.Capture();
        Assert.Equal(new[] { "LEVEL" }, new FilePrefsStore(File).Entries.Select(e => e.Key));
        Assert.Empty(next.Entries);
    }

    [Fact]
    public void AValueThatCannotBeSavedIsLeftOutOnceAndNeverStopsTheSave()
    {
        var store = new FilePrefsStore(File);
        Prefs.Store = store;
        using var log = Log.Capture();
        // JSON has no number form for infinity or NaN, so neither value can be written.
        Prefs.SetFloat("volume", float.PositiveInfinity);
        Prefs.SetFloat("camMoveSpeed", float.NaN);
        Prefs.SetInt("LEVEL", 4);
        for (int frame = 0; frame < 3; frame++)
        {
            store.Flush();
            // Each pass makes the store dirty again, giving the later saves a chance to repeat the
            // warnings. The last pass sets 4 + 2 = 6 after its flush, so only the Save below can
            // write the 6 checked at the end.
            Prefs.SetInt("LEVEL", 4 + frame);
        }
        Prefs.Save();
        Assert.Null(store.SaveProblem);
        // One warning for each of the two bad keys, however many saves were made.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        var saved = new FilePrefsStore(File);
        Assert.Equal(new[] { "LEVEL" }, saved.Entries.Select(e => e.Key));
        Assert.True(saved.TryGet("LEVEL", out var level) && level.Int == 6);
    }

    [Fact]
    public void AFileTooLargeToBePreferencesIsKeptAsideUnread()
    {
        Directory.CreateDirectory(dir);
        using (var w = new StreamWriter(File))
        {
            w.Write('{');
            // Together with the closing entry below this makes well-formed JSON of several
            // megabytes, so its size is the only reason to reject it.
            for (int i = 0; i < 150_000; i++) w.Write($"\"K{i}\": {{\"type\": \"int\", \"value\": {i}}},");
            w.Write("\"LEVEL\": {\"type\": \"int\", \"value\": 3}}");
        }
        long size = new FileInfo(File).Length;
        Assert.True(size > FilePrefsStore.MaxFileBytes);
        using var log = Log.Capture();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var store = new FilePrefsStore(File);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1), $"took {watch.Elapsed}");
        Assert.Empty(store.Entries);
        // The lengths are compared instead of the contents, which is enough to show that the copy
        // is whole.
        Assert.Equal(size, new FileInfo(store.DamagedCopyPath).Length);
        Assert.Contains(log.Errors, e => e.Contains("could not be read") && e.Contains("MB"));
    }

    [Fact]
    public void DamagedFilesInTheSameSecondAreEachKept()
    {
        Directory.CreateDirectory(dir);
        var kept = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            System.IO.File.WriteAllText(File, "{ damaged " + i);
            // The passes follow each other quickly, so a copy named only by the time to the second
            // would overwrite an earlier one.
            kept.Add(new FilePrefsStore(File).DamagedCopyPath);
        }
        Assert.Equal(3, kept.Distinct().Count());
        for (int i = 0; i < 3; i++) Assert.Equal("{ damaged " + i, System.IO.File.ReadAllText(kept[i]));
    }

    /// <summary>Places that refuse writing even to the superuser the tests may run as.</summary>
    public static TheoryData<string> UnwritablePlaces => new() { "a folder stands where the file goes", "the folder is a file", "under /proc" };

    /// <summary>The preference file's path in such a place, and a step that makes it writable again (none for /proc).</summary>
    (string Path, Action Mend) Unwritable(string place)
    {
        Directory.CreateDirectory(dir);
        switch (place)
        {
            case "a folder stands where the file goes":
                // A directory at the file's own path makes the final write fail although the
                // folder around it is writable.
                Directory.CreateDirectory(File);
                return (File, () => Directory.Delete(File));
            case "the folder is a file":
                var folder = Path.Combine(dir, "config");
                // A plain file where the parent folder should be means that the folder can be
                // neither used nor created.
                System.IO.File.WriteAllText(folder, "");
                return (Path.Combine(folder, "preferences.json"), () => System.IO.File.Delete(folder));
            default:
                return ("/proc/gravemarch-" + Guid.NewGuid().ToString("N") + "/preferences.json", null);
        }
    }

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void AnUnwritablePlaceIsReportedOnceAndTriedAgainRarely(string place)
    {
        var (path, mend) = Unwritable(place);
        double now = 0;
        // The store reads the time through this lambda, so changing now moves its clock without
        // any waiting.
        var store = new FilePrefsStore(path, () => now);
        Prefs.Store = store;
        using var log = Log.Capture();

        // 59 seconds of frames, each changing a value and saving: the first frame fails, so do the 30 s retries.
        for (int frame = 0; frame < 3540; frame++, now += 1.0 / 60)
        {
            Prefs.SetInt("LEVEL", frame);
            store.Flush();
            Assert.False(System.IO.File.Exists(path + ".tmp"));
        }
        // Attempts fall at 0 s and 30 s and both fail, yet only the first may log an error.
        var error = Assert.Single(log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Text);
        Assert.Equal(error.Text, store.SaveProblem);
        // Failed saves must not lose the values in memory, which keep the last frame's number.
        Assert.Equal(3539, Prefs.GetInt("LEVEL"));
        if (mend is null) return;

        // Once the place can be written, the next attempt (at 60 s) saves, though not before its time.
        mend();
        // The clock stands at about 59 s, so this flush must do nothing. Adding 1.5 s passes the
        // attempt due at 60 s.
        store.Flush();
        Assert.False(System.IO.File.Exists(path));
        now += 1.5;
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Text.Contains("saved"));
        Assert.True(new FilePrefsStore(path).TryGet("LEVEL", out var saved) && saved.Int == 3539);
    }

    [Fact]
    public void QuittingSavesAtOnceThoughTheRetryIsNotDue()
    {
        var (path, mend) = Unwritable("a folder stands where the file goes");
        double now = 0;
        var store = new FilePrefsStore(path, () => now);
        Prefs.Store = store;
        Prefs.SetInt("LEVEL", 5);
        store.Flush();
        Assert.NotNull(store.SaveProblem);
        mend();
        now += 1;
        // At 1 s a Flush would still wait for the retry at 30 s. Save must ignore that wait, or
        // the change would be lost on quitting.
        Prefs.Save();
        Assert.Null(store.SaveProblem);
        Assert.True(new FilePrefsStore(path).TryGet("LEVEL", out var saved) && saved.Int == 5);
    }
}
