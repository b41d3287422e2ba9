using Raylib_cs;

namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (x right, y up, z forward) becomes Raylib's
/// right-handed one: z is mirrored on every model matrix and on the camera. Mirroring turns every
/// triangle's winding around, which <see cref="GpuMeshCache"/> undoes by uploading each triangle as
/// (a, c, b). Matrices are also transposed here: System.Numerics keeps the translation in the
/// bottom row, Raylib expects it in the last column.
/// </summary>
public static class RaylibSpace
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine local-to-world matrix as a Raylib model matrix for vertices in engine local space.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);

    /// <summary>An engine local-to-world matrix followed by the z mirror, still in System.Numerics row-vector form.</summary>
    public static Matrix4x4 MirroredWorld(in Matrix4x4 localToWorld) => localToWorld * MirrorZ;

    /// <summary>True when the engine matrix itself mirrors (negative scale), which turns the winding once more.</summary>
    public static bool Mirrors(in Matrix4x4 localToWorld) => localToWorld.GetDeterminant() < 0f;

    /// <summary>
    /// Whether a triangle (a, b, c) of a mesh drawn with this matrix must be sent as (a, c, b) to be
    /// counter-clockwise from its front in Raylib's space: yes, unless the object mirrors itself too.
    /// </summary>
    public static bool SwapsWinding(in Matrix4x4 localToWorld) => !Mirrors(localToWorld);

    public static Camera3D Camera(Gravemarch.Platform.Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D
        {
            Position = Point(position),
            Target = Point(position + t.Forward),
            Up = Direction(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    public static Raylib_cs.Color ToRaylib(Gravemarch.Platform.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
