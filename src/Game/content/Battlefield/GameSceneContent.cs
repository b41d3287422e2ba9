using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>
/// The battle scene "Game": ground, sky, sun, camera, colour settings, and the battle's controllers.
/// The battlefield runs along x between the castles (player at −x, enemy at +x); the camera stands
/// on the player's side of the field at −z, looking along +z.
/// </summary>
public static class GameSceneContent
{
    public const string SceneName = "Game";
    public const string GroundTag = "Battle ground";
    public const float GroundSizeX = 260f, GroundSizeZ = 140f;

    public static void Register() => SceneRegistry.Register(SceneName, Build);

    /// <summary>The battle scene: the field, then its controller, mission manager, army panel and display.
    /// The mission manager creates the location's scenery and castles itself.</summary>
    public static void Build() => BattleSceneAssembly.Build(BuildField());

    /// <summary>
    /// The field without the battle's controllers: ground, camera, colours, sounds and the frame-rate
    /// display. The sun, the sky and the scene's light come with the location's background; the look
    /// set here is what a field without one would show.
    /// </summary>
    public static Camera BuildField()
    {
        RenderSettings.Reset();
        RenderSettings.SkyTop = new Color(0.32f, 0.55f, 0.9f);
        RenderSettings.SkyHorizon = new Color(0.8f, 0.88f, 0.96f);
        RenderSettings.AmbientLight = new Color(0.5f, 0.52f, 0.58f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.76f, 0.84f, 0.92f);
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogStart = 110f;
        RenderSettings.FogEnd = 320f;

        var settings = new SceneObject("MaterialsSettings");
        TeamColors.Fill(settings.AddComponent<MaterialsSettings>());
        new SceneObject("SceneVisuals").AddComponent<SceneVisuals>();
        SoundBoard.Create();
        FrameRateDisplay();

        var ground = new SceneObject("Ground") { Tag = GroundTag };
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = GroundMesh.Build(GroundSizeX, GroundSizeZ, 52, 28);
        gr.SharedMaterial = LandscapeLooks.Terrain;
        gr.CastShadows = false;
        ground.AddComponent<GroundCollider>();
        var surface = ground.AddComponent<NavSurface>();
        surface.Size = new Vector2(GroundSizeX - 20f, GroundSizeZ - 40f);
        surface.CellSize = 1f;

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(-24f, 24f, -56f);
        cam.Transform.LocalEulerAngles = new Vector3(22f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 55f;
        camera.Far = 600f;
        camera.Clear = CameraClear.Skybox;

        return camera;
    }

    /// <summary>A still sun for a field that no background lights: the scene's "Directional Light".</summary>
    public static Light StillSun()
    {
        var sun = new SceneObject(AmbientLightSettings.DirectionalLightName);
        sun.Transform.LocalEulerAngles = new Vector3(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;
        return light;
    }

    /// <summary>A small frame-rate label in the top left corner, in the strip above the gold box; wizards summon
    /// only while the rate is measured above 14.</summary>
    static void FrameRateDisplay()
    {
        var canvas = new SceneObject("FPS canvas");
        UiParts.ScreenCanvas(canvas, 100);
        var label = new SceneObject("FPS", canvas.Transform);
        var rect = label.AddComponent<UiRect>().Set(new Vector2(0f, 1f), new Vector2(120f, 16f), new Vector2(20f, -1f));
        rect.Pivot = new Vector2(0f, 1f);
        var text = label.AddComponent<Text>();
        text.FontSize = 13;
        text.Alignment = TextAlign.MiddleLeft;
        text.RaycastTarget = false;
        label.AddComponent<Shadow>().EffectDistance = new Vector2(1f, -1f);
        label.AddComponent<HUDFPS>();
    }

    /// <summary>Places a template at the origin, as the mission manager does with scenery and castles.</summary>
    public static void Spawn(string path)
    {
        var t = Templates.Load(path);
        if (t is not null) SceneObject.Instantiate(t, Vector3.Zero, Quaternion.Identity);
    }
}
