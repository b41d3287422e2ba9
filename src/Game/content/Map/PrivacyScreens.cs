/*
 * Builds the consent panel, the privacy panel and the link note on one canvas, and a banner on the
 * caller's HUD. Build creates the parts, stores them in the fields of a PrivacyPolicy and only
 * then calls Bind, which reads those fields and finds most buttons by object name. A button's name
 * is therefore part of the wiring and has to change in both places. Buttons that merely show or
 * hide an object are bound to an ObjectSwitch where they are made, and the OK button to its
 * LinkNote.
 */
using static Gravemarch.Game.Content.UiParts;
using static Gravemarch.Game.Content.MapUi;

namespace Gravemarch.Game.Content;

/// <summary>The privacy screens of the map: the first-start consent panel, the privacy panel with its links and opt-out, and the banner.</summary>
public static class PrivacyScreens
{
    static readonly Color PanelFill = new(0.1f, 0.12f, 0.18f, 0.97f);
    /// <summary>
    /// Full-screen backing behind the boxes of both panels; the map stays visible through it,
    /// darkened.
    /// </summary>
    static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>The privacy object on its own canvas above the map; the banner goes on <paramref name="hud"/>.</summary>
    public static PrivacyPolicy Build(SceneObject hud)
    {
        var o = new SceneObject("PrivacyPolicy");
        // Order 20 puts this canvas above the zone views, which are built with order 0.
        NewCanvas(o, 20);
        var panel = Panel(o, out var mainText, out var links, out var optOut);
        var consent = Consent(o, out var tick, out var arrowA, out var arrowB, out var accept, out var acceptGroup);
        // Needs the finished panel, because the banner's details button shows it.
        var banner = Banner(hud, panel);

        var policy = o.AddComponent<PrivacyPolicy>();
        policy._mainText = mainText;
        policy._policyLinks = links;
        policy._UI = panel;
        policy._UIBanner = banner;
        policy._startPolicy = consent;
        policy._startPolicyArrowA = arrowA;
        policy._startPolicyArrowB = arrowB;
        policy._startPolicyToggle = tick;
        policy._acceptStartPolicyButton = accept;
        policy._acceptStartPolicyButtonCanvasGroup = acceptGroup;
        policy._optOutToggle = optOut;
        // Must follow the assignments above: Bind takes its toggles, panels and buttons from these
        // fields.
        Bind(policy);
        // Comes last so that the note is a later child than the two panels and is drawn over them.
        LinkNoteWindow(o);
        return policy;
    }

    /// <summary>Over the privacy screens, the note that gives the address of a page a button opened.</summary>
    static void LinkNoteWindow(SceneObject canvas)
    {
        var holder = Fill(canvas, "Link note");
        // The component sits on the holder and not on the window, so hiding the window leaves the
        // component's own object active.
        var note = holder.AddComponent<LinkNote>();
        var window = Fill(holder, "Link note window");
        Picture(window, null, new Color(0f, 0f, 0f, 0.45f));
        var box = Box(window, "Box", Centre, new Vector2(900f, 250f), default, new Color(0.1f, 0.12f, 0.18f, 0.98f)).Owner;
        note._title = Label(box, "Title", "", 28, new Vector2(0.5f, 1f), new Vector2(840f, 44f), new Vector2(0f, -16f), color: GoldColor);
        note._address = Label(box, "Address", "", 26, Centre, new Vector2(860f, 44f), new Vector2(0f, 22f));
        note._address.Owner.AddComponent<Outline>().EffectColor = new Color(1f, 1f, 1f, 0.25f);
        note._hint = Label(box, "Hint", "", 22, Centre, new Vector2(840f, 34f), new Vector2(0f, -22f), color: new Color(0.8f, 0.84f, 0.92f));
        TextButton(box, "Link note OK button", "OK", new Vector2(0.5f, 0f), new Vector2(180f, 60f), new Vector2(0f, 16f), GoButtonColor, fontSize: 30)
            .Bind(note, nameof(LinkNote.OnButtonOk));
        note._window = window;
    }

