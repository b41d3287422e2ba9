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

    public static MeshRenderer Ball(Transform parent, string name, Material m, Vector3 pos, Vector3 size, Vector3 euler = default) =>
        Mesh(parent, name, MeshBuilder.Sphere(), m, pos, size, euler);

    public static MeshRenderer Tube(Transform parent, string name, Material m, Vector3 pos, Vector3 size, Vector3 euler = default) =>
        Mesh(parent, name, MeshBuilder.Cylinder(), m, pos, size, euler);

    public static MeshRenderer Spike(Transform parent, string name, Material m, Vector3 pos, Vector3 size, Vector3 euler = default) =>
        Mesh(parent, name, MeshBuilder.Cone(), m, pos, size, euler);
}
