/*
 * Answers distance, overlap, contact and ray questions for shapes already placed in the world,
 * keeping no state between calls. The ground is tested by height alone, boxes by their axes and
 * half sizes, and spheres and capsules through one shared path as a core segment A-B with a
 * radius. Closest-point helpers carry the round cases, and the box ray test also tells whether a
 * segment crosses a box. Contacts builds on these and on the separating-axis test, appending to
 * the caller's list without clearing it. Ray directions must have unit length, because distances
 * along the ray are read straight from the formulas.
 */
using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>A touching point between a moving shape and another; the normal points from the other towards the mover.</summary>
internal struct Contact
{
    /// <summary>
    /// Usually a corner or surface point of the mover. When two boxes offer no corner, it is a
    /// point midway between them.
    /// </summary>
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>
    /// Positive when the shapes overlap, negative for a gap: a sphere 0.02 above the ground gives
    /// -0.02, which is reported if the margin is larger than that.
    /// </summary>
    public float Depth;
}

/// <summary>Distance, overlap, contact and ray tests between world shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared mostly with squared lengths, so a segment shorter than about 0.00003 counts as a
    /// point.
    /// </summary>
    const float Tiny = 1e-9f;

    // ---- Closest points ------------------------------------------------------------------------

    public static float SegmentParam(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Projects p onto the segment and clamps to its ends. From (0,0,0) to (4,0,0), a p at x =
        // 6 gives 24 / 16 = 1.5, clamped to 1. A segment without length yields 0, which avoids
        // dividing by zero.
        return len2 < Tiny ? 0f : MathX.Clamp01(Vector3.Dot(p - a, ab) / len2);
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p) => a + (b - a) * SegmentParam(a, b, p);

    /// <summary>Closest points of two segments (the usual clamped solution).</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        // The degenerate cases go first, since the general solution divides by both squared
        // lengths.
        if (a < Tiny && e < Tiny) { c1 = p1; c2 = p2; return; }
        if (a < Tiny) { s = 0; t = MathX.Clamp01(f / e); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < Tiny) { t = 0; s = MathX.Clamp01(-c / a); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // Nearest point of the first line to the second, both taken as endless, then
                // clamped. For parallel segments denom vanishes and no single answer exists, so
                // the start is taken and t follows from it.
                s = denom > Tiny ? MathX.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the old s no longer belongs to it and must be
                // solved again for that end. Segments (0,0,0)-(2,0,0) and (3,1,0)-(3,5,0) give t =
                // -0.25, so t becomes 0 and s = 6 / 4 clamps to 1.
                if (t < 0) { t = 0; s = MathX.Clamp01(-c / a); }
                else if (t > 1) { t = 1; s = MathX.Clamp01((b - c) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest points between a segment and a box; equal points when the segment passes through it.</summary>
    public static void SegmentBox(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        var dir = b - a;
        float len = dir.Length();
        // Casting the segment as a ray finds a crossing. Inside hits must count, or a segment that
        // starts within the box would be missed.
        if (len > 1e-6f && RayBox(box, a, dir / len, len, 0f, true, out float t, out _))
        {
            onSegment = onBox = a + dir / len * t;
            return;
        }
        // Too short to have a direction for the ray, so it is tested as a point.
        if (len <= 1e-6f && box.BoxContains(a)) { onSegment = onBox = a; return; }
        // Alternating projections between two convex sets close in on their nearest pair.
        var p = ClosestOnSegment(a, b, box.Center);
        var q = box.ClosestPointOnBox(p);
        for (int i = 0; i < 6; i++)
        {
            var np = ClosestOnSegment(a, b, q);
            var nq = box.ClosestPointOnBox(np);
            // Stops once the segment point moves less than 0.00001. The cap of six rounds bounds
            // the cost, so the pair may be a close approximation.
            bool settled = Vector3.DistanceSquared(np, p) < 1e-10f;
            p = np;
            q = nq;
            if (settled) break;
        }
        onSegment = p;
        onBox = q;
    }

    // ---- Overlap -------------------------------------------------------------------------------

    public static bool Overlap(in WorldShape x, in WorldShape y)
    {
        // Ground comes before the bounds test because only its height matters. Two grounds never
        // overlap.
        if (x.Kind == ShapeKind.Ground) return y.Kind != ShapeKind.Ground && y.Min.Y <= x.GroundY;
        if (y.Kind == ShapeKind.Ground) return x.Min.Y <= y.GroundY;
        if (!BoundsOverlap(x, y)) return false;
        if (x.IsRound && y.IsRound)
        {
            SegmentSegment(x.A, x.B, y.A, y.B, out var c1, out var c2);
            float r = x.Radius + y.Radius;
            return Vector3.DistanceSquared(c1, c2) <= r * r;
        }
        // The box has to be the first argument. A core that passes through the box has distance 0
        // and so overlaps.
        if (x.IsRound) return RoundBoxDistance(y, x) <= x.Radius;
        if (y.IsRound) return RoundBoxDistance(x, y) <= y.Radius;
        return BoxBox(x, y, out _, out _);
    }

    /// <summary>
    /// Touching bounds count as overlapping, in line with the inclusive comparisons of the exact
    /// tests.
    /// </summary>
    public static bool BoundsOverlap(in WorldShape x, in WorldShape y) =>
        x.Min.X <= y.Max.X && x.Max.X >= y.Min.X && x.Min.Y <= y.Max.Y && x.Max.Y >= y.Min.Y && x.Min.Z <= y.Max.Z && x.Max.Z >= y.Min.Z;

    static float RoundBoxDistance(in WorldShape box, in WorldShape round)
    {
        SegmentBox(box, round.A, round.B, out var s, out var q);
        return Vector3.Distance(s, q);
    }

    /// <summary>
    /// Touching counts as overlap. Squared distances are compared to spare the square root.
    /// </summary>
    public static bool SphereOverlap(in WorldShape s, Vector3 c, float r)
    {
        switch (s.Kind)
        {
            case ShapeKind.Ground: return c.Y - r <= s.GroundY;
            case ShapeKind.Box: return Vector3.DistanceSquared(s.ClosestPointOnBox(c), c) <= r * r;
            default:
                float rr = r + s.Radius;
                return Vector3.DistanceSquared(ClosestOnSegment(s.A, s.B, c), c) <= rr * rr;
        }
    }

    /// <summary>Separating-axis test of two boxes; on overlap gives the axis of least push (from y towards x) and its depth.</summary>
    public static bool BoxBox(in WorldShape x, in WorldShape y, out Vector3 normal, out float depth)
    {
        // Both results have meaning only when the method returns true; a separating axis may turn
        // up after some axes have already been recorded.
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        var t = x.Center - y.Center;
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> ay = stackalloc Vector3[3];
        for (int i = 0; i < 3; i++) { ax[i] = x.Axis(i); ay[i] = y.Axis(i); }
        float best = float.PositiveInfinity;
        for (int k = 0; k < 15; k++)
        {
            Vector3 l;
            bool edge = k >= 6;
            if (k < 3) l = ax[k];
            else if (k < 6) l = ay[k - 3];
            else
            {
                // The last nine axes pair each edge direction of x with each of y: k = 10 gives
                // index 4, thus ax[1] and ay[1].
                l = Vector3.Cross(ax[(k - 6) / 3], ay[(k - 6) % 3]);
                float len = l.Length();
                // Parallel edges have no usable cross product, and the face axes already cover
                // that case.
                if (len < 1e-4f) continue;
                l /= len;
            }
            // Half extents along the axis minus the centre distance: extents of 1 and 1 with
            // centres 1.5 apart overlap by 0.5. A negative value on one axis proves the boxes
            // apart.
            float overlap = x.BoxExtentAlong(l) + y.BoxExtentAlong(l) - MathF.Abs(Vector3.Dot(t, l));
            if (overlap < 0) return false;
            // Face axes win ties with edge axes, so resting boxes get a clean face normal.
            float score = edge ? overlap * 1.05f + 1e-4f : overlap;
            if (score < best)
            {
                best = score;
                // The handicapped score only picks the axis; the depth stays the true overlap. An
                // edge overlap of 0.1 scores 0.1051 and loses to a face overlap of 0.105.
                depth = overlap;
                // An axis has no preferred sign, so it is flipped to point from y towards x.
                normal = Vector3.Dot(t, l) >= 0 ? l : -l;
            }
        }
        return true;
    }

    // ---- Contacts ------------------------------------------------------------------------------

    /// <summary>Adds the contacts of a moving shape with a fixed one, including near-touching points within the margin.</summary>
    public static void Contacts(in WorldShape mover, in WorldShape other, float margin, List<Contact> into)
    {
        if (other.Kind == ShapeKind.Ground)
        {
            if (mover.Kind == ShapeKind.Box)
            {
                if (mover.Min.Y - other.GroundY >= margin) return;
                var ax = mover.Axis(0) * mover.Half.X;
                var ay = mover.Axis(1) * mover.Half.Y;
                var az = mover.Axis(2) * mover.Half.Z;
                for (int i = 0; i < 8; i++)
                {
                    // The three low bits of i choose the sign on each axis: i = 5 takes +ax, -ay,
                    // +az.
                    var c = mover.Center + ((i & 1) != 0 ? ax : -ax) + ((i & 2) != 0 ? ay : -ay) + ((i & 4) != 0 ? az : -az);
                    float d = other.GroundY - c.Y;
                    if (d > -margin) into.Add(new Contact { Point = c, Normal = Vector3.UnitY, Depth = d });
                }
            }
            else if (mover.Kind != ShapeKind.Ground)
            {
                AddGroundPoint(mover.A, mover.Radius, other.GroundY, margin, into);
                if (mover.Kind == ShapeKind.Capsule) AddGroundPoint(mover.B, mover.Radius, other.GroundY, margin, into);
            }
            return;
        }
        if (mover.Kind == ShapeKind.Ground) return;

        if (mover.IsRound)
        {
            // Marks where this pair's contacts begin, so duplicates are looked for among them and
            // not among earlier pairs in the list.
            int start = into.Count;
            RoundPoint(mover.A, mover.Radius, other, margin, into, start);
            if (mover.Kind == ShapeKind.Capsule)
            {
                // Both ends and the nearest point of the core, so a capsule lying across an edge rests on it.
                Vector3 mid;
                if (other.IsRound) SegmentSegment(mover.A, mover.B, other.A, other.B, out mid, out _);
                else SegmentBox(other, mover.A, mover.B, out mid, out _);
                RoundPoint(mover.B, mover.Radius, other, margin, into, start);
                RoundPoint(mid, mover.Radius, other, margin, into, start);
            }
            return;
        }

        // The mover is a box.
        if (other.IsRound)
        {
            // The roles are swapped here: s lies on the other shape's core and q on the mover's
            // box.
            SegmentBox(mover, other.A, other.B, out var s, out var q);
            Vector3 n;
            float depth;
            if (Vector3.DistanceSquared(s, q) < 1e-12f)
            {
                var (exit, d) = mover.BoxExit(s);
                // The exit leads the core out of the box; the mover has to go the opposite way, by
                // that distance plus the radius.
                n = -exit;
                depth = d + other.Radius;
            }
            else
            {
                var diff = q - s;
                float dist = diff.Length();
                n = diff / dist;
                depth = other.Radius - dist;
            }
            if (depth > -margin) into.Add(new Contact { Point = q, Normal = n, Depth = depth });
            return;
        }

        // The near test runs only if the plain one finds a gap, and then replaces both the normal
        // and the depth.
        if (!BoxBox(mover, other, out var normal, out var sat) && !BoxBoxNear(mover, other, margin, out normal, out sat)) return;
        // Position along the normal of the other box's outermost point, the plane the mover's
        // corners are measured against.
        float plane = Vector3.Dot(other.Center, normal) + other.BoxExtentAlong(normal);
        int before = into.Count;
        for (int i = 0; i < 8; i++)
        {
            var c = mover.Corner(i);
            float pen = plane - Vector3.Dot(c, normal);
            if (pen > -margin) into.Add(new Contact { Point = c, Normal = normal, Depth = MathF.Min(pen, sat) });
        }
        // Possible after a near hit on a slanted axis, along which the grown box gained more than
        // the margin.
        if (into.Count == before)
            into.Add(new Contact { Point = (mover.ClosestPointOnBox(other.Center) + other.ClosestPointOnBox(mover.Center)) * 0.5f, Normal = normal, Depth = sat });
    }

    static bool BoxBoxNear(in WorldShape x, in WorldShape y, float margin, out Vector3 normal, out float depth)
    {
        var grown = y;
        grown.Half += new Vector3(margin);
        bool hit = BoxBox(x, grown, out normal, out depth);
        // Takes the growth off again, leaving a signed depth: a face gap of 0.01 with margin 0.03
        // overlaps by 0.02 when grown and ends at -0.01.
        depth -= margin;
        return hit;
    }

    static void AddGroundPoint(Vector3 core, float r, float groundY, float margin, List<Contact> into)
    {
        float d = groundY - (core.Y - r);
        if (d > -margin) into.Add(new Contact { Point = new Vector3(core.X, core.Y - r, core.Z), Normal = Vector3.UnitY, Depth = d });
    }

    static void RoundPoint(Vector3 p, float r, in WorldShape other, float margin, List<Contact> into, int firstOfShape)
    {
        Vector3 n;
        float depth;
        if (other.Kind == ShapeKind.Box)
        {
            var q = other.ClosestPointOnBox(p);
            var diff = p - q;
            float dist = diff.Length();
            // With the core point at its own closest point there is no direction to normalise, so
            // the box supplies the way out.
            if (dist < 1e-6f)
            {
                var (exit, d) = other.BoxExit(p);
                n = exit;
                depth = d + r;
            }
            else
            {
                n = diff / dist;
                depth = r - dist;
            }
        }
        else
        {
            var q = ClosestOnSegment(other.A, other.B, p);
            var diff = p - q;
            float dist = diff.Length();
            // Core points that coincide give no direction; up is used and the depth becomes the
            // sum of the radii.
            n = dist > 1e-6f ? diff / dist : Vector3.UnitY;
            depth = r + other.Radius - dist;
        }
        if (depth <= -margin) return;
        var point = p - n * r;
        // Points within 0.01 of each other count as one and the first stays, as when a capsule's
        // nearest core point is one of its ends.
        for (int i = firstOfShape; i < into.Count; i++)
            if (Vector3.DistanceSquared(into[i].Point, point) < 1e-4f) return;
        into.Add(new Contact { Point = point, Normal = n, Depth = depth });
    }

    // ---- Rays ----------------------------------------------------------------------------------

    /// <summary>
    /// First hit of a ray (unit direction) with a shape grown by <paramref name="inflate"/>, which makes it a
    /// swept-sphere test. A ray that starts inside hits at distance 0 when <paramref name="insideHits"/>, else misses.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, float maxT, float inflate, bool insideHits, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Ground:
            {
                float y = s.GroundY + inflate;
                t = 0;
                normal = Vector3.UnitY;
                if (o.Y <= y) return insideHits;
                if (d.Y >= 0) return false;
                // Height to fall divided by the rate of fall: from 10 above the plane with d.Y =
                // -0.5, t is 20.
                t = (y - o.Y) / d.Y;
                return t <= maxT;
            }
            case ShapeKind.Box:
                return RayBox(s, o, d, maxT, inflate, insideHits, out t, out normal);
            default:
                return RayCapsule(s.A, s.B, s.Radius + inflate, o, d, maxT, insideHits, out t, out normal);
        }
    }

    static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float maxT, float inflate, bool insideHits, out float t, out Vector3 normal)
    {
        // In the box's own frame its faces are axis-aligned. Rotation keeps lengths, so t means
        // the same there as in the world.
        var inv = Quaternion.Conjugate(s.Rotation);
        var lo = Vector3.Transform(o - s.Center, inv);
        var ld = Vector3.Transform(d, inv);
        var h = s.Half + new Vector3(inflate);
        // The ray is inside the box between its latest entry and its earliest exit over the three
        // pairs of faces.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        t = 0;
        normal = default;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z;
            float hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            // Parallel to this pair of faces: the ray lies between them for its whole length or
            // never, and dividing by di must be avoided.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sg = -1;
            // A ray running towards the negative side enters by the positive face, so the two
            // distances swap and the normal's sign turns.
            if (t1 > t2) { (t1, t2) = (t2, t1); sg = 1; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = sg; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (tMax < 0) return false;
        // An entry behind the origin means the ray starts inside. No face was crossed, so the
        // normal simply faces back along the ray.
        if (tMin < 0 || axis < 0)
        {
            if (!insideHits) return false;
            t = 0;
            normal = -d;
            return true;
        }
        if (tMin > maxT) return false;
        t = tMin;
        var ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        normal = Vector3.Transform(ln, s.Rotation);
        return true;
    }

    static bool RayCapsule(Vector3 a, Vector3 b, float r, Vector3 o, Vector3 d, float maxT, bool insideHits, out float t, out Vector3 normal)
    {
        t = 0;
        normal = -d;
        var nearest = ClosestOnSegment(a, b, o);
        // Past this point the origin is outside the capsule, so the nearest hit on caps or side is
        // where the ray enters.
        if (Vector3.DistanceSquared(nearest, o) <= r * r) return insideHits;
        float best = float.PositiveInfinity;
        Vector3 bestN = default;
        if (RaySphere(a, r, o, d, out float ts) && ts < best) { best = ts; bestN = Vector3.Normalize(o + d * ts - a); }
        if (b != a && RaySphere(b, r, o, d, out ts) && ts < best) { best = ts; bestN = Vector3.Normalize(o + d * ts - b); }
        var ba = b - a;
        float baba = ba.LengthSquared();
        if (baba > Tiny)
        {
            var oa = o - a;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = oa.LengthSquared();
            // Quadratic for the endless cylinder, scaled by baba so the axis needs no normalising.
            // qb is half the usual middle term, hence no 2 or 4 in the root.
            float qa = baba - bard * bard, qb = baba * rdoa - baoa * bard, qc = baba * oaoa - baoa * baoa - r * r * baba;
            float disc = qb * qb - qa * qc;
            // qa near zero means the ray runs along the axis; from outside it can then enter only
            // through an end cap.
            if (qa > Tiny && disc >= 0)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / qa;
                float y = baoa + tc * bard;
                // y is the position along the axis scaled by baba, so only hits strictly between
                // the two ends belong to the side.
                if (tc >= 0 && y > 0 && y < baba && tc < best)
                {
                    best = tc;
                    bestN = (oa + d * tc - ba * (y / baba)) / r;
                }
            }
        }
        if (best > maxT) return false;
        t = best;
        normal = bestN;
        return true;
    }

    static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = m.LengthSquared() - r * r;
        t = 0;
        // Outside and heading away, so both roots would lie behind the origin.
        if (cc > 0 && b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        // The smaller root is the entry: a centre 5 ahead with radius 1 gives b = -5, cc = 24,
        // disc = 1 and t = 4. Starting inside makes it negative, and it is raised to 0.
        t = -b - MathF.Sqrt(disc);
        if (t < 0) t = 0;
        return true;
    }
}
