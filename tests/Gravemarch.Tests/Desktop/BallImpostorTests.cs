using Gravemarch.Desktop.Rendering;

namespace Gravemarch.Tests.Desktop;

public class BallImpostorTests
{
    static Matrix4x4 Placed(Vector3 scale, Vector3 euler, Vector3 at) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromYawPitchRoll(euler.Y, euler.X, euler.Z) * Matrix4x4.CreateTranslation(at);

    public static TheoryData<Vector3, Vector3> Placements => new()
    {
        { new Vector3(1f, 1f, 1f), Vector3.Zero },
        // A head stretched upwards and turned, a flat shield boss tilted, and one mirrored as the z flip does.
        { new Vector3(0.35f, 0.45f, 0.35f), new Vector3(0.3f, 1.1f, -0.2f) },
        { new Vector3(0.6f, 0.1f, 0.6f), new Vector3(1.2f, 0.4f, 0.7f) },
        { new Vector3(0.3f, 0.5f, -0.4f), new Vector3(-0.5f, 2f, 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheQuadricHoldsOnThePlacedSphereAndOnlyThere(Vector3 scale, Vector3 euler)
    {
        var centre = new Vector3(3f, 1f, -7f);
        var m = Placed(scale, euler, centre);
        Assert.True(BallImpostors.Quadric(m, out var diagonal, out var off));
        float Form(Vector3 p)
        {
            var q = p - centre;
            return diagonal.X * q.X * q.X + diagonal.Y * q.Y * q.Y + diagonal.Z * q.Z * q.Z
                + 2f * (off.X * q.X * q.Y + off.Y * q.X * q.Z + off.Z * q.Y * q.Z);
        }
        foreach (var dir in new[] { Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, -2f, 0.5f)) })
        {
            var surface = Vector3.Transform(dir * BallImpostors.LocalRadius, m);
            Assert.Equal(1f, Form(surface), 3);
            Assert.True(Form(Vector3.Transform(dir * BallImpostors.LocalRadius * 0.9f, m)) < 0.9f);
            Assert.True(Form(Vector3.Transform(dir * BallImpostors.LocalRadius * 1.1f, m)) > 1.1f);
        }
    }

    [Fact]
    public void APartFlattenedToNothingIsNoBall() =>
        Assert.False(BallImpostors.Quadric(Matrix4x4.CreateScale(0.4f, 0f, 0.4f), out _, out _));

    [Theory]
    [InlineData(0.2f, 5f)]
    [InlineData(0.2f, 0.7f)]
    [InlineData(1f, 1.5f)]
    public void TheSquareHoldsEverythingTheBallHidesFromTheEye(float radius, float distance)
    {
        // The cone of sight touches the sphere where the ray from the eye is at right angles to the radius;
        // carried on to the plane through the centre, that ray must stay within the square's half side.
        float sin = radius / distance;
        float touch = MathF.Sqrt(distance * distance - radius * radius);
        var tangent = new Vector2(touch * MathF.Sqrt(1f - sin * sin), touch * sin);
        float atCentrePlane = tangent.Y * distance / tangent.X;
        Assert.True(BallImpostors.HalfSide(radius, distance) >= atCentrePlane - 1e-5f);
        Assert.True(BallImpostors.HalfSide(radius, distance) >= radius);
    }

    [Theory]
    [InlineData(0.2f, 10f, 40f, true)]
    // Big on screen: its pixels would cost more than its triangles.
    [InlineData(0.2f, 10f, 200f, false)]
    // Too close to the eye: the square would grow without bound.
    [InlineData(0.2f, 0.25f, 10f, false)]
    public void OnlySmallBallsWellAwayFromTheEyeAreDrawnAsBalls(float scale, float distance, float pixelsPerMetre, bool ball)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0f, 0f, distance);
        Assert.Equal(ball, BallImpostors.Takes(m, Vector3.Zero, pixelsPerMetre));
    }
}
