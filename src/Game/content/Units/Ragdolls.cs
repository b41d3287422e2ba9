namespace Gravemarch.Game.Content;

/// <summary>
/// The body a unit leaves when it dies: the same figure at its placed size, every moving part a
/// rigid body with a box collider, with the part's origin at its joint so that the parts hang together.
/// </summary>
public static class Ragdolls
{
    public static SceneObject Build(UnitKindRow kind, float scale) => BuildOn(SceneObject.CreateTemplate(kind.Name + " ragdoll"), kind, scale);

    /// <summary>Makes <paramref name="root"/> (a template, or a child within one) the ragdoll.</summary>
    public static SceneObject BuildOn(SceneObject root, UnitKindRow kind, float scale)
    {
        root.Transform.LocalScale = new Vector3(scale, scale, scale);
        var fig = FigureBuilder.Build(root.Transform, kind.Look, withClips: false);
        foreach (var key in fig.AnimatedParts)
        {
            var part = fig.Part(key);
            var (center, size) = BoundsBelow(part);
            var box = part.Owner.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
            var body = part.Owner.AddComponent<Rigidbody>();
            body.Mass = MathF.Max(0.5f, size.X * size.Y * size.Z * 300f);
            body.Drag = 0.1f;
            body.AngularDrag = 0.5f;
        }
        var colors = root.AddComponent<UnitColors>();
        colors._renderers = new List<MeshRenderer>(fig.TeamRenderers);
        colors._lazerSwordSpriteRenderers = fig.Sprites.Where(s => s.Owner.Name == "Blade").ToList();
        // Sets the parts free at start and topples the body as one piece, limbs pinned at their joints.
        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll.InitialImpulse = new Vector3(0, 1.5f, -2f);
        // A body is down within a second or so; once it lies still it costs the physics nothing.
        ragdoll.SettleTime = 1f;
        ragdoll.SettleCheckInterval = 0.25f;
        ragdoll.RestAfter = 2.5f;
        // Bodies are cleared away once they have lain a while.
        root.AddComponent<DestroyAfterTime>().TimerMax = 8f;
        UnitCosmetics.FitRandomWeapons(root, scale);
        return root;
    }

    /// <summary>The box, in the part's own frame, around the meshes that belong to this part and not to a child part.</summary>
    static (Vector3 Center, Vector3 Size) BoundsBelow(Transform part)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (Transform child in part.Children)
        {
            var r = child.Owner.GetComponent<MeshRenderer>();
            if (r?.Mesh is null) continue;
            var (mmin, mmax) = r.Mesh.Bounds;
            var m = child.LocalToWorld * part.WorldToLocal;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? mmin.X : mmax.X, (i & 2) == 0 ? mmin.Y : mmax.Y, (i & 4) == 0 ? mmin.Z : mmax.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X) return (Vector3.Zero, new Vector3(0.2f));
        return ((min + max) * 0.5f, Vector3.Max(max - min, new Vector3(0.05f)));
    }
}
