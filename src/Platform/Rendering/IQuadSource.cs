using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>One textured quad in the world: a particle, a bar segment, a piece of a trail.</summary>
public struct WorldQuad
{
    public Vector3 Centre;
    /// <summary>Half the width and height.</summary>
    public Vector2 HalfSize;
    /// <summary>Turn in degrees about the axis towards the viewer (camera-facing quads only).</summary>
    public float Rotation;
    public Color Color;
    /// <summary>Texture rectangle in [0, 1]: x, y from the top left, width, height. All zero means the whole texture.</summary>
    public Vector4 UvRect;
    /// <summary>Faces the camera when set; otherwise it lies along <see cref="Right"/> and <see cref="Up"/> (world unit vectors).</summary>
    public bool FaceCamera;
    public Vector3 Right, Up;
}

/// <summary>
/// A drawable kept in <see cref="RenderRegistry.Others"/> that hands the renderer its quads each
/// frame, all drawn with one material (its shader kind decides blending); the source is sorted
/// among transparent things by its own position.
/// </summary>
public interface IQuadSource
{
    Material QuadMaterial { get; }
    void CollectQuads(List<WorldQuad> into);
}