    /// <summary>
    /// Expects the policy's panels, toggles and accept button to be set. Toggles and the accept
    /// button are reached through their fields, the other buttons through Find.
    /// </summary>
    static void Bind(PrivacyPolicy policy)
    {
        policy._startPolicyToggle.Bind(policy, nameof(PrivacyPolicy.UpdateStartPolicyUI));
        policy._acceptStartPolicyButton.Bind(policy, nameof(PrivacyPolicy.OnClickAcceptStartPolicy));
        policy._optOutToggle.Bind(policy, nameof(PrivacyPolicy.OnToggleTrackingOptOut));
        var panel = policy._UI;
        Find(panel, "Opt-out quit button").Bind(policy, nameof(PrivacyPolicy.OnButtonOptOutQuit));
        Find(panel, "Close privacy button").Bind(policy, nameof(PrivacyPolicy.ClosePolicyGUI));
        Find(panel, "Agree and play button").Bind(policy, nameof(PrivacyPolicy.AgreePolicy));
        Find(panel, "Privacy page button").Bind(policy, nameof(PrivacyPolicy.OnButtonLinks));
        // Uses the same handler as the first link of the privacy panel, so both open the same
        // page.
        Find(policy._startPolicy, "Read privacy button").Bind(policy, nameof(PrivacyPolicy.ButtonSeeDetailsWEB));
        // Pages and Handlers are parallel arrays, so they need the same order and length. Entry 1,
        // for instance, joins the button named after GooglePrivacyLink to
        // ButtonGooglePrivacyPolicy. Swapping two handlers would open the wrong page, and a
        // missing one would throw an index error here.
        for (int i = 0; i < PrivacyLinks.Pages.Length; i++)
            Find(policy._policyLinks, "Link " + PrivacyLinks.Pages[i].Setting).Bind(policy, PrivacyLinks.Handlers[i]);
        Find(policy._UIBanner, "Banner privacy button").Bind(policy, nameof(PrivacyPolicy.ActivatePolicyGUI));
    }

    /// <summary>
    /// Passing true includes inactive objects, so a hidden panel can be wired too. First throws
    /// when no name matches, which makes a mistyped name fail while the screen is being built; with
    /// duplicate names the first one found wins.
    /// </summary>
    static Button Find(SceneObject under, string name) =>
        under.GetComponentsInChildren<Button>(true).First(b => b.Owner.Name == name);

    /// <summary>
    /// Returns the full-screen backing, not the box, so switching the result on or off takes the
    /// dimming with it.
    /// </summary>
    static SceneObject Panel(SceneObject canvas, out SceneObject mainText, out SceneObject links, out Toggle optOut)
    {
        var panel = Fill(canvas, "Privacy panel");
        Picture(panel, null, Dim);
        var box = Box(panel, "Box", Centre, new Vector2(1000f, 640f), default, PanelFill).Owner;
        var shield = Node(box, "Shield", new Vector2(0f, 1f), new Vector2(64f, 64f), new Vector2(30f, -16f));
        Picture(shield, MapIcons.Shield, Color.White).RaycastTarget = false;
        Label(box, "Title", "Privacy", 44, new Vector2(0.5f, 1f), new Vector2(600f, 70f), new Vector2(0f, -12f), color: GoldColor);

        var text = Label(box, "Main text", PrivacyLinks.PanelText, 24, Centre, new Vector2(900f, 170f), new Vector2(0f, 160f), TextAlign.UpperLeft);
        mainText = text.Owner;

        links = Node(box, "Policy links", Centre, new Vector2(920f, 160f), new Vector2(0f, -10f));
        for (int i = 0; i < PrivacyLinks.Pages.Length; i++)
        {
            var (setting, _, caption) = PrivacyLinks.Pages[i];
            // Four links go in the upper row and the rest in the lower. With seven pages the upper
            // row stands at x = -345, -115, 115 and 345, the lower at -230, 0 and 230, so both are
            // centred. Buttons 220 wide at steps of 230 leave gaps of 10. An eighth page would be
            // centred at x = 460, on the edge of the 920-wide node, and stick out by half.
            int row = i < 4 ? 0 : 1, col = i < 4 ? i : i - 4;
            float x = row == 0 ? -345f + col * 230f : -230f + col * 230f;
            // Bind looks the button up by this "Link " prefix and the setting name, not by the
            // caption, so captions can be reworded freely.
            TextButton(links, "Link " + setting, caption, Centre, new Vector2(220f, 60f), new Vector2(x, row == 0 ? 40f : -40f), ButtonColor, fontSize: 20);
        }

        optOut = TickBox(box, "Opt-out toggle", new Vector2(-440f, -150f), 50f);
        Label(box, "Opt-out label", "Opt out of tracking", 24, Centre, new Vector2(300f, 50f), new Vector2(-255f, -150f), TextAlign.MiddleLeft);
        var providers = TextButton(box, "Provider pages button", "Provider pages", Centre, new Vector2(240f, 60f), new Vector2(100f, -150f), ButtonColor, fontSize: 24);
        // The provider button flips the whole link node, so the seven links appear and vanish
        // together.
        var linksSwitch = providers.Owner.AddComponent<ObjectSwitch>();
        linksSwitch._target = links;
        providers.Bind(linksSwitch, nameof(ObjectSwitch.Flip));
        TextButton(box, "Privacy page button", "Our privacy page", Centre, new Vector2(240f, 60f), new Vector2(360f, -150f), ButtonColor, fontSize: 24);

        TextButton(box, "Agree and play button", "Agree and play", Centre, new Vector2(260f, 70f), new Vector2(-300f, -250f), GoButtonColor, fontSize: 28);
        TextButton(box, "Opt-out quit button", "Opt out and quit", Centre, new Vector2(260f, 70f), new Vector2(0f, -250f), WarnButtonColor, fontSize: 28);
        TextButton(box, "Close privacy button", "Close", Centre, new Vector2(260f, 70f), new Vector2(300f, -250f), ButtonColor, fontSize: 28);
        return panel;
    }

