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

    public static void Register()
    {
        Templates.Register(KillLabel, BuildKillLabel);
        Templates.Register(Player, BuildPlayer);
    }

    static SceneObject BuildPlayer()
    {
        var root = SceneObject.CreateTemplate("Player");
        root.AddComponent<NetworkIdentity>();
        var manager = root.AddComponent<GameManagerMultiplayer>();
        manager.fadespeed = 1.5f;
        var panel = root.AddComponent<CharacterManagerMultiplayer>();
        panel.killLabel = Templates.Load(KillLabel);
        panel.BombRange = 16f;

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
