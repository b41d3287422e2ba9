using Raylib_cs;
using EngineCamera = Gravemarch.Platform.Camera;
using EngineColor = Gravemarch.Platform.Color;
using EngineMaterial = Gravemarch.Platform.Material;
using EngineMesh = Gravemarch.Platform.Mesh;

namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// Draws what the world's render registry holds: each enabled camera in depth order clears, then
/// draws opaque meshes and sprites, then transparent and additive ones sorted back to front.
/// Small opaque parts sharing a material are merged into a few large meshes per frame; big meshes
/// repeated many times are drawn instanced; the rest one by one. Meshes and textures are uploaded once.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Runs of at least this many copies of one big mesh are drawn as one instanced call.</summary>
    const int InstancingThreshold = 4;

    readonly GpuMeshCache meshes = new();
    readonly GpuTextureCache textures;
    readonly MergedBatches merged = new();
    /// <summary>A scene shader variant and the Raylib material that draws with it.</summary>
    sealed class ShaderSlot : IDisposable
    {
        public readonly SceneShader Shader;
        public Raylib_cs.Material Material;

        public ShaderSlot(SceneShader shader)
        {
            Shader = shader;
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader.Shader;
        }

        public void Dispose() => Shader.Dispose();
    }

    // Variants by [instanced, solid (no alpha test), lit by point or spot lights]: alpha-tested ones
    // for whatever may have see-through pixels, and the lighting code only where a light reaches.
    readonly ShaderSlot[] variants = new ShaderSlot[8];

    ShaderSlot Variant(bool instanced, bool solid, bool lit) => variants[(instanced ? 4 : 0) + (solid ? 2 : 0) + (lit ? 1 : 0)];
    readonly SkyPainter sky = new();
    readonly SceneLights lights = new();
    readonly Vector4[] pointPositions = new Vector4[SceneLights.MaxPoint];
    readonly Vector3[] pointColors = new Vector3[SceneLights.MaxPoint];
    readonly Vector4[] spotPositions = new Vector4[SceneLights.MaxSpot];
    readonly Vector4[] spotDirections = new Vector4[SceneLights.MaxSpot];
    readonly Vector4[] spotColors = new Vector4[SceneLights.MaxSpot];
    readonly EngineMaterial defaultMaterial = new("default", EngineColor.White);
    readonly EngineMesh spriteQuad = MeshBuilder.Quad();
    /// <summary>Particles without a material of their own: soft see-through dots.</summary>
    readonly EngineMaterial defaultParticleMaterial = new("particle", EngineColor.White, ShaderKind.Transparent);
    /// <summary>Particles are drawn as round, soft-edged dots unless their material brings a picture.</summary>
    readonly Texture softDot = Texture.FromPixels("soft dot", 32, 32, (x, y) =>
    {
        float dx = (x - 15.5f) / 15.5f, dy = (y - 15.5f) / 15.5f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathX.Clamp01(1f - d);
        return new EngineColor(1f, 1f, 1f, a * a * (3f - 2f * a));
    });

    /// <summary>Drawn inside each camera's 3D pass after everything see-through, with the depth of the scene
    /// (the world-space interface goes here).</summary>
    public Action<EngineCamera> DrawInWorld { get; set; }

    /// <summary>The uploaded textures, shared with the interface drawing.</summary>
    public GpuTextureCache Textures => textures;

    readonly List<EngineCamera> cameras = new();
    readonly List<DrawItem> items = new();
    readonly List<long> mergeKeys = new(), opaqueKeys = new(), blendedOrder = new();
    readonly Dictionary<EngineMaterial, int> materialSlots = new(ReferenceEqualityComparer.Instance);
    Matrix4x4[] instanceBuffer = new Matrix4x4[256];

    /// <summary>Draw calls and objects of the last frame, for the overlay and tuning.</summary>
    public int DrawCalls { get; private set; }
    public int DrawnObjects { get; private set; }
    /// <summary>Triangles handed to the GL in the last frame (merged parts after facing culling).</summary>
    public int Triangles { get; private set; }
    /// <summary>Draws round parts with all the sides they were built with however small they are on screen,
    /// and triangles that cover no pixel's centre (for comparisons); only many-sided parts of a pixel or two become boxes.</summary>
    public bool FullDetail { get; set; }
    /// <summary>Point and spot lights that shaded the last camera drawn.</summary>
    public int LitBy => lights.Points.Count + lights.Spots.Count;

    enum Blend { Opaque, Alpha, Additive }

    sealed class DrawItem
    {
        public GpuMeshCache.Entry Mesh;
        public EngineMesh Source;
        public EngineMaterial Material;
        public int MaterialSlot;
        public Texture2D Texture;
        public EngineColor Color;
        public Vector3 Emission;
        public Shading Shading;
        /// <summary>A point or spot light reaches it: it is drawn by the variant that sums them.</summary>
        public bool Lit;
        public Blend Blend;
        public Matrix4x4 World;
        public bool Mirrored;
        public bool Sprite;
        public Vector4 UvRect;
        public float Depth;
        public int Order;
        /// <summary>What goes into a merged chunk: the mesh itself, or a box standing in for it when it is only a few pixels big.</summary>
        public EngineMesh MergeMesh;
        public Matrix4x4 MergeWorld;
        /// <summary>Set for particles and other quad sources, drawn from their own quads.</summary>
        public IQuadSource Quads;
    }

    int itemCount;

    public SceneRenderer(string assetRoot)
    {
        textures = new GpuTextureCache(assetRoot);
        for (int i = 0; i < variants.Length; i++)
        {
            bool instanced = (i & 4) != 0, solid = (i & 2) != 0, lit = (i & 1) != 0;
            variants[i] = new ShaderSlot(instanced ? SceneShader.Batched(!solid, lit) : SceneShader.Single(!solid, lit));
        }
    }

    /// <summary>Draws every camera of the world; call between BeginDrawing and EndDrawing.</summary>
    public void Render(World world, int width, int height)
    {
        meshes.BeginFrame();
        DrawCalls = 0;
        DrawnObjects = 0;
        Triangles = 0;
        var registry = world?.FindSystem<RenderRegistry>();
        cameras.Clear();
        if (registry is not null)
            foreach (var c in registry.Cameras)
                if (EngineObject.Alive(c) && c.IsActiveAndEnabled) cameras.Add(c);
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        // Stable: equal depths keep the order the cameras were enabled in.
        var ordered = cameras.Select((c, i) => (c, i)).OrderBy(x => x.c.Depth).ThenBy(x => x.i).Select(x => x.c).ToList();
        var look = RenderSettings.Of(world);
        foreach (var camera in ordered) RenderCamera(camera, registry, look, width, height);
    }

    void RenderCamera(EngineCamera camera, RenderRegistry registry, SceneLook look, int width, int height)
    {
        currentCamera = camera;
        var eye = camera.Transform.Position;
        var frustum = new ViewFrustum(camera.ViewProjection);
        lights.Pick(registry.Lights, frustum, eye);
        Clear(camera, look, width, height);
        Collect(registry, frustum, eye, camera.Transform.Forward);

        SetSceneUniforms(look, eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(Math.Max(camera.Near, 0.001f), Math.Max(camera.Far, camera.Near + 0.01f));
        Raylib.BeginMode3D(RaylibSpace.Camera(camera));

        // Raylib keeps blending on; opaque surfaces must not be see-through where their alpha is below one.
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
        merged.BeginCamera(RaylibSpace.Point(eye), camera.ViewProjection, width, height, keepUncovered: FullDetail);
        DrawMerged();
        DrawOpaqueRest();
        Rlgl.EnableColorBlend();
        DrawBlended();
        DrawWorldExtras(camera);

        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    readonly HashSet<string> reportedExtras = new();

    void DrawWorldExtras(EngineCamera camera)
    {
        if (DrawInWorld is null) return;
        Rlgl.DrawRenderBatchActive();
        try { DrawInWorld(camera); }
        catch (Exception e)
        {
            if (reportedExtras.Add(e.GetType().Name + e.Message)) Log.Error($"Failed drawing in the world: {e}");
        }
        Rlgl.DrawRenderBatchActive();
    }

    void Clear(EngineCamera camera, SceneLook look, int width, int height)
    {
        switch (camera.Clear)
        {
            case CameraClear.Skybox:
                Rlgl.ClearScreenBuffers();
                sky.Paint(camera, look, lights.Sun, width, height);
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

    void SetSceneUniforms(SceneLook look, Vector3 eye)
    {
        var sun = lights.Sun;
        var lightDir = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward);
        var lightColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * MathF.Max(sun.Intensity, 0f);
        var ambient = Rgb(look.AmbientLight) * MathF.Max(look.AmbientIntensity, 0f);
        int fog = look.Fog ? (int)look.FogMode : 0;
        var fogParams = new Vector3(look.FogStart, look.FogEnd, look.FogDensity);
        foreach (var slot in variants)
            slot.Shader.SetScene(RaylibSpace.Direction(lightDir), lightColor, ambient, RaylibSpace.Point(eye), fog, Rgb(look.FogColor), fogParams);

        int points = 0, spots = 0;
        foreach (var l in lights.Points)
        {
            pointPositions[points] = new Vector4(RaylibSpace.Point(l.Transform.Position), 1f / (l.Range * l.Range));
            pointColors[points] = Rgb(l.Color) * l.Intensity;
            points++;
        }
        foreach (var l in lights.Spots)
        {
            float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad;
            spotPositions[spots] = new Vector4(RaylibSpace.Point(l.Transform.Position), 1f / (l.Range * l.Range));
            spotDirections[spots] = new Vector4(RaylibSpace.Direction(Vector3.Normalize(l.Transform.Forward)), MathF.Cos(half));
            // The cone fades over its outer fifth.
            spotColors[spots] = new Vector4(Rgb(l.Color) * l.Intensity, MathF.Cos(half * 0.8f));
            spots++;
        }
        foreach (var slot in variants)
            if (slot.Shader.LocalLights) slot.Shader.SetLights(pointPositions.AsSpan(0, points), pointColors.AsSpan(0, points),
                spotPositions.AsSpan(0, spots), spotDirections.AsSpan(0, spots), spotColors.AsSpan(0, spots));
    }

    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    // ---- Gathering --------------------------------------------------------------------------------

    DrawItem NextItem()
    {
        if (itemCount == items.Count) items.Add(new DrawItem());
        return items[itemCount++];
    }

    int SlotOf(EngineMaterial material)
    {
        if (!materialSlots.TryGetValue(material, out int slot)) materialSlots[material] = slot = materialSlots.Count;
        return slot;
    }

    readonly PartDetail detail = new();
    float pixelsPerUnitAtOne;

    void Collect(RenderRegistry registry, in ViewFrustum frustum, Vector3 eye, Vector3 forward)
    {
        pixelsPerUnitAtOne = Screen.Height / (2f * MathF.Tan(Math.Clamp(currentCamera.FieldOfView, 1f, 179f) * MathF.PI / 360f));
        itemCount = 0;
        materialSlots.Clear();
        mergeKeys.Clear();
        opaqueKeys.Clear();
        blendedOrder.Clear();
        foreach (var r in registry.Meshes)
        {
            if (r.Mesh is null || !EngineObject.Alive(r) || !r.IsActiveAndEnabled) continue;
            var gpu = meshes.Get(r.Mesh);
            if (gpu is null) continue;
            var toWorld = r.Transform.LocalToWorld;
            var worldCentre = Vector3.Transform(gpu.Centre, toWorld);
            if (!frustum.Intersects(worldCentre, gpu.Radius * MaxScale(toWorld))) continue;
            var material = r.SharedMaterial ?? defaultMaterial;
            var item = NextItem();
            item.Mesh = gpu;
            item.Source = r.Mesh;
            item.Material = material;
            item.MaterialSlot = SlotOf(material);
            item.Texture = textures.Get(material.MainTexture);
            item.Color = material.Color;
            item.Emission = Rgb(material.Emission);
            item.World = toWorld;
            item.Mirrored = RaylibSpace.Mirrors(toWorld);
            item.Sprite = false;
            item.UvRect = new Vector4(0, 0, 1, 1);
            item.Depth = Vector3.Dot(worldCentre - eye, forward);
            item.Order = 0;
            item.Quads = null;
            item.MergeMesh = r.Mesh;
            item.MergeWorld = toWorld;
            float worldRadius = gpu.Radius * MaxScale(toWorld);
            // Far away a part is drawn with fewer triangles, or as a box, which look the same at that size.
            if (item.Depth > 0f)
            {
                float pixelsPerMetre = pixelsPerUnitAtOne / item.Depth;
                (item.MergeMesh, item.MergeWorld) = detail.For(r.Mesh, toWorld, pixelsPerMetre, gpu.Bounds, gpu.Radius, !FullDetail);
            }
            Classify(item, material.Shader);
            item.Lit = item.Shading == Shading.Lit && lights.Reach(worldCentre, worldRadius);
            File(item, itemCount - 1);
        }

        foreach (var o in registry.Others)
        {
            if (o is not IQuadSource source || !EngineObject.Alive(o) || !o.IsActiveAndEnabled) continue;
            bool particles = o is ParticleEmitter;
            if (particles && ((ParticleEmitter)o).ParticleCount == 0) continue;
            var material = source.QuadMaterial ?? (particles ? defaultParticleMaterial : defaultMaterial);
            var item = NextItem();
            item.Mesh = null;
            item.Source = null;
            item.Material = material;
            item.MaterialSlot = SlotOf(material);
            item.Texture = textures.Get(material.MainTexture ?? (particles ? softDot : null));
            item.Color = material.Color;
            item.Emission = Rgb(material.Emission);
            item.World = Matrix4x4.Identity;
            item.Mirrored = false;
            item.Sprite = false;
            item.UvRect = new Vector4(0, 0, 1, 1);
            item.Depth = Vector3.Dot(o.Transform.Position - eye, forward);
            item.Order = 0;
            item.Quads = source;
            Classify(item, material.Shader);
            // A quad source spreads around its object; lit ones (rare) are tested with a generous reach.
            item.Lit = item.Shading == Shading.Lit && lights.Reach(o.Transform.Position, 8f);
            File(item, itemCount - 1);
        }

        if (registry.Sprites.Count == 0) return;
        var quad = meshes.Get(spriteQuad);
        foreach (var s in registry.Sprites)
        {
            if (s.Sprite is null || !EngineObject.Alive(s) || !s.IsActiveAndEnabled) continue;
            var sprite = s.Sprite;
            float ppu = sprite.PixelsPerUnit > 0f ? sprite.PixelsPerUnit : 100f;
            float w = sprite.PixelWidth / ppu, h = sprite.PixelHeight / ppu;
            if (w <= 0f || h <= 0f) continue;
            // The quad is centred on the origin; the pivot is the point that sits on the object's position,
            // and flips mirror the picture about it.
            var offset = new Vector3((0.5f - sprite.Pivot.X) * w, (0.5f - sprite.Pivot.Y) * h, 0f);
            var local = Matrix4x4.CreateScale(w, h, 1f) * Matrix4x4.CreateTranslation(offset)
                * Matrix4x4.CreateScale(s.FlipX ? -1f : 1f, s.FlipY ? -1f : 1f, 1f);
            var toWorld = local * s.Transform.LocalToWorld;
            var worldCentre = toWorld.Translation;
            if (!frustum.Intersects(worldCentre, 0.71f * MaxScale(toWorld))) continue;
            var item = NextItem();
            item.Mesh = quad;
            item.Source = spriteQuad;
            item.Material = null;
            item.MaterialSlot = -1;
            item.Texture = textures.Get(sprite.Texture);
            item.Color = s.Color;
            item.Emission = Vector3.Zero;
            item.World = toWorld;
            item.Mirrored = false;
            item.Sprite = true;
            item.UvRect = UvRectOf(sprite);
            item.Depth = Vector3.Dot(worldCentre - eye, forward);
            item.Order = s.SortingOrder;
            item.Quads = null;
            Classify(item, s.Shader);
            item.Lit = item.Shading == Shading.Lit && lights.Reach(worldCentre, 0.71f * MaxScale(toWorld));
            File(item, itemCount - 1);
        }
    }

    /// <summary>Puts an item in its pass; the keys sort each pass into its drawing order.</summary>
    void File(DrawItem item, int index)
    {
        if (item.Blend != Blend.Opaque) blendedOrder.Add(index);
        else if (item.Quads is not null) opaqueKeys.Add((long)int.MaxValue << 32 | (uint)index);
        // Parts a light reaches are merged apart from the rest of their look, so only they pay for the lighting.
        else if (!item.Sprite && MergedBatches.Mergeable(item.MergeMesh)) mergeKeys.Add((long)(item.MaterialSlot * 2 + (item.Lit ? 1 : 0)) << 32 | (uint)index);
        else opaqueKeys.Add((long)(item.Sprite ? int.MaxValue : item.MaterialSlot) << 32 | (uint)index);
    }

    static void Classify(DrawItem item, ShaderKind kind)
    {
        (item.Shading, item.Blend) = kind switch
        {
            ShaderKind.Unlit => (Shading.Unlit, Blend.Opaque),
            ShaderKind.Transparent => (Shading.Unlit, Blend.Alpha),
            ShaderKind.Additive => (Shading.Additive, Blend.Additive),
            ShaderKind.Skybox => (Shading.Unlit, Blend.Opaque),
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

    /// <summary>A chunk of merged parts: the items from..to of the sorted merge keys and their look.</summary>
    readonly record struct ChunkRun(MergedBatches.Chunk Chunk, DrawItem Look, int From, int To);

    readonly List<ChunkRun> chunkRuns = new();
    readonly List<ChunkRun> staleRuns = new();

    void DrawMerged()
    {
        if (mergeKeys.Count == 0) return;
        mergeKeys.Sort();
        PlanChunks();

        // Filling is plain arithmetic on separate buffers, so chunks fill in parallel.
        staleRuns.Clear();
        foreach (var run in chunkRuns) if (MergedBatches.Stale(run.Chunk)) staleRuns.Add(run);
        if (staleRuns.Count == 1) Fill(staleRuns[0]);
        else if (staleRuns.Count > 1) Parallel.ForEach(staleRuns, Fill);

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        foreach (var run in chunkRuns)
        {
            if (MergedBatches.Stale(run.Chunk)) merged.Upload(run.Chunk);
            DrawnObjects += run.To - run.From;
            if (run.Chunk.Filled == 0) continue;
            var look = run.Look;
            var slot = Variant(false, Solid(look), look.Lit);
            slot.Shader.SetShading(look.Shading);
            slot.Shader.SetEmission(look.Emission);
            slot.Shader.SetUvRect(new Vector4(0, 0, 1, 1));
            SetLook(ref slot.Material, look.Color.WithAlpha(1f), look.Texture);
            Raylib.DrawMesh(MergedBatches.Drawable(run.Chunk), slot.Material, Matrix4x4.Identity);
            DrawCalls++;
            Triangles += run.Chunk.Filled;
        }
    }

    /// <summary>Splits the sorted parts into chunks: one look per chunk, as many parts as fit.</summary>
    void PlanChunks()
    {
        chunkRuns.Clear();
        int i = 0;
        while (i < mergeKeys.Count)
        {
            int slot = (int)(mergeKeys[i] >> 32);
            var look = items[(int)(uint)mergeKeys[i]];
            var chunk = merged.Next();
            int start = i;
            for (; i < mergeKeys.Count && (int)(mergeKeys[i] >> 32) == slot; i++)
            {
                var item = items[(int)(uint)mergeKeys[i]];
                if (!MergedBatches.Fits(chunk, item.MergeMesh))
                {
                    chunkRuns.Add(new ChunkRun(chunk, look, start, i));
                    chunk = merged.Next();
                    start = i;
                }
                MergedBatches.Sign(chunk, item.MergeMesh, item.MergeWorld);
            }
            chunkRuns.Add(new ChunkRun(chunk, look, start, i));
        }
    }

    void Fill(ChunkRun run)
    {
        MergedBatches.BeginFill(run.Chunk);
        for (int k = run.From; k < run.To; k++)
        {
            var item = items[(int)(uint)mergeKeys[k]];
            merged.Append(run.Chunk, item.MergeMesh, item.MergeWorld);
        }
    }

    static unsafe void SetLook(ref Raylib_cs.Material material, EngineColor color, Texture2D texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.ToRaylib(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    void DrawOpaqueRest()
    {
        if (opaqueKeys.Count == 0) return;
        // By look, then by mesh, so copies of one mesh with one look sit together for instancing.
        opaqueKeys.Sort((a, b) =>
        {
            int r = (a >> 32).CompareTo(b >> 32);
            if (r != 0) return r;
            var x = items[(int)(uint)a];
            var y = items[(int)(uint)b];
            r = (x.Mesh?.Gpu.VaoId ?? 0).CompareTo(y.Mesh?.Gpu.VaoId ?? 0);
            if (r != 0) return r;
            r = x.Mirrored.CompareTo(y.Mirrored);
            return r != 0 ? r : ((uint)a).CompareTo((uint)b);
        });
        int i = 0;
        while (i < opaqueKeys.Count)
        {
            var first = items[(int)(uint)opaqueKeys[i]];
            int j = i + 1;
            // Sprites differ in their texture rectangle, so they never share a draw.
            if (!first.Sprite && first.Quads is null)
                while (j < opaqueKeys.Count && SameInstance(first, items[(int)(uint)opaqueKeys[j]])) j++;
            if (j - i >= InstancingThreshold) DrawInstanced(i, j - i);
            else for (int k = i; k < j; k++) DrawSingle(items[(int)(uint)opaqueKeys[k]]);
            i = j;
        }
    }

    /// <summary>An opaque surface without a picture cannot have see-through pixels, so it needs no alpha test.</summary>
    static bool Solid(DrawItem item) =>
        item.Blend == Blend.Opaque && !item.Sprite && item.Quads is null && item.Material?.MainTexture is null;

    static bool SameInstance(DrawItem a, DrawItem b) =>
        a.Lit == b.Lit && a.Mesh == b.Mesh && a.MaterialSlot == b.MaterialSlot && a.Mirrored == b.Mirrored && !b.Sprite && b.Quads is null;

    void DrawBlended()
    {
        if (blendedOrder.Count == 0) return;
        // Far first; equal depths by sorting order, then in the order they were gathered.
        blendedOrder.Sort((a, b) =>
        {
            var x = items[(int)a];
            var y = items[(int)b];
            int r = y.Depth.CompareTo(x.Depth);
            if (r != 0) return r;
            r = x.Order.CompareTo(y.Order);
            return r != 0 ? r : a.CompareTo(b);
        });
        Rlgl.DisableDepthMask();
        int i = 0;
        while (i < blendedOrder.Count)
        {
            var item = items[(int)blendedOrder[i]];
            Raylib.BeginBlendMode(item.Blend == Blend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            // Neighbours in the far-to-near order that share mesh and look go as one instanced draw:
            // instances are drawn in order, so the blending comes out as with one draw each.
            int j = i + 1;
            if (item.Quads is not null)
            {
                // Quad sources next to one another with one look share their chunks, each source's quads
                // kept in its own order: the same triangles in the same order as one draw per source.
                while (j < blendedOrder.Count && SameQuadLook(item, items[(int)blendedOrder[j]])) j++;
                DrawQuads(blendedOrder, i, j);
                i = j;
                continue;
            }
            if (!item.Sprite)
                while (j < blendedOrder.Count && SameBlendedInstance(item, items[(int)blendedOrder[j]])) j++;
            if (j - i >= 2) DrawInstanced(blendedOrder, i, j - i, item.Color);
            else DrawSingle(item);
            i = j;
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    static bool SameBlendedInstance(DrawItem a, DrawItem b) =>
        SameInstance(a, b) && a.Blend == b.Blend && a.Color == b.Color && a.Emission == b.Emission
        && a.Shading == b.Shading && a.Texture.Id == b.Texture.Id;

    static bool SameQuadLook(DrawItem a, DrawItem b) =>
        b.Quads is not null && a.Lit == b.Lit && a.Material == b.Material && a.Blend == b.Blend && a.Color == b.Color
        && a.Emission == b.Emission && a.Shading == b.Shading && a.Texture.Id == b.Texture.Id;

    static void SetFaces(DrawItem item)
    {
        if (item.Sprite) { Rlgl.DisableBackfaceCulling(); return; }
        Rlgl.EnableBackfaceCulling();
        // A mirrored object's triangles wind the other way round, so its back faces are the "front" ones.
        Rlgl.SetCullFace(item.Mirrored ? 0 : 1);
    }

    unsafe void DrawSingle(DrawItem item)
    {
        if (item.Quads is not null) { DrawQuads(item); return; }
        SetFaces(item);
        var slot = Variant(false, Solid(item), item.Lit);
        slot.Shader.SetShading(item.Shading);
        slot.Shader.SetEmission(item.Emission);
        slot.Shader.SetUvRect(item.UvRect);
        var color = item.Blend == Blend.Opaque ? item.Color.WithAlpha(1f) : item.Color;
        SetLook(ref slot.Material, color, item.Texture);
        Raylib.DrawMesh(item.Mesh.Gpu, slot.Material, RaylibSpace.Model(item.World));
        DrawCalls++;
        Triangles += item.Mesh.Gpu.TriangleCount;
        DrawnObjects++;
    }

    readonly List<WorldQuad> quads = new();
    EngineCamera currentCamera;

    readonly List<WorldQuad> sourceQuads = new();
    Comparison<WorldQuad> farFirst;
    Vector3 quadEye, quadForward;

    void DrawQuads(DrawItem item)
    {
        quads.Clear();
        if (AddQuads(item)) DrawCollectedQuads(item);
    }

    void DrawQuads(List<long> keys, int from, int to)
    {
        quads.Clear();
        for (int k = from; k < to; k++) AddQuads(items[(int)keys[k]]);
        var first = items[(int)keys[from]];
        DrawCollectedQuads(first);
        DrawnObjects += to - from - 1;
    }

    /// <summary>Appends a source's quads, sorted far to near when see-through.</summary>
    bool AddQuads(DrawItem item)
    {
        sourceQuads.Clear();
        try { item.Quads.CollectQuads(sourceQuads); }
        catch (Exception e)
        {
            Log.WarningOnce("quads " + item.Quads.GetType().Name, $"{item.Quads.GetType().Name} failed to hand over its quads: {e.Message}");
            return false;
        }
        if (sourceQuads.Count == 0) return false;
        var t = currentCamera.Transform;
        quadEye = t.Position;
        quadForward = t.Forward;
        farFirst ??= (a, b) => Vector3.Dot(b.Centre - quadEye, quadForward).CompareTo(Vector3.Dot(a.Centre - quadEye, quadForward));
        // See-through quads over one another must go far to near; glows add up in any order.
        if (item.Blend == Blend.Alpha) sourceQuads.Sort(farFirst);
        quads.AddRange(sourceQuads);
        return true;
    }

    void DrawCollectedQuads(DrawItem item)
    {
        if (quads.Count == 0) return;
        var t = currentCamera.Transform;
        Rlgl.DisableBackfaceCulling();
        var slot = Variant(false, false, item.Lit);
        slot.Shader.SetShading(item.Shading);
        slot.Shader.SetEmission(item.Emission);
        slot.Shader.SetUvRect(new Vector4(0, 0, 1, 1));
        SetLook(ref slot.Material, item.Blend == Blend.Opaque ? item.Color.WithAlpha(1f) : item.Color, item.Texture);
        for (int from = 0; from < quads.Count; from += MergedBatches.QuadsPerChunk)
        {
            int count = Math.Min(MergedBatches.QuadsPerChunk, quads.Count - from);
            var chunk = merged.Next();
            merged.FillQuads(chunk, quads, from, count, t.Right, t.Up);
            Raylib.DrawMesh(MergedBatches.Drawable(chunk), slot.Material, Matrix4x4.Identity);
            DrawCalls++;
            Triangles += 2 * count;
        }
        DrawnObjects++;
    }

    void DrawInstanced(int start, int count)
    {
        var first = items[(int)(uint)opaqueKeys[start]];
        DrawInstanced(opaqueKeys, start, count, first.Color.WithAlpha(1f));
    }

    unsafe void DrawInstanced(List<long> keys, int start, int count, EngineColor color)
    {
        var first = items[(int)(uint)keys[start]];
        if (instanceBuffer.Length < count) instanceBuffer = new Matrix4x4[Math.Max(count, instanceBuffer.Length * 2)];
        for (int k = 0; k < count; k++) instanceBuffer[k] = RaylibSpace.Model(items[(int)(uint)keys[start + k]].World);
        SetFaces(first);
        var slot = Variant(true, Solid(first), first.Lit);
        slot.Shader.SetShading(first.Shading);
        slot.Shader.SetEmission(first.Emission);
        slot.Shader.SetUvRect(first.UvRect);
        SetLook(ref slot.Material, color, first.Texture);
        Raylib.DrawMeshInstanced(first.Mesh.Gpu, slot.Material, instanceBuffer, count);
        DrawCalls++;
        Triangles += count * first.Mesh.Gpu.TriangleCount;
        DrawnObjects += count;
    }

    public void Dispose()
    {
        merged.Dispose();
        meshes.Dispose();
        textures.Dispose();
        foreach (var slot in variants) slot.Dispose();
        sky.Dispose();
    }
}
