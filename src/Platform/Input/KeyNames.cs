/*
 * Keeps the accepted key names in one case-insensitive set, built on first use, which Input
 * consults only to warn about unknown names; it still looks those up among the held keys.
 */
namespace Gravemarch.Platform;

/// <summary>The key names the game uses; the desktop host maps its key codes onto these.</summary>
public static class KeyNames
{
    public const string Space = "space";
    public const string Escape = "escape";
    public const string LeftAlt = "left alt";
    public const string LeftCtrl = "left ctrl";
    public const string LeftShift = "left shift";

    static readonly HashSet<string> known = Build();

    static HashSet<string> Build()
    {
        // The constants above are repeated here as literals, so a new one needs its own entry or
        // Input warns when asked for it.
        var s = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
        {
            "space", "escape", "return", "enter", "tab", "backspace", "delete", "insert", "home", "end", "page up", "page down",
            "left shift", "right shift", "left ctrl", "right ctrl", "left alt", "right alt",
            "up", "down", "left", "right",
        };
        for (char c = 'a'; c <= 'z'; c++) s.Add(c.ToString());
        for (char c = '0'; c <= '9'; c++) s.Add(c.ToString());
        for (int i = 1; i <= 12; i++) s.Add("f" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return s;
    }

    /// <summary>
    /// "F12" is known through the ignored case, "f13" is not, and null gives false.
    /// </summary>
    public static bool IsKnown(string name) => name is not null && known.Contains(name);

    public static IReadOnlyCollection<string> All => known;
}
