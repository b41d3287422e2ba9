namespace Gravemarch.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume in engine space, for skipping what cannot be seen.</summary>
public readonly struct ViewFrustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>From the engine's row-vector view-projection (left-handed clip space, depth 0..1).</summary>
    public ViewFrustum(Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalise(c3 + c0);
        right = Normalise(c3 - c0);
        bottom = Normalise(c3 + c1);
        top = Normalise(c3 - c1);
        near = Normalise(c2);
        far = Normalise(c3 - c2);
    }

    static Vector4 Normalise(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f ? p / len : p;
    }

    static bool Outside(in Vector4 p, Vector3 c, float r) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -r;

    public bool Intersects(Vector3 centre, float radius) =>
        !(Outside(left, centre, radius) || Outside(right, centre, radius) || Outside(bottom, centre, radius) ||
          Outside(top, centre, radius) || Outside(near, centre, radius) || Outside(far, centre, radius));
}
