using Raylib_cs;

namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// The sky behind everything, drawn as one screen-filling pass: every pixel works out the direction
/// it looks in and takes the sky box material's colours by height (zenith, horizon, below the
/// horizon), a glow and a disc where the sun is, and, with fog on, the fog's colour along the
/// horizon so that the far field fades into the sky rather than against it. Only the rows above a
/// little below the horizon are shaded; the land hides what lies lower, which gets a plain fill.
/// </summary>
public sealed class SkyPainter : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string Fragment = """
        #version 330
        uniform vec2 screenSize;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform int fogOn;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * (ndc.x * tanHalf.x) + camUp * (ndc.y * tanHalf.y));
            float e = dir.y;
            vec3 sky = e >= 0.0 ? mix(horizon, zenith, sqrt(e)) : mix(horizon, ground, sqrt(min(-e * 20.0, 1.0)));
            float s = max(dot(dir, sunDir), 0.0);
            sky += sunColor * (pow(s, 8.0) * 0.22 + pow(s, 90.0) * 0.45);
            sky += sunColor * smoothstep(sunCos - 0.0005, sunCos + 0.0005, s);
            if (fogOn != 0) sky = mix(sky, fogColor, e < 0.0 ? 1.0 : 0.8 * (1.0 - smoothstep(0.0, 0.16, e)));
            finalColor = vec4(sky, 1.0);
        }
        """;

    readonly Shader shader;
    readonly int screenSize, camRight, camUp, camForward, tanHalf, zenith, horizon, ground, sunDir, sunColor, sunCos, fogOn, fogColor;

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        screenSize = Raylib.GetShaderLocation(shader, "screenSize");
        camRight = Raylib.GetShaderLocation(shader, "camRight");
        camUp = Raylib.GetShaderLocation(shader, "camUp");
        camForward = Raylib.GetShaderLocation(shader, "camForward");
        tanHalf = Raylib.GetShaderLocation(shader, "tanHalf");
        zenith = Raylib.GetShaderLocation(shader, "zenith");
        horizon = Raylib.GetShaderLocation(shader, "horizon");
        ground = Raylib.GetShaderLocation(shader, "ground");
        sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        sunCos = Raylib.GetShaderLocation(shader, "sunCos");
        fogOn = Raylib.GetShaderLocation(shader, "fogOn");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
    }

    /// <summary>Paints the whole screen with the sky as the camera sees it; the sun is where <paramref name="sun"/> shines from.</summary>
    public void Paint(Gravemarch.Platform.Camera camera, SceneLook look, Light sun, int width, int height)
    {
        var sky = SkyColors.Of(look);
        var t = camera.Transform;
        float tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathX.Deg2Rad * 0.5f);
        Set(screenSize, new Vector2(width, height));
        Set(camRight, t.Right);
        Set(camUp, t.Up);
        Set(camForward, t.Forward);
        Set(tanHalf, new Vector2(tan * width / Math.Max(1, height), tan));
        Set(zenith, Rgb(sky.Zenith));
        Set(horizon, Rgb(sky.Horizon));
        Set(ground, Rgb(sky.Ground));
        bool shines = sun is not null;
        Set(sunDir, shines ? -Vector3.Normalize(sun.Transform.Forward) : -Vector3.UnitY);
        Set(sunColor, shines ? Rgb(sun.Color) * MathX.Clamp(sun.Intensity, 0f, 1.5f) : Vector3.Zero);
        // Past 1 no direction passes the test, which leaves the glow without a disc.
        Raylib.SetShaderValue(shader, sunCos, sky.SunDegrees > 0f ? MathF.Cos(sky.SunDegrees * MathX.Deg2Rad) : 2f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, fogOn, look.Fog ? 1 : 0, ShaderUniformDataType.Int);
        Set(fogColor, Rgb(look.FogColor));
        // Three degrees below the horizon the sky has reached its lower colour, which the fill below goes on with.
        float belowRows = height * 0.5f * MathF.Tan(3f * MathX.Deg2Rad) / tan;
        int shaded = (int)MathF.Ceiling(Math.Clamp(HorizonRow(camera, height) + belowRows + 2f, 0f, height));
        if (shaded > 0)
        {
            Raylib.BeginShaderMode(shader);
            Raylib.DrawRectangle(0, 0, width, shaded, Raylib_cs.Color.White);
            Raylib.EndShaderMode();
        }
        if (shaded < height)
        {
            var below = look.Fog ? look.FogColor : sky.Ground;
            Raylib.DrawRectangle(0, shaded, width, height - shaded, RaylibSpace.ToRaylib(below.WithAlpha(1f)));
        }
    }

    /// <summary>Screen row (from the top) where the horizon lies; past the bottom when the camera looks up.</summary>
    static float HorizonRow(Gravemarch.Platform.Camera camera, int height)
    {
        var t = camera.Transform;
        var forward = t.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return forward.Y < 0 ? 0f : height;
        // A camera rolled or tilted far enough sees the horizon slant or leave the screen: shade it all.
        if (MathF.Abs(t.Right.Y) > 0.05f) return height;
        var far = t.Position + Vector3.Normalize(flat) * MathF.Max(camera.Far * 0.5f, 1f);
        var screen = camera.WorldToScreenPoint(far);
        if (float.IsNaN(screen.Y) || screen.Z <= 0f) return forward.Y < 0 ? 0f : height;
        // The camera measures in window pixels; the view may be drawn larger than the window.
        float k = Screen.Height > 0 ? height / (float)Screen.Height : 1f;
        return height - screen.Y * k;
    }

    void Set(int location, Vector2 v) => Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec2);
    void Set(int location, Vector3 v) => Raylib.SetShaderValue(shader, location, v, ShaderUniformDataType.Vec3);

    static Vector3 Rgb(Gravemarch.Platform.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(shader);
}

/// <summary>The sky's colours: from the scene's sky box material when it has one, else from its plain sky colours.</summary>
public readonly record struct SkyColors(Gravemarch.Platform.Color Zenith, Gravemarch.Platform.Color Horizon, Gravemarch.Platform.Color Ground, float SunDegrees)
{
    public static SkyColors Of(SceneLook look)
    {
        var m = look.Skybox;
        if (m is null)
        {
            var h = look.SkyHorizon;
            return new SkyColors(look.SkyTop, h, new Gravemarch.Platform.Color(h.R * 0.8f, h.G * 0.8f, h.B * 0.8f), 0f);
        }
        var horizon = m.HasColor(SkyboxMaterial.HorizonColor) ? m.GetColor(SkyboxMaterial.HorizonColor) : m.Color;
        var ground = m.HasColor(SkyboxMaterial.GroundColor) ? m.GetColor(SkyboxMaterial.GroundColor) : horizon;
        return new SkyColors(m.Color, horizon, ground, m.GetFloat(SkyboxMaterial.SunSize));
    }
}
