/*
 * Checks that bodies fall, come to rest, sleep and wake as they should, and that landings are
 * reported once. Each test builds a small world in the PhysicsFixture callback, advances it by a
 * fixed number of steps and then reads positions, sleep state or a ContactLog. Make supplies the
 * shapes for the drop tests. Throw runs a complete world of its own and returns the path, so that
 * two runs can be compared position by position.
 */
using Phys = Gravemarch.Platform.Physics;

namespace Gravemarch.Tests.Physics;

public class SettlingTests
{
    public enum Kind { Sphere, Box, TiltedBox, Capsule, TiltedCapsule }

    static Collider Make(Kind kind, Vector3 at)
    {
        // Both box kinds fall to the default arm. The tilt is applied further down, so a kind
        // added to the enum without its own arm becomes an upright box.
        Collider c = kind switch
        {
            Kind.Sphere => PhysicsFixture.Shape<SphereCollider>("part", at),
            Kind.Capsule or Kind.TiltedCapsule => PhysicsFixture.Shape<CapsuleCollider>("part", at),
            _ => PhysicsFixture.Shape<BoxCollider>("part", at),
        };
        if (c is BoxCollider box) box.Size = new Vector3(0.4f, 0.8f, 0.3f);
        if (kind is Kind.TiltedBox) c.Transform.EulerAngles = new Vector3(25, 10, 35);
        if (kind is Kind.TiltedCapsule) c.Transform.EulerAngles = new Vector3(0, 0, 70);
        return c;
    }

