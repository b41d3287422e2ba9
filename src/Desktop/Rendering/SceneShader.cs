using Raylib_cs;

namespace Gravemarch.Desktop.Rendering;

/// <summary>How a draw is shaded; the values are the shader's own.</summary>
public enum Shading { Lit = 0, Unlit = 1, Additive = 2 }

/// <summary>
/// Our scene shader (GLSL 330): one directional light and ambient per pixel, up to eight point and
/// four spot lights per vertex, material colour × texture × vertex colour, emission and distance
/// fog. One variant takes the model matrix as a uniform (single draws), the other per instance as a
/// vertex attribute (batched draws). Each comes with and without the alpha test: a fragment shader
/// that may discard keeps the software renderer from rejecting hidden fragments before shading
/// them, so surfaces that cannot be see-through use the variant without it.
/// </summary>
/// <remarks>
/// The point and spot lights are summed at the vertices, and only by the variant for surfaces that a
/// light reaches: the software renderer runs a shader's every line for every vertex whether or not a
/// light is there, so the lighting code costs only where it is drawn. Per vertex, a fire's pool of
/// light over the ground's cells and the castle's faces still reads as a soft glow.
/// </remarks>
public sealed class SceneShader : IDisposable
{
    const string Lights = """
        uniform int shading;
        uniform int pointCount;
        uniform vec4 pointPos[8];
        uniform vec3 pointColor[8];
        uniform int spotCount;
        uniform vec4 spotPos[4];
        uniform vec4 spotDir[4];
        uniform vec4 spotColor[4];
        out vec3 fragLocalLight;

        // A light's share at a point: Lambert times a falloff that reaches 0 at the light's range
        // (pos.w holds 1 / range²), so lights end softly instead of at a hard edge.
        vec3 reach(vec4 pos, vec3 color, vec3 p, vec3 n, out vec3 toLight)
        {
            vec3 d = pos.xyz - p;
            float dd = dot(d, d);
            float fall = max(1.0 - dd * pos.w, 0.0);
            toLight = d * inversesqrt(dd + 1e-6);
            return color * (fall * fall * max(dot(n, toLight), 0.0));
        }

        vec3 localLights(vec3 p, vec3 normal)
        {
            vec3 light = vec3(0.0);
            if (shading != 0) return light;
            vec3 n = normalize(normal);
            vec3 l;
            for (int i = 0; i < pointCount; i++) light += reach(pointPos[i], pointColor[i], p, n, l);
            for (int i = 0; i < spotCount; i++)
            {
                vec3 lit = reach(spotPos[i], spotColor[i].rgb, p, n, l);
                // Soft cone edge: full inside the inner cosine (colour's w), nothing outside the outer one (direction's w).
                light += lit * smoothstep(spotDir[i].w, spotColor[i].w, dot(-l, spotDir[i].xyz));
            }
            return light;
        }
        """;

    const string VertexSingle = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 uvRect;
        out vec3 fragWorldPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        """ + Lights + """

