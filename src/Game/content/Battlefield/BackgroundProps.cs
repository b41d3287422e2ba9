using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>
/// The moving props of the backgrounds: water that glints, a water wheel and a windmill turning,
/// birds and a saucer wheeling over the far field, drifting smoke, spinning crystals and lava that
/// flows. They stand beyond the fighting line, where the battle never reaches.
/// </summary>
public static class BackgroundProps
{
    /// <summary>Scenery that a pond, or anything else that must stand clear, removes where it overlaps.</summary>
    public const string SceneryTag = "RoadItem";

    /// <summary>Gives a scenery item a body that overlap checks can find; the ray casts of the powers pass it by.</summary>
    public static void MarkScenery(Transform item, float radius)
    {
        item.Owner.Tag = SceneryTag;
        item.Owner.Layer = 2;
        var c = item.Owner.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.Center = new Vector3(0f, radius, 0f);
    }

    /// <summary>
    /// A pond: still water under a film of ripples whose material fades in and out. The pond clears
    /// the scenery it overlaps, and a water wheel turns at its edge.
    /// </summary>
    public static void Pond(Transform root, Vector3 at, Vector2 size, Color water, bool wheel)
    {
        var pond = Node(root, "Pond", at);
        var still = Palette.Lit("pond water " + water, water);
        Mesh(pond, "Water", MeshBuilder.Plane(), still, new Vector3(0f, 0.08f, 0f), new Vector3(size.X, 1f, size.Y));
        var film = Mesh(pond, "Ripples", Tiled(size / 6f), Ripples, new Vector3(0f, 0.14f, 0f), new Vector3(size.X, 1f, size.Y));
        film.CastShadows = false;
        pond.Owner.AddComponent<WaterFade>()._material = Ripples;
        Mesh(pond, "Bank", MeshBuilder.Cylinder(24), Palette.Of(new Color(0.45f, 0.38f, 0.28f)), new Vector3(0f, 0.02f, 0f), new Vector3(size.X + 3f, 0.04f, size.Y + 3f));

        var clearer = new SceneObject("Pond clearer", pond);
        var box = clearer.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.X + 4f, 6f, size.Y + 4f);
        box.Center = new Vector3(0f, 3f, 0f);
        var clear = clearer.AddComponent<DestroyOverlapping>();
        clear._tagName = SceneryTag;
        clear._destroysWalls = false;