    [Theory]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.Box)]
    [InlineData(Kind.TiltedBox)]
    [InlineData(Kind.Capsule)]
    [InlineData(Kind.TiltedCapsule)]
    public void ADroppedPartComesToRestOnTheGround(Kind kind)
    {
        Rigidbody body = null;
        Collider shape = null;
        var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Ground(1f);
            shape = Make(kind, new Vector3(3, 4, -2));
            body = PhysicsFixture.Body(shape);
            // The starting spin makes even the upright shapes land unevenly, so they have to
            // settle as well as drop.
            body.AngularVelocity = new Vector3(0.5f, 0, 1f);
        });
        f.Step(200);
        var (min, _) = shape.Bounds;
        // The ground is at height 1. The shape may sink 0.03 into it or hover 0.01 above it.
        Assert.InRange(min.Y, 0.97f, 1.01f);
        Assert.True(body.IsSleeping, $"still moving at {body.Velocity}, spin {body.AngularVelocity}");
        // Height is zeroed on both sides, so this measures only how far the part rolled or slid
        // from the drop point.
        Assert.True(Vector3.Distance(new Vector3(3, 0, -2), new Vector3(body.Transform.Position.X, 0, body.Transform.Position.Z)) < 1.5f);
        var rest = body.Transform.Position;
        f.Step(50);
        // Compared without tolerance: a sleeping body may not creep at all over the next 50 steps.
        Assert.Equal(rest, body.Transform.Position);
    }

    [Theory]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.TiltedBox)]
    [InlineData(Kind.TiltedCapsule)]
    public void APartComesToRestOnAWallTop(Kind kind)
    {
        Collider shape = null;
        Rigidbody body = null;
        var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Ground();
            var wall = PhysicsFixture.Shape<BoxCollider>("wall", new Vector3(0, 1, 0));
            wall.Size = new Vector3(6, 2, 6);
            // A turn about the vertical keeps the top level at 1 + 2 / 2 = 2 but takes the wall's
            // sides off the world axes. The part must land on the turned box itself.
            wall.Transform.EulerAngles = new Vector3(0, 30, 0);
            shape = Make(kind, new Vector3(0.3f, 4, -0.2f));
            body = PhysicsFixture.Body(shape);
        });
        f.Step(250);
        Assert.InRange(shape.Bounds.Min.Y, 1.97f, 2.01f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void ASleepingBodyWakesWhenPushed()
    {
        Rigidbody body = null;
        var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Ground();
            body = PhysicsFixture.Body(PhysicsFixture.Shape<SphereCollider>("ball", new Vector3(0, 0.5f, 0)));
        });
        f.Step(60);
        // The push below proves waking only if the ball is asleep first.
        Assert.True(body.IsSleeping);
        body.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        f.Step(10);
        Assert.True(body.Transform.Position.Y > 1f);
    }

    [Fact]
    public void ARestingContactIsNotReportedAgainWhenTheBodyWakes()
    {
        Rigidbody body = null;
        ContactLog log = null;
        var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Ground();
            var box = PhysicsFixture.Shape<BoxCollider>("crate", new Vector3(0, 0.5f, 0));
            body = PhysicsFixture.Body(box);
            // The log is attached before the first step, so it holds the initial contact with the
            // ground.
            log = box.Owner.AddComponent<ContactLog>();
        });
        f.Step(100);
        Assert.True(body.IsSleeping);
        // A sideways push slides the crate without lifting it, so the contact lasts through sleep
        // and waking. The single entry expected at the end is the first touch.
        body.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        f.Step(20);
        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.X > 0.1f);
        Assert.Single(log.Collisions);
    }

    /// <summary>
    /// Ways to disturb a resting body that could leave the world's record of where it lies out of
    /// date.
    /// </summary>
    public enum RestingChange { ColliderSwitchedOffAndOn, MovedAndPutBackToSleep, MovedWhileAsleep }

    [Theory]
    [InlineData(RestingChange.ColliderSwitchedOffAndOn)]
    [InlineData(RestingChange.MovedAndPutBackToSleep)]
    [InlineData(RestingChange.MovedWhileAsleep)]
    public void ATriggerFindsARestingBodyWhereItLiesAfterItWasChanged(RestingChange change)
    {
        Rigidbody body = null;
        SphereCollider ball = null;
        var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Ground();
            ball = PhysicsFixture.Shape<SphereCollider>("ball", new Vector3(0, 0.5f, 0));
            body = PhysicsFixture.Body(ball);
        });
        f.Step(60);
        Assert.True(body.IsSleeping);
        var lies = new Vector3(0, 0.5f, 0);
        switch (change)
        {
            case RestingChange.ColliderSwitchedOffAndOn:
                ball.Enabled = false;
                // The world steps twice without the collider, so switching it on again has to
                // bring it back into the overlap tests.
                f.Step(2);
                ball.Enabled = true;
                break;
            case RestingChange.MovedAndPutBackToSleep:
                body.WakeUp();
                // The body is awake only between these calls and no step runs in that time, so the
                // move must be noticed although the body sleeps again by the next step.
                lies = body.Transform.Position = new Vector3(6, 0.5f, 0);
                body.Sleep();
                break;
            case RestingChange.MovedWhileAsleep:
                // Here nothing wakes the body explicitly; setting the position must be enough by
                // itself.
                lies = body.Transform.Position = new Vector3(-6, 0.5f, 0);
                break;
        }
        f.Step(3);
        // The zone's centre is 0.8 above the ball's. Two radii of 0.5 reach 1.0, so they overlap
        // by 0.2, while the zone's underside stays 0.8 above the ground and only the ball can be
        // reported.
        var zone = PhysicsFixture.Shape<SphereCollider>("zone", lies + new Vector3(0, 0.8f, 0));
        zone.IsTrigger = true;
        var log = zone.Owner.AddComponent<ContactLog>();
        f.Step(3);
        Assert.Same(ball, Assert.Single(log.Triggers));
    }

    [Fact]
    public void RemovingTheFloorWakesWhatRestedOnIt()
    {
        Rigidbody body = null;
        SceneObject floor = null;
        var f = new PhysicsFixture(() =>
        {
            // The lower ground catches the ball once the slab is gone. The slab's top is at -0.5 +
            // 0.5 = 0, and the ball of radius 0.5 must end at -5 + 0.5 = -4.5.
            PhysicsFixture.Ground(-5f);
            var slab = PhysicsFixture.Shape<BoxCollider>("slab", new Vector3(0, -0.5f, 0));
            slab.Size = new Vector3(4, 1, 4);
            floor = slab.Owner;
            body = PhysicsFixture.Body(PhysicsFixture.Shape<SphereCollider>("ball", new Vector3(0, 0.5f, 0)));
        });
        f.Step(60);
        Assert.True(body.IsSleeping);
        // Nothing touches the ball itself here, so it falls only if losing its support wakes it.
        SceneObject.Destroy(floor);
        f.Step(100);
        Assert.InRange(body.Transform.Position.Y, -4.55f, -4.45f);
    }

    [Fact]
    public void ASolidLandingIsReportedOnceToBothSides()
    {
        ContactLog part = null, ground = null;
        var f = new PhysicsFixture(() =>
        {
            ground = PhysicsFixture.Ground().AddComponent<ContactLog>();
            var c = PhysicsFixture.Shape<BoxCollider>("part", new Vector3(0, 2, 0));
            PhysicsFixture.Body(c);
            part = c.Owner.AddComponent<ContactLog>();
        });
        f.Step(150);
        var hit = Assert.Single(part.Collisions);
        Assert.Equal("Ground", hit.Other.Owner.Name);
        // The reported velocity must be the one from before the impact. Read after the ground had
        // stopped the part, it would be near zero.
        Assert.True(hit.RelativeVelocity.Y < -3f);
        Assert.Equal("part", Assert.Single(ground.Collisions).Other.Owner.Name);
    }

    [Fact]
    public void AFastBallDoesNotPassThroughAThinWall()
    {
        Rigidbody ball = null;
        var f = new PhysicsFixture(() =>
        {
            var wall = PhysicsFixture.Shape<BoxCollider>("wall", new Vector3(0, 1, 5));
            // At 60 units per second the ball crosses this 0.1 thickness in under 2 ms, so testing
            // only the positions at the ends of steps could miss the wall.
            wall.Size = new Vector3(4, 4, 0.1f);
            ball = PhysicsFixture.Body(PhysicsFixture.Shape<SphereCollider>("ball", new Vector3(0, 1, 0)));
            ((SphereCollider)ball.GetComponent<Collider>()).Radius = 0.05f;
            // Without gravity the ball stays at y 1, level with the middle of the wall, and cannot
            // miss it by dropping.
            ball.UseGravity = false;
            ball.Velocity = new Vector3(0, 0, 60);
        });
        f.Step(20);
        Assert.True(ball.Transform.Position.Z < 5f, $"ball at {ball.Transform.Position}");
    }

    /// <summary>A fast thin part thrown down at the ground, in a world of its own, step by step.</summary>
    static List<Vector3> Throw(bool groundOnly, float speed, bool continuous)
    {
        Rigidbody body = null;
        var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Ground(0.5f);
            // Something solid off to the side, so the broad phase has more than the ground in it.
            PhysicsFixture.Shape<BoxCollider>("crate", new Vector3(6, 1, 0)).Size = new Vector3(2, 2, 2);
            var plank = PhysicsFixture.Shape<BoxCollider>("plank", new Vector3(0, 6, 0));
            plank.Size = new Vector3(0.6f, 0.04f, 0.3f);
            body = PhysicsFixture.Body(plank);
            // This flag is the only difference between the two runs that are compared. It is set
            // before the first step, so it governs the whole flight.
            body.GroundContactsOnly = groundOnly;
            body.Continuous = continuous;
            body.Velocity = new Vector3(0.7f, -speed, 0.2f);
            body.AngularVelocity = new Vector3(0.3f, 0, 0.8f);
        });
        var path = new List<Vector3>();
        for (int i = 0; i < 250; i++)
        {
            f.Step();
            // Recorded after the step, so the first entry is the position one step into the
            // flight, not the starting point.
            path.Add(body.Transform.Position);
        }
        return path;
    }

    [Theory]
    [InlineData(8f, false)]
    [InlineData(40f, false)]
    [InlineData(40f, true)]
    [InlineData(120f, true)]
    public void AFastPartThatTouchesOnlyTheGroundLandsAsAnyPartWithNothingElseInItsWay(float speed, bool continuous)
    {
        var plain = Throw(false, speed, continuous);
        var groundOnly = Throw(true, speed, continuous);

        // The lists must match exactly at each of the 250 steps, so even a difference in rounding
        // between the two ways of finding contacts fails here.
        Assert.Equal(plain, groundOnly);
        // Lying flat, the plank's centre is at 0.5 + 0.02 = 0.52. The range rules out two equal
        // paths that both went through the ground.
        Assert.InRange(plain[^1].Y, 0.45f, 0.6f);
    }
}
