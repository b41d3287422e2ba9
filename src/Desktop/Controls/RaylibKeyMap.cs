using Raylib_cs;

namespace Gravemarch.Desktop.Controls;

/// <summary>
/// Raylib's key codes under the names the game asks for (<see cref="KeyNames"/>). The main Enter key
/// is "return" and the keypad's is "enter", so a game that tests either sees the key it means.
/// Keys without a game name (keypad digits, punctuation) are not reported.
/// </summary>
public static class RaylibKeyMap
{
    static readonly (KeyboardKey Key, string Name)[] table = Build();

    /// <summary>Every mapped key with its name, in a fixed order.</summary>
    public static IReadOnlyList<(KeyboardKey Key, string Name)> All => table;

    static (KeyboardKey, string)[] Build()
    {
        var list = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Space, KeyNames.Space),
            (KeyboardKey.Escape, KeyNames.Escape),
            (KeyboardKey.Enter, "return"),
            (KeyboardKey.KpEnter, "enter"),
            (KeyboardKey.Tab, "tab"),
            (KeyboardKey.Backspace, "backspace"),
            (KeyboardKey.Delete, "delete"),
            (KeyboardKey.Insert, "insert"),
            (KeyboardKey.Home, "home"),
            (KeyboardKey.End, "end"),
            (KeyboardKey.PageUp, "page up"),
            (KeyboardKey.PageDown, "page down"),
            (KeyboardKey.LeftShift, KeyNames.LeftShift),
            (KeyboardKey.RightShift, "right shift"),
            (KeyboardKey.LeftControl, KeyNames.LeftCtrl),
            (KeyboardKey.RightControl, "right ctrl"),
            (KeyboardKey.LeftAlt, KeyNames.LeftAlt),
            (KeyboardKey.RightAlt, "right alt"),
            (KeyboardKey.Up, "up"),
            (KeyboardKey.Down, "down"),
            (KeyboardKey.Left, "left"),
            (KeyboardKey.Right, "right"),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, ((char)('a' + i)).ToString()));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, ((char)('0' + i)).ToString()));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, "f" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return list.ToArray();
    }

    /// <summary>The game's name of a key, or null for a key the game has no name for.</summary>
    public static string NameOf(KeyboardKey key)
    {
        foreach (var (k, n) in table) if (k == key) return n;
        return null;
    }
}
