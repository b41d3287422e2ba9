using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The options menu of the battle: a gear button at the top left that opens a menu with four tabs
/// (general, music, lighting, camera), their sliders and drop-downs, restart, map and close, and
/// the grey cover shown while a scene change is under way. The sliders' scene values are the
/// first-run defaults. Also adds the quit question on the back key. Layout in the display's
/// 1280 × 720 reference units.
/// </summary>
public static class OptionsContent
{
    public const string OptionsName = "Options";
    public const string ButtonName = "Options button";
    public const string MenuName = "Settings menu";
    public const string QuitDialogName = "Quit dialog";

    /// <summary>First-run values and ranges of the sliders.</summary>
    public static readonly SliderSetting Brightness = new("Brightness", 0.1f, AmbientBrightness.NeutralLevel, AmbientBrightness.NeutralLevel);
    public static readonly SliderSetting Volume = new("Volume", 0f, 1f, 0.8f);
    public static readonly SliderSetting ShadowDistance = new("Shadow distance", 0f, 150f, 80f, WholeNumbers: true);
    public static readonly SliderSetting CamMoveSpeed = new("Move speed", 2f, 60f, 20f);
    public static readonly SliderSetting CamZoomSpeed = new("Zoom speed", 50f, 1500f, 600f);
    public static readonly SliderSetting CamMouseSensitivity = new("Look speed", 10f, 400f, 150f);
    public static readonly SliderSetting CamClampAngle = new("Tilt limit", 10f, 89f, 80f);

