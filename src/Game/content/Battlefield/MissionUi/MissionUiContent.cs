using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The mission manager's part of the battle display: the castle strength bars and numbers at the
/// top, the unit counter, the mission tools at the right (mission pop-up, minimap and unit bar
/// switches, surrender), the minimap under the counter, and the modal mission pop-up, defeat,
/// victory and start panels. The manager finds these objects by name, so they must be active when
/// the scene starts.
/// </summary>
public static class MissionUiContent
{
    public const string MinimapName = "Minimap";

    static readonly Vector2 TopCentre = new(0.5f, 1f), Centre = new(0.5f, 0.5f), TopRight = new(1f, 1f), BottomCentre = new(0.5f, 0f),
        LeftMiddle = new(0f, 0.5f), RightMiddle = new(1f, 0.5f);
    static readonly Color PlayerBlue = new(0.25f, 0.55f, 1f), EnemyRed = new(0.95f, 0.3f, 0.25f);

    public static void Build(BattleUi ui, Manager manager)
    {
        var game = Fill(ui.HudLayer, "Game panel");

        var strength = Box(game, "Castle strength", TopCentre, new Vector2(600f, 84f), new Vector2(0f, -12f)).Owner;
        Bar(strength, "Player castle strength", new Vector2(0f, 0.5f), new Vector2(14f, 0f), PlayerBlue, "Your castle");
        Bar(strength, "Enemy castle strength", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), EnemyRed, "Enemy castle");
        Label(strength, "Versus", "VS", 26, Centre, new Vector2(60f, 40f), default, TextAlign.MiddleCenter, GoldColor);

        var counter = Node(game, "Amount of units label", TopCentre, new Vector2(760f, 28f), new Vector2(0f, -100f));
        var t = Caption(counter, "", 20, new Color(1f, 1f, 1f, 0.95f));
        t.Owner.Name = "Amount of units text";
        t.Owner.AddComponent<Shadow>();

        var tools = Node(game, "Mission tools", TopRight, new Vector2(200f, 200f), new Vector2(-16f, -108f));
        var objectives = TextButton(tools, "Objectives button", "Mission", TopRight, new Vector2(190f, 56f), Vector2.Zero, ButtonColor, fontSize: 26);
        objectives.Bind(manager, nameof(Manager.openMissionPanel));
        // Each switch shows its state as its first text ("+" to show, "-" to hide) and says what it switches.
        Switch(tools, "Show/hide minimap", "+", "Map", new Vector2(-99f, -64f)).Bind(manager, nameof(Manager.showHideMinimap));
        Switch(tools, "Show/hide units", "-", "Units", new Vector2(0f, -64f)).Bind(manager, nameof(Manager.showHideUnits));
        var surrender = TextButton(tools, "Surrender button", "Give up", TopRight, new Vector2(190f, 56f), new Vector2(0f, -128f), WarnButtonColor, fontSize: 26);
        surrender.Bind(manager, nameof(Manager.surrender));

        manager.Minimap = Minimap(ui.HudLayer);

        // A modal pop-up: its cover dims the battle and catches every press until OK.
        var mission = Cover(ui.PanelLayer, "Mission", new Color(0f, 0f, 0f, 0.55f)).Owner;
        Box(mission, "Box", Centre, new Vector2(560f, 260f), Vector2.Zero, new Color(0.08f, 0.1f, 0.16f, 0.97f));
        Label(mission, "Title", "MISSION", 40, Centre, new Vector2(520f, 60f), new Vector2(0f, 86f), TextAlign.MiddleCenter, GoldColor);
        Label(mission, "Mission text", "", 28, Centre, new Vector2(500f, 110f), new Vector2(0f, 0f));
        var close = TextButton(mission, "Close button", "OK", Centre, new Vector2(160f, 56f), new Vector2(0f, -86f), GoButtonColor, fontSize: 26);
        close.OnClick.AddListener(() => mission.SetActive(false));

