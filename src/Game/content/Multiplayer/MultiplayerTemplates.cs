using static Gravemarch.Game.Content.Shapes;
using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The templates of the two-player battle: the player object every device gets one of, and the
/// kill label of the feed. The player object is built as it stands on the +x side of the field
/// (castles facing −x, the camera on the +z side looking across); the match manager turns it half
/// round on the −x side, so each player sees its own castles on the left.
/// </summary>
public static class MultiplayerTemplates
{
    public const string Player = "Multiplayer/Player";
    public const string KillLabel = "Multiplayer/Kill label";

    /// <summary>Lives of the keep "1" and the tower "2" of each player.</summary>
    public const float KeepLives = 1500f, TowerLives = 900f;

    /// <summary>The army panel's economy and bomb: 150 gold to start, 15 more a second up to 1000; the bomb charges in 10 s and clears a circle 16 across.</summary>
    public const float StartGold = 150f, MaxGold = 1000f, IncomeInterval = 1f, BombChargePerSecond = 0.1f, BombRange = 16f;
    public const int Income = 15;

    public static void Register()
    {
        MultiplayerUnits.Register();
        MultiplayerMarks.Register();
        MultiplayerPanelUi.Register();
        Templates.Register(KillLabel, BuildKillLabel);
        Templates.Register(Player, BuildPlayer);
    }

    /// <summary>Every template the host spawns on the network, the player first, in the same order on both devices.</summary>
    public static IReadOnlyList<string> Spawnables { get; } =
        new[] { Player }.Concat(MultiplayerUnits.Spawnables).Concat(MultiplayerMarks.Spawnables).ToArray();

    /// <summary>
    /// The templates a player object spawns, taken from the object itself (its troops, their arrows and
    /// deaths, its effects) in the order of <see cref="Spawnables"/>, so the list the network knows is
    /// always the very templates the panel spawns.
    /// </summary>
    public static List<SceneObject> SpawnedBy(SceneObject player)
    {
        var panel = player.GetComponent<CharacterManagerMultiplayer>();
        var units = panel.troops.Select(t => t?.deployableTroops).Where(t => t is not null).ToList();
        var arrows = units.Select(u => u.GetComponent<ArcherMultiplayer>()?.arrow);
        var deaths = units.Select(u => u.GetComponent<CharacterMultiplayer>()?.dieParticles);
        return units.Concat(arrows).Concat(deaths).Append(panel.newUnitEffect).Append(panel.bombExplosion)
            .Where(t => t is not null).Distinct().ToList();
    }

    static SceneObject BuildPlayer()
    {
        var root = SceneObject.CreateTemplate("Player");
        root.AddComponent<NetworkIdentity>();
        var manager = root.AddComponent<GameManagerMultiplayer>();
        manager.fadespeed = 1.5f;
        var panel = root.AddComponent<CharacterManagerMultiplayer>();
        panel.killLabel = Templates.Load(KillLabel);
        Panel(panel);

        var style = CastleStyles.Player(0);
        var stone = Palette.Of(style.Stone);
        var dark = Palette.Of(style.Trim);
        var roof = Palette.Of(style.Roof);
        // The cloth is recoloured per side by the match manager.
        var cloth = Palette.Lit("two-player flag", Color.White);
        var keep = Castle(root, "1", KeepLives, 6f, new Vector3(-2f, 0f, -8f), new Vector3(11f, style.KeepHeight + 2f, 13f));
        CastleTemplates.Keep(keep, stone, dark, roof, cloth, style);
        var tower = Castle(root, "2", TowerLives, 3.5f, new Vector3(-6f, 0f, 16f), new Vector3(7f, style.TowerHeight + 2f, 7f));
        CastleTemplates.Tower(tower, stone, dark, roof, cloth, style);
        foreach (var flag in root.GetComponentsInChildren<Transform>(true).Where(t => t.Owner.Name == "Cloth"))
            flag.Owner.Tag = GameManagerMultiplayer.FlagTag;

        var cam = new SceneObject("Camera", root.Transform);
        // Slightly to the own side of the middle: the camera script tells the sides apart by the sign of x.
        cam.Transform.LocalPosition = new Vector3(-58f, 56f, 98f);
        cam.Transform.LocalEulerAngles = new Vector3(31f, 180f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        // Wide enough for both players' castles on a 4:3 screen, low enough that the view stays on the field.
        camera.FieldOfView = 56f;
        camera.Far = 600f;
        camera.Clear = CameraClear.Skybox;
        cam.AddComponent<CamController>().multiplayer = true;
        cam.SetActive(false);
        manager.cam = cam;
        return root;
    }

    /// <summary>The army panel's values: its troops, gold, bomb, pointers, button and effects.</summary>
    static void Panel(CharacterManagerMultiplayer panel)
    {
        panel.rectangleStyle = new GuiStyle
        {
            Background = new Color(0.35f, 0.85f, 1f, 0.16f),
            FrameWidth = 2f,
            FrameColor = new Color(0.45f, 0.9f, 1f, 0.95f),
        };
        panel.newUnitEffect = Templates.Load(MultiplayerMarks.NewUnitEffect);
        panel.cursorTexture = SelectionCursors.Normal;
        panel.cursorTexture1 = SelectionCursors.Selecting;
        panel.highlightSelectedButton = true;
        panel.buttonHighlight = new Color(1f, 0.92f, 0.45f, 1f);
        panel.button = Templates.Load(MultiplayerPanelUi.UnitButton);
        panel.bombLoadingSpeed = BombChargePerSecond;
        panel.BombRange = BombRange;
        panel.bombExplosion = Templates.Load(MultiplayerMarks.BombExplosion);
        panel.ownHalfOnly = true;
        panel.maxGold = MaxGold;
        panel.addGoldTime = IncomeInterval;
        panel.addGold = Income;
        panel.gold = StartGold;
        panel.troops = MultiplayerUnits.Rows.Select(row => new troop
        {
            deployableTroops = Templates.Load(MultiplayerUnits.PathOf(row)),
            troopCosts = row.Cost,
            buttonImage = ArmyPanelSprites.Face(row.Face),
        }).ToList();
    }

    /// <summary>A castle child: its lives, its reach bonus, a collider and a blocker of its footprint; facing −x.</summary>
    static Transform Castle(SceneObject root, string name, float lives, float size, Vector3 at, Vector3 footprint)
    {
        var t = Node(root.Transform, name, at, new Vector3(0f, 180f, 0f));
        var c = t.Owner.AddComponent<Castle>();
        c.lives = lives;
        c.size = size;
        c.fracture = Templates.Load(CastleTemplates.Rubble);
        t.Owner.AddComponent<NavBlocker>().Size = footprint;
        var collider = t.Owner.AddComponent<BoxCollider>();
        collider.Size = footprint;
        collider.Center = new Vector3(0f, footprint.Y * 0.5f, 0f);
        return t;
    }

    static SceneObject BuildKillLabel()
    {
        var root = SceneObject.CreateTemplate("Kill label");
        var rect = root.AddComponent<UiRect>();
        rect.Set(new Vector2(1f, 1f), new Vector2(380f, 34f));
        Picture(root, BattleIcons.Rounded, new Color(0.1f, 0.05f, 0.05f, 0.72f), sliced: true).RaycastTarget = false;
        Caption(root, "", 20, new Color(1f, 0.86f, 0.4f));
        root.AddComponent<DestroyAfterTime>().TimerMax = 4f;
        return root;
    }
}
