namespace Gravemarch.Platform;

/// <summary>
/// A one-line text field: pressing it gives it the keyboard, typed characters are added at the end,
/// Backspace takes the last one off, Return or Enter hands the keyboard back. Only characters of
/// <see cref="AllowedCharacters"/> (all printable ones when empty) are taken, up to
/// <see cref="CharacterLimit"/>. Its text shows in <see cref="TextComponent"/>, with a caret while
/// it has the keyboard.
/// </summary>
public sealed class InputField : Selectable
{
    public Text TextComponent;
    public int CharacterLimit = 64;
    public string AllowedCharacters = "";
    string text = "";
    [NoClone] float caretClock;

    public string TextValue
    {
        get => text;
        set => text = Clip(value ?? "");
    }

    /// <summary>The field has the keyboard: it was pressed last and nothing else has been pressed since.</summary>
    public bool IsFocused => ReferenceEquals(EventSystem.Selected, this) && IsInteractable;

    string Clip(string s)
    {
        var kept = new System.Text.StringBuilder();
        foreach (char c in s)
            if (Allowed(c) && kept.Length < CharacterLimit) kept.Append(c);
        return kept.ToString();
    }

    bool Allowed(char c) => !char.IsControl(c) && (string.IsNullOrEmpty(AllowedCharacters) || AllowedCharacters.IndexOf(c) >= 0);

    protected internal override void OnFrame()
    {
        if (IsFocused)
        {
            caretClock += Time.UnscaledDeltaTime;
            foreach (char c in Input.InputString)
                if (Allowed(c) && text.Length < CharacterLimit) text += c;
            if (Input.GetKeyDown("backspace") && text.Length > 0) text = text[..^1];
            if (Input.GetKeyDown("return") || Input.GetKeyDown("enter")) EventSystem.Selected = null;
        }
        else caretClock = 0f;
        if (Alive(TextComponent))
            TextComponent.Content = IsFocused && caretClock % 1f < 0.55f ? text + "|" : text;
    }
}
