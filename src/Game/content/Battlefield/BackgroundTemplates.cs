using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

public enum Landscape { Meadow, Desert, Alien, Hell }

/// <summary>
/// Scenery around the battlefield, one template per background index the campaign uses (0 to 41):
/// the scene's light, fog and sky, a sun that wheels round, clouds drifting over the horizon, the
/// land around the field tinted by the level, a ground cover in the landscape's colours, and trees,
/// rocks and hills beyond the fighting line, leaving the middle clear. Meadows in the north with
/// windmills, ponds and birds, dunes, palms and oases in the Levant, crystals, giant mushrooms and
/// a saucer on Alpha Centauri, black rock, flowing lava and drifting smoke in Hell.
/// </summary>
public static class BackgroundTemplates
{
    public const string Prefix = "Backgrounds/Background";
    public const string Background0 = Prefix + "0";
    public const int Count = 42;

    public static void Register()
    {
        for (int i = 0; i < Count; i++)
        {
            int index = i;
            Templates.Register(Prefix + index, () => Build(index));
        }
    }

    /// <summary>The landscape of a background index, by the zone whose locations use it.</summary>
    public static Landscape LandscapeOf(int index) => index switch
    {
        < 15 => Landscape.Meadow,
        < 24 => Landscape.Desert,
        < 35 => Landscape.Alien,
        _ => Landscape.Hell,
    };

    static SceneObject Build(int index)
    {
        var land = LandscapeOf(index);
        var root = SceneObject.CreateTemplate("Background" + index);
        var rng = new Random(11 + index * 7);
        var (look, azimuth) = LandscapeLooks.ForBackground(index);
        // The look comes first, so the terrain's fog colour by level, set at its start after it, wins.
        BackgroundSky.Look(root.Transform, look, land);
        BackgroundSky.Sun(root.Transform, look, azimuth);
        var (farHills, hillsInside) = BackgroundSky.FarHills(root.Transform);
        BackgroundSky.Terrain(root.Transform, look, land, index, farHills);
        if (land != Landscape.Meadow) Cover(root.Transform, land, rng);

        // A band of scenery behind the field and a thinner one behind the camera.
        int items = 46;
        for (int i = 0; i < items; i++)
        {
            bool far = i < 34;
            float x = (float)(rng.NextDouble() * 230 - 115);
            float z = far ? 38f + (float)rng.NextDouble() * 30f : -58f - (float)rng.NextDouble() * 10f;
            float s = 0.8f + (float)rng.NextDouble() * 0.8f;
            var item = Node(root.Transform, "Scenery" + i, new Vector3(x, 0, z), new Vector3(0, (float)rng.NextDouble() * 360f, 0));
            item.LocalScale = new Vector3(s, s, s);
            // Each battle turns and sizes the scenery afresh, so a location never looks quite the same twice.
            item.Owner.AddComponent<RotateOnStart>();
            var size = item.Owner.AddComponent<SetRandomScale>();
            size._minScale = s * 0.85f;
            size._maxScale = s * 1.15f;
            BackgroundProps.MarkScenery(item, 2f);
            switch (land)
            {
                case Landscape.Meadow: Tree(item, i); break;
                case Landscape.Desert: if (i % 3 == 0) Palm(item); else Dune(item); break;
                case Landscape.Alien: if (i % 2 == 0) Crystal(item, i); else Mushroom(item, i); break;
                case Landscape.Hell: if (i % 3 == 0) BackgroundProps.LavaPool(item, animates: i == 0); else Spire(item); break;
            }
        }
        var rock = Palette.Of(land switch
        {
            Landscape.Desert => new Color(0.72f, 0.6f, 0.42f),
            Landscape.Alien => new Color(0.45f, 0.4f, 0.55f),
            Landscape.Hell => new Color(0.2f, 0.17f, 0.17f),
            _ => Palette.Stone,
        });
        var rockShapes = new List<Mesh> { MeshBuilder.Sphere(), MeshBuilder.Sphere(8, 5), MeshBuilder.Cube(), MeshBuilder.Cone() };
        for (int i = 0; i < 14; i++)
        {
            float x = (float)(rng.NextDouble() * 200 - 100);
            // Far rocks line the back of the field; near ones lie behind the camera, out of its way.
            float z = i % 2 == 0 ? 30f + (float)rng.NextDouble() * 8f : -60f - (float)rng.NextDouble() * 8f;
            float s = 1f + (float)rng.NextDouble() * 2f;
            var r = Ball(root.Transform, "Rock" + i, rock, new Vector3(x, s * 0.25f, z), new Vector3(s * 1.4f, s, s * 1.2f), new Vector3(0, (float)rng.NextDouble() * 180, 0));
            var shape = r.Owner.AddComponent<SetRandomMesh>();
            shape._meshFilter = r;
            shape._meshes = rockShapes;
            r.Owner.AddComponent<RotateOnStart>();
        }
        var hill = Palette.Of(land switch
        {
            Landscape.Desert => new Color(0.82f, 0.68f, 0.45f),
            Landscape.Alien => new Color(0.35f, 0.3f, 0.5f),
            Landscape.Hell => new Color(0.28f, 0.12f, 0.1f),
            _ => new Color(0.3f, 0.5f, 0.22f),
        });
        for (int i = 0; i < 6; i++)
            Ball(hillsInside, "Hill" + i, hill, new Vector3(-125 + i * 50, -12, 105 + (i % 2) * 15), new Vector3(90, 40, 50));

        BackgroundSky.Clouds(root.Transform, look, rng, land == Landscape.Hell ? 8 : 12);
        Props(root.Transform, land, index, rng);
        return root;
    }

