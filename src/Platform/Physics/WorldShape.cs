/*
 * Turns a collider and its matrix into world-space geometry, so contact tests need no transforms
 * or scales. Build picks the fields to fill by collider type and finishes with UpdateBounds;
 * MoveBy shifts the result and refreshes the bounds the same way. Min and Max are stored, not
 * computed on reading, so code that writes the other fields directly must call UpdateBounds
 * afterwards. The box helpers read just Center, Rotation and Half, and so give useful answers for
 * boxes alone.
 */
using System.Numerics;

namespace Gravemarch.Platform;

internal enum ShapeKind : byte { Sphere, Box, Capsule, Ground }

/// <summary>
/// A collider's shape placed in the world: a sphere (centre, radius), an oriented box (centre,
/// rotation, half sizes), a capsule (core segment A-B, radius) or the ground plane (height).
/// Spheres are the capsules whose core is a point, which keeps the distance tests shared.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 Half;
    public float Radius;
    public Vector3 A, B;
    public float GroundY;
    public Vector3 Min, Max;

    /// <summary>Half the smallest extent: the largest sphere that still fits inside the shape.</summary>
    public float Thickness => Kind switch
    {
        ShapeKind.Box => MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)),
        ShapeKind.Ground => float.PositiveInfinity,
        _ => Radius,
    };

    /// <summary>
    /// Build sets A, B and Radius for these two kinds alone, so check this before using the core
    /// segment.
    /// </summary>
    public bool IsRound => Kind is ShapeKind.Sphere or ShapeKind.Capsule;

    static float RowLength(float a, float b, float c) => MathF.Sqrt(a * a + b * b + c * c);

    public static WorldShape Build(Collider c, in Matrix4x4 m)
    {
        var s = new WorldShape();
        // With row vectors, each of the first three rows is the image of a local axis, so its
        // length is the scale along that axis; mirroring loses its sign.
        var scale = new Vector3(RowLength(m.M11, m.M12, m.M13), RowLength(m.M21, m.M22, m.M23), RowLength(m.M31, m.M32, m.M33));
        s.Center = Vector3.Transform(c.Center, m);
        // The rotation comes from the transform but centre and scale come from m, so both must
        // describe the same pose.
        s.Rotation = c.Owner.Transform.WorldRotation;
        switch (c)
        {
            case SphereCollider sp:
                s.Kind = ShapeKind.Sphere;
                // A sphere cannot become an ellipsoid, so the largest scale wins: radius 0.5 under
                // scale (1, 2, 1) becomes 1.
                s.Radius = MathF.Abs(sp.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                s.A = s.B = s.Center;
                break;
            case BoxCollider bx:
                s.Kind = ShapeKind.Box;
                s.Half = Vector3.Abs(bx.Size) * scale * 0.5f;
                break;
            case CapsuleCollider cp:
            {
                s.Kind = ShapeKind.Capsule;
                s.Radius = MathF.Abs(cp.Radius) * MathF.Max(scale.X, scale.Z);
                // Height includes both round caps: height 2 and radius 0.5 leave a half core of
                // 0.5. A height below the diameter clamps to 0, which makes a sphere.
                float half = MathF.Max(MathF.Abs(cp.Height) * scale.Y * 0.5f - s.Radius, 0f);
                var axis = Vector3.Transform(Vector3.UnitY, s.Rotation);
                s.A = s.Center - axis * half;
                s.B = s.Center + axis * half;
                break;
            }
            // Any other collider type ends up here as level ground; its tilt is not used.
            default:
                s.Kind = ShapeKind.Ground;
                s.GroundY = s.Center.Y;
                break;
        }
        s.UpdateBounds();
        return s;
    }

    public void UpdateBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                var ax = Vector3.Abs(Vector3.Transform(new Vector3(Half.X, 0, 0), Rotation));
                var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, Half.Y, 0), Rotation));
                var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, Half.Z), Rotation));
                // Summing the absolute turned half edges gives the tightest axis-aligned box:
                // halves of 1 turned 45 degrees about Y reach 1.414 along X and Z.
                var e = ax + ay + az;
                Min = Center - e;
                Max = Center + e;
                break;
            }
            case ShapeKind.Ground:
                // The infinite bounds make SpatialGrid list the ground as large instead of
                // spreading it over cells.
                Min = new Vector3(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);
                Max = new Vector3(float.PositiveInfinity, GroundY, float.PositiveInfinity);
                break;
            default:
                Min = Vector3.Min(A, B) - new Vector3(Radius);
                Max = Vector3.Max(A, B) + new Vector3(Radius);
                break;
        }
    }

    /// <summary>Moves the shape rigidly: a turn about a pivot followed by a shift.</summary>
    public void MoveBy(Vector3 pivot, Quaternion turn, Vector3 shift)
    {
        Vector3 Move(Vector3 p) => pivot + Vector3.Transform(p - pivot, turn) + shift;
        Center = Move(Center);
        A = Move(A);
        B = Move(B);
        // The product applies the old rotation first, then the turn; normalizing stops rounding
        // errors from building up over repeated moves.
        Rotation = Quaternion.Normalize(turn * Rotation);
        if (Kind == ShapeKind.Ground) GroundY = Center.Y;
        UpdateBounds();
    }

    // ---- Box helpers -------------------------------------------------------------------------

    public Vector3 ToLocal(Vector3 p) => Vector3.Transform(p - Center, Quaternion.Conjugate(Rotation));
    public Vector3 ToWorld(Vector3 local) => Center + Vector3.Transform(local, Rotation);
    public Vector3 Axis(int i) => Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, Rotation);

    /// <summary>
    /// Bits 0, 1 and 2 of i (0 to 7) choose the positive side on X, Y and Z: 5 gives +X, -Y, +Z.
    /// </summary>
    public Vector3 Corner(int i) => ToWorld(new Vector3((i & 1) != 0 ? Half.X : -Half.X, (i & 2) != 0 ? Half.Y : -Half.Y, (i & 4) != 0 ? Half.Z : -Half.Z));

    public Vector3 ClosestPointOnBox(Vector3 p)
    {
        // A point already inside is not clamped, so it comes back as itself rather than on the
        // surface; BoxExit handles that case.
        var l = Vector3.Clamp(ToLocal(p), -Half, Half);
        return ToWorld(l);
    }

    public bool BoxContains(Vector3 p, float margin = 0f)
    {
        var l = Vector3.Abs(ToLocal(p));
        return l.X <= Half.X + margin && l.Y <= Half.Y + margin && l.Z <= Half.Z + margin;
    }

    /// <summary>For a point inside the box: the outward normal of the nearest face and the depth below it.</summary>
    public (Vector3 Normal, float Depth) BoxExit(Vector3 p)
    {
        var l = ToLocal(p);
        // Half (1, 2, 3) and local point (0.5, 0, 0) leave 0.5, 2 and 3, so the exit is +X at
        // depth 0.5. Ties prefer X, then Y; a point outside gets a negative depth.
        float dx = Half.X - MathF.Abs(l.X), dy = Half.Y - MathF.Abs(l.Y), dz = Half.Z - MathF.Abs(l.Z);
        Vector3 n;
        float d;
        if (dx <= dy && dx <= dz) { n = new Vector3(l.X >= 0 ? 1 : -1, 0, 0); d = dx; }
        else if (dy <= dz) { n = new Vector3(0, l.Y >= 0 ? 1 : -1, 0); d = dy; }
        else { n = new Vector3(0, 0, l.Z >= 0 ? 1 : -1); d = dz; }
        return (Vector3.Transform(n, Rotation), d);
    }

    /// <summary>
    /// Half the box's width along dir, measured from its centre; dir must have unit length for the
    /// result to be a distance.
    /// </summary>
    public float BoxExtentAlong(Vector3 dir) =>
        MathF.Abs(Vector3.Dot(Axis(0), dir)) * Half.X + MathF.Abs(Vector3.Dot(Axis(1), dir)) * Half.Y + MathF.Abs(Vector3.Dot(Axis(2), dir)) * Half.Z;
}
