using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>Triangle mesh asset in the engine's space; a triangle's front is the side cross(b − a, c − a) points to.</summary>
public sealed class Mesh : IAsset
{
    public string Name { get; init; } = "mesh";
    public Vector3[] Vertices { get; init; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; init; } = Array.Empty<Vector3>();
    public Vector2[] UVs { get; init; } = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours multiplied with the material colour.</summary>
    public Color[] Colors { get; init; }
    public int[] Indices { get; init; } = Array.Empty<int>();

    public int Revision { get; private set; }
    public void MarkChanged() => Revision++;

    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = Vertices[0]; var max = Vertices[0];
            foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (min, max);
        }
    }

    public override string ToString() => Name;
}
