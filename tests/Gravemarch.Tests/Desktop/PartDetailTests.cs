using Gravemarch.Desktop.Rendering;

namespace Gravemarch.Tests.Desktop;

public class PartDetailTests
{
    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(1.7f, 4)]
    [InlineData(2f, 6)]
    [InlineData(3.7f, 6)]
    [InlineData(4f, 8)]
    [InlineData(10f, 10)]
    [InlineData(14f, 12)]
    public void FewestSidesThatKeepTheOutlineWithinHalfAPixel(float pixelRadius, int sides)
    {
        Assert.Equal(sides, PartDetail.SidesFor(pixelRadius));
        Assert.True(pixelRadius * (1f - MathF.Cos(MathF.PI / sides)) <= PartDetail.OutlineError);
    }

    [Fact]
    public void BigOnScreenAPartKeepsAllItsSides() => Assert.Equal(int.MaxValue, PartDetail.SidesFor(40f));

    public static TheoryData<string, float, string> Parts => new()
    {
        // A head 0.4 m across: its own ten sides close up, six at mid range, a box far off.
        { "head", 100f, "own" },
        { "head", 15f, "sphere6" },
        { "head", 3f, "box" },
        // A spear shaft 5 cm thick and 2.1 m long: its thickness sets the sides, its length keeps it from a box.
        { "shaft", 40f, "cylinder4" },
        { "shaft", 400f, "own" },
        // Another shape keeps its own mesh until it is a pixel or two big.
        { "ring", 40f, "own" },
        { "ring", 1f, "box" },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void ThePartDrawnDependsOnItsSizeOnScreen(string part, float pixelsPerMetre, string drawn)
    {
        var (mesh, scale) = part switch
        {
            "head" => (MeshBuilder.Sphere(10, 6), new Vector3(0.4f)),
            "shaft" => (MeshBuilder.Cylinder(6), new Vector3(0.05f, 2.1f, 0.05f)),
            _ => (Gravemarch.Game.Content.UnitParts.Ring(), new Vector3(0.5f, 1f, 0.5f)),
        };
        var toWorld = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, 20f);
        var detail = new PartDetail();
        var bounds = mesh.Bounds;
        float radius = (bounds.Max - bounds.Min).Length() * 0.5f;
        var (chosen, world) = detail.For(mesh, toWorld, pixelsPerMetre, bounds, radius);
        var expected = drawn switch
        {
            "own" => mesh,
            "box" => MeshBuilder.Cube(),
            "sphere6" => MeshBuilder.Sphere(6, 4),
            _ => MeshBuilder.Cylinder(4),
        };
        Assert.Same(expected, chosen);
        // A box stands where the part's bounds are; coarser shapes stand where the part does.
        var centre = Vector3.Transform(Vector3.Zero, world);
        Assert.True(Vector3.Distance(Vector3.Transform((bounds.Min + bounds.Max) * 0.5f, toWorld), centre) < 1e-4f);
        // Without levels the part is drawn as built, unless it is a box already at this size.
        var (plain, _) = detail.For(mesh, toWorld, pixelsPerMetre, bounds, radius, roundLevels: false);
        Assert.Same(drawn == "box" ? expected : mesh, plain);
    }
}
