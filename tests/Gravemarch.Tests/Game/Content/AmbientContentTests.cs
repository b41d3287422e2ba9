/*
 * Checks the scenery that content adds: fog, sky, sun, clouds and terrain tints of the
 * backgrounds, castle fires, unit props and the animation preview. Some tests read templates
 * directly, while others load a scene and let frames run to see that things really move. The level
 * and location are static in GameModel and have to be set before a scene loads. The terrain
 * material and RenderSettings are shared too, so a later battle overwrites what an earlier one
 * left there.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Tests.EndToEnd;

namespace Gravemarch.Tests.Game.Content;

/// <summary>The look, light and moving props the content gives the battlefields, castles and units.</summary>
public class AmbientContentTests
{
    static HeadlessRunner Runner() => ContentCheckTests.Runner();

    [Fact]
    public void EveryBackgroundSetsItsLookTurnsItsSunAndTintsItsTerrainByLevel()
    {
        var r = Runner();
        for (int i = 0; i < BackgroundTemplates.Count; i++)
        {
            // The template itself is inspected, without placing it in a scene, so these checks
            // cover its settings and not their effect at run time.
            var t = Templates.Load(BackgroundTemplates.Prefix + i);
            string where = "background " + i;
            var look = t.GetComponentInChildren<AmbientLightSettings>(true);
            Assert.True(look is not null, where + " sets no look");
            Assert.True(look.useFog, where + " has no fog");
            Assert.Equal(CameraClear.Skybox, look._backgroundType);
            Assert.Equal(ShaderKind.Skybox, look._skyboxMaterial?.Shader);

            var light = t.GetComponentsInChildren<Light>(true).Single(l => l.Name == AmbientLightSettings.DirectionalLightName);
            // The turning component sits on the light's parent. If it is missing, the value is
            // null and fails the float pattern, so a missing component and a speed of zero both
            // fail here.
            Assert.True(light.Transform.Parent.Owner.GetComponent<SunControl>()?.sunRotationSpeed_y is float turn && turn != 0f, where + " has a still sun");
            Assert.True(t.GetComponentInChildren<CloudsControl>(true)?.cloudsMoveSpeed_x > 0f, where + " has no drifting clouds");

            var terrain = t.GetComponentInChildren<TerrainVisuals>(true);
            Assert.True(terrain is not null, where + " tints no terrain");
            // It must be the very same material object, because Battle below reads the tint from
            // LandscapeLooks.Terrain and would miss a change made to a copy.
            Assert.Same(LandscapeLooks.Terrain, terrain._material);
            Assert.True(terrain._colors.Count >= TerrainVisuals.RandomRows, where + " lacks tints for the highest levels");
            // Fog colours pair up with the level indexes, so the two lists have to be equally
            // long.
            Assert.Equal(terrain._colorLevelIndexes.Count, terrain._fogColors.Count);
            // The seasons really change: the rows the levels reach differ from the first.
            Assert.True(terrain._colors.Skip(2).Any(c => c != terrain._colors[0]) && terrain._fogColors.Skip(2).Any(c => c != terrain._fogColors[0]), where + " looks the same at every level");
            Assert.NotEmpty(terrain._additionalTerrains);
        }
    }

    [Theory]
    [InlineData("Game")]
    [InlineData("Demo battle")]
    [InlineData("Multiplayer")]
    [InlineData("Animation preview")]
    public void EveryFieldIsLitByItsSun(string scene)
    {
        var r = Runner();
        GameModel.LocationInfo = null;
        r.Load(scene);
        r.Step(2);
        var sun = SceneObject.Find(AmbientLightSettings.DirectionalLightName)?.GetComponent<Light>();
        Assert.True(sun is not null && sun.Kind == LightKind.Directional && sun.Intensity > 0.5f, $"{scene} has no sun");
    }

    /// <summary>
    /// Plays the opening frames of the ladder battle at a level and returns copies of the tint, the
    /// fog and the land's rotation. They have to be copied out because the tint and the fog live in
    /// shared state that the next call overwrites.
    /// </summary>
    static (Color tint, Color fog, Quaternion land) Battle(int level)
    {
        var r = Runner();
        GameModel.SetLevel(level);
        GameModel.LocationInfo = null;
        using var log = Log.Capture();
        r.Load(GameSceneContent.SceneName);
        r.Step(2);
        Assert.Empty(log.Errors);
        return (LandscapeLooks.Terrain.Color, RenderSettings.FogColor, SceneObject.Find("Terrain").Transform.WorldRotation);
    }

    [Fact]
    public void ABattleLateInTheCampaignLooksDifferentFromAnEarlyOne()
    {
        var early = Battle(1);
        var late = Battle(12);
        Assert.NotEqual(early.tint, late.tint);
        Assert.NotEqual(early.fog, late.fog);
        // The settings read from here on are those of the level 12 battle, the last one loaded.
        Assert.True(RenderSettings.Fog);
        Assert.NotNull(RenderSettings.Skybox);
        // Late battles also turn the land around the field.
        Assert.True(Rotation.Angle(early.land, late.land) > 0.5f);
    }

    [Fact]
    public void TheCastlesFiresFlickerAndStayWithinTheLightsTheSceneIsShadedWith()
    {
        var r = Runner();
        GameModel.SetLevel(1);
        GameModel.LocationInfo = null;
        r.Load(GameSceneContent.SceneName);
        r.Step();
        var fires = SceneObject.FindAll<FireLightControl>().Select(f => f.GetComponent<Light>()).ToList();
        Assert.Equal(4, fires.Count);
        // Fires beyond this number would not fit among the point lights the renderer shades with.
        Assert.True(fires.Count <= Gravemarch.Desktop.Rendering.SceneLights.MaxPoint);
        Assert.All(fires, l => Assert.Equal(LightKind.Point, l.Kind));
        // ToList fixes the intensities at this moment. A lazy query would read the lights again at
        // the comparison and find the same values on both sides.
        var before = fires.Select(l => l.Intensity).ToList();
        r.RunSeconds(1f);
        Assert.NotEqual(before, fires.Select(l => l.Intensity).ToList());
        // Each fire crackles while its sparks fly.
        Assert.All(SceneObject.FindAll<SoundsWhenParticlesEmitting>(), s => Assert.True(s._audioSource.Volume > 0.5f));
    }

    [Fact]
    public void ZombiesHunchOverEveryClipAndLandSharksLeaveMoundsBehind()
    {
        var r = Runner();
        var zombie = SceneObject.Instantiate(Templates.Load(UnitTemplates.EnemyPrefix + "Zombie0"), Vector3.Zero, Quaternion.Identity);
        var shark = SceneObject.Instantiate(Templates.Load(UnitTemplates.EnemyPrefix + "LandShark"), new Vector3(10f, 0f, 0f), Quaternion.Identity);
        r.Step();
        // Single also demands that the zombie has exactly one LateRotate.
        var torso = zombie.GetComponentsInChildren<LateRotate>().Single();
        var player = zombie.GetComponent<ClipPlayer>();
        // The hunch has to survive whichever clip is playing, so each one is played for five
        // frames and then measured. A dot product of 0.15 is a forward lean of about nine degrees.
        foreach (var clip in player.StateNames.ToList())
        {
            player.Play(clip);
            r.Step(5);
            // The hunch shows as the chest leaning forward: its up axis tips towards the unit's front.
            Assert.True(Vector3.Dot(torso.Transform.Up, zombie.Transform.Forward) > 0.15f, $"no hunch while {clip}");
        }
        Assert.NotNull(zombie.GetComponentInChildren<AddRandomMeleeWeaponPrefabs>()?.Transform.GetChild(0));

        var mounds = SceneObject.FindAll<EnemyTail>();
        Assert.Equal(3, mounds.Count);
        // Without a parent the mounds are not carried along when the shark moves, so they have to
        // follow by their own code.
        Assert.All(mounds, m => Assert.Null(m.Transform.Parent));
        // The shark jumps 20 units away, and within half a second one mound must lie where it now
        // is.
        shark.Transform.Position = new Vector3(30f, 0f, 0f);
        r.RunSeconds(0.5f);
        Assert.Contains(mounds, m => Vector3.Distance(m.Transform.Position, shark.Transform.Position) < 0.01f);
        SceneObject.Destroy(shark);
        r.Step(5);
        // The mounds are not children of the shark, so destroying it does not remove them by
        // itself. They have to notice and go within five frames.
        Assert.All(mounds, m => Assert.False(m.Exists));
    }

    [Fact]
    public void ThePreviewPlaysTheClipWhoseButtonIsPressed()
    {
        using var p = new Player();
        p.Runner.Load(AnimationPreviewScene.SceneName);
        p.Runner.Step(2);
        var figure = SceneObject.Find("Figure");
        var player = figure.GetComponent<ClipPlayer>();
        var buttons = Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button).ToList();
        // Buttons must appear in the order of the player's state names, one for each.
        Assert.Equal(player.StateNames, buttons.Select(b => b.Text));
        Assert.Equal("Idle", player.CurrentClip);

        var run = buttons.First(b => b.Text == "Running").WindowRect;
        // Button rectangles count y from the top of the screen and the pointer counts it from the
        // bottom. On a screen 600 high, a button at y 100 with height 20 has its centre at 110, so
        // the pointer goes to 490.
        var at = new Vector2(run.X + run.Width / 2, Screen.Height - (run.Y + run.Height / 2));
        var legs = figure.GetComponentsInChildren<Transform>().First(t => t.Owner.Name == "LegL");
        // A click takes two frames, pressed in one and released in the next at the same point.
        p.Runner.StepWith(InputFrame.AtPointer(at, true));
        p.Runner.StepWith(InputFrame.AtPointer(at, false));
        Assert.Equal("Running", player.CurrentClip);
        var seen = new List<Quaternion>();
        // A striding leg passes through its rest pose, so a single frame could show almost no
        // angle. The largest of 40 frames is judged instead.
        for (int i = 0; i < 40; i++) { p.Runner.Step(); seen.Add(legs.LocalRotation); }
        Assert.True(seen.Max(q => Rotation.Angle(q, Quaternion.Identity)) > 20f, "the legs do not stride");
        Assert.True(player.IsPlayingClip("Running"));
    }
}
