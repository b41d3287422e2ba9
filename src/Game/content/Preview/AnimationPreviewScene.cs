using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// A development scene, "Animation preview": one unit figure on a lit floor with a button per clip
/// along the top of the screen; a press plays that clip in a loop, cross-fading from the last.
/// The frame rate shows in the bottom left corner.
/// </summary>
public static class AnimationPreviewScene
{
    public const string SceneName = "Animation preview";
    /// <summary>The figure previewed: a wizard, whose clips include the summoning pose.</summary>
    public const string FigureKind = "Wizard";

    public static void Register() => SceneRegistry.Register(SceneName, Build);

    static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.5f, 0.52f, 0.58f);
        RenderSettings.SkyTop = new Color(0.2f, 0.25f, 0.35f);
        RenderSettings.SkyHorizon = new Color(0.45f, 0.5f, 0.58f);

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(2.6f, 2.3f, 6.2f);
        cam.Transform.LookAt(new Vector3(0f, 1.1f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Clear = CameraClear.Skybox;
        cam.AddComponent<AudioListener>();

        var sun = new SceneObject(AmbientLightSettings.DirectionalLightName);
        sun.Transform.LocalEulerAngles = new Vector3(45f, 200f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 1.1f;

        var floor = new SceneObject("Floor");
        Shapes.Tube(floor.Transform, "Disc", Palette.Lit("preview floor", new Color(0.35f, 0.38f, 0.42f)), new Vector3(0f, -0.05f, 0f), new Vector3(6f, 0.1f, 6f));

        var kind = UnitKinds.ByName(FigureKind);
        var figure = new SceneObject("Figure");
        var built = FigureBuilder.Build(figure.Transform, kind.Look);
        var player = figure.GetComponent<ClipPlayer>();
        player.Clips.Add(FigureClips.SpawningClip(built));

        var preview = new SceneObject("Clip buttons").AddComponent<buttons>();
        preview.go = figure;

        var canvas = new SceneObject("Preview canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>();
        var rate = Label(canvas, "Frame rate", "", 22, Vector2.Zero, new Vector2(160f, 34f), new Vector2(16f, 12f), TextAlign.MiddleLeft);
        canvas.AddComponent<FPSCounter>()._textFps = rate;
    }
}
