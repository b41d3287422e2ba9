namespace Gravemarch.Game;

/// <summary>
/// Sets up a scene's look once when it starts: the main camera's background and clear mode, the
/// ambient light, the fog and the directional light named "Directional Light". The background
/// colour doubles as the fog colour, so a scene that clears to it fades into its own fog.
/// </summary>
public class AmbientLightSettings : Behaviour
{
    public const string DirectionalLightName = "Directional Light";

    public float ambientIntensity;
    public Color backgroundColor = Color.Clear;
    public Color lightDirectionalColor = Color.Clear;
    public float lightDirectionalIntensity;
    public Color ambientLight = Color.Clear;
    public bool useFog;
    /// <summary>Kept with the settings; the fog takes <see cref="backgroundColor"/>.</summary>
    public Color fogColor = Color.Clear;
    public float fogStart = 100f;
    public float fogEnd = 300f;
    public CameraClear _backgroundType = CameraClear.SolidColor;
    public Material _skyboxMaterial;
    public FogMode _fogMode = FogMode.Linear;
    public float _fogDensity = 1f;

    protected override void OnStart()
    {
        // Without its light the scene is not the one these settings were made for: change nothing.
        var light = SceneObject.Find(DirectionalLightName)?.GetComponent<Light>();
        if (!Alive(light))
        {
            Log.Info($"AmbientLightSettings on '{Owner.Name}': the scene has no '{DirectionalLightName}' with a light; its look is left as it is.");
            return;
        }
        var camera = Camera.Main;
        if (Alive(camera)) camera.Background = backgroundColor;
        RenderSettings.AmbientIntensity = ambientIntensity;
        // The player's brightness scales this colour rather than replacing it.
        AmbientBrightness.SetSceneAmbient(ambientLight);
        RenderSettings.FogColor = backgroundColor;
        light.Color = lightDirectionalColor;
        light.Intensity = lightDirectionalIntensity;
        RenderSettings.Fog = useFog;
        RenderSettings.FogMode = _fogMode;
        RenderSettings.FogStart = fogStart;
        RenderSettings.FogEnd = fogEnd;
        RenderSettings.FogDensity = _fogDensity;
        Log.Info("Fog mode: " + RenderSettings.FogMode);
        if (!Alive(camera)) return;
        camera.Clear = _backgroundType;
        if (_backgroundType == CameraClear.Skybox && _skyboxMaterial is not null) RenderSettings.Skybox = _skyboxMaterial;
    }
}
