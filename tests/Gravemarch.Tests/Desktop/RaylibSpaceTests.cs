/*
 * Checks the step from the engine's left-handed space to Raylib's right-handed one. The first test
 * sends points through Raylib's own view and projection and compares them with the engine's
 * camera. The second checks that triangles still face outwards after the mirroring, which reverses
 * their corner order unless the pose is itself mirrored.
 */
using Gravemarch.Desktop.Rendering;
using Raylib_cs;

namespace Gravemarch.Tests.Desktop;

public class RaylibSpaceTests
{
    [Fact]
    public void ACameraLookingAlongPlusZSeesPlusXOnTheRight()
    {
        var runner = new HeadlessRunner();
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0, 14, -38);
        cam.Transform.LookAt(Vector3.Zero);
        var camera = cam.AddComponent<Gravemarch.Platform.Camera>();
        runner.Step();

        var rl = RaylibSpace.Camera(camera);
        // Raylib's own matrices, as the window uses them: column vectors, so transpose back for System.Numerics.
        var view = Matrix4x4.Transpose(Raymath.MatrixLookAt(rl.Position, rl.Target, rl.Up));
        var projection = Matrix4x4.Transpose(Raymath.MatrixPerspective(rl.FovY * MathF.PI / 180f, 16.0 / 9.0, 0.3, 1000));
        float ScreenX(Vector3 engine)
        {
            var clip = Vector4.Transform(new Vector4(RaylibSpace.Point(engine), 1f), view * projection);
            // Dividing by w gives the range from -1 at the left edge to 1 at the right edge.
            return clip.X / clip.W;
        }

        Assert.True(ScreenX(new Vector3(40, 0, 0)) > 0.5f);
        Assert.True(ScreenX(new Vector3(-40, 0, 0)) < -0.5f);
        // And the engine's own projection agrees with Raylib's about where things land.
        Screen.Width = 1600; Screen.Height = 900;
        // Pixels are brought to the same range: at a width of 1600, 800 becomes 0 and 1600 becomes
        // 1. The width and height set above match the 16:9 given to Raylib's projection; another
        // shape would shift x.
        float engineX = camera.WorldToScreenPoint(new Vector3(40, 0, 0)).X / Screen.Width * 2f - 1f;
        Assert.Equal(engineX, ScreenX(new Vector3(40, 0, 0)), 3);
        // Screen is static and outlives this test, so the size is put back for tests that count on
        // 1280 x 720.
        Screen.Width = 1280; Screen.Height = 720;
    }

    /// <summary>
    /// The last pose mirrors two axes, which cancel out: 2 × -0.5 × -1 = 1 is positive, so its
    /// winding behaves like the plain pose. The x mirror alone gives -1 and behaves the other way.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Poses => new()
    {
        { "plain", Matrix4x4.Identity },
        { "turned and moved", Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0.2f) * Matrix4x4.CreateTranslation(5, 2, -3) },
        { "mirrored in x", Matrix4x4.CreateScale(-1, 1, 1) },
        { "squashed and mirrored in y and z", Matrix4x4.CreateScale(2, -0.5f, -1) * Matrix4x4.CreateTranslation(0, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void EveryCubeFaceIsCounterClockwiseFromOutsideInRaylibSpace(string pose, Matrix4x4 toWorld)
    {
        _ = pose;
        var cube = MeshBuilder.Cube();
        var m = RaylibSpace.MirroredWorld(toWorld);
        var centre = Vector3.Transform(Vector3.Zero, m);
        // The question is asked of the engine's pose, not of the already mirrored matrix m.
        bool swap = RaylibSpace.SwapsWinding(toWorld);
        for (int t = 0; t < cube.Indices.Length; t += 3)
        {
            var a = Vector3.Transform(cube.Vertices[cube.Indices[t]], m);
            var b = Vector3.Transform(cube.Vertices[cube.Indices[t + 1]], m);
            var c = Vector3.Transform(cube.Vertices[cube.Indices[t + 2]], m);
            if (swap) (b, c) = (c, b);
            // Right-handed: counter-clockwise seen from the side the cross product points to.
            var front = Vector3.Cross(b - a, c - a);
            // A cube is convex, so the way from its centre to a triangle's middle points outwards;
            // a positive dot product means the front does too.
            Assert.True(Vector3.Dot(front, (a + b + c) / 3f - centre) > 0f, $"triangle {t / 3} faces inwards");
        }
    }
}
