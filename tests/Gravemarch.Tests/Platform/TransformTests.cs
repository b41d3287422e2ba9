/*
 * Pins down the pose conventions of Transform: Euler angles in degrees, forward along +z at rest,
 * and world against local values under a turned and scaled parent. The constructor loads an empty
 * scene before each case, since xUnit builds a new instance per case, so the objects of one case
 * never meet those of another. Tests set a pose through one property and read it through another,
 * comparing by distance because rotations do not survive the trip bit for bit.
 */
namespace Gravemarch.Tests.Platform;

public class TransformTests
{
    /// <summary>
    /// Measures the length of the difference, so the tolerance bounds all three components
    /// together. Angles read back in degrees pass a wider 1e-2.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    public TransformTests()
    {
        SceneRegistry.Register("Empty", () => { });
        new HeadlessRunner().Load("Empty");
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesTurnTheForwardAxis(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 300, 10)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), o.Transform.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void NegativeAnglesReadBackWrapped()
    {
        var o = new SceneObject("o");
        // A turn is added to each negative angle: -10 + 360 = 350 and -90 + 360 = 270, while 0
        // stays 0.
        o.Transform.LocalEulerAngles = new Vector3(-10, -90, 0);
        Near(new Vector3(350, 270, 0), o.Transform.LocalEulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    public void LookAtPointsForwardAtTheTargetWithEitherUpHint(float ux, float uy, float uz)
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 2, 3);
        // The first argument is a point, not a direction: (5, 2, 3) - (1, 2, 3) = (4, 0, 0), hence
        // forward is +x. The downward hint must roll the object upside down without changing that.
        o.Transform.LookAt(new Vector3(5, 2, 3), new Vector3(ux, uy, uz));
        Near(Vector3.UnitX, o.Transform.Forward);
        Assert.True(Vector3.Dot(o.Transform.Up, new Vector3(ux, uy, uz)) > 0.99f);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseAndDirectionsIgnoreScale()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(3, 4, 5);
        child.Transform.EulerAngles = new Vector3(0, 30, 0);
        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(3, 4, 5), child.Transform.Position);
        Near(new Vector3(0, 30, 0), child.Transform.EulerAngles, 1e-2f);
        Near(Vector3.One, child.Transform.LossyScale);
        Near(Vector3.UnitX, parent.Transform.TransformDirection(Vector3.UnitZ));
        // The point is scaled, turned and moved: (0, 0, 1) doubles to (0, 0, 2), the yaw takes it
        // to (2, 0, 0), and the position adds 10. The direction above it keeps length 1.
        Near(new Vector3(12, 0, 0), parent.Transform.TransformPoint(Vector3.UnitZ));
        child.Transform.SetParent(null);
        Near(new Vector3(3, 4, 5), child.Transform.Position);
    }

    [Fact]
    public void RotateTurnsAboutTheObjectsOwnAxes()
    {
        var o = new SceneObject("o");
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        // A turn about the world x axis would leave forward at +x, so the yaw before it is what
        // tells own axes from world axes.
        o.Transform.Rotate(new Vector3(90, 0, 0));
        // Pitching down about the object's own right axis (world -z after the yaw) looks at the ground.
        Near(new Vector3(0, -1, 0), o.Transform.Forward);
    }
}
