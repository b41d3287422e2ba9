/*
 * Lays out the match's screens as four stacked canvases and hands the scene the few objects it
 * must wire up. Build creates one Parts and passes it to the result and connection helpers, which
 * fill it; the other helpers only add named nodes under their canvas. The scene builder then gives
 * those objects to the network manager and the scene controller, and binds the back and map
 * buttons, which get no action here. Strength, result and status texts start blank, since nothing
 * in this class updates what it builds.
 */
using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The screens of the two-player battle: both sides' castle strength along the top, the kill feed
/// below it on the right, the waiting panel "Connection", the result panel "Battle result" and the
/// connection screen with HOST, JOIN and STOP.
/// </summary>
public static class MultiplayerUi
{
    /// <summary>
    /// Complete only once Build returns: ResultPanel sets the panel and the back button,
    /// ConnectionScreen sets the screen and the map button.
    /// </summary>
    public sealed class Parts
    {
        public ConnectionScreen ConnectionScreen;
        public SceneObject ResultPanel;
        public Button BackButton;
        public Button MapButton;
    }

    static readonly Vector2 Centre = new(0.5f, 0.5f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    static readonly Color Dim = new(0.78f, 0.82f, 0.9f);
    const string PortCharacters = "0123456789";
    /// <summary>
    /// Covers host names, IPv4 addresses and IPv6 ones with colons and brackets. It limits the
    /// characters, not the form, so "..:" can be typed too.
    /// </summary>
    const string AddressCharacters = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ.-:[]";

    /// <summary>
    /// The troop count only sets the width of the army panel's button row. Sort orders 0, 10, 20
    /// and 30 put the result over the waiting panel and the connection screen over both; the
    /// waiting panel's title relies on this, showing above the connection box.
    /// </summary>
    public static Parts Build(int troopCount)
    {
        var parts = new Parts();
        var match = Canvas("Match canvas", 0);
        StrengthBars(match);
        MultiplayerPanelUi.Build(match, troopCount);
        WaitingPanel(Canvas("Waiting canvas", 10));
        var result = Canvas("Result canvas", 20);
        ResultPanel(result, parts);
        var screen = Canvas("Connection canvas", 30);
        ConnectionScreen(screen, parts);
        return parts;
    }

    static SceneObject Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>();
        var c = o.AddComponent<Canvas>();
        // Weighs width and height equally when scaling, so neither a wider nor a taller screen
        // alone decides the size.
        c.MatchWidthOrHeight = 0.5f;
        c.SortOrder = sortOrder;
        return o;
    }

    static void StrengthBars(SceneObject canvas)
    {
        // The captions can be fixed because each player's view has its own castles on the left,
        // whether host or joiner. The fill origins mirror each other, so both bars shrink towards
        // the outer edge of the screen.
        Side(canvas, "Left", TopLeft, new Vector2(24f, -18f), "YOUR CASTLES", FillOrigin: 0);
        Side(canvas, "Right", TopRight, new Vector2(-24f, -18f), "ENEMY CASTLES", FillOrigin: 1);
        // Room for eight kill labels: each is 34 high plus 4 of spacing, so 8 × 38 = 304, and as
        // wide as a label, 380. The strength box ends 18 + 78 = 96 below the top, so starting at
        // 108 leaves a gap of 12.
        var feed = Node(canvas, KillsListName, TopRight, new Vector2(380f, 8 * 38f), new Vector2(-24f, -108f));
        var layout = feed.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        layout.ChildAlignment = TextAlign.UpperRight;
    }

    const string KillsListName = CharacterManagerMultiplayer.KillsListName;

