/*
 * Checks which lights SceneLights picks for a view: the nearest point lights that reach into it,
 * spots in a list of their own, and the brightest directional light as the sun. Each test builds a
 * camera and lamps, steps the runner, then calls Pick, which reads the lights registered in the
 * current world. Reach then tells whether a sphere is touched by a picked light.
 */
using Gravemarch.Desktop.Rendering;

namespace Gravemarch.Tests.Desktop;

public class SceneLightsTests
{
    static Light Lamp(LightKind kind, Vector3 at, float range = 10f, float intensity = 1f)
    {
        var o = new SceneObject(kind + " light");
        o.Transform.Position = at;
        var l = o.AddComponent<Light>();
        l.Kind = kind;
        l.Range = range;
        l.Intensity = intensity;
        return l;
    }

    /// <summary>
    /// Works from the global Camera.Main and World.Current, so a runner, a camera and a step must
    /// come first. Each call fills a new SceneLights, so nothing carries over from an earlier pick.
    /// </summary>
    static (SceneLights picked, ViewFrustum view) Pick()
    {
        var camera = Camera.Main;
        var view = new ViewFrustum(camera.ViewProjection);
        var picked = new SceneLights();
        picked.Pick(RenderRegistry.Of(World.Current).Lights, view, camera.Transform.Position);
        return (picked, view);
    }

    [Fact]
    public void TheEightNearestPointLightsThatReachIntoViewAreTaken()
    {
        var runner = new HeadlessRunner();
        new SceneObject("Camera").AddComponent<Camera>();
        // The lamps stand at z = 20, 30 and so on up to 130, already in order of distance from the
        // camera at the origin, so the expected picks are simply the first MaxPoint of them.
        var lights = Enumerable.Range(0, 12).Select(i => Lamp(LightKind.Point, new Vector3(0f, 0f, 20f + 10f * i))).ToList();
        // With a range of 10 this lamp's light ends at z = -20, still behind the camera.
        var behind = Lamp(LightKind.Point, new Vector3(0f, 0f, -30f));
        // At z = 15 this is the nearest lamp ahead, so only its zero intensity can keep it out.
        var dark = Lamp(LightKind.Point, new Vector3(0f, 0f, 15f), intensity: 0f);
        runner.Step();
        var (picked, _) = Pick();
        Assert.Equal(lights.Take(SceneLights.MaxPoint), picked.Points);
        Assert.DoesNotContain(behind, picked.Points);
        Assert.DoesNotContain(dark, picked.Points);
    }

    [Theory]
    [InlineData(0f, 0f, 30f, 1f, true)]     // at the lamp
    [InlineData(0f, 0f, 40.5f, 1f, true)]   // the sphere's edge just inside the lamp's range of 10
    [InlineData(0f, 0f, 41.5f, 1f, false)]  // just beyond it
    [InlineData(0f, 0f, 50f, 12f, true)]    // a big part whose bounds reach back into the light
    public void OnlyWhatALightReachesIsDrawnWithTheLightingCode(float x, float y, float z, float radius, bool reached)
    {
        var runner = new HeadlessRunner();
        new SceneObject("Camera").AddComponent<Camera>();
        Lamp(LightKind.Point, new Vector3(0f, 0f, 30f));
        runner.Step();
        var (picked, _) = Pick();
        // The light ends at z = 30 + 10 = 40. A sphere of radius 1 at 40.5 starts at 39.5 and is
        // reached, one at 41.5 starts at 40.5 and is not; radius 12 at 50 starts at 38.
        Assert.Equal(reached, picked.Reach(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void TheBrightestDirectionalLightIsTheSunAndSpotsAreKeptApart()
    {
        var runner = new HeadlessRunner();
        new SceneObject("Camera").AddComponent<Camera>();
        // The dim light is created first, so taking the first directional light found would fail.
        var dim = Lamp(LightKind.Directional, Vector3.Zero, intensity: 0.4f);
        var sun = Lamp(LightKind.Directional, Vector3.Zero, intensity: 1.2f);
        var spot = Lamp(LightKind.Spot, new Vector3(0f, 10f, 30f));
        var point = Lamp(LightKind.Point, new Vector3(0f, 0f, 30f));
        runner.Step();
        var (picked, _) = Pick();
        Assert.Same(sun, picked.Sun);
        Assert.Equal(new[] { spot }, picked.Spots);
        Assert.Equal(new[] { point }, picked.Points);
        // No step follows, so switching a light off must count at the very next pick, where the
        // dim one takes over as the sun.
        sun.Enabled = false;
        (picked, _) = Pick();
        Assert.Same(dim, picked.Sun);
    }
}
