/*
 * Checks the components that set a scene's look: terrain tint, fog and turn, water fade, fire
 * lights, ambient settings, sun and clouds. Each test passes a build callback to Scene, which
 * stores the level and loads the scene; the components do their start work in the first Step, so
 * values read between the two are the "before" state. The look lives in the static RenderSettings,
 * which a load resets before the callback runs, so starting values for it are set inside the
 * callback. Terrain, FireLight, LitScene and Settings build the parts that several tests share.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Ambient;

public class SceneEffectsTests
{
    /// <summary>
    /// Every test reuses one scene name, so each registration replaces the build before it. The
    /// level is stored before the load, ready for components that read it when they start.
    /// </summary>
    static HeadlessRunner Scene(Action build, int level = 1, float frameTime = 1f / 60f) =>
        AmbientScene.Start("Scene effects test", build, frameTime, level);

    /// <summary>
    /// Red differs in each of the eleven rows, so a colour found on the material names its row.
    /// </summary>
    static readonly Color[] Tints = Enumerable.Range(0, 11).Select(i => new Color(i / 10f, 0.5f, 0.5f)).ToArray();
    static readonly Color[] Fogs = { new(0.1f, 0, 0), new(0.2f, 0, 0), new(0.3f, 0, 0), new(0.4f, 0, 0) };
    /// <summary>
    /// Matches no row of Fogs, so finding it after a step proves that the fog colour was not
    /// written.
    /// </summary>
    static readonly Color Untouched = new(0.9f, 0.8f, 0.7f);

    /// <summary>A terrain piece standing on end (its own z up, as a terrain mesh comes), with a further piece and a shared material.</summary>
    static TerrainVisuals Terrain(Material material)
    {
        var o = new SceneObject("Terrain");
        o.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var more = new SceneObject("Far hills");
        more.Transform.LocalEulerAngles = new Vector3(-90f, 40f, 0f);
        var t = o.AddComponent<TerrainVisuals>();
        t._material = material;
        // The level at which each row begins, for rows 0 to 3. There are eleven tints but only
        // four fog colours, so only these four rows have both.
        t._colorLevelIndexes = new List<int> { 0, 3, 6, 10 };
        t._colors = Tints.ToList();
        t._fogColors = Fogs.ToList();
        t._additionalTerrains = new List<Transform> { more.Transform };
        RenderSettings.FogColor = Untouched;
        return t;
    }

    /// <summary>
    /// Rows begin at levels 0, 3, 6 and 10. Level 6 takes row 2, and 10 and 21 take row 3, while 3
    /// and 5 stay on row 0. Level 21 is the last one to use the rows.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]  // the search stops at row 1, which is never used
    [InlineData(5, 0)]
    [InlineData(6, 2)]
    [InlineData(10, 3)]
    [InlineData(21, 3)]
    public void TheTerrainTintAndFogFollowTheRowOfTheStoredLevel(int level, int row)
    {
        var material = new Material("terrain", Color.White);
        var r = Scene(() => Terrain(material), level);
        r.Step();
        Assert.Equal(Tints[row], material.Color);
        Assert.Equal(Tints[row], material.GetColor(TerrainVisuals.TintColor));
        Assert.Equal(Tints[row], TerrainVisuals.currentColor);
        Assert.Equal(Fogs[row], RenderSettings.FogColor);
    }

    /// <summary>
    /// Past level 21 the tint is drawn at random from rows 0 to 10 and the fog is left alone. The
    /// seeds are fixed, so the outcome repeats from run to run. A given tint is missed by all 60
    /// draws with a chance of (10/11)^60, about 0.3 %, so asking for 8 of 11 leaves a wide margin.
    /// </summary>
    [Fact]
    public void AboveLevel21TheTintIsAnyOfTheFirstElevenRowsAndTheFogKeepsItsColour()
    {
        var seen = new HashSet<Color>();
        for (ulong seed = 1; seed <= 60; seed++)
        {
            // A new material for each battle, so a tint from the previous seed cannot pass for
            // this one's.
            var material = new Material("terrain", Color.White);
            SceneRegistry.Register("Scene effects test", () => Terrain(material));
            var r = new HeadlessRunner(seed: seed);
            GameModel.SetLevel(22);
            r.Load("Scene effects test");
            r.Step();
            Assert.Contains(material.Color, Tints);
            Assert.Equal(Untouched, RenderSettings.FogColor);
            seen.Add(material.Color);
        }
        Assert.True(seen.Count >= 8, $"only {seen.Count} of the eleven tints came up in 60 battles");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(30, true)]
    public void FromLevel5TheTerrainAndItsPiecesTurnTogetherAboutTheirOwnUpright(int level, bool turns)
    {
        TerrainVisuals t = null;
        var r = Scene(() => t = Terrain(new Material("terrain", Color.White)), level);
        var piece = t._additionalTerrains[0];
        // Taken after the load but before the first frame, which is when the terrain turns.
        var before = (t.Transform.WorldRotation, piece.WorldRotation);
        r.Step();
        float angle = TerrainVisuals.terrainAngle;
        Assert.Equal(MathF.Round(angle), angle);
        Assert.InRange(angle, 0f, 359f);
        // Below level 5 the pieces must not move, whatever terrainAngle holds.
        var turned = turns ? angle : 0f;
        // Each piece turned about its own z, which stands upright: its forward stays flat, its upright stays put.
        foreach (var (tr, was) in new[] { (t.Transform, before.Item1), (piece, before.Item2) })
        {
            // Multiplying on the right turns about the piece's own axis; on the left it would turn
            // about the world's z and tip the terrain over.
            var expected = was * Rotation.Euler(0f, 0f, turned);
            Assert.True(Rotation.Angle(expected, tr.WorldRotation) < 0.01f, $"{tr.Owner.Name} is not turned by {turned}°");
        }
    }

    [Fact]
    public void ATerrainWithoutRowsLeavesTheSceneAsItIsAndSaysSo()
    {
        var material = new Material("terrain", Color.White);
        using var log = Log.Capture();
        var r = Scene(() =>
        {
            var t = Terrain(material);
            // Level 8 would otherwise take row 2 and also turn the terrain, so an empty row list
            // has to stop both. Clearing it here is early enough, since the component first reads
            // it in the first frame.
            t._colorLevelIndexes.Clear();
        }, level: 8);
        r.Step();
        Assert.Equal(Color.White, material.Color);
        Assert.Equal(Untouched, RenderSettings.FogColor);
        Assert.True(Rotation.Angle(Rotation.Euler(-90f, 0f, 0f), SceneObject.Find("Terrain").Transform.LocalRotation) < 0.01f);
        Assert.Contains(log.Lines, l => l.Contains("no colour rows"));
    }

    [Fact]
    public void WaterFadesInPastOneThenOutPastZeroInAboutOneSecondEachWay()
    {
        var water = new Material("water", new Color(0.1f, 0.3f, 0.8f, 0.6f), ShaderKind.Transparent);
        var r = Scene(() => new SceneObject("Water").AddComponent<WaterFade>()._material = water);
        var alphas = new List<float>();
        // One way takes about 61 frames, so 260 frames cover roughly two full cycles, and the
        // range check on alpha sees several turning points.
        for (int i = 0; i < 260; i++)
        {
            r.Step();
            // The material began with red 0.1 and blue 0.8, so the fade replaces the colour as
            // well as the alpha.
            Assert.Equal(1f, water.Color.R);
            Assert.Equal(1f, water.Color.B);
            alphas.Add(water.Color.A);
        }
        // Exact comparison works because the fade sets exactly 1 and 0 when it passes its ends.
        // The first zero must come after the peak, so the very first frame must already have
        // raised alpha above 0.
        int top = alphas.IndexOf(1f), bottom = alphas.IndexOf(0f);
        // Starting from 0, 1/60 a frame climbs past 1 on the 61st frame, where it is set to exactly 1.
        Assert.InRange(top, 58, 61);
        Assert.True(bottom > top, "the water never faded back out");
        Assert.InRange(bottom - top, 58, 62);
        Assert.All(alphas, a => Assert.InRange(a, 0f, 1f));
        // The neighbours of each end show that the fade turns round at once and does not rest
        // there.
        Assert.True(alphas[top - 1] < 1f && alphas[top + 1] < 1f);
        Assert.True(alphas[bottom - 1] > 0f && alphas[bottom + 1] > 0f);
    }

    static Light FireLight(string name, float min, float max)
    {
        var o = new SceneObject(name);
        var l = o.AddComponent<Light>();
        l.Kind = LightKind.Point;
        var f = o.AddComponent<FireLightControl>();
        f.minIntensity = min;
        f.maxIntensity = max;
        return l;
    }

    /// <summary>
    /// Bounds are checked from the first frame on, so the control must have set the intensity by
    /// then. The two lights share the same bounds, and their sequences need to differ in only one
    /// frame to count as different.
    /// </summary>
    [Fact]
    public void FireLightsFlickerWithinTheirBoundsEachInItsOwnWay()
    {
        Light a = null, b = null;
        var r = Scene(() => { a = FireLight("Fire A", 1.5f, 2.5f); b = FireLight("Fire B", 1.5f, 2.5f); });
        var seenA = new List<float>();
        var seenB = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            r.Step();
            seenA.Add(a.Intensity);
            seenB.Add(b.Intensity);
        }
        Assert.All(seenA.Concat(seenB), v => Assert.InRange(v, 1.5f, 2.5f));
        Assert.True(seenA.Max() - seenA.Min() > 0.1f, "the fire light did not flicker");
        Assert.NotEqual(seenA, seenB);
    }

    /// <summary>
    /// With no room between the bounds the intensity must be exactly 2 in every frame, with no
    /// rounding drift.
    /// </summary>
    [Fact]
    public void AFireLightWithEqualBoundsBurnsSteadily()
    {
        Light a = null;
        var r = Scene(() => a = FireLight("Fire", 2f, 2f));
        for (int i = 0; i < 90; i++)
        {
            r.Step();
            Assert.Equal(2f, a.Intensity);
        }
    }

    /// <summary>
    /// The settings find the sun by its object name, so withSun: false builds the case where that
    /// search fails, and sun is then null. The camera starts on Skybox so that a change of its
    /// clear mode can be seen.
    /// </summary>
    static (Camera camera, Light sun) LitScene(bool withSun = true)
    {
        var cam = new SceneObject("Main Camera").AddComponent<Camera>();
        cam.Clear = CameraClear.Skybox;
        Light sun = null;
        if (withSun)
        {
            sun = new SceneObject(AmbientLightSettings.DirectionalLightName).AddComponent<Light>();
            sun.Kind = LightKind.Directional;
        }
        return (cam, sun);
    }

    static AmbientLightSettings Settings(CameraClear clear, Material sky, FogMode mode)
    {
        var s = new SceneObject("Ambient").AddComponent<AmbientLightSettings>();
        s.ambientIntensity = 0.8f;
        s.backgroundColor = new Color(0.6f, 0.7f, 0.8f);
        s.lightDirectionalColor = new Color(1f, 0.9f, 0.7f);
        s.lightDirectionalIntensity = 1.3f;
        s.ambientLight = new Color(0.3f, 0.35f, 0.4f);
        s.useFog = true;
        // Magenta differs from the background colour, so a fog that took its colour from here
        // would show.
        s.fogColor = new Color(1f, 0f, 1f);
        s.fogStart = 40f;
        s.fogEnd = 250f;
        s._fogMode = mode;
        s._fogDensity = 0.02f;
        s._backgroundType = clear;
        s._skyboxMaterial = sky;
        return s;
    }

    [Theory]
    [InlineData(FogMode.Linear)]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    public void AmbientSettingsSetTheCameraLightFogAndSkyWhenTheSceneStarts(FogMode mode)
    {
        Camera cam = null;
        Light sun = null;
        var sky = SkyboxMaterial.Create("dusk", Color.Black, Color.White, Color.Black);
        using var log = Log.Capture();
        var r = Scene(() => { (cam, sun) = LitScene(); Settings(CameraClear.Skybox, sky, mode); });
        r.Step();
        Assert.Equal(new Color(0.6f, 0.7f, 0.8f), cam.Background);
        Assert.Equal(CameraClear.Skybox, cam.Clear);
        Assert.Same(sky, RenderSettings.Skybox);
        Assert.Equal(0.8f, RenderSettings.AmbientIntensity);
        Assert.Equal(new Color(0.3f, 0.35f, 0.4f), RenderSettings.AmbientLight);
        // The fog takes the background colour; the stored fog colour is not read.
        Assert.Equal(new Color(0.6f, 0.7f, 0.8f), RenderSettings.FogColor);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(mode, RenderSettings.FogMode);
        // All three fog numbers are stored whatever the mode, although linear fog uses the start
        // and end and the exponential modes the density.
        Assert.Equal((40f, 250f, 0.02f), (RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity));
        Assert.Equal(new Color(1f, 0.9f, 0.7f), sun.Color);
        Assert.Equal(1.3f, sun.Intensity);
        Assert.Contains(log.Lines, l => l.Contains("Fog mode: " + mode));
    }

    /// <summary>
    /// The ambient colour is the settings' colour times level / NeutralLevel, whichever of the two
    /// is applied first. At half the neutral level k is 0.5 and (0.3, 0.35, 0.4) becomes (0.15,
    /// 0.175, 0.2).
    /// </summary>
    [Theory]
    [InlineData(true, 0.15f)]
    [InlineData(false, 0.15f)]
    [InlineData(true, 0.6f)]
    [InlineData(false, 0.45f)]
    public void TheBrightnessScalesTheBackgroundsAmbientWhicheverStartsFirst(bool brightnessFirst, float level)
    {
        var r = Scene(() =>
        {
            LitScene();
            Settings(CameraClear.SolidColor, null, FogMode.Linear);
            if (brightnessFirst) AmbientBrightness.SetLevel(level);
        });
        r.Step();
        if (!brightnessFirst) AmbientBrightness.SetLevel(level);
        float k = level / AmbientBrightness.NeutralLevel;
        var a = RenderSettings.AmbientLight;
        Assert.Equal(new Vector3(0.3f, 0.35f, 0.4f) * k, new Vector3(a.R, a.G, a.B), new ApproxVector(1e-4f));

        // Moving the slider again scales the background's colour, not the colour already scaled.
        AmbientBrightness.SetLevel(AmbientBrightness.NeutralLevel);
        a = RenderSettings.AmbientLight;
        Assert.Equal(new Vector3(0.3f, 0.35f, 0.4f), new Vector3(a.R, a.G, a.B), new ApproxVector(1e-4f));
    }

    [Theory]
    [InlineData(CameraClear.Skybox)]
    [InlineData(CameraClear.SolidColor)]
    public void ASkyBoxIsOnlyReplacedWhenTheCameraClearsToItAndOneIsGiven(CameraClear clear)
    {
        var existing = SkyboxMaterial.Create("existing", Color.White, Color.White, Color.White);
        var given = SkyboxMaterial.Create("given", Color.Black, Color.Black, Color.Black);
        Camera cam = null;
        var r = Scene(() =>
        {
            RenderSettings.Skybox = existing;
            (cam, _) = LitScene();
            // Each case meets one condition and lacks the other: Skybox comes without a material,
            // SolidColor with one. The existing sky must survive both.
            Settings(clear, clear == CameraClear.Skybox ? null : given, FogMode.Linear);
        });
        r.Step();
        Assert.Equal(clear, cam.Clear);
        Assert.Same(existing, RenderSettings.Skybox);
    }

    [Fact]
    public void AmbientSettingsWithoutTheDirectionalLightLeaveTheSceneAsItIsAndSaySo()
    {
        Camera cam = null;
        using var log = Log.Capture();
        // The settings ask for a solid colour, fog and another background, so any part applied
        // before the missing light is noticed would show.
        var r = Scene(() => { (cam, _) = LitScene(withSun: false); Settings(CameraClear.SolidColor, null, FogMode.Exponential); });
        var background = cam.Background;
        r.Step();
        Assert.Equal(background, cam.Background);
        Assert.Equal(CameraClear.Skybox, cam.Clear);
        Assert.False(RenderSettings.Fog);
        Assert.Equal(new SceneLook().AmbientLight, RenderSettings.AmbientLight);
        Assert.Contains(log.Lines, l => l.Contains("Directional Light"));
    }

    [Fact]
    public void TheSunTurnsAndTheCloudsDriftSteadilyAboutAndAlongTheirOwnAxes()
    {
        SceneObject sun = null, clouds = null;
        var r = Scene(() =>
        {
            sun = new SceneObject("Sun");
            sun.AddComponent<SunControl>().sunRotationSpeed_y = 10f;
            clouds = new SceneObject("Clouds");
            // Turned to face +x, so its own z is the world's x.
            clouds.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            var c = clouds.AddComponent<CloudsControl>();
            c.cloudsMoveSpeed_x = 1f;
            c.cloudsMoveSpeed_z = 2f;
        }, frameTime: 0.1f);
        // Thirty frames of 0.1 s make 3 s. The sun turns 10 × 3 = 30°. The clouds go 2 × 3 = 6
        // along their own z, which is world +x, and 1 × 3 = 3 along their own x, which is world -z
        // after the 90° turn.
        r.Step(30);
        Assert.Equal(30f, sun.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(new Vector3(6f, 0f, -3f), clouds.Transform.Position, new ApproxVector(0.01f));
    }

    [Fact]
    public void EveryScenesLoadStartsFromTheDefaultLook()
    {
        // Fog set by the callback is still on after the load, so the reset comes before the build;
        // the next load then clears it.
        var r = Scene(() => { RenderSettings.Fog = true; RenderSettings.FogColor = Color.Black; });
        Assert.True(RenderSettings.Fog);
        SceneRegistry.Register("Plain scene", () => { });
        r.Load("Plain scene");
        Assert.False(RenderSettings.Fog);
        Assert.Equal(new SceneLook().FogColor, RenderSettings.FogColor);
    }
}
