using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineCamera = Gravemarch.Platform.Camera;
using EngineColor = Gravemarch.Platform.Color;
using EngineMaterial = Gravemarch.Platform.Material;
using EngineMesh = Gravemarch.Platform.Mesh;

namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// Draws what the world's render registry holds: each enabled camera in depth order clears, then
/// draws opaque meshes and sprites (identical parts batched into instanced draws), then transparent
/// and additive ones sorted back to front. Meshes and textures come from the caches, uploaded once.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Runs of at least this many identical parts are drawn as one instanced call.</summary>
    const int InstancingThreshold = 4;

    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures;
    readonly SceneShader single, batched;
    Raylib_cs.Material singleMaterial, batchedMaterial;
    readonly EngineMaterial defaultMaterial = new("default", EngineColor.White);
    readonly EngineMesh spriteQuad = MeshBuilder.Quad();

    readonly List<EngineCamera> cameras = new();
    readonly List<DrawItem> opaque = new(), blended = new();
    Matrix4x4[] instanceBuffer = new Matrix4x4[256];

    /// <summary>Draw calls and objects of the last frame, for the overlay and tuning.</summary>
    public int DrawCalls { get; private set; }
    public int DrawnObjects { get; private set; }

    enum Blend { Opaque, Alpha, Additive }

    struct DrawItem
    {
        public Raylib_cs.Mesh Mesh;
        public EngineMaterial Material;
        public Texture2D Texture;
        public EngineColor Color;
        public Vector3 Emission;
        public Shading Shading;
        public Blend Blend;
        public Matrix4x4 Model;
        public bool Mirrored;
        public bool TwoSided;
        public Vector4 UvRect;
        public float Depth;
        public int Order;
        public int Sequence;
    }

    public SceneRenderer(string assetRoot)
    {
        textures = new GpuTextureCache(assetRoot);
        single = SceneShader.Single();
        batched = SceneShader.Batched();
        singleMaterial = Raylib.LoadMaterialDefault();
        singleMaterial.Shader = single.Shader;
        batchedMaterial = Raylib.LoadMaterialDefault();
        batchedMaterial.Shader = batched.Shader;
    }

    /// <summary>Draws every camera of the world; call between BeginDrawing and EndDrawing.</summary>
    public void Render(World world, int width, int height)
    {
        meshes.BeginFrame();
        DrawCalls = 0;
        DrawnObjects = 0;
        var registry = world?.FindSystem<RenderRegistry>();
        cameras.Clear();
        if (registry is not null)
            foreach (var c in registry.Cameras)
                if (EngineObject.Alive(c) && c.IsActiveAndEnabled) cameras.Add(c);
        // Stable: equal depths keep the order the cameras were enabled in.
        var ordered = cameras.Select((c, i) => (c, i)).OrderBy(x => x.c.Depth).ThenBy(x => x.i).Select(x => x.c).ToList();
        if (ordered.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        foreach (var camera in ordered) RenderCamera(camera, registry, width, height);
    }

    void RenderCamera(EngineCamera camera, RenderRegistry registry, int width, int height)
    {
        Clear(camera, width, height);

        var frustum = new ViewFrustum(camera.ViewProjection);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        Collect(registry, frustum, eye, forward);

        SetSceneUniforms(registry, eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(Math.Max(camera.Near, 0.001f), Math.Max(camera.Far, camera.Near + 0.01f));
        Raylib.BeginMode3D(RaylibSpace.Camera(camera));

        Rlgl.DisableColorBlend();
        DrawOpaque();
        Rlgl.EnableColorBlend();
        DrawBlended();

        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    static void Clear(EngineCamera camera, int width, int height)
    {
        switch (camera.Clear)
        {
            case CameraClear.Skybox:
                Rlgl.ClearScreenBuffers();
                SkyPainter.Paint(camera, width, height);
                Rlgl.DrawRenderBatchActive();
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(RaylibSpace.ToRaylib(camera.Background.WithAlpha(1f)));
                break;
            case CameraClear.DepthOnly:
                // With colour writes masked, the clear touches only the depth buffer.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    void SetSceneUniforms(RenderRegistry registry, Vector3 eye)
    {
        Light sun = null;
        float best = -1f;
        foreach (var l in registry.Lights)
        {
            if (!EngineObject.Alive(l) || !l.IsActiveAndEnabled || l.Kind != LightKind.Directional) continue;
            float strength = l.Intensity * MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B));
            if (strength > best) { best = strength; sun = l; }
        }
        var lightDir = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward);
        var lightColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * MathF.Max(sun.Intensity, 0f);
        var ambient = Rgb(RenderSettings.AmbientLight) * MathF.Max(RenderSettings.AmbientIntensity, 0f);
        int fog = RenderSettings.Fog ? (int)RenderSettings.FogMode : 0;
        var fogParams = new Vector3(RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity);
        foreach (var s in new[] { single, batched })
            s.SetScene(RaylibSpace.Direction(lightDir), lightColor, ambient, RaylibSpace.Point(eye), fog, Rgb(RenderSettings.FogColor), fogParams);
    }

    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    // ---- Gathering --------------------------------------------------------------------------------

    void Collect(RenderRegistry registry, in ViewFrustum frustum, Vector3 eye, Vector3 forward)
    {
        opaque.Clear();
        blended.Clear();
        int sequence = 0;
        foreach (var r in registry.Meshes)
        {
            if (r.Mesh is null || !EngineObject.Alive(r) || !r.IsActiveAndEnabled) continue;
            if (!meshes.TryGet(r.Mesh, out var gpu, out var centre, out var radius)) continue;
            var toWorld = r.Transform.LocalToWorld;
            var worldCentre = Vector3.Transform(centre, toWorld);
            if (!frustum.Intersects(worldCentre, radius * MaxScale(toWorld))) continue;
            var material = r.SharedMaterial ?? defaultMaterial;
            var item = new DrawItem
            {
                Mesh = gpu,
                Material = material,
                Texture = textures.Get(material.MainTexture),
                Color = material.Color,
                Emission = Rgb(material.Emission),
                Model = RaylibSpace.Model(toWorld),
                Mirrored = RaylibSpace.Mirrors(toWorld),
                UvRect = new Vector4(0, 0, 1, 1),
                Depth = Vector3.Dot(worldCentre - eye, forward),
                Sequence = sequence++,
            };
            Classify(ref item, material.Shader);
            (item.Blend == Blend.Opaque ? opaque : blended).Add(item);
        }

        if (registry.Sprites.Count > 0 && meshes.TryGet(spriteQuad, out var quad, out _, out _))
            foreach (var s in registry.Sprites)
            {
                if (s.Sprite is null || !EngineObject.Alive(s) || !s.IsActiveAndEnabled) continue;
                var sprite = s.Sprite;
                float ppu = sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : 100f;
                float w = sprite.PixelWidth / ppu, h = sprite.PixelHeight / ppu;
                if (w <= 0f || h <= 0f) continue;
                // The quad is centred on the origin; the pivot is the point that sits on the object's position.
                var offset = new Vector3((0.5f - sprite.Pivot.X) * w, (0.5f - sprite.Pivot.Y) * h, 0f);
                var local = Matrix4x4.CreateScale(w, h, 1f) * Matrix4x4.CreateTranslation(offset)
                    * Matrix4x4.CreateScale(s.FlipX ? -1f : 1f, s.FlipY ? -1f : 1f, 1f);
                var toWorld = local * s.Transform.LocalToWorld;
                var worldCentre = Vector3.Transform(Vector3.Zero, toWorld);
                if (!frustum.Intersects(worldCentre, 0.71f * MaxScale(toWorld))) continue;
                var item = new DrawItem
                {
                    Mesh = quad,
                    Texture = textures.Get(sprite.Texture),
                    Color = s.Color,
                    Model = RaylibSpace.Model(toWorld),
                    TwoSided = true,
                    UvRect = UvRectOf(sprite),
                    Depth = Vector3.Dot(worldCentre - eye, forward),
                    Order = s.SortingOrder,
                    Sequence = sequence++,
                };
                Classify(ref item, s.Shader);
                (item.Blend == Blend.Opaque ? opaque : blended).Add(item);
            }
    }

    static void Classify(ref DrawItem item, ShaderKind kind)
    {
        (item.Shading, item.Blend) = kind switch
        {
            ShaderKind.Unlit => (Shading.Unlit, Blend.Opaque),
            ShaderKind.Transparent => (Shading.Unlit, Blend.Alpha),
            ShaderKind.Additive => (Shading.Additive, Blend.Additive),
            _ => (Shading.Lit, Blend.Opaque),
        };
    }

    static Vector4 UvRectOf(Sprite sprite)
    {
        var t = sprite.Texture;
        if (t is null || t.Width <= 0 || t.Height <= 0 || sprite.Rect.W <= 0 || sprite.Rect.H <= 0) return new Vector4(0, 0, 1, 1);
        return new Vector4(sprite.Rect.X / (float)t.Width, sprite.Rect.Y / (float)t.Height,
            sprite.Rect.W / (float)t.Width, sprite.Rect.H / (float)t.Height);
    }

    static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    // ---- Drawing ----------------------------------------------------------------------------------

    static readonly Comparison<DrawItem> ByBatch = (a, b) =>
    {
        int r = a.Mesh.VaoId.CompareTo(b.Mesh.VaoId);
        if (r != 0) return r;
        r = RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
        if (r != 0) return r;
        r = a.Texture.Id.CompareTo(b.Texture.Id);
        if (r != 0) return r;
        r = a.Mirrored.CompareTo(b.Mirrored);
        if (r != 0) return r;
        r = a.TwoSided.CompareTo(b.TwoSided);
        return r != 0 ? r : a.Sequence.CompareTo(b.Sequence);
    };

    // Far first; equal depths by sorting order, then by the order they were gathered.
    static readonly Comparison<DrawItem> BackToFront = (a, b) =>
    {
        int r = b.Depth.CompareTo(a.Depth);
        if (r != 0) return r;
        r = a.Order.CompareTo(b.Order);
        return r != 0 ? r : a.Sequence.CompareTo(b.Sequence);
    };

    void DrawOpaque()
    {
        Rlgl.EnableDepthMask();
        opaque.Sort(ByBatch);
        int i = 0;
        while (i < opaque.Count)
        {
            int j = i + 1;
            var first = opaque[i];
            // Sprites differ in their texture rectangle, so they never share a batch.
            if (first.Material is not null)
                while (j < opaque.Count && SameBatch(first, opaque[j])) j++;
            if (j - i >= InstancingThreshold) DrawInstanced(i, j - i);
            else for (int k = i; k < j; k++) DrawSingle(opaque[k]);
            i = j;
        }
    }

    static bool SameBatch(in DrawItem a, in DrawItem b) =>
        a.Mesh.VaoId == b.Mesh.VaoId && ReferenceEquals(a.Material, b.Material) && a.Texture.Id == b.Texture.Id
        && a.Mirrored == b.Mirrored && a.TwoSided == b.TwoSided && a.Color == b.Color;

    void DrawBlended()
    {
        Rlgl.DisableDepthMask();
        blended.Sort(BackToFront);
        foreach (var item in blended)
        {
            Raylib.BeginBlendMode(item.Blend == Blend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            DrawSingle(item);
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    void SetFaces(in DrawItem item)
    {
        if (item.TwoSided) { Rlgl.DisableBackfaceCulling(); return; }
        Rlgl.EnableBackfaceCulling();
        // A mirrored object's triangles wind the other way round, so its back faces are the "front" ones.
        Rlgl.SetCullFace(item.Mirrored ? 0 : 1);
    }

    unsafe void DrawSingle(in DrawItem item)
    {
        SetFaces(item);
        single.SetShading(item.Shading);
        single.SetEmission(item.Emission);
        single.SetUvRect(item.UvRect);
        var color = item.Blend == Blend.Opaque ? item.Color.WithAlpha(1f) : item.Color;
        singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(color);
        singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Texture;
        Raylib.DrawMesh(item.Mesh, singleMaterial, item.Model);
        DrawCalls++;
        DrawnObjects++;
    }

    unsafe void DrawInstanced(int start, int count)
    {
        var first = opaque[start];
        if (instanceBuffer.Length < count) instanceBuffer = new Matrix4x4[Math.Max(count, instanceBuffer.Length * 2)];
        for (int k = 0; k < count; k++) instanceBuffer[k] = opaque[start + k].Model;
        SetFaces(first);
        batched.SetShading(first.Shading);
        batched.SetEmission(first.Emission);
        batched.SetUvRect(first.UvRect);
        batchedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(first.Color.WithAlpha(1f));
        batchedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = first.Texture;
        Raylib.DrawMeshInstanced(first.Mesh, batchedMaterial, instanceBuffer, count);
        DrawCalls++;
        DrawnObjects += count;
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        single.Dispose();
        batched.Dispose();
    }
}
