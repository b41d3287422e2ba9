namespace Gravemarch.Game;

/// <summary>
/// The options menu of the battle scenes. It owns the option keys of the preference store: at
/// creation it stores the defaults when the options were never stored, then applies the stored
/// options to the free camera, the ambient light, the master volume and the shadows, and shows
/// them on its sliders and drop-downs. Moving a slider stores nothing; the stored options change
/// only through <see cref="SaveDefaultSettings"/>. It opens and closes the menu (freezing a
/// single-player battle while open), switches its four panels and leaves for the battle or the map.
/// </summary>
public partial class Settings : Behaviour
{
    public const string QualityLevelKey = "QualityLevel";
    public const string AntiAliasingKey = "AntiAliasing";
    public const string VsyncKey = "Vsync";
    public const string TextureQualityKey = "textureQuality";
    public const string AmbientLightKey = "ambientLight";
    public const string VolumeKey = "volume";
    public const string ShadowDistanceKey = "shadowDistance";
    public const string ShadowCascadesKey = "shadowCascades";
    public const string CamMoveSpeedKey = "camMoveSpeed";
    public const string CamZoomSpeedKey = "camZoomSpeed";
    public const string CamMouseSensitivityKey = "camMouseSensitivity";
    public const string CamClampAngleKey = "camClampAngle";
    public const string BlendWeightsKey = "blendWeights";
    public const string AnisotropicFilteringKey = "anisotropicFiltering";
    public const string ShadowProjectionKey = "shadowProjection";

    public const string GameSceneName = "Game";
    public const string MapSceneName = "Map";

    /// <summary>The option keys in the order the defaults routine writes them.</summary>
    public static readonly string[] OptionKeys =
    {
        QualityLevelKey, AntiAliasingKey, VsyncKey, TextureQualityKey, AmbientLightKey, VolumeKey, ShadowDistanceKey,
        ShadowCascadesKey, CamMoveSpeedKey, CamZoomSpeedKey, CamMouseSensitivityKey, CamClampAngleKey, BlendWeightsKey,
        AnisotropicFilteringKey, ShadowProjectionKey,
    };

    sealed class PerWorld
    {
        public SceneObject settingsMenuStatic;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>The menu object of the options screen created last; reads as absent once that object is destroyed with its scene.</summary>
    public static SceneObject settingsMenuStatic { get => My.settingsMenuStatic; set => My.settingsMenuStatic = value; }

    /// <summary>Whether the options menu is shown; an absent menu counts as hidden.</summary>
    public static bool IsMenuShown => EngineObject.Alive(settingsMenuStatic) && settingsMenuStatic.ActiveSelf;

    /// <summary>The two-player battle's menu: opening and closing leave the time and the camera pan alone.</summary>
    public bool multiplayer;
    /// <summary>Development switch: every creation erases the whole preference store. Off in every shipped scene.</summary>
    public bool deletePlayerPrefs;

    public Slider brightnessSlider, volumeSlider, shadowDistanceSlider;
    public Slider camMoveSpeedSlider, camZoomSpeedSlider, camMouseSensitivitySlider, camClampAngleSlider;
    public SceneObject shadowCascadesDropdown, shadowProjectionDropdown;
    // Held for the scene only: the code neither reads nor sets them.
    public SceneObject qualityDropdown, antiAliasingDropdown, VsyncDropdown, textureQualityDropdown, blendWeightsDropdown, anisotropicFilteringDropdown;
    public SceneObject _settingsMenu;
    public SceneObject generalPanel, musicPanel, lightingPanel, cameraPanel;
    public SceneObject[] _allUIToActovate = Array.Empty<SceneObject>();
    public SceneObject _greyLoading;

    // What opening found, so closing puts it back: a menu opened over the pause panel must not
    // start the battle behind it.
    [NoClone] float timeScaleAtOpen = 1f;
    [NoClone] bool panEnabledAtOpen = true;
    [NoClone] bool panFoundAtOpen;