        if (wheel) WaterWheel(pond, new Vector3(size.X * 0.5f + 1f, 0f, 0f));
    }

    /// <summary>The glinting film of all ponds: one material, so they fade together.</summary>
    public static Material Ripples
    {
        get
        {
            var m = Palette.Transparent("water ripples", Color.White);
            if (!m.ChangesPerWorld)
            {
                m.MainTexture = AmbientPictures.Ripples;
                // Each world's ponds fade on their own.
                m.ChangesPerWorld = true;
            }
            return m;
        }
    }

    static readonly Dictionary<Vector2, Mesh> tiled = new();

    /// <summary>A unit plane facing up whose texture repeats the given number of times along x and z.</summary>
    static Mesh Tiled(Vector2 repeats)
    {
        lock (tiled)
        {
            if (tiled.TryGetValue(repeats, out var m)) return m;
            var b = new MeshBuilder.Builder("tiled plane");
            b.Quad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), Vector3.UnitY,
                new(0, repeats.Y), new(0, 0), new(repeats.X, 0), new(repeats.X, repeats.Y));
            return tiled[repeats] = b.Build();
        }
    }

    /// <summary>A water wheel on its axle along x, turning steadily.</summary>
    static void WaterWheel(Transform pond, Vector3 at)
    {
        var wood = Palette.Of(Palette.Wood);
        var dark = Palette.Of(Palette.DarkWood);
        var stand = Node(pond, "Water wheel", at);
        Box(stand, "Post", dark, new Vector3(0.9f, 1.8f, 0f), new Vector3(0.3f, 3.6f, 0.3f));
        var wheel = Node(stand, "Wheel", new Vector3(0f, 2.6f, 0f));
        wheel.Owner.AddComponent<RotateTransformLocal>()._rotation = new Vector3(-30f, 0f, 0f);
        Tube(wheel, "Hub", dark, Vector3.Zero, new Vector3(0.6f, 1.6f, 0.6f), new Vector3(0f, 0f, 90f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            var spoke = Node(wheel, "Spoke" + i, Vector3.Zero, new Vector3(a, 0f, 0f));
            Box(spoke, "Arm", wood, new Vector3(0f, 1.4f, 0f), new Vector3(0.15f, 2.8f, 0.15f));
            Box(spoke, "Paddle", wood, new Vector3(0f, 2.7f, 0f), new Vector3(1.2f, 0.12f, 0.7f));
        }
    }

    /// <summary>A windmill whose sails turn to face the field.</summary>
    public static void Windmill(Transform root, Vector3 at)
    {
        var mill = Node(root, "Windmill", at);
        MarkScenery(mill, 3f);
        Tube(mill, "Tower", Palette.Of(new Color(0.85f, 0.8f, 0.7f)), new Vector3(0f, 5f, 0f), new Vector3(5f, 10f, 5f));
        Spike(mill, "Cap", Palette.Of(new Color(0.55f, 0.25f, 0.18f)), new Vector3(0f, 11.5f, 0f), new Vector3(5.6f, 3f, 5.6f));
        // The sails' own up axis points away from the field, so turning about it turns them in the view's plane.
        var sails = Node(mill, "Sails", new Vector3(0f, 9f, -2.8f), new Vector3(90f, 0f, 0f));
        sails.Owner.AddComponent<SimpleRotation>().speed = 40f;
        var cloth = Palette.Of(new Color(0.92f, 0.9f, 0.84f));
        var wood = Palette.Of(Palette.DarkWood);
        Tube(sails, "Axle", wood, Vector3.Zero, new Vector3(0.5f, 0.8f, 0.5f));
        for (int i = 0; i < 4; i++)
        {
            var arm = Node(sails, "Sail" + i, Vector3.Zero, new Vector3(0f, i * 90f, 0f));
            Box(arm, "Spar", wood, new Vector3(0f, 0f, 3.5f), new Vector3(0.25f, 0.25f, 7f));
            Box(arm, "Cloth", cloth, new Vector3(0.8f, 0f, 4f), new Vector3(1.4f, 0.08f, 5.5f));
        }
    }

    /// <summary>
    /// Birds wheeling over the far field on a turning pivot; each bird's body is turned every moment
    /// to face back along its flight, so its beak, built at the back of the body, leads the way.
    /// </summary>
    public static void Birds(Transform root, Vector3 centre, Random rng, int count)
    {
        var flock = Node(root, "Birds", centre);
        flock.Owner.AddComponent<RotateTransformLocal>()._rotation = new Vector3(0f, 12f + (float)rng.NextDouble() * 8f, 0f);
        var feathers = Palette.Of(new Color(0.18f, 0.16f, 0.15f));
        var beak = Palette.Of(new Color(0.9f, 0.65f, 0.2f));
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.PI * 2f / count;
            float radius = 18f + (float)rng.NextDouble() * 14f;
            var bird = Node(flock, "Bird" + i, new Vector3(MathF.Cos(a) * radius, (float)rng.NextDouble() * 6f, MathF.Sin(a) * radius));
            var body = Node(bird, "Body", Vector3.Zero);
            Ball(body, "Trunk", feathers, Vector3.Zero, new Vector3(0.6f, 0.5f, 1.4f));
            Spike(body, "Beak", beak, new Vector3(0f, 0.05f, -0.85f), new Vector3(0.2f, 0.4f, 0.2f), new Vector3(-90f, 0f, 0f));
            Box(body, "WingL", feathers, new Vector3(-1.1f, 0.1f, 0f), new Vector3(1.8f, 0.08f, 0.7f), new Vector3(0f, 0f, -12f));
            Box(body, "WingR", feathers, new Vector3(1.1f, 0.1f, 0f), new Vector3(1.8f, 0.08f, 0.7f), new Vector3(0f, 0f, 12f));
            bird.Owner.AddComponent<OrientOnDirection>()._gameObjectToOrient = body;
        }
    }

    /// <summary>A saucer circling the far sky, spinning as it goes.</summary>
    public static void Saucer(Transform root, Vector3 centre, float radius)
    {
        var orbit = Node(root, "Saucer orbit", centre);
        orbit.Owner.AddComponent<RotateTransformLocal>()._rotation = new Vector3(0f, 9f, 0f);
        var saucer = Node(orbit, "Saucer", new Vector3(radius, 0f, 0f));
        saucer.Owner.AddComponent<RotateTransformLocal>()._rotation = new Vector3(0f, 120f, 0f);
        Ball(saucer, "Hull", Palette.Of(new Color(0.7f, 0.72f, 0.78f)), Vector3.Zero, new Vector3(7f, 1.4f, 7f));
        Ball(saucer, "Dome", Palette.Glow("saucer dome", new Color(0.4f, 0.9f, 0.85f)), new Vector3(0f, 0.7f, 0f), new Vector3(2.8f, 1.8f, 2.8f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            Ball(saucer, "Light" + i, Palette.Glow("saucer light", new Color(1f, 0.8f, 0.3f)), new Vector3(MathF.Cos(a) * 3.2f, -0.1f, MathF.Sin(a) * 3.2f), new Vector3(0.5f, 0.5f, 0.5f));
        }
    }

    /// <summary>A crystal hovering above the ground and spinning slowly.</summary>
    public static void FloatingCrystal(Transform root, string name, Vector3 at, Material glow, float spin)
    {
        var crystal = Node(root, name, at);
        crystal.Owner.AddComponent<RotateTransformLocal>()._rotation = new Vector3(0f, spin, 0f);
        Spike(crystal, "Top", glow, new Vector3(0f, 0.8f, 0f), new Vector3(1.2f, 1.6f, 1.2f));
        Spike(crystal, "Bottom", glow, new Vector3(0f, -0.8f, 0f), new Vector3(1.2f, 1.6f, 1.2f), new Vector3(180f, 0f, 0f));
    }

    /// <summary>Banks of dark smoke drifting slowly across the far field.</summary>
    public static void Smoke(Transform root, Random rng, int count)
    {
        var smoke = Palette.Transparent("drifting smoke", new Color(0.12f, 0.08f, 0.08f, 0.45f));
        for (int i = 0; i < count; i++)
        {
            var bank = Node(root, "Smoke" + i, new Vector3(-140f + (float)rng.NextDouble() * 220f, 6f + (float)rng.NextDouble() * 8f, 70f + (float)rng.NextDouble() * 40f));
            bank.Owner.AddComponent<MoveTransform>()._direction = new Vector3(0.5f + (float)rng.NextDouble() * 0.5f, 0.05f, 0f);
            for (int k = 0; k < 3; k++)
                Ball(bank, "Puff" + k, smoke, new Vector3(k * 6f - 6f, (float)rng.NextDouble() * 2f, 0f), new Vector3(12f, 6f, 8f));
        }
    }

    /// <summary>The material all lava pools share; the first pool flips its texture through the frames of flowing lava.</summary>
    public static Material Lava
    {
        get
        {
            var m = Palette.Unlit("flowing lava", Color.White);
            if (!m.ChangesPerWorld)
            {
                m.MainTexture = AmbientPictures.Lava()[0];
                // Each world's lava flows on its own.
                m.ChangesPerWorld = true;
            }
            return m;
        }
    }

    static Mesh lavaDisc;

    /// <summary>A flat round pool whose texture repeats twice across it.</summary>
    static Mesh LavaDisc()
    {
        if (lavaDisc is not null) return lavaDisc;
        var b = new MeshBuilder.Builder("lava pool");
        const int n = 20;
        int centre = b.Vertex(Vector3.Zero, Vector3.UnitY, new Vector2(1f, 1f));
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2f / n;
            var p = new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f);
            b.Vertex(p, Vector3.UnitY, new Vector2(1f + p.X * 2f, 1f + p.Z * 2f));
        }
        for (int i = 0; i < n; i++)
        {
            int a = 1 + i, c = 1 + (i + 1) % n;
            // Front faces up: cross(b − a, c − a) must point to +y.
            b.Triangle(centre, c, a);
        }
        return lavaDisc = b.Build();
    }

    public static void LavaPool(Transform t, bool animates)
    {
        var pool = Mesh(t, "Lava", LavaDisc(), Lava, new Vector3(0f, 0.06f, 0f), new Vector3(6f, 1f, 4f));
        if (!animates) return;
        var flow = pool.Owner.AddComponent<AnimatedTexture>();
        flow.fps = 6f;
        flow.frames = AmbientPictures.Lava();
    }
}
