namespace Gravemarch.Tests;

/// <summary>Vectors equal within a distance, for Assert.Equal on positions that went through floating-point steps.</summary>
sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
