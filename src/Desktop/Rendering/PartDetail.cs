using EngineMesh = Gravemarch.Platform.Mesh;

namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// Levels of detail for the parts figures and scenery are built from, chosen by how big a part is on
/// screen so that what is drawn stays within half a pixel of the part itself. The shared round shapes
/// (spheres, cylinders, cones) are drawn with as few sides as keep their outline that close to the true
/// curve, never with more than they were built with: the outline of an n-sided polygon inscribed in a
/// circle of radius r pixels lies at most r (1 − cos(π / n)) inside it. Any many-sided part whose
/// bounding sphere is smaller than <see cref="BoxPixels"/> in radius, round or not, becomes its bounding
/// box: it covers a pixel or two, which the box covers alike.
/// </summary>
public sealed class PartDetail
{
    /// <summary>Largest distance in pixels between a coarser outline and the true one.</summary>
    public const float OutlineError = 0.5f;

    /// <summary>Below this radius in pixels a many-sided part is drawn as its bounding box.</summary>
    public const float BoxPixels = 1.5f;

    /// <summary>The side counts a round part may be drawn with, fewest first.</summary>
    public static readonly int[] Sides = { 4, 6, 8, 10, 12 };

    enum Shape { Sphere, Cylinder, Cone }

    readonly record struct Known(Shape Shape, int Sides);

    readonly Dictionary<EngineMesh, Known> known = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(Shape, int), EngineMesh> coarser = new();
    readonly EngineMesh box = MeshBuilder.Cube();

    public PartDetail()
    {
        // The shapes the builders share, at every side count: a part built with fewer sides than its
        // level asks for keeps its own.
        foreach (int n in Sides)
        {
            Remember(MeshBuilder.Sphere(n, RingsFor(n)), Shape.Sphere, n);
            Remember(MeshBuilder.Cylinder(n), Shape.Cylinder, n);
            Remember(MeshBuilder.Cone(n), Shape.Cone, n);
        }
    }

    void Remember(EngineMesh mesh, Shape shape, int sides)
    {
        known[mesh] = new Known(shape, sides);
        coarser[(shape, sides)] = mesh;
    }

    /// <summary>Rings of a sphere drawn with so many sides, as the shared spheres have them.</summary>
    public static int RingsFor(int sides) => sides switch { <= 4 => 3, <= 6 => 4, <= 8 => 5, <= 10 => 6, _ => 8 };

    /// <summary>The fewest sides whose outline stays within <see cref="OutlineError"/> of a circle this many pixels in radius.</summary>
    public static int SidesFor(float pixelRadius)
    {
        foreach (int n in Sides)
            if (pixelRadius * (1f - MathF.Cos(MathF.PI / n)) <= OutlineError) return n;
        return int.MaxValue;
    }

    /// <summary>
    /// What to draw for a mesh placed by this matrix, where one metre at its depth is so many pixels on
    /// screen: the mesh itself, the same shape with fewer sides, or a box standing in for it (with the
    /// matrix that places the box). Without <paramref name="roundLevels"/> round shapes are treated as any other.
    /// </summary>
    public (EngineMesh Mesh, Matrix4x4 World) For(EngineMesh mesh, in Matrix4x4 toWorld, float pixelsPerMetre,
        (Vector3 Min, Vector3 Max) bounds, float boundingRadius, bool roundLevels = true)
    {
        if (mesh.Vertices.Length > box.Vertices.Length && boundingRadius * MaxScale(toWorld) * pixelsPerMetre < BoxPixels)
        {
            var size = Vector3.Max(bounds.Max - bounds.Min, new Vector3(1e-3f));
            return (box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation((bounds.Min + bounds.Max) * 0.5f) * toWorld);
        }
        if (!roundLevels || !known.TryGetValue(mesh, out var k)) return (mesh, toWorld);
        // The shapes are one across: the round cross-section is in the x-z plane, and a sphere's also along y.
        float x = new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).LengthSquared();
        float z = new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).LengthSquared();
        float across = MathF.Max(x, z);
        if (k.Shape == Shape.Sphere) across = MathF.Max(across, new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).LengthSquared());
        int sides = SidesFor(0.5f * MathF.Sqrt(across) * pixelsPerMetre);
        return (sides >= k.Sides ? mesh : coarser[(k.Shape, sides)], toWorld);
    }

    static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
