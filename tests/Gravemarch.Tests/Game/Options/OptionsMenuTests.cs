/*
 * Runs the battle scene headlessly and checks how the Settings component moves option values
 * between the preference store, the engine and the menu's controls. Each test builds an
 * OptionsWorld, which seeds the preferences and clears its write log before loading, so the log
 * shows what was written from then on. Tests that need a particular engine state first pass load:
 * false, set it, then load and step themselves. Much of the state is static, such as Prefs,
 * QualitySettings and CamController, while OptionsWorld.Settings looks the component up at each
 * use and so follows scene reloads.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Options;

public class OptionsMenuTests
{
    /// <summary>
    /// The last argument is a number of decimal places, so the two values need only agree after
    /// rounding to three.
    /// </summary>
    static void Assert01(float expected, float actual) => Assert.Equal(expected, actual, 3);

    /// <summary>The battle's ambient light at a brightness level: its background's own colour, scaled.</summary>
    static void AssertAmbientAt(float level)
    {
        var own = SceneObject.FindFirst<AmbientLightSettings>(true).ambientLight;
        // At the neutral level the factor is 1 and the background's own colour is expected
        // unchanged; at half that level each channel is expected at half. Alpha is left out of the
        // comparison.
        float k = level / AmbientBrightness.NeutralLevel;
        var a = RenderSettings.AmbientLight;
        Assert.Equal(new Vector3(own.R, own.G, own.B) * k, new Vector3(a.R, a.G, a.B), new ApproxVector(1e-3f));
    }

    [Fact]
    public void FirstCreationStoresTheOptionsInOrderAndAppliesTheSceneDefaults()
    {
        // LEVEL is stored beforehand to show that filling in the defaults adds to a profile and
        // does not wipe it.
        var w = new OptionsWorld(() => Prefs.SetInt("LEVEL", 3));

        // Filtering drops other keys but keeps order and repeats, so this passes only if each
        // option key was written exactly once, in the order of OptionKeys.
        Assert.Equal(Settings.OptionKeys, w.Store.Writes.Where(Settings.OptionKeys.Contains));
        Assert.Equal(3, Prefs.GetInt("LEVEL"));
        Assert.Equal(1, Prefs.GetInt("PLAYER_COLOR_SET"));
        Assert.Equal(OptionsContent.CamMoveSpeed.Initial, CamController.movespeed);
        Assert.Equal(OptionsContent.CamZoomSpeed.Initial, CamController.zoomSpeed);
        Assert.Equal(OptionsContent.CamMouseSensitivity.Initial, CamController.mouseSensitivity);
        Assert.Equal(OptionsContent.CamClampAngle.Initial, CamController.clampAngle);
        // The equalities above would also hold if the initial speeds were zero, which would leave
        // the camera stuck, so this rules that out.
        Assert.True(CamController.movespeed > 0f && CamController.mouseSensitivity > 0f, "the free camera moves on a first run");
        // The first-run brightness shows the background's ambient light as it was made.
        Assert.Equal(AmbientBrightness.NeutralLevel, OptionsContent.Brightness.Initial);
        AssertAmbientAt(OptionsContent.Brightness.Initial);
        Assert01(OptionsContent.Volume.Initial, AudioListener.MasterVolume);
        Assert.Equal(OptionsContent.ShadowDistance.Initial, QualitySettings.ShadowDistance);
        Assert.False(Settings.IsMenuShown);
        // Named throws when no object has the name, so a missing button fails the test and cannot
        // slip past the negated pattern.
        Assert.False(OptionsWorld.Named(OptionsContent.ButtonName) is { ActiveSelf: false }, "the options button is switched on");
        Assert.False(OptionsWorld.Settings.deletePlayerPrefs, "the shipped battle scene keeps the player's preferences");
    }

    /// <summary>
    /// Halving is integer division: 4 is stored as 2 and comes back as 4, but 1 is stored as 0 and
    /// comes back as 0. The stored number is also the dropdown's index.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 4)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 2)]
    [InlineData(0, 0, 0)]
    public void ShadowCascadesAreStoredHalvedAndAppliedDoubled(int engineCount, int stored, int applied)
    {
        var w = new OptionsWorld(load: false);
        // The count must be set before the scene loads, because the first creation reads the
        // engine's current value to store it.
        QualitySettings.ShadowCascades = engineCount;
        w.Runner.Load(GameSceneContent.SceneName);
        w.Runner.Step();
        Assert.Equal(stored, Prefs.GetInt(Settings.ShadowCascadesKey));
        Assert.Equal(applied, QualitySettings.ShadowCascades);
        Assert.Equal(stored, OptionsWorld.Settings.shadowCascadesDropdown.GetComponent<Dropdown>().Value);
    }

    /// <summary>
    /// What is stored is an index (0, 1, 2), not the number of bones. The cast value 3 matches none
    /// of the three cases, and then the key must not be written.
    /// </summary>
    [Theory]
    [InlineData(SkinWeights.OneBone, 0)]
    [InlineData(SkinWeights.TwoBones, 1)]
    [InlineData(SkinWeights.FourBones, 2)]
    [InlineData((SkinWeights)3, null)]
    public void BlendWeightsAreStoredOnlyForOneTwoOrFourBones(SkinWeights weights, int? stored)
    {
        var w = new OptionsWorld(load: false);
        QualitySettings.BlendWeights = weights;
        w.Runner.Load(GameSceneContent.SceneName);
        w.Runner.Step();
        // HasKey is asked first so that a missing key gives null and cannot be confused with the 0
        // stored for one bone.
        Assert.Equal(stored, Prefs.HasKey(Settings.BlendWeightsKey) ? Prefs.GetInt(Settings.BlendWeightsKey) : null);
        Assert.Equal(stored is not null, w.Store.Writes.Contains(Settings.BlendWeightsKey));
    }

    [Theory]
    [InlineData(0, ShadowProjection.CloseFit)]
    [InlineData(1, ShadowProjection.StableFit)]
    [InlineData(7, ShadowProjection.CloseFit)]
    public void StoredProjectionAppliesOnlyWhenItIsCloseOrStableFit(int stored, ShadowProjection expected)
    {
        var w = new OptionsWorld(() =>
        {
            // A move speed other than zero marks the profile as already filled. Without it the
            // scene would store its defaults over the projection under test.
            Prefs.SetFloat(Settings.CamMoveSpeedKey, 12f);
            Prefs.SetInt(Settings.ShadowProjectionKey, stored);
        }, load: false);
        // Starting from CloseFit lets the row with 1 show a change and the row with 7 show that an
        // unknown number leaves the current value in place.
        QualitySettings.ShadowProjection = ShadowProjection.CloseFit;
        w.Runner.Load(GameSceneContent.SceneName);
        w.Runner.Step();
        Assert.Equal(expected, QualitySettings.ShadowProjection);
        Assert.DoesNotContain(w.Store.Writes, Settings.OptionKeys.Contains);
    }

    [Fact]
    public void SlidersShowTheStoredOptionsAndMovingOneStoresNothing()
    {
        var w = new OptionsWorld(() =>
        {
            // This nonzero speed also keeps the defaults from being stored over the other three
            // values.
            Prefs.SetFloat(Settings.CamMoveSpeedKey, 33f);
            Prefs.SetFloat(Settings.VolumeKey, 0.25f);
            Prefs.SetFloat(Settings.AmbientLightKey, 0.3f);
            Prefs.SetInt(Settings.ShadowDistanceKey, 40);
        });
        var s = OptionsWorld.Settings;
        Assert.Equal(33f, s.camMoveSpeedSlider.Value);
        Assert.Equal(33f, CamController.movespeed);
        Assert01(0.25f, s.volumeSlider.Value);
        Assert01(0.25f, AudioListener.MasterVolume);
        Assert01(0.3f, s.brightnessSlider.Value);
        AssertAmbientAt(0.3f);
        Assert.Equal(40f, s.shadowDistanceSlider.Value);
        // Reading a filled profile must not write it back, so the log holds no option key after
        // the load.
        Assert.DoesNotContain(w.Store.Writes, Settings.OptionKeys.Contains);

        // The slider moves to 0.9 and the menu is opened and closed, yet the store must still hold
        // 0.25. The reload then starts from the store, so the new slider shows 0.25 too.
        s.volumeSlider.Value = 0.9f;
        s.openSettingsMenu();
        s.closeSettingsMenu();
        Assert01(0.25f, Prefs.GetFloat(Settings.VolumeKey));
        w.Runner.Load(GameSceneContent.SceneName);
        w.Runner.Step();
        // The component is looked up again because s still refers to the one from the battle
        // before the reload.
        Assert01(0.25f, OptionsWorld.Settings.volumeSlider.Value);
        // The next battle scales its own background afresh, not the last one's scaled colour.
        AssertAmbientAt(0.3f);
    }

    [Fact]
    public void AMoveSpeedStoredAsZeroBringsTheDefaultsBackAtEveryCreation()
    {
        // A move speed of zero reads the same as a profile that was never filled, so all defaults
        // are stored again and the volume of 0.1 is lost along with it.
        var w = new OptionsWorld(() =>
        {
            Prefs.SetFloat(Settings.CamMoveSpeedKey, 0f);
            Prefs.SetFloat(Settings.VolumeKey, 0.1f);
        });
        Assert01(OptionsContent.Volume.Initial, Prefs.GetFloat(Settings.VolumeKey));
        Assert.Equal(OptionsContent.CamMoveSpeed.Initial, Prefs.GetFloat(Settings.CamMoveSpeedKey));
    }

    [Fact]
    public void TheDevelopmentSwitchErasesEverythingAndStoresTheDefaults()
    {
        var w = new OptionsWorld(() =>
        {
            Prefs.SetInt("LEVEL", 4);
            Prefs.SetFloat(Settings.VolumeKey, 0.1f);
        }, load: false);
        // The switch is turned on inside the scene's build callback because the erasing happens
        // during the load and first step, too early for a test to set it afterwards.
        SceneRegistry.Register("Options bench", () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<UiRect>();
            canvas.AddComponent<Canvas>();
            OptionsContent.Build(canvas).deletePlayerPrefs = true;
        });
        w.Runner.Load("Options bench");
        w.Runner.Step();
        Assert.False(Prefs.HasKey("LEVEL"));
        Assert.False(Prefs.HasKey("PLAYER_COLOR_SET"));
        Assert01(OptionsContent.Volume.Initial, Prefs.GetFloat(Settings.VolumeKey));
        // With LEVEL and PLAYER_COLOR_SET gone, the count shows that the store was emptied and
        // then received as many entries as there are option keys.
        Assert.Equal(Settings.OptionKeys.Length, Prefs.Store.Entries.Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuFreezesTheBattleAndClosingRestoresWhatOpeningFound(bool paused)
    {
        var w = new OptionsWorld();
        // The battle is running (the camera pan has started), then perhaps paused.
        var controller = GameController.Instance;
        controller.OnButtonResume();
        w.Runner.Step();
        if (paused) controller.OnButtonPause();
        // Both values are taken after the optional pause, since closing the menu must return to
        // whatever held at the moment of opening, not to a running battle in each case.
        float timeScale = Time.TimeScale;
        bool pan = Inertia.Instance.Enabled;

        // The pause panel is modal: the gear under it is out of reach, and the menu comes from elsewhere.
        var gear = OptionsWorld.Named(OptionsContent.ButtonName);
        // The raycast gives what a press at the gear's centre would hit. If it hits nothing, the
        // owner is null and the gear counts as out of reach.
        bool reachable = ReferenceEquals(gear, EventSystem.Current.RaycastAt(gear.GetComponent<UiRect>().ScreenRect.Center)?.Owner);
        Assert.Equal(!paused, reachable);
        if (paused) OptionsWorld.Settings.openSettingsMenu();
        else w.Click(OptionsContent.ButtonName);
        Assert.True(Settings.IsMenuShown);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Inertia.Instance.Enabled);

        // A second open while the menu is up must not become the state to return to.
        OptionsWorld.Settings.openSettingsMenu();
        w.Click("Options close button");
        Assert.False(Settings.IsMenuShown);
        // The second open saw a time scale of 0 and a stopped pan. Had it recorded those, closing
        // would leave a running battle frozen, and this line and the next would fail.
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(pan, Inertia.Instance.Enabled);
        // Closing the options must not lift an earlier pause, so the pause panel is still up
        // exactly when the battle was paused before.
        Assert.Equal(paused, OptionsWorld.Named("Pause UI").ActiveSelf);
    }

    /// <summary>A press at a fraction of a slider's track, as a player sets it.</summary>
    static void SetSlider(OptionsWorld w, Slider slider, float fraction)
    {
        var r = slider.GetComponent<UiRect>().ScreenRect;
        // The press lands at the track's mid-height. On a track starting at x = 100 and 200 wide,
        // a fraction of 0.25 presses at x = 150. Callers read the resulting value back from the
        // slider and do not assume how a position maps to a value.
        w.Runner.Tap(new Vector2(r.X + r.Width * fraction, r.Center.Y));
    }

    [Fact]
    public void TheControlsActWhileTheMenuIsOpenAndStoreNothing()
    {
        var w = new OptionsWorld();
        var s = OptionsWorld.Settings;
        // The entries are copied into a dictionary before the menu opens, so later writes to the
        // store cannot change what the end of the test compares against.
        var stored = Prefs.Store.Entries.ToDictionary(e => e.Key, e => e.Value);
        w.Click(OptionsContent.ButtonName);

        // Click taps a place on the screen, so a control can be reached only once its tab's panel
        // is showing.
        w.Click("Lighting tab");
        SetSlider(w, s.brightnessSlider, 0.1f);
        AssertAmbientAt(s.brightnessSlider.Value);
        // The ambient check above would also pass if the press had missed and the slider had
        // stayed put; this proves that it moved.
        Assert.True(s.brightnessSlider.Value < OptionsContent.Brightness.Initial - 0.2f, "the scene did not darken");
        w.Click("Music tab");
        SetSlider(w, s.volumeSlider, 0.25f);
        Assert01(s.volumeSlider.Value, AudioListener.MasterVolume);
        w.Click("Camera tab");
        SetSlider(w, s.camMoveSpeedSlider, 0.9f);
        SetSlider(w, s.camZoomSpeedSlider, 0.2f);
        SetSlider(w, s.camMouseSensitivitySlider, 0.3f);
        SetSlider(w, s.camClampAngleSlider, 0.5f);
        Assert.Equal((s.camMoveSpeedSlider.Value, s.camZoomSpeedSlider.Value, s.camMouseSensitivitySlider.Value, s.camClampAngleSlider.Value),
            (CamController.movespeed, CamController.zoomSpeed, CamController.mouseSensitivity, CamController.clampAngle));

        w.Click("General tab");
        w.Click("Quality dropdown");
        var quality = s.qualityDropdown.GetComponent<Dropdown>();
        // The dropdown must be open before its options can be tapped. Index 2 is the third option,
        // and the index is applied directly as the quality level.
        w.Runner.Tap(quality.OptionRects()[2].Center);
        Assert.Equal(2, QualitySettings.Level);
        w.Click("Vertical sync dropdown");
        var vsync = s.VsyncDropdown.GetComponent<Dropdown>();
        w.Runner.Tap(vsync.OptionRects()[0].Center);
        Assert.Equal(0, QualitySettings.VSyncCount);

        w.Click("Options close button");
        // Both sides are sorted by key, so only the contents count and not the order in which the
        // store lists them.
        Assert.Equal(stored.OrderBy(e => e.Key), Prefs.Store.Entries.OrderBy(e => e.Key));
    }

    [Theory]
    [InlineData("General tab", "Anti-aliasing dropdown")]
    [InlineData("General tab", "Textures dropdown")]
    [InlineData("General tab", "Blend weights dropdown")]
    [InlineData("General tab", "Anisotropic dropdown")]
    [InlineData("Lighting tab", "Shadow distance slider")]
    [InlineData("Lighting tab", "Shadow cascades dropdown")]
    [InlineData("Lighting tab", "Projection dropdown")]
    public void WhatTheRendererCannotHonourShowsAsNotAvailableAndTakesNoPress(string tab, string control)
    {
        var w = new OptionsWorld();
        w.Click(OptionsContent.ButtonName);
        w.Click(tab);
        // The notice sits beside the control, not inside it, so the search starts from the parent
        // they share.
        var row = OptionsWorld.Named(control).Parent;
        Assert.Contains(row.GetComponentsInChildren<Text>(), t => t.Content == OptionsContent.NotAvailableText);
        var selectable = OptionsWorld.Named(control).GetComponent<Selectable>();
        Assert.False(selectable.IsInteractable);
        w.Click(control);
        // The pattern matches only an open dropdown. For the shadow distance slider, the rule
        // rests on the IsInteractable check above.
        Assert.False(selectable is Dropdown { IsExpanded: true }, $"'{control}' opened");
    }

    [Fact]
    public void TheTwoPlayerMenuLeavesTimeAndPanAlone()
    {
        var w = new OptionsWorld();
        var s = OptionsWorld.Settings;
        // The flag must be set before the menu opens, since opening is the moment at which a
        // one-player battle would be frozen.
        s.multiplayer = true;
        // Resuming gets time and the pan running first, so that a freeze would show in the checks
        // below.
        GameController.Instance.OnButtonResume();
        w.Runner.Step();
        s.openSettingsMenu();
        Assert.True(Settings.IsMenuShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Inertia.Instance.Enabled);
        s.closeSettingsMenu();
        Assert.False(Settings.IsMenuShown);
    }

    [Theory]
    [InlineData("General tab", "General panel")]
    [InlineData("Music tab", "Music panel")]
    [InlineData("Lighting tab", "Lighting panel")]
    [InlineData("Camera tab", "Camera panel")]
    public void EachTabShowsItsPanelAlone(string tab, string panel)
    {
        var w = new OptionsWorld();
        var s = OptionsWorld.Settings;
        Assert.True(s.generalPanel.ActiveSelf);
        // The general panel is the one shown before any tab is pressed, so the other three rows
        // must also hide it.
        Assert.False(s.musicPanel.ActiveSelf || s.lightingPanel.ActiveSelf || s.cameraPanel.ActiveSelf);
        w.Click(OptionsContent.ButtonName);
        w.Click(tab);
        var panels = new[] { s.generalPanel, s.musicPanel, s.lightingPanel, s.cameraPanel };
        // Comparing the names of the active panels with a one-element array proves both that the
        // wanted panel is shown and that the other three are hidden.
        Assert.Equal(new[] { panel }, panels.Where(p => p.ActiveSelf).Select(p => p.Name));
    }

    [Theory]
    [InlineData("Options restart button", "Game")]
    [InlineData("Options map button", "Map")]
    public void RestartReloadsTheBattleAndMapReturnsToTheMap(string button, string scene)
    {
        var w = new OptionsWorld();
        w.Click(OptionsContent.ButtonName);
        OptionsWorld.Named(button).GetComponent<Button>().OnClick.Invoke();
        // These two checks must come before the step: the click only queues the scene and shows
        // the loading cover, and the step then performs the change.
        Assert.True(OptionsWorld.Settings._greyLoading.ActiveSelf);
        Assert.Equal(scene, w.Runner.World.PendingScene);
        w.Runner.Step();
        Assert.Equal(scene, w.Runner.World.SceneName);
    }

    [Fact]
    public void TheBackKeyInTheBattleAsksBeforeQuitting()
    {
        var w = new OptionsWorld();
        w.Runner.PressKeys(KeyNames.Escape);
        Assert.Equal(new AlertRequest(GameQuitDialog.DialogTitle, GameQuitDialog.DialogMessage, "Ok", "Cancel"), NativeDialogs.Current);
        // Escape only raises the question; declining it must leave no request to quit behind.
        NativeDialogs.Press("Cancel");
        Assert.False(Application.QuitRequested);
    }
}
