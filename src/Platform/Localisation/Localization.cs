namespace Gravemarch.Platform;

/// <summary>
/// Texts by key in the current language, from per-language tables that the content registers.
/// A missing key shows the key itself (so gaps are visible) and logs one warning per key.
/// The tables are the program's, the same for every world; the current language is the running world's.
/// </summary>
public static class Localization
{
    static readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<string> warned = new();

    sealed class PerWorld
    {
        public string CurrentLanguage = "EN";
        public Action LanguageChanged;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>The current language code, such as "EN".</summary>
    public static string CurrentLanguage => My.CurrentLanguage;

    public static event Action LanguageChanged
    {
        add => My.LanguageChanged += value;
        remove => My.LanguageChanged -= value;
    }

    public static IEnumerable<string> Languages { get { lock (tables) return tables.Keys.ToList(); } }

    /// <summary>Adds or replaces the texts of a language.</summary>
    public static void AddTable(string language, IReadOnlyDictionary<string, string> texts)
    {
        lock (tables)
        {
            if (!tables.TryGetValue(language, out var t)) tables[language] = t = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var kv in texts) t[kv.Key] = kv.Value ?? "";
        }
    }

    static bool HasTable(string code) { lock (tables) return tables.ContainsKey(code); }

    /// <summary>Switches the language; an unknown code is refused with a log line.</summary>
    public static bool SetLanguage(string code)
    {
        var s = My;
        if (string.IsNullOrEmpty(code) || !HasTable(code))
        {
            Log.Warning($"Language '{code}' has no texts; the language stays '{s.CurrentLanguage}'.");
            return false;
        }
        if (string.Equals(s.CurrentLanguage, code, StringComparison.OrdinalIgnoreCase)) return true;
        s.CurrentLanguage = code.ToUpperInvariant();
        s.LanguageChanged?.Invoke();
        return true;
    }

    /// <summary>The text of a key in the current language; an empty text is a valid text.</summary>
    public static string Get(string key)
    {
        if (key is null) return "";
        var language = CurrentLanguage;
        lock (tables)
        {
            if (tables.TryGetValue(language, out var t) && t.TryGetValue(key, out var text)) return text;
        }
        lock (warned)
        {
            if (warned.Add(language + "/" + key))
                Log.Warning($"No text for '{key}' in language '{language}'.");
        }
        return key;
    }

    /// <summary>Forgets every table and returns the running world to "EN" (tests).</summary>
    public static void Reset()
    {
        lock (tables) tables.Clear();
        lock (warned) warned.Clear();
        My.CurrentLanguage = "EN";
    }

    /// <summary>Sets the current language without checking the tables (the system locale at start-up).</summary>
    public static void ForceLanguage(string code) => My.CurrentLanguage = (code ?? "EN").ToUpperInvariant();
}
