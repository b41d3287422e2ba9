using Gravemarch.Desktop.Rendering;

namespace Gravemarch.Tests.Desktop;

public class ViewFrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]     // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]   // behind the camera
    [InlineData(200f, 0f, 20f, 1f, false)]  // far off to the right
    [InlineData(0f, 0f, 2000f, 1f, false)]  // beyond the far plane
    [InlineData(0f, 0f, -2f, 3f, true)]     // behind, but big enough to reach into view
    public void OnlyWhatCanBeSeenIsDrawn(float x, float y, float z, float radius, bool visible)
    {
        var runner = new HeadlessRunner();
        var cam = new SceneObject("Camera");
        var camera = cam.AddComponent<Gravemarch.Platform.Camera>();
        runner.Step();
        var frustum = new ViewFrustum(camera.ViewProjection);
        Assert.Equal(visible, frustum.Intersects(new Vector3(x, y, z), radius));
    }
}
