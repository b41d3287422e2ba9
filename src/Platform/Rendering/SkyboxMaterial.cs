namespace Gravemarch.Platform;

/// <summary>
/// The properties a sky box material is drawn with: its main colour at the zenith, a horizon
/// colour, a colour below the horizon and the size of the sun's disc, which sits where the
/// brightest directional light comes from.
/// </summary>
public static class SkyboxMaterial
{
    public const string HorizonColor = "_HorizonColor";
    public const string GroundColor = "_GroundColor";
    /// <summary>Angular radius of the sun's disc in degrees; 0 draws no disc (the glow around it stays).</summary>
    public const string SunSize = "_SunSize";

    public static Material Create(string name, Color zenith, Color horizon, Color ground, float sunSizeDegrees = 2.5f)
    {
        var m = new Material(name, zenith, ShaderKind.Skybox);
        m.SetColor(HorizonColor, horizon);
        m.SetColor(GroundColor, ground);
        m.SetFloat(SunSize, sunSizeDegrees);
        return m;
    }
}