    /// <summary>
    /// Exactly "Left" picks the left layout; any other text gets the right one. The same word
    /// starts the name of each node made here, so changing it renames them.
    /// </summary>
    static void Side(SceneObject canvas, string side, Vector2 anchor, Vector2 at, string caption, int FillOrigin)
    {
        var box = Box(canvas, side + " castle strength", anchor, new Vector2(420f, 78f), at).Owner;
        var align = side == "Left" ? TextAlign.MiddleLeft : TextAlign.MiddleRight;
        var edge = side == "Left" ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        var x = side == "Left" ? 16f : -16f;
        Label(box, side + " castle caption", caption, 18, edge, new Vector2(250f, 26f), new Vector2(x, -6f), align, Dim);
        // Takes the inner top corner, opposite the caption, so its anchor, offset and alignment
        // are the reverse of the caption's.
        Label(box, side + " castle strength text", "", 26, side == "Left" ? new Vector2(1f, 1f) : new Vector2(0f, 1f), new Vector2(140f, 30f),
            new Vector2(side == "Left" ? -16f : 16f, -4f), side == "Left" ? TextAlign.MiddleRight : TextAlign.MiddleLeft);
        // 388 is the box's 420 less 16 on each side, which lines the track up with the two texts
        // above it.
        var track = Box(box, side + " castle strength track", new Vector2(0.5f, 0f), new Vector2(388f, 26f), new Vector2(0f, 12f), new Color(0f, 0f, 0f, 0.55f)).Owner;
        var bar = Fill(track, side + " castle strength bar");
        bar.GetComponent<UiRect>().Stretch(3f, 3f, 3f, 3f);
        var image = Picture(bar, null, Color.White);
        image.Kind = ImageKind.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin;
        image.FillAmount = 1f;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// Stays active when built, unlike the result panel. On a canvas 720 high the hint ends 248
    /// below the top and the connection box begins at 275, so moving either text down soon runs it
    /// under the box.
    /// </summary>
    static void WaitingPanel(SceneObject canvas)
    {
        var panel = Cover(canvas, "Connection", new Color(0.04f, 0.05f, 0.09f, 0.86f)).Owner;
        panel.AddComponent<CanvasGroup>();
        Label(panel, "Two players title", "2 PLAYERS", 84, Top, new Vector2(900f, 110f), new Vector2(0f, -118f), color: GoldColor);
        Label(panel, "Two players hint", "One device hosts, the other joins it on the same network. The battle starts when both are in.", 24,
            Top, new Vector2(1000f, 40f), new Vector2(0f, -208f), color: Dim);
    }

    static void ResultPanel(SceneObject canvas, Parts parts)
    {
        var panel = Cover(canvas, "Battle result", new Color(0f, 0.7f, 0.8f, 0.95f)).Owner;
        panel.AddComponent<CanvasGroup>();
        Label(panel, "result title", "", 120, Centre, new Vector2(900f, 150f), new Vector2(0f, 150f));
        Row(panel, "Duration", "duration", 30f);
        Row(panel, "Enemies killed", "killed enemies", -20f);
        Row(panel, "Allies lost", "killed allies", -70f);
        parts.BackButton = TextButton(panel, "Back button", "BACK", Centre, new Vector2(260f, 78f), new Vector2(0f, -190f), ButtonColor, fontSize: 34);
        // Hidden only after its children are in place; the scene controller gets it through Parts
        // and so needs no search for an inactive object.
        panel.SetActive(false);
        parts.ResultPanel = panel;
    }

    /// <summary>
    /// The caption ends 10 left of the centre and the value starts 10 right of it (170 − 320 / 2),
    /// so the pair reads as one line. Rows are 44 high and placed 50 apart.
    /// </summary>
    static void Row(SceneObject panel, string caption, string valueName, float y)
    {
        Label(panel, valueName + " caption", caption, 32, Centre, new Vector2(320f, 44f), new Vector2(-170f, y), TextAlign.MiddleRight);
        Label(panel, valueName, "", 36, Centre, new Vector2(320f, 44f), new Vector2(170f, y), TextAlign.MiddleLeft);
    }

    static void ConnectionScreen(SceneObject canvas, Parts parts)
    {
        var holder = Fill(canvas, "Connection screen");
        holder.GetComponent<UiRect>();
        var screen = holder.AddComponent<ConnectionScreen>();
        // The panel is the very object the component sits on, so hiding it takes the component's
        // own object with it.
        screen.panel = holder;
        var box = Box(holder, "Connection box", Centre, new Vector2(760f, 360f), new Vector2(0f, -95f), new Color(0.09f, 0.11f, 0.16f, 0.96f)).Owner;

        // Everything for starting a connection hangs under this one node, so a single switch hides
        // it all while the stop button, status and map button, children of the box, stay.
        var idle = Fill(box, "Connection controls");
        screen.idleControls = idle;
        Label(idle, "Host caption", "Host a match on port", 26, TopLeft, new Vector2(300f, 56f), new Vector2(30f, -28f), TextAlign.MiddleLeft);
        // Five characters fit the highest port, 65535, but the limit is on length, not value:
        // 70000 can be typed as well.
        screen.portField = Field(idle, "Port field", NetworkManager.DefaultPort.ToString(System.Globalization.CultureInfo.InvariantCulture), PortCharacters, 5,
            TopLeft, new Vector2(140f, 56f), new Vector2(330f, -28f));
        screen.hostButton = TextButton(idle, "Host button", "HOST", TopRight, new Vector2(200f, 64f), new Vector2(-30f, -24f), GoButtonColor, fontSize: 30);
        Label(idle, "Join caption", "or join the host at", 26, TopLeft, new Vector2(300f, 56f), new Vector2(30f, -112f), TextAlign.MiddleLeft);
        screen.addressField = Field(idle, "Address field", NetworkManager.DefaultAddress, AddressCharacters, 48,
            TopLeft, new Vector2(250f, 56f), new Vector2(260f, -112f));
        screen.joinButton = TextButton(idle, "Join button", "JOIN", TopRight, new Vector2(200f, 64f), new Vector2(-30f, -108f), ButtonColor, fontSize: 30);

        screen.stopButton = TextButton(box, "Stop button", "STOP", Top, new Vector2(220f, 64f), new Vector2(0f, -70f), WarnButtonColor, fontSize: 30);
        // The stop button lies over the port and address fields (70 to 134 below the box's top,
        // where they span 28 to 84 and 112 to 168), so it and the idle controls must not show
        // together.
        screen.stopButton.Owner.SetActive(false);
        screen.statusText = Label(box, "Connection status", "", 24, new Vector2(0.5f, 0f), new Vector2(700f, 80f), new Vector2(0f, 84f), color: GoldColor);
        parts.MapButton = TextButton(box, "Map button", "BACK TO MAP", new Vector2(0.5f, 0f), new Vector2(260f, 54f), new Vector2(0f, 18f), new Color(0.32f, 0.36f, 0.46f), fontSize: 22);
        parts.ConnectionScreen = screen;
    }

    /// <summary>
    /// Makes a text box whose starting value is put both in the visible text and in the field, so
    /// the two agree from the start.
    /// </summary>
    static InputField Field(SceneObject parent, string name, string value, string allowed, int limit, Vector2 anchor, Vector2 size, Vector2 at)
    {
        var back = Box(parent, name, anchor, size, at, new Color(0.95f, 0.95f, 0.92f));
        var field = back.Owner.AddComponent<InputField>();
        var text = Caption(back.Owner, value, 26, new Color(0.08f, 0.08f, 0.1f), TextAlign.MiddleLeft);
        text.Owner.GetComponent<UiRect>().Stretch(left: 12f, right: 8f);
        field.TextComponent = text;
        field.AllowedCharacters = allowed;
        field.CharacterLimit = limit;
        // Set last, when the text component, allowed characters and limit are already in place;
        // keep this order, as the setter may depend on them.
        field.TextValue = value;
        return field;
    }
}
