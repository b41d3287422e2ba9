using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gravemarch.Platform;

/// <summary>
/// Preferences kept in one JSON file. Changes are held in memory (so every read sees the last
/// write) and written atomically by <see cref="Flush"/>: a temporary file is written, flushed to
/// disk and renamed over the old one, so a crash mid-write never leaves half a file.
/// A damaged file is kept aside under a new name and the store starts empty; nothing is lost silently.
/// A place that cannot be written is reported once; the game goes on with the values in memory and
/// the store tries again now and then and when the game quits.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    /// <summary>Far more than the game ever writes; a bigger file is not its preferences, and reading one
    /// would cost seconds and gigabytes before the window opens.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>Seconds between attempts once saving failed: saving runs every frame, and an unwritable
    /// place must not cost a failed write (and a log line) per frame.</summary>
    public const double RetrySeconds = 30;

    readonly Dictionary<string, PrefValue> values = new();
    readonly HashSet<string> leftOutKeys = new();
    readonly Func<double> clock;
    bool dirty;
    bool readOnly;
    double nextAttempt;

    public string Path { get; }

    /// <summary>Set when the file could not be read, or held values that had to be dropped; where the
    /// file as it was is kept.</summary>
    public string DamagedCopyPath { get; private set; }

    /// <summary>Why the last save failed, in words for the player; null while saving works.</summary>
    public string SaveProblem { get; private set; }

    public FilePrefsStore(string path) : this(path, null) { }

    /// <param name="secondsClock">Seconds on a steady clock, which paces the retries; the process clock when null.</param>
    public FilePrefsStore(string path, Func<double> secondsClock)
    {
        Path = System.IO.Path.GetFullPath(path);
        clock = secondsClock ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        Load();
    }

    public static string DefaultPath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
            config = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(config, "gravemarch", "preferences.json");
    }

    // ---- Reading --------------------------------------------------------------------------------

    void Load()
    {
        if (!File.Exists(Path)) return;
        var outOfRange = new List<string>();
        Dictionary<string, PrefValue> read;
        try
        {
            read = Parse(ReadBounded(), outOfRange);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            KeepDamagedFileAside(e.Message);
            return;
        }
        foreach (var (key, value) in read) values[key] = value;
        if (outOfRange.Count == 0) return;

        // The rest of the file is sound, so it stays in use; the file as it was is copied aside, and the
        // next save writes it without the dropped keys.
        dirty = true;
        string copy = null;
        try
        {
            copy = CopyAside();
            DamagedCopyPath = copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences file {Path} could not be copied aside ({e.Message}).");
        }
        Log.Warning($"The preferences file {Path} holds numbers out of range for {string.Join(", ", outOfRange)}; "
            + "those settings take their defaults." + (copy is null ? "" : $" The file as it was is kept as {copy}."));
    }

    /// <summary>The file's text, refusing one larger than <see cref="MaxFileBytes"/> before reading it all.</summary>
    string ReadBounded()
    {
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.CanSeek && stream.Length > MaxFileBytes) throw TooLarge(stream.Length);
        var data = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        // The length can be unknown (a pipe) or grow while reading, so the bound holds for the bytes read too.
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            data.Write(chunk, 0, n);
            if (data.Length > MaxFileBytes) throw TooLarge(data.Length);
        }
        data.Position = 0;
        using var reader = new StreamReader(data);
        return reader.ReadToEnd();
    }

    static FormatException TooLarge(long bytes) => new(string.Create(CultureInfo.InvariantCulture,
        $"it holds {bytes / (1024.0 * 1024.0):0.#} MB, more than the {MaxFileBytes / (1024 * 1024)} MB a preferences file may hold"));

    /// <summary>The entries of a file. A number its type cannot hold (a float beyond the float range, an
    /// integer beyond 32 bits) is named in <paramref name="outOfRange"/> and left out; anything else
    /// that is not an entry of a known type makes the whole file damaged.</summary>
    static Dictionary<string, PrefValue> Parse(string text, List<string> outOfRange)
    {
        // A key given twice has no one value to keep, so such a file counts as damaged.
        var root = JsonNode.Parse(text, null, new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
            ?? throw new FormatException("the top level is not an object");
        var read = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (var (key, node) in root)
        {
            if (node is not JsonObject entry) throw new FormatException($"entry '{key}' is not an object");
            var type = entry["type"] is JsonValue t && t.GetValueKind() == JsonValueKind.String ? t.GetValue<string>() : null;
            var value = entry["value"] as JsonValue ?? throw new FormatException($"entry '{key}' has no value");
            PrefValue? parsed = type switch
            {
                "int" => ReadInt(key, value),
                "float" => ReadFloat(key, value),
                "string" => value.GetValueKind() == JsonValueKind.String ? PrefValue.Of(value.GetValue<string>()) : throw new FormatException($"entry '{key}' holds no text"),
                _ => throw new FormatException($"entry '{key}' has unknown type '{type}'"),
            };
            if (parsed is { } v) read[key] = v;
            else outOfRange.Add(key);
        }
        return read;
    }

    static PrefValue? ReadInt(string key, JsonValue value)
    {
        if (value.GetValueKind() != JsonValueKind.Number) throw new FormatException($"entry '{key}' holds no number");
        return value.TryGetValue(out long n) && n >= int.MinValue && n <= int.MaxValue ? PrefValue.Of((int)n) : null;
    }

    static PrefValue? ReadFloat(string key, JsonValue value)
    {
        if (value.GetValueKind() != JsonValueKind.Number) throw new FormatException($"entry '{key}' holds no number");
        // 1e39 would read as infinity, which cannot be written back as JSON.
        return value.TryGetValue(out double d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue ? PrefValue.Of((float)d) : null;
    }

    void KeepDamagedFileAside(string reason)
    {
        values.Clear();
        try
        {
            var aside = MoveAside();
            DamagedCopyPath = aside;
            Log.Error($"The preferences file {Path} could not be read ({reason}). It was kept as {aside}; the game starts with default settings.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences file {Path} could not be read ({reason}) and could not be moved aside ({moveError.Message}); the game starts with default settings and will not overwrite it.");
            readOnly = true;
        }
    }

    string MoveAside() => ToFreeName(name => File.Move(Path, name, overwrite: false));

    string CopyAside() => ToFreeName(name => File.Copy(Path, name, overwrite: false));

    /// <summary>
    /// Puts the file under the first free name of its damaged-copy names and returns it. The time has
    /// one-second resolution, so a second damaged load in the same second takes a numbered name: a kept
    /// copy is never overwritten.
    /// </summary>
    string ToFreeName(Action<string> placeAt)
    {
        var stem = Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            var name = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(name) || Directory.Exists(name)) continue;
            try
            {
                placeAt(name);
                return name;
            }
            // Taken between the check and the move by another copy of the game: try the next name.
            catch (IOException) when (n < 1000 && (File.Exists(name) || Directory.Exists(name))) { }
        }
    }

    // ---- Values ---------------------------------------------------------------------------------

    public bool TryGet(string key, out PrefValue value) => values.TryGetValue(key, out value);

    public void Set(string key, PrefValue value)
    {
        values[key] = value;
        dirty = true;
    }

    public bool Remove(string key)
    {
        bool removed = values.Remove(key);
        dirty |= removed;
        return removed;
    }

    public void Clear()
    {
        values.Clear();
        dirty = true;
    }

    public IEnumerable<KeyValuePair<string, PrefValue>> Entries => values;

    // ---- Writing --------------------------------------------------------------------------------

    /// <summary>Writes pending changes; after a failed save, waits <see cref="RetrySeconds"/> before trying again.</summary>
    public void Flush()
    {
        if (!dirty || readOnly) return;
        if (SaveProblem is not null && clock() < nextAttempt) return;
        Write();
    }

    /// <summary>Writes pending changes now, even while waiting to retry (the game is quitting).</summary>
    public void FlushNow()
    {
        if (!dirty || readOnly) return;
        Write();
    }

    void Write()
    {
        var temp = Path + ".tmp";
        bool tempCreated = false;
        try
        {
            var text = Serialize();
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                tempCreated = true;
                using var writer = new StreamWriter(stream);
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            dirty = false;
            if (SaveProblem is not null)
            {
                SaveProblem = null;
                Log.Info($"The preferences were saved to {Path} again.");
            }
        }
        // Saving runs at the end of every frame: whatever goes wrong here is reported, never thrown into the game.
        catch (Exception e)
        {
            if (tempCreated) DeleteQuietly(temp);
            nextAttempt = clock() + RetrySeconds;
            if (SaveProblem is not null) return;
            var reason = e.Message.Contains(Path, StringComparison.Ordinal) ? e.Message : $"{Path}: {e.Message}";
            SaveProblem = $"The preferences could not be saved ({reason.TrimEnd('.')}). The game goes on with the settings in memory "
                + string.Create(CultureInfo.InvariantCulture, $"and tries again every {RetrySeconds:0} s and when it quits.");
            Log.Error(SaveProblem);
        }
    }

    string Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            if (v.Kind == PrefKind.Float && !float.IsFinite(v.Float))
            {
                // JSON has no infinity or NaN; the key is left out of the file, so it reads its default next time.
                if (leftOutKeys.Add(key)) Log.Warning($"The preference '{key}' holds {v.Float.ToString(CultureInfo.InvariantCulture)}, which cannot be saved; it is left out of {Path}.");
                continue;
            }
            root[key] = v.Kind switch
            {
                PrefKind.Int => new JsonObject { ["type"] = "int", ["value"] = v.Int },
                PrefKind.Float => new JsonObject { ["type"] = "float", ["value"] = v.Float },
                _ => new JsonObject { ["type"] = "string", ["value"] = v.Text },
            };
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