    /// <summary>
    /// Bind relies on the button name "Read privacy button" used in here; the tick box, arrows and
    /// accept button are handed back through the out parameters instead.
    /// </summary>
    static SceneObject Consent(SceneObject canvas, out Toggle tick, out SceneObject arrowA, out SceneObject arrowB, out Button accept, out CanvasGroup acceptGroup)
    {
        var consent = Fill(canvas, "Consent panel");
        Picture(consent, null, Dim);
        var box = Box(consent, "Box", Centre, new Vector2(860f, 560f), default, PanelFill).Owner;
        var shield = Node(box, "Shield", new Vector2(0.5f, 1f), new Vector2(72f, 72f), new Vector2(0f, -14f));
        Picture(shield, MapIcons.Shield, Color.White).RaycastTarget = false;
        Label(box, "Title", "Welcome to Gravemarch", 42, new Vector2(0.5f, 1f), new Vector2(760f, 58f), new Vector2(0f, -86f), color: GoldColor);
        // The text starts under the title, with a line's room between them.
        Label(box, "Text", PrivacyLinks.ConsentText, 24, new Vector2(0.5f, 1f), new Vector2(760f, 170f), new Vector2(0f, -158f), TextAlign.UpperLeft);

        tick = TickBox(box, "Consent tick box", new Vector2(-300f, -95f), 56f);
        Label(box, "Tick label", "I have read the privacy note", 28, Centre, new Vector2(420f, 56f), new Vector2(-40f, -95f), TextAlign.MiddleLeft);
        TextButton(box, "Read privacy button", "Read it online", Centre, new Vector2(200f, 50f), new Vector2(300f, -95f), ButtonColor, fontSize: 22);

        // Points down at the tick box from the same x. Its lower edge, -38 - 30 = -68, meets the
        // top of the box at -95 + 28 = -67.
        arrowA = Node(box, "Arrow at tick box", Centre, new Vector2(60f, 60f), new Vector2(-300f, -38f));
        Picture(arrowA, MapIcons.ArrowDown, Color.White).RaycastTarget = false;
        Pulse(arrowA, 0.15f, 0.8f);

        var acceptImage = Box(box, "Accept button", Centre, new Vector2(300f, 84f), new Vector2(0f, -200f), GoButtonColor);
        accept = acceptImage.Owner.AddComponent<Button>();
        Caption(acceptImage.Owner, "Accept", 36);
        // The group sits on the button's own object, so one alpha value covers both fill and
        // caption.
        acceptGroup = acceptImage.Owner.AddComponent<CanvasGroup>();

        // Ends at x = -200 + 30 = -170, 20 units short of the accept button's left edge at -150,
        // which leaves room for the pulse: at 1.15 times its size the arrow reaches about -165.
        arrowB = Node(box, "Arrow at accept button", Centre, new Vector2(60f, 60f), new Vector2(-200f, -200f));
        Picture(arrowB, MapIcons.ArrowRight, Color.White).RaycastTarget = false;
        Pulse(arrowB, 0.15f, 0.8f);
        return consent;
    }

    /// <summary>
    /// The parts fit the 640 width tightly. Measured from the anchored edges, the text ends at 58 +
    /// 390 = 448, just where the details button begins at 640 - 102 - 90 = 448, so a longer text
    /// needs a wider banner or smaller buttons.
    /// </summary>
    static SceneObject Banner(SceneObject hud, SceneObject panel)
    {
        var banner = Box(hud, "Privacy banner", new Vector2(0f, 0f), new Vector2(640f, 60f), new Vector2(14f, 14f), new Color(0.08f, 0.1f, 0.15f, 0.85f)).Owner;
        var shield = Node(banner, "Shield", new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(10f, 0f));
        Picture(shield, MapIcons.Shield, Color.White).RaycastTarget = false;
        Label(banner, "Text", PrivacyLinks.BannerText, 20, new Vector2(0f, 0.5f), new Vector2(390f, 50f), new Vector2(58f, 0f), TextAlign.MiddleLeft);
        var details = TextButton(banner, "Banner details button", "Details", new Vector2(1f, 0.5f), new Vector2(90f, 44f), new Vector2(-102f, 0f), ButtonColor, fontSize: 20);
        var open = details.Owner.AddComponent<ObjectSwitch>();
        // Details shows the panel directly, without going through PrivacyPolicy; the "Web" button
        // beside it is bound to the policy in Bind.
        open._target = panel;
        details.Bind(open, nameof(ObjectSwitch.Show));
        TextButton(banner, "Banner privacy button", "Web", new Vector2(1f, 0.5f), new Vector2(80f, 44f), new Vector2(-12f, 0f), ButtonColor, fontSize: 20);
        return banner;
    }
}
