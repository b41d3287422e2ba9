using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The team-colour screen "ColorSelect": a title, a few of the player's units standing on a small
/// field in the chosen colour, one swatch per team colour of the battle with a ring on the chosen one, a big next
/// button and a loading cover.
/// </summary>
public static class ColorSelectContent
{
    public const string SceneName = "ColorSelect";

    /// <summary>Units shown on the screen when their templates exist; the first three found are used.</summary>
    public static readonly string[] ShowcaseUnits =
    {
        "PlayerUnits/ShieldKnight", "PlayerUnits/Knight", "PlayerUnits/Archer", "PlayerUnits/UnarmedKnight",
    };

    public static void Register() => SceneRegistry.Register(SceneName, Build);

    public static void Build()
    {
        // The same colour settings as the battle, so a swatch's index is the colour the units wear there.
        var settings = new SceneObject("MaterialsSettings").AddComponent<MaterialsSettings>();
        TeamColors.Fill(settings);

        var sun = new SceneObject("Directional Light");
        sun.Transform.LocalEulerAngles = new Vector3(45f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.1f;

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 3.2f, -7.5f);
        cam.Transform.LocalEulerAngles = new Vector3(22f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Clear = CameraClear.SolidColor;
        camera.Background = new Color(0.16f, 0.22f, 0.33f);
        // The camera circles the army slowly while the player chooses, and a drag turns it.
        var focus = new SceneObject("Cam Target");
        focus.Transform.Position = new Vector3(0f, 0.2f, 0f);
        var orbit = cam.AddComponent<SmoothCameraOrbit>();
        orbit.target = focus.Transform;
        orbit.distance = Vector3.Distance(cam.Transform.Position, focus.Transform.Position);
        orbit.yMinLimit = 5;
        orbit.yMaxLimit = 40;
        orbit.autoRotate = 6f;

        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(9f, 1f, 5f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = MeshBuilder.Plane();
        gr.SharedMaterial = new Material("Colour screen grass", new Color(0.3f, 0.6f, 0.28f));

        ShowUnits();

        var controllerObject = new SceneObject("ColorSelectController");
        var controller = controllerObject.AddComponent<ColorSelectController>();
        // Back leaves without choosing: the battle asks again the next time.
        controllerObject.AddComponent<BackKeyScene>()._sceneName = MapScreenController.SceneName;

        var canvasObject = new SceneObject("Canvas");
        ScreenCanvas(canvasObject);
        Label(canvasObject, "Title", "Choose the colour of your army", 52, new Vector2(0.5f, 1f), new Vector2(1100f, 90f), new Vector2(0f, -30f));

        Box(canvasObject, "Swatch band", new Vector2(0.5f, 0f), new Vector2(1160f, 136f), new Vector2(0f, 147f), new Color(0.08f, 0.1f, 0.16f, 0.96f));
        var row = Node(canvasObject, "Swatches", new Vector2(0.5f, 0f), new Vector2(1200f, 130f), new Vector2(0f, 150f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAlign.MiddleCenter;
        for (int i = 0; i < settings.Materials.Count; i++)
            Swatch(row, controller, i, settings.Materials[i]?.Color ?? Color.White);

        var next = TextButton(canvasObject, "Next button", "NEXT", new Vector2(0.5f, 0f), new Vector2(360f, 100f), new Vector2(0f, 30f),
            GoButtonColor, BattleIcons.Play, 52);
        next.Bind(controller, nameof(ColorSelectController.OnButtonNext));

        var loading = Cover(canvasObject, "Loading", Color.Black).Owner;
        Caption(loading, "Loading...", 48);
        controller._loadingUI = loading;
    }

    static void Swatch(SceneObject row, ColorSelectController controller, int index, Color color)
    {
        var slot = Node(row, "Swatch " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2(100f, 100f));
        var marker = Node(slot, "Selected", new Vector2(0.5f, 0.5f), new Vector2(104f, 104f));
        Picture(marker, BattleIcons.Ring, Color.White).RaycastTarget = false;
        // A pale rim keeps dark colours visible on the dark band.
        Box(slot, "Rim", new Vector2(0.5f, 0.5f), new Vector2(84f, 84f), default, new Color(0.75f, 0.78f, 0.85f, 0.9f)).RaycastTarget = false;
        var chip = Box(slot, "Colour", new Vector2(0.5f, 0.5f), new Vector2(78f, 78f), default, color);
        var button = chip.Owner.AddComponent<Button>();
        var swatch = slot.AddComponent<ColorSelectButton>();
        swatch._index = index;
        swatch._selectGraphic = marker;
        button.Bind(swatch, nameof(ColorSelectButton.OnPress));
    }

    /// <summary>Places up to three player units as still figures: only their looks and colours run.</summary>
    static void ShowUnits()
    {
        var found = ShowcaseUnits.Where(Templates.Contains).Take(3).ToList();
        for (int i = 0; i < found.Count; i++)
        {
            var template = Templates.Load(found[i]);
            if (template is null) continue;
            float x = (i - (found.Count - 1) * 0.5f) * 1.8f;
            var unit = SceneObject.Instantiate(template, new Vector3(x, 0f, 0f), Rotation.Euler(0f, 180f, 0f));
            Freeze(unit);
        }
    }

    // The unit's own logic would look for enemies, walk and register nowhere; here it only stands.
    static void Freeze(SceneObject unit)
    {
        foreach (var b in unit.GetComponentsInChildren<Behaviour>(true))
        {
            bool gameLogic = b.GetType().Assembly == typeof(ColorSelectContent).Assembly && b is not UnitColors;
            if (gameLogic || b is NavAgent || b is Rigidbody) b.Enabled = false;
        }
    }
}
