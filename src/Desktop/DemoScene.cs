/*
 * Builds three small scenes from primitive meshes, sprites and materials made in code, with no
 * asset files. Registration hands the scene registry a builder for each name; a builder resets the
 * shared render settings, sets its fog, then creates its props, a camera and a sun. The plain and
 * crowd scenes share one builder that branches on a flag, while the third has its own for checking
 * mirroring, blending and fog. Meshes go through Part, which Figure and Castle call repeatedly.
 * Once built, Marcher moves its soldier each frame and Sparks supplies quads through the render
 * registry.
 */
namespace Gravemarch.Desktop;

/// <summary>
/// Stand-in scenes for a build without game content, so the window shows something: a field with
/// two castles (blue on the left, red on the right, as seen from the camera), and a crowded field
/// for measuring the renderer. Registered only when nothing else registered a scene.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string CrowdName = "Demo crowd";
    public const string LooksName = "Demo looks";

    /// <summary>
    /// Call this after the game has registered its own scenes: a single existing name keeps all
    /// three out. A second call adds nothing, because the demo names then count as existing ones.
    /// </summary>
    public static void RegisterIfNoScenes()
    {
        if (SceneRegistry.Names.Any()) return;
        SceneRegistry.Register(Name, () => Build(crowd: false));
        SceneRegistry.Register(CrowdName, () => Build(crowd: true));
        SceneRegistry.Register(LooksName, BuildLooks);
    }

    static void Build(bool crowd)
    {
        // The settings are static, so the reset must precede the fog values below or it would undo
        // them.
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        // The castle centres lie about 56 units from the camera, just short of this start; the
        // crowd's back row at z 47 lies beyond it.
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 260f;

        var ground = Part("Ground", MeshBuilder.Plane(), new Material("grass", new Color(0.33f, 0.52f, 0.25f)), Vector3.Zero, new Vector3(400, 1, 400));
        ground.Tag = "Battle ground";

        Castle("Blue castle", -40f, new Color(0.25f, 0.35f, 0.8f));
        Castle("Red castle", 40f, new Color(0.8f, 0.22f, 0.2f));

        var glow = Part("Glow", MeshBuilder.Sphere(), new Material("glow", new Color(1f, 0.8f, 0.3f, 0.8f), ShaderKind.Additive), new Vector3(0, 3, 0), new Vector3(2, 2, 2));
        var glass = Part("Glass", MeshBuilder.Cube(), new Material("glass", new Color(0.6f, 0.9f, 1f, 0.35f), ShaderKind.Transparent), new Vector3(-6, 2, -10), new Vector3(3, 4, 0.3f));
        _ = glow; _ = glass;

        // The left half is white; the right half is yellow for y below 8 and fully transparent for
        // the rest. The uneven pattern shows both orientation and cut-out alpha.
        var flag = Texture.FromPixels("flag", 16, 16, (x, y) => x < 8 ? new Color(1, 1, 1) : y < 8 ? new Color(0.9f, 0.8f, 0.1f) : new Color(0, 0, 0, 0), filtered: false);
        var banner = new SceneObject("Banner");
        banner.Transform.Position = new Vector3(8, 3, -12);
        banner.AddComponent<SpriteRenderer>().Sprite = Sprite.Of(flag, 8f);

        if (crowd)
        {
            // These four materials are made once, outside the loop, so all 4800 parts (400
            // soldiers of 12) share them.
            var skin = new Material("skin", new Color(0.85f, 0.7f, 0.55f));
            var cloth = new Material("cloth", new Color(0.6f, 0.15f, 0.15f));
            var steel = new Material("steel", new Color(0.7f, 0.7f, 0.75f));
            var wood = new Material("wood", new Color(0.45f, 0.3f, 0.15f));
            for (int i = 0; i < 400; i++)
            {
                var root = new SceneObject("Soldier");
                // A grid of 20 columns and 20 rows, 3 units apart. For i = 45 the column is 5 and
                // the row 2, giving x -15 and z -4.
                root.Transform.Position = new Vector3(-30 + (i % 20) * 3f, 0, -10 + (i / 20) * 3f);
                // Added after the position is set, since Marcher takes its starting position as
                // the centre of its walk.
                root.AddComponent<Marcher>();
                Figure(root.Transform, skin, cloth, steel, wood);
            }
        }

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 14, -38);
        // The camera must already be in place, because the direction to the target depends on
        // where it stands.
        cameraObject.Transform.LookAt(Vector3.Zero);
        cameraObject.AddComponent<Camera>();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.Color = new Color(1f, 0.96f, 0.88f);
    }

    /// <summary>
    /// A row of flags flipped and mirrored every way (the first, fourth and last must read alike, the
    /// second and third alike), a mirrored sphere beside a plain one (lit the same), overlapping
    /// see-through panes and exponential fog.
    /// </summary>
    static void BuildLooks()
    {
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Exponential;
        RenderSettings.FogDensity = 0.02f;
        Part("Ground", MeshBuilder.Plane(), new Material("grass", new Color(0.33f, 0.52f, 0.25f)), Vector3.Zero, new Vector3(200, 1, 200));

        // An "F": its mirror images are easy to tell apart.
        var letter = Texture.FromPixels("letter", 8, 8, (x, y) => x == 1 || y == 1 || (y == 4 && x < 5) ? new Color(0.9f, 0.85f, 0.2f) : new Color(0, 0, 0, 0), filtered: false);
        var sprite = Sprite.Of(letter, 8f);
        // Mirrors by two separate routes, the renderer's flip flags and a negative scale, so their
        // combinations can be compared on one shared sprite.
        void Flag(float x, bool flipX, bool flipY, Vector3 scale)
        {
            var o = new SceneObject("Flag");
            o.Transform.Position = new Vector3(x, 2.5f, 0);
            o.Transform.LocalScale = scale;
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.FlipX = flipX;
            r.FlipY = flipY;
        }
        Flag(-4.4f, false, false, Vector3.One);
        Flag(-2.2f, true, false, Vector3.One);
        Flag(0f, false, false, new Vector3(-1, 1, 1));
        // The flip and the negative scale act on the same axis and cancel out; the last flag does
        // the same vertically.
        Flag(2.2f, true, false, new Vector3(-1, 1, 1));
        Flag(4.4f, false, true, new Vector3(1, -1, 1));

        var ball = MeshBuilder.Sphere(48, 32);
        var white = new Material("white", Color.White);
        Part("Plain ball", ball, white, new Vector3(-2.5f, 0.8f, 4), new Vector3(1.5f, 1.5f, 1.5f));
        // A negative scale on one axis reverses the triangles' winding, so culling and normals
        // have to allow for it.
        Part("Mirrored ball", ball, white, new Vector3(2.5f, 0.8f, 4), new Vector3(-1.5f, 1.5f, 1.5f));
        // Enough copies of one big mesh to be drawn instanced.
        var stone = new Material("pebble", new Color(0.75f, 0.6f, 0.45f));
        for (int i = 0; i < 6; i++)
            Part("Pebble", ball, stone, new Vector3(-6 + i * 2.4f, 0.4f, 9), new Vector3(0.8f, 0.5f + i * 0.1f, 0.8f));

        // Created before the pane behind it, so blending in creation order would be front to back;
        // the overlap shows whether the renderer sorts by depth.
        Part("Near pane", MeshBuilder.Cube(), new Material("red glass", new Color(1f, 0.2f, 0.2f, 0.5f), ShaderKind.Transparent), new Vector3(-0.5f, 0.9f, -2.5f), new Vector3(1.2f, 1.2f, 0.05f));
        Part("Far pane", MeshBuilder.Cube(), new Material("blue glass", new Color(0.2f, 0.3f, 1f, 0.5f), ShaderKind.Transparent), new Vector3(0.3f, 1.2f, -1.5f), new Vector3(1.2f, 1.2f, 0.05f));
        Part("Far pillar", MeshBuilder.Cube(), new Material("stone", new Color(0.6f, 0.6f, 0.6f)), new Vector3(0, 3, 60), new Vector3(4, 6, 4));

        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(0, 4.2f, 2);
        sparks.AddComponent<Sparks>();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 3, -10);
        cameraObject.Transform.LookAt(new Vector3(0, 1.8f, 0));
        cameraObject.AddComponent<Camera>();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40, 60, 0);
        sun.AddComponent<Light>();
    }

    /// <summary>A ring of glowing camera-facing quads and one lying flat, standing in for particles.</summary>
    sealed class Sparks : Behaviour, IQuadSource
    {
        static readonly Material glow = new("spark", new Color(1f, 0.6f, 0.2f), ShaderKind.Additive)
        {
            MainTexture = Texture.FromPixels("spark", 16, 16, (x, y) =>
            {
                float dx = (x - 7.5f) / 7.5f, dy = (y - 7.5f) / 7.5f;
                // Opacity falls linearly from the centre and is clamped at the rim: pixel (7, 7)
                // gets about 0.91, while corner (0, 0), at distance 1.41, gets 0 instead of a
                // negative value.
                return new Color(1, 1, 1, MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy)));
            }),
        };

        public Material QuadMaterial => glow;

        /// <summary>
        /// Adding and removing both look up the registry through the current world, so the same
        /// world must be current at both calls.
        /// </summary>
        protected override void OnEnable() => RenderRegistry.Of(World.Current).Others.Add(this);
        protected override void OnDisable() => RenderRegistry.Of(World.Current).Others.Remove(this);

        /// <summary>
        /// Appends thirteen quads without clearing the list. Positions are worked out afresh from
        /// the scene time, so no state is kept between calls.
        /// </summary>
        public void CollectQuads(List<WorldQuad> into)
        {
            var centre = Transform.Position;
            for (int i = 0; i < 12; i++)
            {
                // Twelve steps of 30 degrees close the ring, and the time term turns it by one
                // radian per unit of time.
                float a = i * MathF.PI / 6f + Time.SinceSceneLoad;
                into.Add(new WorldQuad
                {
                    Centre = centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 0.8f,
                    HalfSize = new Vector2(0.25f, 0.25f),
                    Color = Color.White,
                    FaceCamera = true,
                });
            }
            // With the sparks at height 4.2 this quad lies at 0.05, just above the ground, so the
            // two surfaces do not coincide. Its axes are X and Z, which lay it flat.
            into.Add(new WorldQuad
            {
                Centre = centre + new Vector3(3, -4.15f, 0),
                HalfSize = new Vector2(1f, 0.5f),
                Color = new Color(0.4f, 0.8f, 1f),
                Right = Vector3.UnitX,
                Up = Vector3.UnitZ,
            });
        }
    }

    /// <summary>Walks to and fro, so the crowd costs what a moving army costs.</summary>
    sealed class Marcher : Behaviour
    {
        /// <summary>
        /// Each frame is computed from this fixed point rather than the last position, so errors
        /// never add up to drift.
        /// </summary>
        Vector3 home;

        protected override void OnStart() => home = Transform.Position;

        protected override void OnFrame()
        {
            // Columns stand 3 units apart and so differ by 0.3 radians, while soldiers in one
            // column move in step and keep their spacing.
            float t = Time.SinceSceneLoad + home.X * 0.1f;
            Transform.Position = home + new Vector3(0, 0, MathF.Sin(t) * 1.5f);
            Transform.EulerAngles = new Vector3(0, MathF.Cos(t) * 20f, 0);
        }
    }

    /// <summary>A twelve-part soldier: legs, body, arms, head, helmet, spear and shield.</summary>
    static void Figure(Transform root, Material skin, Material cloth, Material steel, Material wood)
    {
        void Add(Mesh mesh, Material m, Vector3 at, Vector3 size)
        {
            var t = Part("Part", mesh, m, Vector3.Zero, size).Transform;
            t.SetParent(root, false);
            // Set after parenting, so the offset counts from the soldier's root at ground level
            // and the part follows when Marcher moves the root.
            t.LocalPosition = at;
        }
        var cube = MeshBuilder.Cube();
        Add(cube, cloth, new(-0.15f, 0.4f, 0), new(0.2f, 0.8f, 0.25f));
        Add(cube, cloth, new(0.15f, 0.4f, 0), new(0.2f, 0.8f, 0.25f));
        Add(cube, cloth, new(0, 1.1f, 0), new(0.6f, 0.7f, 0.35f));
        // Slightly wider and deeper than the body it wraps, so its faces stand outside the cloth.
        Add(cube, steel, new(0, 1.3f, 0), new(0.65f, 0.25f, 0.4f));
        Add(cube, skin, new(-0.4f, 1.1f, 0), new(0.16f, 0.6f, 0.16f));
        Add(cube, skin, new(0.4f, 1.1f, 0), new(0.16f, 0.6f, 0.16f));
        Add(MeshBuilder.Sphere(), skin, new(0, 1.65f, 0), new(0.35f, 0.35f, 0.35f));
        Add(MeshBuilder.Cone(), steel, new(0, 1.9f, 0), new(0.4f, 0.25f, 0.4f));
        Add(MeshBuilder.Cylinder(), wood, new(0.5f, 1.2f, 0.1f), new(0.06f, 2.2f, 0.06f));
        Add(MeshBuilder.Cone(), steel, new(0.5f, 2.4f, 0.1f), new(0.12f, 0.25f, 0.12f));
        Add(cube, wood, new(-0.5f, 1.1f, -0.1f), new(0.08f, 0.7f, 0.5f));
        Add(cube, steel, new(-0.55f, 1.1f, -0.1f), new(0.04f, 0.2f, 0.2f));
    }

    static void Castle(string name, float x, Color color)
    {
        var stone = new Material(name + " stone", color);
        var roof = new Material(name + " roof", new Color(0.35f, 0.25f, 0.2f));
        Part(name, MeshBuilder.Cube(), stone, new Vector3(x, 4, 0), new Vector3(12, 8, 12));
        // The offsets are half the keep's width of 12, which centres a tower on each corner; the
        // blue castle's stand at x -46 and -34.
        foreach (var (dx, dz) in new[] { (-6f, -6f), (6f, -6f), (-6f, 6f), (6f, 6f) })
        {
            Part(name + " tower", MeshBuilder.Cylinder(), stone, new Vector3(x + dx, 6, dz), new Vector3(3, 12, 3));
            // The tower reaches from 0 to 12, so a spire 3 high has its centre at 13.5 to rest on
            // top.
            Part(name + " spire", MeshBuilder.Cone(), roof, new Vector3(x + dx, 13.5f, dz), new Vector3(3.6f, 3, 3.6f));
        }
    }

    /// <summary>
    /// Assigns the material as shared, so parts given the same instance keep using it. The new
    /// object has no parent; Figure attaches it afterwards.
    /// </summary>
    static SceneObject Part(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }
}
