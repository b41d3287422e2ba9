using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// Puts the battle's controllers and interface into the "Game" scene: the battle controller, the
/// mission manager and army panel on "Manager", the camera rig with its pan, the display, the
/// notification window, the frame-rate display and the obstacles template the controller creates.
/// </summary>
public static class BattleSceneAssembly
{
    public const string ObstaclesTemplate = "Game/ObstaclesGenerator";

    // The camera's start position is given in the rig's frame; the rig puts it on the player's side of the field.
    static readonly Vector3 RigPosition = new(82.2f, 27.34f, -8.58f);

    /// <summary>The battle camera's tilt under its rig in the battle view.</summary>
    static readonly Vector3 CameraAngles = new(22f, 0f, 0f);

    /// <summary>The battle camera pans between −this and +this along the field: where the castles' camera markers stand.</summary>
    public const float PanBound = CastleTemplates.CastleX - CastleTemplates.CameraMarkerInset;

    public static void RegisterTemplates()
    {
        Templates.Register(ObstaclesTemplate, BuildObstacles);
    }

    public static void Build(Camera camera)
    {
        new SceneObject("CreateMusic").AddComponent<CreateMusic>();
        var controllerObject = new SceneObject("GameController");
        var controller = controllerObject.AddComponent<GameController>();

        var rig = new SceneObject("Camera rig");
        rig.Transform.Position = RigPosition;
        camera.Transform.SetParent(rig.Transform);
        camera.Transform.LocalEulerAngles = CameraAngles;
        camera.Owner.AddComponent<CameraAspect>();
        var inertia = camera.Owner.AddComponent<Inertia>();
        // The bounds are the castles' own camera markers, so the view never leaves the field. They stand
        // closer together than the pan's braking distance, so a released drag only eases out over a few
        // units (a tenth of the last frame's finger movement) instead of sailing on past a castle.
        inertia._minXPos = Marker("CameraMinX", -PanBound);
        inertia._maxXPos = Marker("CameraMaxX", PanBound);
        inertia.refObject = rig.Transform;
        inertia.lerpSpeed = 4f;
        inertia.Enabled = false;
        var mover = camera.Owner.AddComponent<MoveCamera>();
        mover.inertia = inertia;
        mover._root = rig.Transform;
        mover.Enabled = false;
        controller._inertia = inertia;
        controller.spectatorCameraAngles = CameraAngles;
        controller._moveCamera = mover;

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<UiRect>();
        ScreenCanvas(canvasObject);

        var managerObject = new SceneObject("Manager");
        var manager = managerObject.AddComponent<Manager>();
        manager.fadespeed = 1.2f;

        var ui = BattleUiContent.Build(canvasObject);
        BattleUiContent.BindController(ui, controller);
        var powers = PowersContent.Build(ui.PowerLayer, camera, controlsRoot: ui.HudLayer);
        PowersContent.BindController(powers, controller);
        controller._sniperMode = powers.SniperMode;
        controller._rocketMode = powers.RocketMode;
        ArmyPanelContent.Build(ui.UnitBar, managerObject);
        var bar = ui.UnitBar.Transform.Find(UnitBarBuilder.UnitBarName)?.Owner;
        if (bar is not null) bar.Name = "Character panel";

        MissionUiContent.Build(ui, manager);
        Economy.GoldContent.BuildFields();
        Economy.CommanderContent.Build();
        TutorialContent.Build(ui.HintLayer, ui, inertia);
        BuildNotification(ui.MessageLayer);
        OptionsContent.Build(ui.PanelLayer, ui.HudLayer);
    }

    static Transform Marker(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        return o.Transform;
    }

    static void BuildNotification(SceneObject canvas)
    {
        var holder = Fill(canvas, "Notification");
        var notification = holder.AddComponent<NotificationUI>();
        var window = Cover(holder, "Notification window", new Color(0f, 0f, 0f, 0.5f)).Owner;
        var box = Box(window, "Notification box", new Vector2(0.5f, 0.5f), new Vector2(620f, 280f), Vector2.Zero, new Color(0.1f, 0.12f, 0.18f, 0.97f)).Owner;
        var text = Label(box, "Notification text", "", 34, new Vector2(0.5f, 0.5f), new Vector2(560f, 150f), new Vector2(0f, 40f));
        var ok = TextButton(box, "OK button", "OK", new Vector2(0.5f, 0f), new Vector2(180f, 64f), new Vector2(0f, 22f), GoButtonColor);
        ok.Bind(notification, nameof(NotificationUI.OnButtonOk));
        notification._window = window;
        notification._text = text;
    }

    /// <summary>Two strips of rocks and shrubs along the far and near edges of the field, clear of the lanes the armies use.</summary>
    static SceneObject BuildObstacles()
    {
        var root = SceneObject.CreateTemplate("ObstaclesGenerator");
        root.AddComponent<ObstacleGeneratorRoot>();
        var prefabs = new[] { Rock("Rock", 1.6f, new Color(0.55f, 0.55f, 0.52f)), Rock("Boulder", 2.6f, new Color(0.47f, 0.45f, 0.42f)), Shrub() };
        Strip(root, "Far strip", new Vector3(-60f, 0f, 30f), prefabs);
        Strip(root, "Near strip", new Vector3(-60f, 0f, -42f), prefabs);
        return root;
    }

    static void Strip(SceneObject root, string name, Vector3 corner, SceneObject[] prefabs)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.LocalPosition = corner;
        var g = o.AddComponent<ObstaclesGenerator>();
        g.Count = 12;
        g.ZDistMax = 10;
        g._random90Degree = true;
        g._obstaclesPrefabs = prefabs;
    }

    static SceneObject Rock(string name, float size, Color color)
    {
        var t = SceneObject.CreateTemplate(name);
        Shapes.Ball(t.Transform, "Body", Palette.Lit(name.ToLowerInvariant(), color), new Vector3(0f, size * 0.25f, 0f), new Vector3(size * 1.3f, size * 0.8f, size));
        var blocker = t.AddComponent<NavBlocker>();
        blocker.Circle = true;
        blocker.Radius = size * 0.6f;
        t.AddComponent<SphereCollider>().Radius = size * 0.5f;
        return t;
    }

    static SceneObject Shrub()
    {
        var t = SceneObject.CreateTemplate("Shrub");
        var leaves = Palette.Lit("shrub", new Color(0.22f, 0.48f, 0.18f));
        for (int i = 0; i < 3; i++)
            Shapes.Ball(t.Transform, "Leaves" + i, leaves, new Vector3((i - 1) * 0.7f, 0.7f + (i % 2) * 0.3f, (i % 2) * 0.4f), new Vector3(1.5f, 1.2f, 1.5f));
        return t;
    }
}
