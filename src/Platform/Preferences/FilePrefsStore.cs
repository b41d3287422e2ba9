using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gravemarch.Platform;

/// <summary>
/// Preferences kept in one JSON file. Changes are held in memory (so every read sees the last
/// write) and written atomically by <see cref="Flush"/>: a temporary file is written, flushed to
/// disk and renamed over the old one, so a crash mid-write never leaves half a file.
/// A damaged file is kept aside under a new name and the store starts empty; nothing is lost silently.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    readonly Dictionary<string, PrefValue> values = new();
    bool dirty;

    public string Path { get; }

    /// <summary>Set when the file could not be read and was moved aside; the path it was moved to.</summary>
    public string DamagedCopyPath { get; private set; }

    public FilePrefsStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Load();
    }

    public static string DefaultPath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
            config = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(config, "gravemarch", "preferences.json");
    }

    void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var text = File.ReadAllText(Path);
            var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry) throw new FormatException($"entry '{key}' is not an object");
                var type = (string)entry["type"];
                var value = entry["value"];
                values[key] = type switch
                {
                    "int" => PrefValue.Of(checked((int)value.GetValue<long>())),
                    "float" => PrefValue.Of(value.GetValue<float>()),
                    "string" => PrefValue.Of(value.GetValue<string>()),
                    _ => throw new FormatException($"entry '{key}' has unknown type '{type}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or IOException or UnauthorizedAccessException or NullReferenceException)
        {
            values.Clear();
            var aside = Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                File.Move(Path, aside, overwrite: true);
                DamagedCopyPath = aside;
                Log.Error($"The preferences file {Path} could not be read ({e.Message}). It was kept as {aside}; the game starts with default settings.");
            }
            catch (Exception moveError)
            {
                Log.Error($"The preferences file {Path} could not be read ({e.Message}) and could not be moved aside ({moveError.Message}); the game starts with default settings and will not overwrite it.");
                readOnly = true;
            }
        }
    }

    bool readOnly;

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

    public void Flush()
    {
        if (!dirty || readOnly) return;
        try
        {
            var root = new JsonObject();
            foreach (var (key, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                root[key] = v.Kind switch
                {
                    PrefKind.Int => new JsonObject { ["type"] = "int", ["value"] = v.Int },
                    PrefKind.Float => new JsonObject { ["type"] = "float", ["value"] = v.Float },
                    _ => new JsonObject { ["type"] = "string", ["value"] = v.Text },
                };
            }
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var temp = Path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved to {Path}: {e.Message}");
        }
    }
}
