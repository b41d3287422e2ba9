namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// The lights one camera's frame is shaded with: the brightest directional light (the sun), and
/// the point and spot lights whose reach overlaps the view, nearest first, as many as the scene
/// shader takes. A light whose reach lies wholly outside the view cannot brighten anything seen.
/// </summary>
public sealed class SceneLights
{
    public const int MaxPoint = 8;
    public const int MaxSpot = 4;

    public Light Sun { get; private set; }
    public List<Light> Points { get; } = new();
    public List<Light> Spots { get; } = new();

    readonly List<(float Key, Light Light)> points = new(), spots = new();
    static readonly Comparison<(float Key, Light Light)> NearestFirst = (a, b) => a.Key.CompareTo(b.Key);

    /// <summary>Chooses from the world's lights for a camera at <paramref name="eye"/> that sees <paramref name="view"/>.</summary>
    public void Pick(IReadOnlyList<Light> lights, in ViewFrustum view, Vector3 eye)
    {
        Sun = null;
        Points.Clear();
        Spots.Clear();
        points.Clear();
        spots.Clear();
        float best = -1f;
        foreach (var l in lights)
        {
            if (!EngineObject.Alive(l) || !l.IsActiveAndEnabled || !(l.Intensity > 0f)) continue;
            if (l.Kind == LightKind.Directional)
            {
                float strength = l.Intensity * MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B));
                if (strength > best) { best = strength; Sun = l; }
                continue;
            }
            if (!(l.Range > 0f)) continue;
            var at = l.Transform.Position;
            if (!view.Intersects(at, l.Range)) continue;
            // Distance from the eye to the edge of the light's reach: a light around the eye counts as nearest.
            float key = Vector3.Distance(at, eye) - l.Range;
            (l.Kind == LightKind.Point ? points : spots).Add((key, l));
        }
        Take(points, MaxPoint, Points);
        Take(spots, MaxSpot, Spots);
        reaches.Clear();
        foreach (var l in Points) reaches.Add(new Vector4(l.Transform.Position, l.Range));
        foreach (var l in Spots) reaches.Add(new Vector4(l.Transform.Position, l.Range));
    }

    readonly List<Vector4> reaches = new();

    /// <summary>Whether a point or spot light taken for this frame reaches into a sphere.</summary>
    public bool Reach(Vector3 centre, float radius)
    {
        for (int i = 0; i < reaches.Count; i++)
        {
            var r = reaches[i];
            float d = r.W + radius;
            if (Vector3.DistanceSquared(new Vector3(r.X, r.Y, r.Z), centre) < d * d) return true;
        }
        return false;
    }

    static void Take(List<(float Key, Light Light)> found, int max, List<Light> into)
    {
        if (found.Count > max) found.Sort(NearestFirst);
        for (int i = 0; i < found.Count && i < max; i++) into.Add(found[i].Light);
    }
}
