namespace Gravemarch.Game;

/// <summary>
/// Tells the player which page a link button asked for, with its address, each time one is opened:
/// a browser may take a moment, open behind the game or not exist at all, and the player can then
/// open the address by hand. Closed with its OK button or by the next link.
/// </summary>
public class LinkNote : Behaviour
{
    public const string HandedText = "Your browser should now open this page:";
    public const string NotHandedText = "No browser could be opened. Open this page by hand:";
    public const string HintText = "If no page opens, type the address into a browser.";

    public SceneObject _window;
    public Text _title;
    public Text _address;
    public Text _hint;

    [NoClone] int seen;

    protected override void OnAttach()
    {
        // Links opened before this screen were told about elsewhere.
        seen = WorldState<OpenedLinks>.Current.Count;
        if (Alive(_window)) _window.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        var links = WorldState<OpenedLinks>.Current;
        if (links.Count == seen) return;
        seen = links.Count;
        var (address, handed) = links.Entries[^1];
        if (Alive(_title)) _title.Content = handed ? HandedText : NotHandedText;
        if (Alive(_address)) _address.Content = address.AbsoluteUri;
        if (Alive(_hint)) _hint.Content = handed ? HintText : "";
        if (Alive(_window)) _window.SetActive(true);
    }

    public void OnButtonOk()
    {
        if (Alive(_window)) _window.SetActive(false);
    }
}
