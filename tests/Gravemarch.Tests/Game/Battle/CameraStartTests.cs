/*
 * Loads a scene with one camera under three screen shapes and checks where the camera starts. The
 * scene callback parents the camera to a pivot and adds its two components; the test then loads,
 * takes one step and compares the camera's local position with the static `CameraStartPos`.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Battle;

public class CameraStartTests
{
    [Theory]
    [InlineData(1280, 720, -112.2f, -3.34f, -43.42f)]
    [InlineData(1024, 768, -111.9f, 2.07f, -46.85f)]
    [InlineData(1080, 720, -111.9f, 2.07f, -46.85f)]
    public void TheStartPositionFollowsTheScreenShape(int width, int height, float x, float y, float z)
    {
        Transform cam = null;
        SceneRegistry.Register("CameraStart", () =>
        {
            // The pivot stands at X 100, so a world position mistaken for a local one would miss
            // the expected values by far.
            var pivot = new SceneObject("Pivot") { Transform = { Position = new Vector3(100f, 0f, 0f) } };
            cam = new SceneObject("Main Camera", pivot.Transform).Transform;
            cam.Owner.AddComponent<CameraAspect>();
            cam.Owner.AddComponent<CameraControl>();
        });
        var r = new HeadlessRunner();
        // The size is set before the scene loads, so the camera components start with this case's
        // shape.
        Screen.Width = width;
        Screen.Height = height;
        r.Load("CameraStart");
        r.Step();

        var expected = new Vector3(x, y, z);
        Assert.Equal(expected, cam.LocalPosition);
        Assert.Equal(expected, CameraAspect.CameraStartPos);
        // A drift with no speed leaves the camera where it started.
        r.RunSeconds(1f);
        Assert.Equal(expected, cam.LocalPosition);
    }
}
