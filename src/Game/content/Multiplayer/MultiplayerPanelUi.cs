using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The army panel's screen in the two-player battle, along the bottom: the selection switch on the
/// left, the unit buttons in the middle (the panel makes them from the unit button template), the
/// bomb with its charge bar on the right; above the bar the gold and a line on the controls; the
/// refusals in the middle of the screen; and, in the touch profile, the on-screen control group
/// "Mobile multiplayer". Canvas units of the 1280 × 720 reference screen, y upwards; the bar fits
/// a 4:3 screen too.
/// </summary>
public static class MultiplayerPanelUi
{
    public const string UnitButton = "Multiplayer/Unit button";
    public const string BarName = "Army bar";
    public const string ControlsHintName = "Controls hint";
    public const string GoldBoxName = "Gold box";
    public const float BarHeight = 150f;
    public static readonly Vector2 ButtonSize = new(92f, 134f);
    const float ButtonSpacing = 6f;

    static readonly Vector2 Centre = new(0.5f, 0.5f), BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f), Bottom = new(0.5f, 0f),
        Left = new(0f, 0.5f), Right = new(1f, 0.5f), TopLeft = new(0f, 1f);
    static readonly Color BarColor = new(0.09f, 0.11f, 0.17f, 0.88f);
    static readonly Color SwitchColor = new(0.16f, 0.22f, 0.3f);
    static readonly Color WarningColor = new(0.78f, 0.13f, 0.1f, 0.95f);
    static readonly Color Dim = new(0.78f, 0.82f, 0.9f);

    public static void Register() => Templates.Register(UnitButton, BuildUnitButton);

    public static void Build(SceneObject canvas, int troopCount)
    {
        var bar = Node(canvas, BarName, Bottom, new Vector2(0f, BarHeight), new Vector2(0f, 8f)).GetComponent<UiRect>();
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.SizeDelta = new Vector2(-20f, BarHeight);
        Picture(bar.Owner, BattleIcons.Rounded, BarColor, sliced: true);

        SelectionSwitch(bar.Owner);
        float width = troopCount * ButtonSize.X + Math.Max(0, troopCount - 1) * ButtonSpacing;
        var buttons = Node(bar.Owner, CharacterManagerMultiplayer.UnitButtonsRootName, Centre, new Vector2(width, ButtonSize.Y));
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = ButtonSpacing;
        row.ChildAlignment = TextAlign.MiddleCenter;
        Bomb(bar.Owner);

        Gold(canvas);
        string hint = PowersContent.TouchControls
            ? "SELECT, then drag a box  ·  the arrows switch: tap to send them"
            : "SPACE select mode  ·  drag a box  ·  right click: go  ·  hold X: clear";
        Label(canvas, ControlsHintName, hint, 17, BottomRight, new Vector2(640f, 28f), new Vector2(-16f, BarHeight + 16f), TextAlign.MiddleRight, Dim);
        Warning(canvas, CharacterManagerMultiplayer.GoldWarningName, "NOT ENOUGH GOLD");
        Warning(canvas, CharacterManagerMultiplayer.DeployWarning1Name, "DEPLOY ON YOUR OWN HALF OF THE FIELD");
        Warning(canvas, CharacterManagerMultiplayer.DeployWarning2Name, "DEPLOY ON YOUR OWN HALF OF THE FIELD");
        if (PowersContent.TouchControls) TouchControls(canvas);
    }

    /// <summary>The selection mode's switch: its picture turns red while the mode is on.</summary>
    static void SelectionSwitch(SceneObject bar)
    {
        var o = Node(bar, CharacterManagerMultiplayer.SelectionButtonName, Left, new Vector2(128f, ButtonSize.Y), new Vector2(8f, 0f));
        // The colour lives in the picture, so the mode's white and red tints read as off and on.
        Picture(o, ArmyPanelSprites.PanelIn(SwitchColor), Color.White, sliced: true);
        var button = o.AddComponent<Button>();
        button.Tint = false;
        Picture(Node(o, "Icon", new Vector2(0.5f, 1f), new Vector2(64f, 64f), new Vector2(0f, -10f)), PowerPictures.SelectUnits, Color.White).RaycastTarget = false;
        Label(o, "Caption", "SELECT", 22, Bottom, new Vector2(128f, 30f), new Vector2(0f, 30f));
        Label(o, "Key", "space", 15, Bottom, new Vector2(128f, 22f), new Vector2(0f, 8f), color: Dim);
    }

    /// <summary>The bomb: its button over the charge bar, which fills red and turns cyan when the bomb is ready.</summary>
    static void Bomb(SceneObject bar)
    {
        var o = Node(bar, CharacterManagerMultiplayer.BombButtonName, Right, new Vector2(128f, ButtonSize.Y), new Vector2(-8f, 0f));
        Picture(o, BattleIcons.Rounded, new Color(0.28f, 0.2f, 0.2f), sliced: true);
        o.AddComponent<Button>();
        Picture(Node(o, "Icon", new Vector2(0.5f, 1f), new Vector2(70f, 70f), new Vector2(0f, -8f)), BattleIcons.Bomb, Color.White).RaycastTarget = false;
        Label(o, "Caption", "BOMB", 22, Bottom, new Vector2(128f, 30f), new Vector2(0f, 26f));
        var track = Box(o, "Loading track", Bottom, new Vector2(108f, 14f), new Vector2(0f, 10f), new Color(0f, 0f, 0f, 0.7f));
        track.RaycastTarget = false;
        var fill = Fill(track.Owner, CharacterManagerMultiplayer.LoadingBarName);
        fill.GetComponent<UiRect>().Stretch(2f, 2f, 2f, 2f);
        var image = Picture(fill, null, CharacterManagerMultiplayer.ChargingColor);
        image.Kind = ImageKind.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        image.RaycastTarget = false;
    }

    static void Gold(SceneObject canvas)
    {
        // A press on the box is a press on the interface, not on the field behind it.
        var box = Box(canvas, GoldBoxName, BottomLeft, new Vector2(300f, 46f), new Vector2(10f, BarHeight + 16f));
        Picture(Node(box.Owner, "Coin", Left, new Vector2(34f, 34f), new Vector2(8f, 0f)), BattleIcons.Coin, Color.White).RaycastTarget = false;
        var track = Box(box.Owner, "Gold track", Left, new Vector2(150f, 16f), new Vector2(50f, 0f), new Color(0f, 0f, 0f, 0.6f));
        track.RaycastTarget = false;
        var fill = Fill(track.Owner, CharacterManagerMultiplayer.GoldBarName);
        fill.GetComponent<UiRect>().Stretch(2f, 2f, 2f, 2f);
        var image = Picture(fill, null, GoldColor);
        image.Kind = ImageKind.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        Label(box.Owner, CharacterManagerMultiplayer.GoldTextName, "", 26, Right, new Vector2(90f, 40f), new Vector2(-10f, 0f), TextAlign.MiddleRight, GoldColor);
    }

    static void Warning(SceneObject canvas, string name, string text)
    {
        var box = Box(canvas, name, Bottom, new Vector2(620f, 56f), new Vector2(0f, BarHeight + 80f), WarningColor);
        box.RaycastTarget = false;
        Caption(box.Owner, text, 26);
    }

    /// <summary>One unit button: the unit's picture with its name above and its price, damage and lives below.</summary>
    static SceneObject BuildUnitButton()
    {
        var root = SceneObject.CreateTemplate("Unit button");
        var rect = root.AddComponent<UiRect>();
        rect.Set(Centre, ButtonSize);
        // The picture is the unit's; affordability tints it white or grey.
        var face = root.AddComponent<Image>();
        face.Kind = ImageKind.Sliced;
        var button = root.AddComponent<Button>();
        button.Tint = false;
        var outline = root.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(3f, 3f);
        outline.Enabled = false;
        // The figures come first among the texts: the panel writes them into the first it finds.
        var strip = Box(root, "Figures", Bottom, new Vector2(ButtonSize.X - 8f, 62f), new Vector2(0f, 4f), new Color(0f, 0f, 0f, 0.55f));
        strip.RaycastTarget = false;
        var figures = Caption(strip.Owner, "", 14, Color.White, TextAlign.MiddleLeft);
        figures.Owner.GetComponent<UiRect>().Stretch(left: 4f);
        var name = Label(root, "Name", "", 17, new Vector2(0.5f, 1f), new Vector2(ButtonSize.X, 40f), new Vector2(0f, -6f));
        name.Wrap = true;
        root.AddComponent<UnitButtonCaption>().caption = name;
        return root;
    }

    /// <summary>
    /// The touch profile's on-screen controls: the camera pad above the bar on the right, over the
    /// other player's half where this player deploys nothing, the two switches under the castle strength.
    /// </summary>
    static void TouchControls(SceneObject canvas)
    {
        var group = Fill(canvas, MobileMultiplayer.ObjectName);
        var mobile = group.AddComponent<MobileMultiplayer>();
        mobile.moveUnits = PowerPictures.MoveUnits;
        mobile.selectUnits = PowerPictures.SelectUnits;
        PowersContent.TouchButtons(group, mobile, new PowersUi(), BarHeight + 56f, TopLeft, new Vector2(16f, -110f), new Vector2(116f, -110f), padRight: true);
    }
}
