using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The team-colour screen "ColorSelect": a title, a few of the player's units standing on a small
/// field in the chosen colour, one swatch per team colour with a ring on the chosen one, a big next
/// button and a loading cover.
/// </summary>
public static class ColorSelectContent
{
    public const string SceneName = "ColorSelect";

    /// <summary>The team colours in colour-index order, the same indexes the unit colouring uses.</summary>
    public static readonly (string Name, Color Main)[] Colors =
    {
        ("Blue", new Color(0.12f, 0.35f, 0.9f)),
        ("Red", new Color(0.88f, 0.12f, 0.1f)),
        ("Green", new Color(0.15f, 0.72f, 0.2f)),
        ("Yellow", new Color(0.98f, 0.85f, 0.1f)),
        ("Purple", new Color(0.58f, 0.18f, 0.82f)),
        ("Orange", new Color(1f, 0.5f, 0.05f)),
    };

    /// <summary>Units shown on the screen when their templates exist; the first three found are used.</summary>
    public static readonly string[] ShowcaseUnits =
    {
        "PlayerUnits/Knight", "Units/Knight", "Units/Archer", "Units/Giant", "Units/ShieldKnight", "Units/Wizard",
    };

    static Action<MaterialsSettings> fillColors = FillDefaultColors;

    /// <summary>Registers the scene. <paramref name="fillColors"/> fills the colour settings (one material per
    /// colour); by default the table above is used.</summary>
    public static void Register(Action<MaterialsSettings> fillColors = null)
    {
        ColorSelectContent.fillColors = fillColors ?? FillDefaultColors;
        SceneRegistry.Register(SceneName, Build);
    }

    public static void FillDefaultColors(MaterialsSettings settings)
    {
        settings.Materials.Clear();
        foreach (var (name, main) in Colors) settings.Materials.Add(new Material("Team " + name, main));
    }

    public static void Build()
    {
        var settings = new SceneObject("MaterialsSettings").AddComponent<MaterialsSettings>();
        fillColors(settings);

        var sun = new SceneObject("Directional Light");
        sun.Transform.LocalEulerAngles = new Vector3(45f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.1f;

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 2.4f, -7f);
        cam.Transform.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Clear = CameraClear.SolidColor;
        camera.Background = new Color(0.16f, 0.22f, 0.33f);

        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(9f, 1f, 5f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = MeshBuilder.Plane();
        gr.SharedMaterial = new Material("Colour screen grass", new Color(0.3f, 0.6f, 0.28f));

        ShowUnits();

        var controllerObject = new SceneObject("ColorSelectController");
        var controller = controllerObject.AddComponent<ColorSelectController>();

        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Label(canvasObject, "Title", "Choose the colour of your army", 52, new Vector2(0.5f, 1f), new Vector2(1100f, 90f), new Vector2(0f, -30f));

        var row = Node(canvasObject, "Swatches", new Vector2(0.5f, 0f), new Vector2(1200f, 130f), new Vector2(0f, 150f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 22f;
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
        var slot = Node(row, "Swatch " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2(120f, 120f));
        var marker = Node(slot, "Selected", new Vector2(0.5f, 0.5f), new Vector2(124f, 124f));
        Picture(marker, BattleIcons.Ring, Color.White).RaycastTarget = false;
        var chip = Box(slot, "Colour", new Vector2(0.5f, 0.5f), new Vector2(92f, 92f), default, color);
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