        void main()
        {
            fragWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragTexCoord = uvRect.xy + vertexTexCoord * uvRect.zw;
            // For a rotation times a scale the inverse transpose is the matrix divided by the squared
            // scale per axis, which keeps mirrored objects' normals pointing outwards.
            mat3 m = mat3(matModel);
            fragNormal = m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
            fragColor = vertexColor;
            fragLocalLight = LOCAL_LIGHTS;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvRect;
        out vec3 fragWorldPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        """ + Lights + """

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            fragTexCoord = uvRect.xy + vertexTexCoord * uvRect.zw;
            // For a rotation times a scale the inverse transpose is the matrix divided by the squared
            // scale per axis, which spares a matrix inverse per vertex.
            mat3 m = mat3(instanceTransform);
            fragNormal = m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
            fragColor = vertexColor;
            fragLocalLight = LOCAL_LIGHTS;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Sun, ambient, emission and fog of a surface point, shared by every fragment shader.</summary>
    const string FragmentCommon = """
        #version 330
        uniform vec4 colDiffuse;
        uniform int shading;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform int fogMode;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;

        vec3 shade(vec3 base, vec3 normal, vec3 localLight, vec3 worldPos)
        {
            vec3 rgb = base;
            if (shading == 0)
            {
                vec3 n = normalize(normal);
                float diffuse = max(dot(n, -lightDir), 0.0);
                rgb = base * (ambientColor + lightColor * diffuse + localLight) + emission;
            }
            if (fogMode != 0)
            {
                float d = length(worldPos - viewPos);
                float visible;
                if (fogMode == 1) visible = (fogParams.y - d) / max(fogParams.y - fogParams.x, 0.0001);
                else if (fogMode == 2) visible = exp(-fogParams.z * d);
                else { float k = fogParams.z * d; visible = exp(-k * k); }
                visible = clamp(visible, 0.0, 1.0);
                // Glows fade out in fog rather than turning the fog's colour.
                rgb = shading == 2 ? rgb * visible : mix(fogColor, rgb, visible);
            }
            return rgb;
        }
        """;

    const string FragmentTemplate = FragmentCommon + """

        in vec3 fragWorldPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLocalLight;
        uniform sampler2D texture0;
        void main()
        {
            BASE_COLOR
            finalColor = vec4(shade(base.rgb, fragNormal, fragLocalLight, fragWorldPos), base.a);
        }
        """;

    // Surfaces that cannot be see-through have no picture (the white texture), so the variant
    // without the alpha test leaves out the texture lookup and its coordinates with it.
    static string Fragment(bool alphaTest) => FragmentTemplate.Replace("BASE_COLOR", alphaTest
        ? "vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;\n    if (base.a < 0.004) discard;"
        : "vec4 base = colDiffuse * fragColor;");

    static string Vertex(bool instanced, bool localLights) =>
        (instanced ? VertexInstanced : VertexSingle).Replace("LOCAL_LIGHTS", localLights ? "localLights(fragWorldPos, fragNormal)" : "vec3(0.0)");

    /// <summary>
    /// Balls: a square facing the eye per ellipsoid, which comes in world space with its centre (in
    /// the normal) and its matrix A, (p − c) A (p − c) = 1 (diagonal and xy in the tangent, xz and yz
    /// in the texture coordinates).
    /// </summary>
    const string VertexBall = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragWorldPos;
        out vec4 fragColor;
        flat out vec3 ballCentre;
        flat out vec3 ballDiagonal;
        flat out vec3 ballOff;
        void main()
        {
            fragWorldPos = vertexPosition;
            fragColor = vertexColor;
            ballCentre = vertexNormal;
            ballDiagonal = vertexTangent.xyz;
            ballOff = vec3(vertexTangent.w, vertexTexCoord);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Each pixel of a ball's square meets the ellipsoid along its ray from the eye, or is dropped.</summary>
    const string FragmentBall = FragmentCommon + """

        in vec3 fragWorldPos;
        in vec4 fragColor;
        flat in vec3 ballCentre;
        flat in vec3 ballDiagonal;
        flat in vec3 ballOff;
        uniform mat4 mvp;
        void main()
        {
            mat3 A = mat3(ballDiagonal.x, ballOff.x, ballOff.y,
                          ballOff.x, ballDiagonal.y, ballOff.z,
                          ballOff.y, ballOff.z, ballDiagonal.z);
            vec3 d = fragWorldPos - viewPos;
            vec3 o = viewPos - ballCentre;
            vec3 Ad = A * d;
            float a = dot(d, Ad);
            float b = dot(o, Ad);
            float c = dot(o, A * o) - 1.0;
            float disc = b * b - a * c;
            if (disc < 0.0) discard;
            vec3 p = viewPos + d * ((-b - sqrt(disc)) / a);
            vec4 clip = mvp * vec4(p, 1.0);
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(shade(base.rgb, A * (p - ballCentre), vec3(0.0), p), 1.0);
        }
        """;

    public Shader Shader { get; }
    public bool Instanced { get; }
    /// <summary>Whether fragments with (almost) no alpha are dropped; the variant without it is for surfaces that are never see-through.</summary>
    public bool AlphaTest { get; }
    /// <summary>Whether this variant sums the point and spot lights; the one without is for what no such light reaches.</summary>
    public bool LocalLights { get; }

    readonly int uvRect, shading, lightDir, lightColor, ambientColor, emission, viewPos, fogMode, fogColor, fogParams;
    readonly int pointCount, pointPos, pointColor, spotCount, spotPos, spotDir, spotColor;

    SceneShader(bool instanced, bool alphaTest, bool localLights, bool balls = false)
    {
        Instanced = instanced;
        AlphaTest = alphaTest;
        LocalLights = localLights;
        Shader = balls ? Raylib.LoadShaderFromMemory(VertexBall, FragmentBall) : Raylib.LoadShaderFromMemory(Vertex(instanced, localLights), Fragment(alphaTest));
        if (instanced)
        {
            // Raylib's instanced draw feeds the per-instance matrices to the model-matrix location.
            unsafe { Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform"); }
        }
        uvRect = Raylib.GetShaderLocation(Shader, "uvRect");
        shading = Raylib.GetShaderLocation(Shader, "shading");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        fogMode = Raylib.GetShaderLocation(Shader, "fogMode");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        pointPos = Raylib.GetShaderLocation(Shader, "pointPos");
        pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        spotCount = Raylib.GetShaderLocation(Shader, "spotCount");
        spotPos = Raylib.GetShaderLocation(Shader, "spotPos");
        spotDir = Raylib.GetShaderLocation(Shader, "spotDir");
        spotColor = Raylib.GetShaderLocation(Shader, "spotColor");
        SetUvRect(new Vector4(0, 0, 1, 1));
        SetShading(Shading.Lit);
        SetEmission(Vector3.Zero);
    }

    public static SceneShader Single(bool alphaTest = true, bool localLights = false) => new(false, alphaTest, localLights);
    public static SceneShader Batched(bool alphaTest = true, bool localLights = false) => new(true, alphaTest, localLights);
    /// <summary>The shader of <see cref="BallImpostors"/>: solid, lit by the sun only.</summary>
    public static SceneShader Balls() => new(false, false, false, balls: true);

    Vector4 currentUv = new(float.NaN);
    Shading currentShading = (Shading)(-1);
    Vector3 currentEmission = new(float.NaN);

    public void SetUvRect(Vector4 rect)
    {
        if (rect == currentUv) return;
        currentUv = rect;
        Raylib.SetShaderValue(Shader, uvRect, rect, ShaderUniformDataType.Vec4);
    }

    public void SetShading(Shading s)
    {
        if (s == currentShading) return;
        currentShading = s;
        Raylib.SetShaderValue(Shader, shading, (int)s, ShaderUniformDataType.Int);
    }

    public void SetEmission(Vector3 e)
    {
        if (e == currentEmission) return;
        currentEmission = e;
        Raylib.SetShaderValue(Shader, emission, e, ShaderUniformDataType.Vec3);
    }

    /// <summary>Scene-wide values, once per camera: light, ambient, fog and the eye, all in Raylib space.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 light, Vector3 ambient, Vector3 eye,
        int fog, Vector3 fogRgb, Vector3 fogStartEndDensity)
    {
        Raylib.SetShaderValue(Shader, lightDir, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogMode, fog, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, fogColor, fogRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParams, fogStartEndDensity, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The point and spot lights of this camera's frame, in Raylib space: positions with 1 / range²
    /// in w, colours already times intensity, spot directions with the outer cone cosine in w and
    /// spot colours with the inner cone cosine in w.
    /// </summary>
    public void SetLights(ReadOnlySpan<Vector4> points, ReadOnlySpan<Vector3> pointColors,
        ReadOnlySpan<Vector4> spots, ReadOnlySpan<Vector4> spotDirections, ReadOnlySpan<Vector4> spotColors)
    {
        Raylib.SetShaderValue(Shader, pointCount, points.Length, ShaderUniformDataType.Int);
        if (points.Length > 0)
        {
            Raylib.SetShaderValueV(Shader, pointPos, ToSpan(points), ShaderUniformDataType.Vec4, points.Length);
            Raylib.SetShaderValueV(Shader, pointColor, ToSpan(pointColors), ShaderUniformDataType.Vec3, points.Length);
        }
        Raylib.SetShaderValue(Shader, spotCount, spots.Length, ShaderUniformDataType.Int);
        if (spots.Length > 0)
        {
            Raylib.SetShaderValueV(Shader, spotPos, ToSpan(spots), ShaderUniformDataType.Vec4, spots.Length);
            Raylib.SetShaderValueV(Shader, spotDir, ToSpan(spotDirections), ShaderUniformDataType.Vec4, spots.Length);
            Raylib.SetShaderValueV(Shader, spotColor, ToSpan(spotColors), ShaderUniformDataType.Vec4, spots.Length);
        }
    }

    static Span<T> ToSpan<T>(ReadOnlySpan<T> s) where T : unmanaged =>
        System.Runtime.InteropServices.MemoryMarshal.CreateSpan(ref System.Runtime.InteropServices.MemoryMarshal.GetReference(s), s.Length);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
