using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>
/// The parts of a background that set and move its light: the scene's look, the sun that wheels
/// round the sky carrying the scene's directional light, the terrain around the field that the
/// level tints and, late in the campaign, turns, and the clouds drifting across.
/// </summary>
public static class BackgroundSky
{
    /// <summary>The scene's look: camera, ambient light, fog, the sun's light and the sky box.</summary>
    public static AmbientLightSettings Look(Transform root, LandscapeLook look, Landscape land)
    {
        var o = new SceneObject("Scene look", root);
        var s = o.AddComponent<AmbientLightSettings>();
        s.ambientIntensity = look.AmbientIntensity;
        s.backgroundColor = look.Background;
        s.lightDirectionalColor = look.Sun;
        s.lightDirectionalIntensity = look.SunIntensity;
        s.ambientLight = look.Ambient;
        s.useFog = true;
        s.fogColor = look.Background;
        s.fogStart = look.FogStart;
        s.fogEnd = look.FogEnd;
        s._fogMode = look.Fog;
        s._fogDensity = look.FogDensity;
        s._backgroundType = CameraClear.Skybox;
        s._skyboxMaterial = LandscapeLooks.Sky(land);
        o.AddComponent<SetFogNBackground>();
        return s;
    }

    /// <summary>The sun: a pivot turning about the upright, holding the directional light at the sun's height.</summary>
    public static Light Sun(Transform root, LandscapeLook look, float azimuth)
    {
        var pivot = Node(root, "Sun", Vector3.Zero, new Vector3(0f, azimuth, 0f));
        pivot.Owner.AddComponent<SunControl>().sunRotationSpeed_y = look.SunTurn;
        var lightObject = new SceneObject(AmbientLightSettings.DirectionalLightName, pivot);
        lightObject.Transform.LocalEulerAngles = new Vector3(look.SunElevation, 0f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = look.Sun;
        light.Intensity = look.SunIntensity;
        return light;
    }

    public const float TerrainRadius = 420f;
    /// <summary>Inside this radius the land lies flat under the field; the hills rise beyond it.</summary>
    public const float FlatRadius = 150f;

    /// <summary>
    /// The land around the field, tinted by level: a disc whose hills rise past the field's corners.
    /// Like a terrain it stands with its own z upright, so a turn about z turns it about the upright;
    /// the far hills are a piece that turns with it.
    /// </summary>
    public static TerrainVisuals Terrain(Transform root, LandscapeLook look, Landscape land, int seed, Transform farHills)
    {
        var terrain = Node(root, "Terrain", new Vector3(0f, -0.05f, 0f), new Vector3(-90f, 0f, 0f));
        var landscape = Node(terrain, "Landscape", Vector3.Zero, new Vector3(90f, 0f, 0f));
        var r = landscape.Owner.AddComponent<MeshRenderer>();
        r.Mesh = Disc(land, seed);
        r.SharedMaterial = LandscapeLooks.Terrain;
        r.CastShadows = false;

        var t = terrain.Owner.AddComponent<TerrainVisuals>();
        t._material = LandscapeLooks.Terrain;
        t._colorLevelIndexes = LandscapeLooks.LevelThresholds.ToList();
        t._colors = look.Tints.ToList();
        t._fogColors = look.FogColors.ToList();
        t._additionalTerrains = new List<Transform> { farHills };
        return t;
    }

    /// <summary>A node for the far hills that stands like the terrain (own z upright), and the node under it to build them in.</summary>
    public static (Transform Piece, Transform Inside) FarHills(Transform root)
    {
        var piece = Node(root, "Far hills", Vector3.Zero, new Vector3(-90f, 0f, 0f));
        return (piece, Node(piece, "Hills", Vector3.Zero, new Vector3(90f, 0f, 0f)));
    }

    static readonly Dictionary<(Landscape, int), Mesh> discs = new();

    static Mesh Disc(Landscape land, int seed)
    {
        lock (discs)
        {
            if (discs.TryGetValue((land, seed), out var m)) return m;
            return discs[(land, seed)] = BuildDisc(land, seed);
        }
    }

    static Mesh BuildDisc(Landscape land, int seed)
    {
        var (low, high) = land switch
        {
            Landscape.Desert => (new Color(0.84f, 0.72f, 0.5f), new Color(0.72f, 0.56f, 0.38f)),
            Landscape.Alien => (new Color(0.38f, 0.34f, 0.55f), new Color(0.28f, 0.42f, 0.5f)),
            Landscape.Hell => (new Color(0.26f, 0.13f, 0.1f), new Color(0.16f, 0.1f, 0.1f)),
            _ => (new Color(0.36f, 0.56f, 0.24f), new Color(0.28f, 0.45f, 0.2f)),
        };
        const int rings = 24, segments = 64;
        float offset = seed * 3.7f;
        var pos = new List<Vector3> { Vector3.Zero };
        var col = new List<Color> { low };
        for (int ring = 1; ring <= rings; ring++)
        {
            // Rings close together near the field, wider apart far out where only silhouettes count.
            float f = ring / (float)rings;
            float radius = TerrainRadius * f * f * 0.6f + TerrainRadius * f * 0.4f;
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.PI * 2f / segments;
                float rise = SmoothStep(FlatRadius, FlatRadius + 120f, radius);
                float n = MathX.PerlinNoise(MathF.Cos(a) * 2.2f + offset, MathF.Sin(a) * 2.2f + radius / 90f);
                // Low enough that the battle camera, at about 27 above the field, still sees sky over them.
                float h = rise * (4f + 26f * n * n);
                pos.Add(new Vector3(MathF.Cos(a) * radius, h, MathF.Sin(a) * radius));
                float shade = 0.9f + 0.2f * MathX.PerlinNoise(a * 7f, radius / 20f + offset);
                var c = Color.Lerp(low, high, MathX.Clamp01(h / 40f));
                col.Add(new Color(c.R * shade, c.G * shade, c.B * shade));
            }
        }
        var idx = new List<int>();
        for (int s = 0; s < segments; s++) Up(idx, pos, 0, 1 + s, 1 + (s + 1) % segments);
        for (int ring = 1; ring < rings; ring++)
        {
            int a0 = 1 + (ring - 1) * segments, b0 = 1 + ring * segments;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                Up(idx, pos, a0 + s, b0 + s, b0 + s1);
                Up(idx, pos, a0 + s, b0 + s1, a0 + s1);
            }
        }
        // The field's ground covers the middle: triangles wholly under it would only be drawn over.
        idx = CutUnderField(idx, pos);
        var normals = new Vector3[pos.Count];
        for (int i = 0; i < idx.Count; i += 3)
        {
            var n = Vector3.Cross(pos[idx[i + 1]] - pos[idx[i]], pos[idx[i + 2]] - pos[idx[i]]);
            normals[idx[i]] += n; normals[idx[i + 1]] += n; normals[idx[i + 2]] += n;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            var v = MathX.NormalizedOrZero(normals[i]);
            normals[i] = v == Vector3.Zero ? Vector3.UnitY : v;
        }
        var uv = pos.Select(p => new Vector2(p.X / 40f, p.Z / 40f)).ToArray();
        return new Mesh { Name = "terrain " + land, Vertices = pos.ToArray(), Normals = normals, UVs = uv, Colors = col.ToArray(), Indices = idx.ToArray() };
    }

    static List<int> CutUnderField(List<int> idx, List<Vector3> pos)
    {
        // A little inside the field's edges, so the cut never opens a gap the ground does not cover,
        // whichever way the terrain is turned (the cut is round the middle, the field is not).
        float hx = GameSceneContent.GroundSizeZ * 0.5f - 2f;
        var kept = new List<int>(idx.Count);
        for (int i = 0; i < idx.Count; i += 3)
        {
            bool under = true;
            for (int k = 0; k < 3 && under; k++)
            {
                var p = pos[idx[i + k]];
                under = p.X * p.X + p.Z * p.Z < hx * hx;
            }
            if (under) continue;
            kept.Add(idx[i]); kept.Add(idx[i + 1]); kept.Add(idx[i + 2]);
        }
        return kept;
    }

    /// <summary>A triangle turned so its front faces up.</summary>
    static void Up(List<int> idx, List<Vector3> p, int a, int b, int c)
    {
        if (Vector3.Cross(p[b] - p[a], p[c] - p[a]).Y < 0) (b, c) = (c, b);
        idx.Add(a); idx.Add(b); idx.Add(c);
    }

    static float SmoothStep(float from, float to, float x)
    {
        float t = MathX.Clamp01((x - from) / (to - from));
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Clouds drifting slowly along +x, low over the far horizon where the battle camera sees the
    /// sky; spread far to the left so that more keep coming for several minutes.
    /// </summary>
    public static void Clouds(Transform root, LandscapeLook look, Random rng, int count)
    {
        var clouds = Node(root, "Clouds", Vector3.Zero);
        clouds.Owner.AddComponent<CloudsControl>().cloudsMoveSpeed_x = 1.2f + (float)rng.NextDouble() * 0.6f;
        var puff = Palette.Glow("cloud " + look.Cloud, look.Cloud);
        for (int i = 0; i < count; i++)
        {
            float x = -420f + (float)rng.NextDouble() * 560f;
            // Low over the horizon: the battle camera looks down at the field and sees only a narrow band of sky.
            float z = 80f + (float)rng.NextDouble() * 90f;
            float y = 27f + (float)rng.NextDouble() * 8f;
            float s = 0.8f + (float)rng.NextDouble() * 0.9f;
            var cloud = Node(clouds, "Cloud" + i, new Vector3(x, y, z));
            cloud.LocalScale = new Vector3(s, s, s);
            // A few coarse puffs: clouds move every frame, so their parts are gathered anew each frame.
            int parts = 3 + rng.Next(2);
            for (int k = 0; k < parts; k++)
            {
                float px = (k - parts / 2f) * 8f + (float)rng.NextDouble() * 3f;
                float size = 10f + (float)rng.NextDouble() * 8f;
                Mesh(cloud, "Puff" + k, MeshBuilder.Sphere(10, 6), puff, new Vector3(px, (float)rng.NextDouble() * 3f, (float)rng.NextDouble() * 4f), new Vector3(size * 1.4f, size * 0.6f, size));
            }
        }
    }
}
