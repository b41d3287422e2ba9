namespace Gravemarch.Platform;

/// <summary>
/// Texts by key in the current language, from per-language tables that the content registers.
/// A missing key shows the key itself (so gaps are visible) and logs one warning per key.
/// </summary>
public static class Localization
{
    static readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<string> warned = new();

    /// <summary>The current language code, such as "EN".</summary>
    public static string CurrentLanguage { get; private set; } = "EN";

    public static event Action LanguageChanged;

    public static IEnumerable<string> Languages => tables.Keys;

    /// <summary>Adds or replaces the texts of a language.</summary>
    public static void AddTable(string language, IReadOnlyDictionary<string, string> texts)
    {
        if (!tables.TryGetValue(language, out var t)) tables[language] = t = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var kv in texts) t[kv.Key] = kv.Value ?? "";
    }

    /// <summary>Switches the language; an unknown code is refused with a log line.</summary>
    public static bool SetLanguage(string code)
    {
        if (string.IsNullOrEmpty(code) || !tables.ContainsKey(code))
        {
            Log.Warning($"Language '{code}' has no texts; the language stays '{CurrentLanguage}'.");
            return false;
        }
        if (string.Equals(CurrentLanguage, code, StringComparison.OrdinalIgnoreCase)) return true;
        CurrentLanguage = code.ToUpperInvariant();
        LanguageChanged?.Invoke();
        return true;
    }

    /// <summary>The text of a key in the current language; an empty text is a valid text.</summary>
    public static string Get(string key)
    {
        if (key is null) return "";
        if (tables.TryGetValue(CurrentLanguage, out var t) && t.TryGetValue(key, out var text)) return text;
        lock (warned)
        {
            if (warned.Add(CurrentLanguage + "/" + key))
                Log.Warning($"No text for '{key}' in language '{CurrentLanguage}'.");
        }
        return key;
    }

    /// <summary>Forgets every table and returns to "EN" (tests).</summary>
    public static void Reset()
    {
        tables.Clear();
        warned.Clear();
        CurrentLanguage = "EN";
    }

    /// <summary>Sets the current language without checking the tables (the system locale at start-up).</summary>
    public static void ForceLanguage(string code) => CurrentLanguage = (code ?? "EN").ToUpperInvariant();
}