    protected override void OnStart()
    {
        SetShown(_greyLoading, false);
        settingsMenuStatic = _settingsMenu;
        if (!Alive(_settingsMenu)) Log.Warning($"Options '{Owner.Name}' has no menu object; it cannot be opened.");
        foreach (var o in _allUIToActovate) SetShown(o, true);

        if (deletePlayerPrefs)
        {
            Log.Warning($"Options '{Owner.Name}' erases every stored preference (development switch).");
            Prefs.DeleteAll();
            SaveDefaultSettings();
        }
        else if (Prefs.GetFloat(CamMoveSpeedKey) == 0f) SaveDefaultSettings();

        ApplyStoredOptions();

        SetShown(musicPanel, false);
        SetShown(lightingPanel, false);
        SetShown(cameraPanel, false);
        SetShown(settingsMenuStatic, false);
    }

    /// <summary>Stores the fifteen option keys: the engine's quality settings as the build has them and the sliders' scene values.</summary>
    public void SaveDefaultSettings()
    {
        Prefs.SetInt(QualityLevelKey, QualitySettings.Level);
        Prefs.SetInt(AntiAliasingKey, QualitySettings.AntiAliasing);
        Prefs.SetInt(VsyncKey, QualitySettings.VSyncCount);
        Prefs.SetInt(TextureQualityKey, QualitySettings.MasterTextureLimit);
        Prefs.SetFloat(AmbientLightKey, ValueOf(brightnessSlider));
        Prefs.SetFloat(VolumeKey, ValueOf(volumeSlider));
        Prefs.SetInt(ShadowDistanceKey, (int)ValueOf(shadowDistanceSlider));
        Prefs.SetInt(ShadowCascadesKey, QualitySettings.ShadowCascades / 2);
        Prefs.SetFloat(CamMoveSpeedKey, ValueOf(camMoveSpeedSlider));
        Prefs.SetFloat(CamZoomSpeedKey, ValueOf(camZoomSpeedSlider));
        Prefs.SetFloat(CamMouseSensitivityKey, ValueOf(camMouseSensitivitySlider));
        Prefs.SetFloat(CamClampAngleKey, ValueOf(camClampAngleSlider));
        if (BlendWeightsIndex(QualitySettings.BlendWeights) is int weights) Prefs.SetInt(BlendWeightsKey, weights);
        Prefs.SetInt(AnisotropicFilteringKey, (int)QualitySettings.AnisotropicFiltering);
        Prefs.SetInt(ShadowProjectionKey, (int)QualitySettings.ShadowProjection);
    }

    /// <summary>The stored index of the skin blend weights: one, two or four bones; none for any other count.</summary>
    public static int? BlendWeightsIndex(SkinWeights weights) => weights switch
    {
        SkinWeights.OneBone => 0,
        SkinWeights.TwoBones => 1,
        SkinWeights.FourBones => 2,
        _ => null,
    };

    void ApplyStoredOptions()
    {
        CamController.movespeed = Prefs.GetFloat(CamMoveSpeedKey);
        Show(camMoveSpeedSlider, Prefs.GetFloat(CamMoveSpeedKey));
        CamController.zoomSpeed = Prefs.GetFloat(CamZoomSpeedKey);
        Show(camZoomSpeedSlider, Prefs.GetFloat(CamZoomSpeedKey));
        CamController.mouseSensitivity = Prefs.GetFloat(CamMouseSensitivityKey);
        Show(camMouseSensitivitySlider, Prefs.GetFloat(CamMouseSensitivityKey));
        CamController.clampAngle = Prefs.GetFloat(CamClampAngleKey);
        Show(camClampAngleSlider, Prefs.GetFloat(CamClampAngleKey));

        // The stored level scales the scene's own ambient light (its background's), whichever starts first.
        AmbientBrightness.SetLevel(Prefs.GetFloat(AmbientLightKey));
        Show(brightnessSlider, Prefs.GetFloat(AmbientLightKey));

        AudioListener.MasterVolume = Prefs.GetFloat(VolumeKey);
        Show(volumeSlider, Prefs.GetFloat(VolumeKey));

        QualitySettings.ShadowDistance = Prefs.GetInt(ShadowDistanceKey);
        Show(shadowDistanceSlider, Prefs.GetInt(ShadowDistanceKey));

        QualitySettings.ShadowCascades = Prefs.GetInt(ShadowCascadesKey) * 2;
        Show(shadowCascadesDropdown, Prefs.GetInt(ShadowCascadesKey));

        int projection = Prefs.GetInt(ShadowProjectionKey);
        if (projection is 0 or 1) QualitySettings.ShadowProjection = (ShadowProjection)projection;
        Show(shadowProjectionDropdown, Prefs.GetInt(ShadowProjectionKey));
    }