    /// <summary>The moving props each landscape has, some at every location, some at every other or third.</summary>
    static void Props(Transform root, Landscape land, int index, Random rng)
    {
        switch (land)
        {
            case Landscape.Meadow:
                if (index % 3 == 1) BackgroundProps.Pond(root, new Vector3(-30f + (index % 5) * 12f, 0f, 50f), new Vector2(34f, 12f), new Color(0.2f, 0.38f, 0.55f), wheel: true);
                if (index % 2 == 0) BackgroundProps.Windmill(root, new Vector3(42f - (index % 4) * 20f, 0f, 64f));
                BackgroundProps.Birds(root, new Vector3((index % 3 - 1) * 30f, 13f, 75f), rng, 4);
                break;
            case Landscape.Desert:
                if (index % 3 == 0) BackgroundProps.Pond(root, new Vector3(20f - (index % 4) * 14f, 0f, 52f), new Vector2(22f, 10f), new Color(0.15f, 0.45f, 0.5f), wheel: false);
                BackgroundProps.Birds(root, new Vector3(-20f, 14f, 80f), rng, 3);
                break;
            case Landscape.Alien:
                if (index % 4 == 2) BackgroundProps.Pond(root, new Vector3(-10f, 0f, 48f), new Vector2(30f, 11f), new Color(0.2f, 0.55f, 0.45f), wheel: false);
                BackgroundProps.Saucer(root, new Vector3(0f, 26f, 120f), 60f + (index % 3) * 15f);
                var glow = Palette.Glow("crystal teal", new Color(0.3f, 0.9f, 0.85f));
                for (int i = 0; i < 5; i++)
                    BackgroundProps.FloatingCrystal(root, "Floating crystal" + i, new Vector3(-90f + i * 45f + (float)rng.NextDouble() * 10f, 6f + (float)rng.NextDouble() * 4f, 44f + (float)rng.NextDouble() * 18f), glow, 25f + i * 6f);
                break;
            case Landscape.Hell:
                BackgroundProps.Smoke(root, rng, 6);
                break;
        }
    }

