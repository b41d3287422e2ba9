using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>
/// The two-player battle scene "Multiplayer": the battlefield, the two start positions (the host's
/// at −x, the joiner's at +x), the side flags, the network manager with the player template, and
/// the screens of the match (strength bars, kill feed, waiting panel, result, connection screen).
/// </summary>
public static class MultiplayerSceneContent
{
    public const string SceneName = MultiplayerSceneController.SceneName;
    public const float StartX = 60f;

    public static void Register()
    {
        MultiplayerMessages.EnsureRegistered();
        MultiplayerTemplates.Register();
        SceneRegistry.Register(SceneName, Build);
    }

    static void Build()
    {
        var fieldCamera = GameSceneContent.BuildField();
        // No location background comes to this field, so it brings its own sun.
        GameSceneContent.StillSun();
        // The field's camera shows the battlefield until this device's player object brings its own.
        fieldCamera.Owner.Name = "Field camera";
        fieldCamera.IsMain = false;
        fieldCamera.Depth = -1f;
        fieldCamera.Transform.Position = new Vector3(0f, 46f, -92f);
        fieldCamera.Transform.LocalEulerAngles = new Vector3(28f, 0f, 0f);
        Scenery();
        // The frame-rate label keeps clear of the castle strength along the top and of the army bar along the bottom.
        var fps = SceneObject.Find("FPS")?.GetComponent<UiRect>();
        fps?.Set(new Vector2(0.5f, 1f), new Vector2(140f, 24f), new Vector2(0f, -14f));
        var fpsText = fps?.GetComponent<Text>();
        if (fpsText is not null) fpsText.Alignment = TextAlign.MiddleCenter;
        MultiplayerMarks.Target();
        MultiplayerMarks.BombRange();

        Start("Start position host", -StartX);
        Start("Start position joiner", StartX);
        foreach (float x in new[] { -StartX, StartX })
            for (int i = 0; i < 3; i++)
                SideFlag(new Vector3(x * 0.62f, 0f, -24f + i * 24f));

        var managerObject = new SceneObject("Network manager");
        var manager = managerObject.AddComponent<NetworkManager>();
        manager.playerPrefab = Templates.Load(MultiplayerTemplates.Player);
        manager.spawnPrefabs = MultiplayerTemplates.SpawnedBy(manager.playerPrefab);

        var ui = MultiplayerUi.Build(manager.playerPrefab.GetComponent<CharacterManagerMultiplayer>().troops.Count);
        manager.connectionScreen = ui.ConnectionScreen;
        var controller = new SceneObject("Multiplayer scene").AddComponent<MultiplayerSceneController>();
        controller.fieldCamera = fieldCamera;
        controller.resultPanel = ui.ResultPanel;
        controller.cameraMoveSpeed = OptionsContent.CamMoveSpeed.Initial;
        controller.cameraZoomSpeed = OptionsContent.CamZoomSpeed.Initial;
        controller.cameraLookSpeed = OptionsContent.CamMouseSensitivity.Initial;
        controller.cameraTiltLimit = OptionsContent.CamClampAngle.Initial;
        ui.BackButton.Bind(controller, nameof(MultiplayerSceneController.OnBackButton));
        ui.MapButton.Bind(controller, nameof(MultiplayerSceneController.LeaveToMap));
    }

    /// <summary>
    /// Scenery the same from both sides, since the players look across the field from opposite
    /// edges: woods behind each castle, a few trees in the corners, hills beyond both long edges.
    /// </summary>
    static void Scenery()
    {
        var root = new SceneObject("Scenery");
        var rng = new Random(23);
        int n = 0;
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 14; i++)
                Tree(root, new Vector3(side * (88f + (float)rng.NextDouble() * 34f), 0f, -60f + (float)rng.NextDouble() * 120f), rng, n++);
            foreach (float edge in new[] { -1f, 1f })
                for (int i = 0; i < 4; i++)
                    Tree(root, new Vector3(side * (45f + (float)rng.NextDouble() * 40f), 0f, edge * (56f + (float)rng.NextDouble() * 12f)), rng, n++);
        }
        var hill = Palette.Of(new Color(0.3f, 0.5f, 0.22f));
        foreach (float edge in new[] { -1f, 1f })
            for (int i = 0; i < 6; i++)
                Ball(root.Transform, "Hill", hill, new Vector3(-125f + i * 50f, -12f, edge * (125f + (i % 2) * 15f)), new Vector3(90f, 40f, 50f));
    }

    static void Tree(SceneObject root, Vector3 at, Random rng, int i)
    {
        var t = Node(root.Transform, "Tree", at, new Vector3(0f, (float)rng.NextDouble() * 360f, 0f));
        float s = 0.8f + (float)rng.NextDouble() * 0.8f;
        t.LocalScale = new Vector3(s, s, s);
        BackgroundTemplates.Tree(t, i);
    }

    static void Start(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        o.AddComponent<NetworkStartPosition>();
    }

    /// <summary>A flag on a pole; its cloth takes the colour of the side it stands on.</summary>
    static void SideFlag(Vector3 at)
    {
        var pole = new SceneObject("Flag pole");
        pole.Transform.Position = at;
        Tube(pole.Transform, "Pole", Palette.Of(Palette.DarkWood), new Vector3(0f, 3f, 0f), new Vector3(0.22f, 6f, 0.22f));
        var cloth = Box(pole.Transform, "Flag", Palette.Lit("two-player flag", Color.White), new Vector3(0f, 5.1f, 1.3f), new Vector3(0.08f, 1.6f, 2.6f));
        cloth.Owner.Tag = GameManagerMultiplayer.FlagTag;
    }
}
