/*
 * Answers queries by walking the whole collider list, without the grid or the entries that a step
 * builds. Each collider goes through cheap filters first (trigger flag, layer bit and, for rays,
 * bounding box), and only the rest reach the exact geometry test. A single ray keeps the nearest
 * hit, while the two array queries sort their results so that the order doesn't depend on list
 * slots. Invalid input gives no hit or an empty array, never an exception or null.
 */
using System.Numerics;

namespace Gravemarch.Platform;

// Ray casts, sphere overlaps and pointer picking; they read the colliders as they are now, between steps too.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Layer 5 tests bit 32 of the mask. Layer 31 lands on the sign bit, so the result is compared
    /// with != 0 and not with &gt; 0.
    /// </summary>
    static bool LayerIn(Collider c, int mask) => (mask & (1 << (c.Owner.Layer & 31))) != 0;

    /// <summary>
    /// Slab test: the ray's interval is cut down axis by axis, and it misses once the interval is
    /// empty. With origin x 0, direction x 1 and a box from 2 to 4, the interval is 2 to 4; a maxT
    /// of 1 leaves tMin 2 above tMax 1, a miss. Ground skips this and always gets the exact test.
    /// </summary>
    static bool RayMissesBounds(in WorldShape s, Vector3 o, Vector3 d, float maxT)
    {
        if (s.Kind == ShapeKind.Ground) return false;
        float tMin = 0f, tMax = maxT;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? s.Min.X : i == 1 ? s.Min.Y : s.Min.Z, hi = i == 0 ? s.Max.X : i == 1 ? s.Max.Y : s.Max.Z;
            // Parallel to this slab, so dividing would give infinity or NaN; only the origin's
            // position decides.
            if (MathF.Abs(di) < 1e-9f) { if (oi < lo || oi > hi) return true; continue; }
            float t1 = (lo - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return true;
        }
        return false;
    }

    bool RayTest(Collider c, Ray ray, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!hitTriggers && c.IsTrigger) return false;
        if (!LayerIn(c, layerMask)) return false;
        ref readonly var s = ref c.WorldShape();
        if (RayMissesBounds(s, ray.Origin, ray.Direction, maxDistance)) return false;
        if (!Geometry.Raycast(s, ray.Origin, ray.Direction, maxDistance, 0f, false, out float t, out var n)) return false;
        hit = new RaycastHit { Point = ray.GetPoint(t), Normal = n, Distance = t, Collider = c };
        return true;
    }

    static bool ValidRay(Ray ray, ref float maxDistance)
    {
        // Zero and infinite distances pass; NaN needs its own check because every comparison with
        // it is false.
        if (ray.Direction == Vector3.Zero || !Finite(ray.Origin) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (!ValidRay(ray, ref maxDistance)) return false;
        bool found = false;
        foreach (var c in Colliders)
        {
            // The best distance so far becomes the new limit, so farther colliders drop out at
            // their bounds.
            if (!RayTest(c, ray, found ? hit.Distance : maxDistance, layerMask, hitTriggers, out var h)) continue;
            if (!found || h.Distance < hit.Distance) { hit = h; found = true; }
        }
        return found;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers)
    {
        if (!ValidRay(ray, ref maxDistance)) return Array.Empty<RaycastHit>();
        var hits = new List<RaycastHit>();
        foreach (var c in Colliders)
            if (RayTest(c, ray, maxDistance, layerMask, hitTriggers, out var h)) hits.Add(h);
        // List.Sort isn't stable and Unregister moves the last collider into the freed slot, so
        // equal distances are ordered by id.
        hits.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.id.CompareTo(b.Collider.id));
        return hits.ToArray();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        // Written as a negation so that a NaN radius is refused along with negative ones.
        if (!Finite(center) || !(radius >= 0f)) return Array.Empty<Collider>();
        var found = new List<Collider>();
        foreach (var c in Colliders)
        {
            if (!hitTriggers && c.IsTrigger) continue;
            if (!LayerIn(c, layerMask)) continue;
            if (Geometry.SphereOverlap(c.WorldShape(), center, radius)) found.Add(c);
        }
        found.Sort((a, b) => a.id.CompareTo(b.id));
        return found.ToArray();
    }

    /// <summary>The object whose collider a pointer ray meets first (triggers included), or null.</summary>
    public SceneObject PickObject(Ray ray, int layerMask = Physics.DefaultRaycastLayers) =>
        Raycast(ray, out var hit, float.PositiveInfinity, layerMask, true) ? hit.Collider.Owner : null;
}
