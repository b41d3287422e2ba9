namespace Gravemarch.Tests.Physics;

/// <summary>A collider is moved by the body above it, even after parents and bodies change mid-game.</summary>
public class BodyLayoutTests
{
    [Fact]
    public void AShapeTakenOffItsBodyStaysAndItsOldBodyFallsThroughTheGround()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(0, 2, 0);
        var body = crate.AddComponent<Rigidbody>();
        var box = PhysicsFixture.Shape<BoxCollider>("box", new Vector3(0, 2, 0), crate.Transform);
        f.Step(100);
        Assert.InRange(box.Transform.Position.Y, 0.3f, 0.7f);

        box.Transform.SetParent(null);
        // It had come to rest; losing a shape of its own does not wake it.
        body.WakeUp();
        float left = box.Transform.Position.Y;
        f.Step(60);
        Assert.Equal(left, box.Transform.Position.Y);
        Assert.True(crate.Transform.Position.Y < -2f, $"the empty body stopped at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void AShapeGivenABodyLaterFallsAndOneWhoseBodyIsDestroyedStops()
    {
        var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var box = PhysicsFixture.Shape<BoxCollider>("box", new Vector3(0, 3, 0));
        f.Step(30);
        Assert.Equal(3f, box.Transform.Position.Y);

        var body = PhysicsFixture.Body(box);
        f.Step(100);
        Assert.InRange(box.Transform.Position.Y, 0.3f, 0.7f);

        SceneObject.Destroy(body);
        f.Step();
        box.Transform.Position = new Vector3(0, 3, 0);
        f.Step(30);
        Assert.Equal(3f, box.Transform.Position.Y);
    }
}
