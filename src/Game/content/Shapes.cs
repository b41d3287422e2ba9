namespace Gravemarch.Game.Content;

/// <summary>Small helpers that place nodes and shaped meshes under a parent.</summary>
public static class Shapes
{
    public static Transform Node(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (euler != default) o.Transform.LocalEulerAngles = euler;
        return o.Transform;
    }

    /// <summary>A mesh part: its own child node scaled to the size, so scaling never reaches the parent's children.</summary>
    public static MeshRenderer Mesh(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var t = Node(parent, name, position, euler);
        t.LocalScale = size;
        var r = t.Owner.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    public static MeshRenderer Box(Transform parent, string name, Material m, Vector3 pos, Vector3 size, Vector3 euler = default) =>
        Mesh(parent, name, MeshBuilder.Cube(), m, pos, size, euler);

    // Small round parts (hands, knobs, horns) are drawn by the hundred in a battle and read as round
    // with far fewer facets; large ones (heads of giants, scenery) keep the full count.
    static float Largest(Vector3 size) => MathF.Max(MathF.Abs(size.X), MathF.Max(MathF.Abs(size.Y), MathF.Abs(size.Z)));

    public static MeshRenderer Ball(Transform parent, string name, Material m, Vector3 pos, Vector3 size, Vector3 euler = default)
    {
        float d = Largest(size);
        var mesh = d < 0.3f ? MeshBuilder.Sphere(6, 4) : d < 1.2f ? MeshBuilder.Sphere(10, 6) : MeshBuilder.Sphere();
        return Mesh(parent, name, mesh, m, pos, size, euler);
    }

    public static MeshRenderer Tube(Transform parent, string name, Material m, Vector3 pos, Vector3 size, Vector3 euler = default) =>
        Mesh(parent, name, MeshBuilder.Cylinder(MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z)) < 0.3f ? 6 : 12), m, pos, size, euler);

    public static MeshRenderer Spike(Transform parent, string name, Material m, Vector3 pos, Vector3 size, Vector3 euler = default) =>
        Mesh(parent, name, MeshBuilder.Cone(MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z)) < 0.3f ? 6 : 12), m, pos, size, euler);
}