        // Their bands are opaque: a result shown over another hides it rather than mixing the two.
        var over = Cover(ui.PanelLayer, "Game over panel", new Color(0.35f, 0.02f, 0.02f, 0.7f)).Owner;
        Box(over, "Band", Centre, new Vector2(1160f, 260f), Vector2.Zero, new Color(0.2f, 0.02f, 0.02f, 0.96f));
        Label(over, "Title", "YOUR CASTLE HAS FALLEN", 64, Centre, new Vector2(1100f, 100f), new Vector2(0f, 40f), TextAlign.MiddleCenter, new Color(1f, 0.8f, 0.75f));
        Label(over, "Hint", "Back to the map...", 30, Centre, new Vector2(800f, 50f), new Vector2(0f, -40f));

        var won = Cover(ui.PanelLayer, "Victory panel", new Color(0.05f, 0.25f, 0.4f, 0.7f)).Owner;
        Box(won, "Band", Centre, new Vector2(1160f, 260f), Vector2.Zero, new Color(0.03f, 0.12f, 0.22f, 0.96f));
        Label(won, "Title", "LOCATION CONQUERED!", 68, Centre, new Vector2(1100f, 100f), new Vector2(0f, 40f), TextAlign.MiddleCenter, GoldColor);
        Label(won, "Hint", "The campaign goes on...", 30, Centre, new Vector2(800f, 50f), new Vector2(0f, -40f));

        // First among the covers, so it lies over every panel while it fades out.
        var start = Cover(ui.CoverLayer, "Start panel", Color.Black).Owner;
        start.Transform.SetAsFirstSibling();
        Label(start, "Title", GameModel.LocationInfo?.GetTitle() ?? "", 48, Centre, new Vector2(1100f, 80f));
    }

    static Button Switch(SceneObject parent, string name, string sign, string caption, Vector2 position)
    {
        var img = Box(parent, name, TopRight, new Vector2(91f, 56f), position, PanelColor);
        var button = img.Owner.AddComponent<Button>();
        Label(img.Owner, "Sign", sign, 32, LeftMiddle, new Vector2(30f, 56f), new Vector2(6f, 2f), TextAlign.MiddleCenter, GoldColor);
        Label(img.Owner, "Caption", caption, 20, RightMiddle, new Vector2(56f, 56f), new Vector2(-4f, 0f), TextAlign.MiddleCenter);
        return button;
    }

    /// <summary>The battlefield from above under the unit counter: both castles, both armies and the part of the field in view.</summary>
    static SceneObject Minimap(SceneObject root)
    {
        var map = Box(root, MinimapName, TopCentre, new Vector2(300f, 130f), new Vector2(0f, -136f), new Color(0.05f, 0.09f, 0.06f, 0.88f)).Owner;
        map.GetComponent<Image>().RaycastTarget = false;
        var field = Fill(map, "Field");
        field.GetComponent<UiRect>().Stretch(8f, 8f, 8f, 8f);
        Picture(field, BattleIcons.Rounded, new Color(0.28f, 0.5f, 0.22f, 0.9f), sliced: true).RaycastTarget = false;
        var view = field.AddComponent<BattleMinimap>();
        view.worldMin = new Vector2(-CastleTemplates.CastleX - 22f, -40f);
        view.worldMax = new Vector2(CastleTemplates.CastleX + 22f, 40f);
        view._dot = BattleIcons.Dot;
        map.SetActive(false);
        return map;
    }

    static void Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Color color, string caption)
    {
        var holder = Node(parent, name, anchor, new Vector2(240f, 44f), position + new Vector2(0f, 8f));
        Picture(Fill(holder, "Background"), BattleIcons.Rounded, new Color(0f, 0f, 0f, 0.5f), sliced: true);
        var fill = Fill(holder, name + " bar");
        var img = Picture(fill, null, color);
        img.Kind = ImageKind.Filled;
        img.FillAmount = 1f;
        var number = Label(holder, name + " text", "", 26, Centre, new Vector2(230f, 44f));
        number.Owner.Name = name + " text";
        Label(holder, "Caption", caption, 17, new Vector2(0.5f, 0f), new Vector2(230f, 20f), new Vector2(0f, -20f), TextAlign.MiddleCenter, new Color(1f, 1f, 1f, 0.85f));
    }
}