    /// <summary>Cascade choice by stored index: none, two or four cascades.</summary>
    public static readonly string[] CascadeOptions = { "None", "Two", "Four" };
    public static readonly string[] ProjectionOptions = { "Close fit", "Stable fit" };

    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), TopCentre = new(0.5f, 1f),
        BottomCentre = new(0.5f, 0f), Centre = new(0.5f, 0.5f), LeftMiddle = new(0f, 0.5f), RightMiddle = new(1f, 0.5f);
    static readonly Color MenuColor = new(0.08f, 0.1f, 0.15f, 0.97f);
    static readonly Color TrackColor = new(0.04f, 0.05f, 0.08f, 0.95f);
    static readonly Color FieldColor = new(0.18f, 0.22f, 0.3f, 1f);

    public sealed record SliderSetting(string Caption, float Min, float Max, float Initial, bool WholeNumbers = false);

    /// <summary>Builds the menu under <paramref name="canvasRoot"/> (a screen canvas) and the quit question beside it;
    /// the gear button goes under <paramref name="buttonParent"/> when given (the battle's controls, under its modal panels).</summary>
    public static Settings Build(SceneObject canvasRoot, SceneObject buttonParent = null)
    {
        var holder = Fill(canvasRoot, OptionsName);
        var settings = holder.AddComponent<Settings>();
        var live = holder.AddComponent<OptionsLiveEffects>();

        // Right of the gold box and under the castle strength bar: clear of the deployment, the battle
        // and the on-screen touch controls alike.
        // The button stays off in the scene until the options have been applied.
        var button = IconButton(buttonParent ?? holder, ButtonName, OptionsIcons.Gear, TopLeft, 60f, new Vector2(282f, -98f), PanelColor);
        button.Bind(settings, nameof(Settings.openSettingsMenu));
        button.Owner.SetActive(false);
        settings._allUIToActovate = new[] { button.Owner };

        // A light dim: the battle behind the menu shows what the brightness and quality do.
        var menu = Cover(holder, MenuName, new Color(0f, 0f, 0f, 0.35f)).Owner;
        settings._settingsMenu = menu;
        var box = Box(menu, "Options box", Centre, new Vector2(840f, 580f), Vector2.Zero, MenuColor).Owner;
        Label(box, "Title", "OPTIONS", 48, TopCentre, new Vector2(600f, 64f), new Vector2(0f, -14f), color: GoldColor);
        IconButton(box, "Options close button", BattleIcons.Clear, TopRight, 60f, new Vector2(-14f, -14f), WarnButtonColor)
            .Bind(settings, nameof(Settings.closeSettingsMenu));

        var tabs = new (string Caption, string Handler)[]
        {
            ("General", nameof(Settings.GeneralPanelActive)), ("Music", nameof(Settings.MusicPanelActive)),
            ("Lighting", nameof(Settings.LightningPanelActive)), ("Camera", nameof(Settings.CameraPanelActive)),
        };
        for (int i = 0; i < tabs.Length; i++)
            TextButton(box, tabs[i].Caption + " tab", tabs[i].Caption, TopCentre, new Vector2(180f, 56f),
                new Vector2(TabX(i), -92f), ButtonColor, fontSize: 26).Bind(settings, tabs[i].Handler);

        var area = Box(box, "Panels", TopCentre, new Vector2(780f, 300f), new Vector2(0f, -162f), new Color(0f, 0f, 0f, 0.3f)).Owner;
        // The panel area is a backdrop, not a control: presses on it reach nothing else anyway.
        area.GetComponent<Image>().RaycastTarget = false;
        settings.generalPanel = GeneralPanel(area, settings, live);
        settings.musicPanel = MusicPanel(area, settings, live);
        settings.lightingPanel = LightingPanel(area, settings, live);
        settings.cameraPanel = CameraPanel(area, settings, live);

        TextButton(box, "Options restart button", "Restart", BottomCentre, new Vector2(240f, 72f), new Vector2(-130f, 22f), ButtonColor, BattleIcons.Restart, 30)
            .Bind(settings, nameof(Settings.ButtonRestart));
        TextButton(box, "Options map button", "Map", BottomCentre, new Vector2(240f, 72f), new Vector2(130f, 22f), GoButtonColor, BattleIcons.Back, 30)
            .Bind(settings, nameof(Settings.ButtonBackToMap));

        var grey = Cover(holder, "Grey loading", new Color(0.32f, 0.33f, 0.36f, 1f)).Owner;
        Caption(grey, "Loading...", 44);
        settings._greyLoading = grey;

        new SceneObject(QuitDialogName).AddComponent<GameQuitDialog>();
        return settings;
    }

    const float TabSpacing = 192f;

    static float TabX(int tab) => (tab - 1.5f) * TabSpacing;

    /// <summary>A panel of the area; it carries the gold bar under its own tab, so the bar follows the panel shown.</summary>
    static SceneObject Panel(SceneObject area, string name, string heading, int tab)
    {
        var panel = Fill(area, name);
        Label(panel, "Heading", heading, 28, TopCentre, new Vector2(700f, 40f), new Vector2(0f, -8f), color: GoldColor);
        var bar = Node(panel, "Tab marker", TopCentre, new Vector2(150f, 6f), new Vector2(TabX(tab), 11f));
        Picture(bar, null, GoldColor).RaycastTarget = false;
        return panel;
    }

    // The controls the renderer cannot honour (it draws no shadows, samples no mipmaps, skins no bones and
    // picks its anti-aliasing with the window) show their choice greyed out as not available.
    static SceneObject GeneralPanel(SceneObject area, Settings settings, OptionsLiveEffects live)
    {
        var panel = Panel(area, "General panel", "Graphics", 0);
        var quality = Choice(panel, "Quality", QualitySettings.Names, QualitySettings.Level, 0, 0);
        quality.OnValueChanged.Bind(settings, nameof(Settings.SetQuality));
        quality.OnValueChanged.Bind(live, nameof(OptionsLiveEffects.SetQualityLevel));
        settings.qualityDropdown = quality.Owner;
        settings.antiAliasingDropdown = NotAvailable(Choice(panel, "Anti-aliasing", new[] { "Off", "2×", "4×", "8×" },
            AntiAliasingIndex(QualitySettings.AntiAliasing), 0, 1)).Owner;
        var vsync = Choice(panel, "Vertical sync", new[] { "Off", "Every frame", "Every 2nd frame" }, QualitySettings.VSyncCount, 0, 2);
        vsync.OnValueChanged.Bind(live, nameof(OptionsLiveEffects.SetVSync));
        settings.VsyncDropdown = vsync.Owner;
        settings.textureQualityDropdown = NotAvailable(Choice(panel, "Textures", new[] { "Full", "Half", "Quarter", "Eighth" },
            QualitySettings.MasterTextureLimit, 1, 0)).Owner;
        settings.blendWeightsDropdown = NotAvailable(Choice(panel, "Blend weights", new[] { "One bone", "Two bones", "Four bones" },
            Settings.BlendWeightsIndex(QualitySettings.BlendWeights) ?? 0, 1, 1)).Owner;
        settings.anisotropicFilteringDropdown = NotAvailable(Choice(panel, "Anisotropic", new[] { "Disabled", "Enabled", "Forced on" },
            (int)QualitySettings.AnisotropicFiltering, 1, 2)).Owner;
        return panel;
    }

    public const string NotAvailableText = "not available";

    /// <summary>Greys a control out and says under its caption that it has no effect here; its value still shows.</summary>
    static T NotAvailable<T>(T control) where T : Selectable
    {
        control.Interactable = false;
        var group = control.Owner.AddComponent<CanvasGroup>();
        group.Alpha = 0.4f;
        group.Interactable = false;
        var row = control.Owner.Parent;
        var caption = row?.Transform.Find("Caption")?.GetComponent<UiRect>();
        if (caption is not null) caption.AnchoredPosition += new Vector2(0f, 10f);
        if (row is not null)
            Label(row, "Not available", NotAvailableText, 17, LeftMiddle, new Vector2(220f, 22f), new Vector2(0f, -15f), TextAlign.MiddleLeft,
                new Color(0.75f, 0.78f, 0.85f, 0.9f));
        return control;
    }

    static int AntiAliasingIndex(int samples) => samples switch { >= 8 => 3, >= 4 => 2, >= 2 => 1, _ => 0 };

    static SceneObject MusicPanel(SceneObject area, Settings settings, OptionsLiveEffects live)
    {
        var panel = Panel(area, "Music panel", "Sound", 1);
        settings.volumeSlider = Slide(panel, Volume, 0);
        settings.volumeSlider.Bind(live, nameof(OptionsLiveEffects.SetVolume));
        return panel;
    }

    static SceneObject LightingPanel(SceneObject area, Settings settings, OptionsLiveEffects live)
    {
        var panel = Panel(area, "Lighting panel", "Light and shadows", 2);
        settings.brightnessSlider = Slide(panel, Brightness, 0);
        settings.brightnessSlider.Bind(live, nameof(OptionsLiveEffects.SetBrightness));
        settings.shadowDistanceSlider = NotAvailable(Slide(panel, ShadowDistance, 1));
        settings.shadowCascadesDropdown = NotAvailable(Choice(panel, "Shadow cascades", CascadeOptions, 1, 0, 2)).Owner;
        settings.shadowProjectionDropdown = NotAvailable(Choice(panel, "Projection", ProjectionOptions, 1, 1, 2)).Owner;
        return panel;
    }

    static SceneObject CameraPanel(SceneObject area, Settings settings, OptionsLiveEffects live)
    {
        var panel = Panel(area, "Camera panel", "Free camera", 3);
        settings.camMoveSpeedSlider = Slide(panel, CamMoveSpeed, 0);
        settings.camMoveSpeedSlider.Bind(live, nameof(OptionsLiveEffects.SetMoveSpeed));
        settings.camZoomSpeedSlider = Slide(panel, CamZoomSpeed, 1);
        settings.camZoomSpeedSlider.Bind(live, nameof(OptionsLiveEffects.SetZoomSpeed));
        settings.camMouseSensitivitySlider = Slide(panel, CamMouseSensitivity, 2);
        settings.camMouseSensitivitySlider.Bind(live, nameof(OptionsLiveEffects.SetLookSpeed));
        settings.camClampAngleSlider = Slide(panel, CamClampAngle, 3);
        settings.camClampAngleSlider.Bind(live, nameof(OptionsLiveEffects.SetTiltLimit));
        return panel;
    }

    /// <summary>A full-width row: caption on the left, a track whose fill shows the value.</summary>
    static Slider Slide(SceneObject panel, SliderSetting setting, int row)
    {
        var line = Node(panel, setting.Caption + " row", TopCentre, new Vector2(720f, 52f), new Vector2(0f, -58f - row * 58f));
        Label(line, "Caption", setting.Caption, 26, LeftMiddle, new Vector2(220f, 52f), Vector2.Zero, TextAlign.MiddleLeft);
        var track = Box(line, setting.Caption + " slider", RightMiddle, new Vector2(480f, 34f), Vector2.Zero, TrackColor);
        var fillArea = Fill(track.Owner, "Fill area");
        fillArea.GetComponent<UiRect>().Stretch(4f, 4f, 4f, 4f);
        var fill = Fill(fillArea, "Fill");
        var fillImage = Picture(fill, null, ButtonColor);
        fillImage.RaycastTarget = false;
        var slider = track.Owner.AddComponent<Slider>();
        slider.MinValue = setting.Min;
        slider.MaxValue = setting.Max;
        slider.WholeNumbers = setting.WholeNumbers;
        slider.FillImage = fillImage;
        slider.Tint = false;
        slider.Value = setting.Initial;
        return slider;
    }

    /// <summary>A half-width row in one of two columns: caption, then a drop-down showing its choice.</summary>
    static Dropdown Choice(SceneObject panel, string caption, string[] options, int initial, int column, int row)
    {
        var line = Node(panel, caption + " row", TopLeft, new Vector2(370f, 52f), new Vector2(10f + column * 390f, -58f - row * 66f));
        Label(line, "Caption", caption, 22, LeftMiddle, new Vector2(170f, 52f), Vector2.Zero, TextAlign.MiddleLeft);
        var field = Box(line, caption + " dropdown", RightMiddle, new Vector2(190f, 46f), Vector2.Zero, FieldColor);
        var dropdown = field.Owner.AddComponent<Dropdown>();
        dropdown.Options = options.ToList();
        dropdown.OptionHeight = 42f;
        // The open list in the menu's own look: light text on its dark panel, the current choice marked.
        dropdown.ListFontSize = 22;
        dropdown.ListSprite = BattleIcons.Rounded;
        dropdown.ListColor = new Color(0.12f, 0.15f, 0.22f, 0.98f);
        dropdown.ListTextColor = Color.White;
        dropdown.ChosenColor = new Color(ButtonColor.R, ButtonColor.G, ButtonColor.B, 0.85f);
        dropdown.ListTextInset = 12f;
        var text = Caption(field.Owner, "", 22);
        text.Owner.GetComponent<UiRect>().Stretch(8f, 0f, 8f, 0f);
        dropdown.CaptionText = text;
        dropdown.SetValueWithoutNotify(initial);
        return dropdown;
    }
}
