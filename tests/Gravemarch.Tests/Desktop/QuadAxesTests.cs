/*
 * Checks the right and up axes that MergedBatches.QuadAxes gives a quad: the camera's axes turned
 * by Rotation when it faces the camera, its own axes otherwise.
 */
using Gravemarch.Desktop.Rendering;

namespace Gravemarch.Tests.Desktop;

public class QuadAxesTests
{
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, -1f, 0f)]
    [InlineData(180f, -1f, 0f, 0f, -1f)]
    public void CameraFacingQuadsTurnCounterClockwiseOnScreen(float degrees, float rx, float ry, float ux, float uy)
    {
        // At 90 degrees right (1, 0) turns to (0, 1) and up (0, 1) to (-1, 0), which is
        // counter-clockwise with y upwards.
        var q = new WorldQuad { FaceCamera = true, Rotation = degrees };
        var (right, up) = MergedBatches.QuadAxes(q, Vector3.UnitX, Vector3.UnitY);
        Assert.Equal(new Vector3(rx, ry, 0), right, new VectorTolerance());
        Assert.Equal(new Vector3(ux, uy, 0), up, new VectorTolerance());
    }

    [Fact]
    public void FlatQuadsKeepTheirOwnAxes()
    {
        // Neither the 45 degrees nor the camera axes passed in may change a flat quad.
        var q = new WorldQuad { Right = Vector3.UnitX, Up = Vector3.UnitZ, Rotation = 45f };
        Assert.Equal((Vector3.UnitX, Vector3.UnitZ), MergedBatches.QuadAxes(q, Vector3.UnitY, -Vector3.UnitX));
    }

    sealed class VectorTolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-5f;
        /// <summary>
        /// Vectors that count as equal must share a hash, and nearly equal ones would hash apart,
        /// so all get the same.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