    /// <summary>Sand, alien moss or scorched earth laid just above the meadow of the battle scene.</summary>
    static void Cover(Transform root, Landscape land, Random rng)
    {
        var (a, b) = land switch
        {
            Landscape.Desert => (new Color(0.86f, 0.74f, 0.5f), new Color(0.78f, 0.64f, 0.42f)),
            Landscape.Alien => (new Color(0.4f, 0.36f, 0.58f), new Color(0.3f, 0.5f, 0.55f)),
            _ => (new Color(0.3f, 0.16f, 0.12f), new Color(0.22f, 0.12f, 0.1f)),
        };
        var mesh = GroundMesh.Build(GameSceneContent.GroundSizeX, GameSceneContent.GroundSizeZ, 52, 28, seed: rng.Next(), grass: a, dry: b);
        var cover = new SceneObject("Ground cover", root);
        cover.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var r = cover.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // The cover takes the terrain's tint with the field and the land around it.
        r.SharedMaterial = LandscapeLooks.Terrain;
        r.CastShadows = false;
    }

    static readonly Color[] Leaves = { new(0.16f, 0.42f, 0.14f), new(0.22f, 0.5f, 0.18f), new(0.12f, 0.35f, 0.16f) };

    internal static void Tree(Transform t, int i)
    {
        Tube(t, "Trunk", Palette.Of(Palette.DarkWood), new Vector3(0, 1.5f, 0), new Vector3(0.8f, 3f, 0.8f));
        var leaf = Palette.Of(Leaves[i % Leaves.Length]);
        if (i % 3 == 0)
            Ball(t, "Crown", leaf, new Vector3(0, 5f, 0), new Vector3(5f, 5f, 5f));
        else
        {
            Spike(t, "Crown", leaf, new Vector3(0, 5f, 0), new Vector3(4.5f, 5f, 4.5f));
            Spike(t, "CrownTop", leaf, new Vector3(0, 7.5f, 0), new Vector3(3.2f, 3.5f, 3.2f));
        }
    }

    static void Palm(Transform t)
    {
        Tube(t, "Trunk", Palette.Of(new Color(0.55f, 0.42f, 0.26f)), new Vector3(0, 3.5f, 0), new Vector3(0.6f, 7f, 0.6f), new Vector3(0, 0, 6f));
        var frond = Palette.Of(new Color(0.3f, 0.55f, 0.2f));
        for (int k = 0; k < 5; k++)
            Box(t, "Frond" + k, frond, new Vector3(0, 7f, 0), new Vector3(0.5f, 0.15f, 4.5f), new Vector3(25f, k * 72f, 0));
    }

    static void Dune(Transform t) =>
        Ball(t, "Dune", Palette.Of(new Color(0.84f, 0.7f, 0.46f)), new Vector3(0, -1f, 0), new Vector3(9f, 4f, 6f));

    static void Crystal(Transform t, int i)
    {
        var glow = Palette.Glow(i % 4 == 0 ? "crystal pink" : "crystal teal", i % 4 == 0 ? new Color(0.9f, 0.4f, 0.8f) : new Color(0.3f, 0.9f, 0.85f));
        Spike(t, "Crystal", glow, new Vector3(0, 2.5f, 0), new Vector3(1.6f, 5f, 1.6f), new Vector3(8f, 0, 6f));
        Spike(t, "CrystalSmall", glow, new Vector3(1.2f, 1.2f, 0.4f), new Vector3(0.9f, 2.4f, 0.9f), new Vector3(-10f, 0, -25f));
    }

    static void Mushroom(Transform t, int i)
    {
        Tube(t, "Stem", Palette.Of(new Color(0.85f, 0.82f, 0.75f)), new Vector3(0, 2.5f, 0), new Vector3(0.9f, 5f, 0.9f));
        var cap = Palette.Of(i % 3 == 0 ? new Color(0.55f, 0.25f, 0.7f) : new Color(0.25f, 0.45f, 0.75f));
        Ball(t, "Cap", cap, new Vector3(0, 5.2f, 0), new Vector3(5f, 2.2f, 5f));
    }

    static void Spire(Transform t)
    {
        var basalt = Palette.Of(new Color(0.16f, 0.13f, 0.13f));
        Spike(t, "Spire", basalt, new Vector3(0, 3.5f, 0), new Vector3(2.2f, 7f, 2.2f));
        Spike(t, "SpireSmall", basalt, new Vector3(1.5f, 1.5f, 0.8f), new Vector3(1.2f, 3f, 1.2f), new Vector3(0, 0, -15f));
    }
}
