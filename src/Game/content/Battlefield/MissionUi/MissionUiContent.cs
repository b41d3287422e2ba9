using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The mission manager's part of the battle display: the castle strength bars and numbers at the
/// top, the unit counter, the mission pop-up, surrender, and the campaign start, defeat and victory
/// panels. The manager finds these objects by name, so they must be active when the scene starts.
/// </summary>
public static class MissionUiContent
{
    static readonly Vector2 TopCentre = new(0.5f, 1f), Centre = new(0.5f, 0.5f), TopRight = new(1f, 1f), BottomCentre = new(0.5f, 0f);
    static readonly Color PlayerBlue = new(0.25f, 0.55f, 1f), EnemyRed = new(0.95f, 0.3f, 0.25f);

    public static void Build(SceneObject canvasRoot, Manager manager)
    {
        var game = Fill(canvasRoot, "Game panel");

        var strength = Box(game, "Castle strength", TopCentre, new Vector2(620f, 84f), new Vector2(0f, -12f)).Owner;
        Bar(strength, "Player castle strength", new Vector2(0f, 0.5f), new Vector2(14f, 0f), PlayerBlue, "Your castle");
        Bar(strength, "Enemy castle strength", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), EnemyRed, "Enemy castle");
        Label(strength, "Versus", "VS", 26, Centre, new Vector2(60f, 40f), default, TextAlign.MiddleCenter, GoldColor);

        var counter = Node(game, "Amount of units label", TopCentre, new Vector2(760f, 28f), new Vector2(0f, -102f));
        var t = Caption(counter, "", 20, new Color(1f, 1f, 1f, 0.9f));
        t.Owner.Name = "Amount of units text";

        var tools = Node(game, "Mission tools", TopRight, new Vector2(200f, 200f), new Vector2(-16f, -104f));
        var objectives = TextButton(tools, "Objectives button", "Mission", TopRight, new Vector2(190f, 56f), Vector2.Zero, ButtonColor, fontSize: 24);
        objectives.Bind(manager, nameof(Manager.openMissionPanel));
        var units = TextButton(tools, "Show/hide units", "-", TopRight, new Vector2(56f, 56f), new Vector2(0f, -64f), PanelColor, fontSize: 30);
        units.Bind(manager, nameof(Manager.showHideUnits));
        var map = TextButton(tools, "Show/hide minimap", "+", TopRight, new Vector2(56f, 56f), new Vector2(-64f, -64f), PanelColor, fontSize: 30);
        map.Bind(manager, nameof(Manager.showHideMinimap));
        var surrender = TextButton(tools, "Surrender button", "Give up", TopRight, new Vector2(190f, 56f), new Vector2(0f, -128f), WarnButtonColor, fontSize: 24);
        surrender.Bind(manager, nameof(Manager.surrender));

        var mission = Box(canvasRoot, "Mission", Centre, new Vector2(560f, 260f), Vector2.Zero, new Color(0.08f, 0.1f, 0.16f, 0.95f)).Owner;
        Label(mission, "Title", "MISSION", 40, TopCentre, new Vector2(520f, 60f), new Vector2(0f, -14f), TextAlign.MiddleCenter, GoldColor);
        Label(mission, "Mission text", "", 28, Centre, new Vector2(500f, 110f), new Vector2(0f, -6f));
        var close = TextButton(mission, "Close button", "OK", BottomCentre, new Vector2(160f, 56f), new Vector2(0f, 16f), GoButtonColor, fontSize: 26);
        close.OnClick.AddListener(() => mission.SetActive(false));

        var over = Cover(canvasRoot, "Game over panel", new Color(0.35f, 0.02f, 0.02f, 0.65f)).Owner;
        Label(over, "Title", "YOUR CASTLE HAS FALLEN", 64, Centre, new Vector2(1100f, 100f), new Vector2(0f, 40f), TextAlign.MiddleCenter, new Color(1f, 0.8f, 0.75f));
        Label(over, "Hint", "Back to the map...", 30, Centre, new Vector2(800f, 50f), new Vector2(0f, -40f));

        var won = Cover(canvasRoot, "Victory panel", new Color(0.05f, 0.25f, 0.4f, 0.6f)).Owner;
        Label(won, "Title", "VICTORY!", 68, Centre, new Vector2(1100f, 100f), new Vector2(0f, 40f), TextAlign.MiddleCenter, GoldColor);
        Label(won, "Hint", "The enemy castle has fallen!", 30, Centre, new Vector2(800f, 50f), new Vector2(0f, -40f));

        // Drawn last, so it covers everything while it fades out.
        var start = Cover(canvasRoot, "Start panel", Color.Black).Owner;
        Label(start, "Title", GameModel.LocationInfo?.GetTitle() ?? "", 48, Centre, new Vector2(1100f, 80f));
    }

    static void Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Color color, string caption)
    {
        var holder = Node(parent, name, anchor, new Vector2(250f, 44f), position + new Vector2(0f, 8f));
        Picture(Fill(holder, "Background"), BattleIcons.Rounded, new Color(0f, 0f, 0f, 0.5f), sliced: true);
        var fill = Fill(holder, name + " bar");
        var img = Picture(fill, null, color);
        img.Kind = ImageKind.Filled;
        img.FillAmount = 1f;
        var number = Label(holder, name + " text", "", 26, Centre, new Vector2(240f, 44f));
        number.Owner.Name = name + " text";
        Label(holder, "Caption", caption, 16, new Vector2(0.5f, 0f), new Vector2(240f, 18f), new Vector2(0f, -19f), TextAlign.MiddleCenter, new Color(1f, 1f, 1f, 0.8f));
    }
}
