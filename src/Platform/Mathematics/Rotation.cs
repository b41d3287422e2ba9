using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Rotations in the engine's left-handed convention. Euler angles are applied roll (z) first,
/// then pitch (x), then yaw (y); a positive pitch looks down and a positive yaw turns right,
/// so (0, 90, 0) turns the forward axis +z onto +x.
/// </summary>
public static class Rotation
{
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);

    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Right, x * MathX.Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Up, y * MathX.Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Forward, z * MathX.Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var f = Vector3.Transform(Forward, q);
        var u = Vector3.Transform(Up, q);
        var r = Vector3.Transform(Right, q);
        float sx = MathX.Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            z = 0f;
            y = MathF.Atan2(-r.Z, r.X);
        }
        return new Vector3(Wrap(x * MathX.Rad2Deg), Wrap(y * MathX.Rad2Deg), Wrap(z * MathX.Rad2Deg));
    }

    static float Wrap(float deg)
    {
        float w = MathX.Repeat(deg, 360f);
        // Values a rounding step below 360 read as 0, so a zero angle never shows as 359.99997.
        return w > 359.9995f ? 0f : (MathF.Abs(w) < 0.0005f ? 0f : w);
    }

    /// <summary>The rotation whose forward axis points along <paramref name="forward"/>, with up as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward parallel to the up hint: pick any right axis perpendicular to forward.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Right : Forward, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>Normalised linear interpolation with the factor clamped to [0, 1].</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, MathX.Clamp01(t)));

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, MathX.Clamp01(t));

    public static Quaternion AngleAxis(float degrees, Vector3 axis) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-4f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * MathX.Rad2Deg;
    }
}