    public void openSettingsMenu()
    {
        // A second open while the menu is up must not take the frozen state for the one to return to.
        bool alreadyOpen = IsMenuShown;
        if (!multiplayer && !alreadyOpen)
        {
            timeScaleAtOpen = Time.TimeScale;
            var pan = Inertia.Instance;
            panFoundAtOpen = Alive(pan);
            panEnabledAtOpen = panFoundAtOpen && pan.Enabled;
        }
        if (!multiplayer)
        {
            Time.TimeScale = 0f;
            if (Alive(Inertia.Instance)) Inertia.Instance.Enabled = false;
        }
        PlayButtonSound();
        SetShown(settingsMenuStatic, true);
    }

    public void closeSettingsMenu()
    {
        PlayButtonSound();
        if (!multiplayer && IsMenuShown)
        {
            Time.TimeScale = timeScaleAtOpen;
            if (panFoundAtOpen && Alive(Inertia.Instance)) Inertia.Instance.Enabled = panEnabledAtOpen;
        }
        SetShown(settingsMenuStatic, false);
    }

    public void GeneralPanelActive() => ShowOnly(generalPanel);
    public void MusicPanelActive() => ShowOnly(musicPanel);
    public void LightningPanelActive() => ShowOnly(lightingPanel);
    public void CameraPanelActive() => ShowOnly(cameraPanel);

    public void ButtonRestart()
    {
        PlayButtonSound();
        SetShown(_greyLoading, true);
        LoadGameScene();
    }

    public void ButtonBackToMap()
    {
        PlayButtonSound();
        SetShown(_greyLoading, true);
        LoadMapScene();
    }

    // Neither scene change touches the time scale: the scene that loads sets its own.
    public void LoadGameScene() => World.Current.LoadScene(GameSceneName);
    public void LoadMapScene() => World.Current.LoadScene(MapSceneName);

    /// <summary>The quality drop-down's handler; the quality level is stored, never applied.</summary>
    public void SetQuality(int level) { }

    void ShowOnly(SceneObject panel)
    {
        SetShown(generalPanel, panel == generalPanel);
        SetShown(musicPanel, panel == musicPanel);
        SetShown(lightingPanel, panel == lightingPanel);
        SetShown(cameraPanel, panel == cameraPanel);
    }

    static void PlayButtonSound()
    {
        var sounds = GameSounds.Instance;
        if (Alive(sounds)) sounds.PlayButtonSound();
    }

    static float ValueOf(Slider slider) => Alive(slider) ? slider.Value : 0f;

    static void Show(Slider slider, float value)
    {
        if (Alive(slider)) slider.Value = value;
    }

    static void Show(SceneObject dropdownObject, int index)
    {
        var dropdown = Alive(dropdownObject) ? dropdownObject.GetComponent<Dropdown>() : null;
        if (Alive(dropdown)) dropdown.Value = index;
    }

    static void SetShown(SceneObject o, bool shown)
    {
        if (Alive(o)) o.SetActive(shown);
    }
}
