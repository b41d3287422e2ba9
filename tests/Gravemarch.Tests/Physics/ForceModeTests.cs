/*
 * Checks when and how strongly forces change a body's velocity, and how many physics steps a frame
 * runs. Each test builds a falling or floating sphere through PhysicsFixture, steps it and
 * compares velocity, position or StepCount with values worked out from the fixed step. No ground
 * is placed, so nothing but forces and gravity acts on the sphere.
 */
using Phys = Gravemarch.Platform.Physics;

namespace Gravemarch.Tests.Physics;

public class ForceModeTests
{
    const float Dt = Phys.FixedStep;

    // Expected velocity after one physics step, before gravity is added.
    [Theory]
    [InlineData(ForceMode.Force, 1f, 0f, 4.8f, 22f)]
    [InlineData(ForceMode.Force, 2f, 0f, 2.4f, 11f)]
    [InlineData(ForceMode.Force, 0.5f, 0f, 9.6f, 44f)]
    [InlineData(ForceMode.Impulse, 2f, 0f, 120f, 550f)]
    [InlineData(ForceMode.Acceleration, 2f, 0f, 4.8f, 22f)]
    [InlineData(ForceMode.VelocityChange, 2f, 0f, 240f, 1100f)]
    public void ForceModesChangeTheVelocityAsTheirRulesSay(ForceMode mode, float mass, float vx, float vy, float vz)
    {
        Rigidbody body = null;
        var f = new PhysicsFixture(() =>
        {
            body = PhysicsFixture.Body(PhysicsFixture.Shape<SphereCollider>("arrow", new Vector3(0, 100, 0)));
            body.Mass = mass;
        });
        // With a step of 0.02 s, Force on mass 2 gives 240 / 2 * 0.02 = 2.4 upwards; Impulse
        // leaves out the time (120), Acceleration the mass (4.8) and VelocityChange both (240).
        body.AddForce(new Vector3(0, 240, 1100), mode);
        f.Step();
        Assert.Equal(1, f.System.StepCount);
        var expected = new Vector3(vx, vy, vz) + Phys.Gravity * Dt;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"{mode}: {body.Velocity} instead of {expected}");
    }

    [Fact]
    public void AForceActsOnlyDuringTheNextStep()
    {
        Rigidbody body = null;
        var f = new PhysicsFixture(() => body = PhysicsFixture.Body(PhysicsFixture.Shape<SphereCollider>("arrow", new Vector3(0, 100, 0))));
        body.UseGravity = false;
        body.AddForce(new Vector3(0, 0, 50));
        f.Step(3);
        // 50 * 0.02 = 1 after the first step; a force that stayed on would have reached 3.
        Assert.Equal(1f, body.Velocity.Z, 4);
        Assert.Equal(100f, body.Transform.Position.Y, 4);
        // Three full steps of travel show that velocity is updated before position; the other
        // order would give only two.
        Assert.Equal(3 * Dt, body.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.1f, 10, 50)]
    [InlineData(0.5f, 2, 10)]
    public void StepsFollowScaledTimeAtMostFivePerFrame(float frameTime, int frames, int expectedSteps)
    {
        var f = new PhysicsFixture(() => PhysicsFixture.Body(PhysicsFixture.Shape<SphereCollider>("ball", new Vector3(0, 100, 0))), frameTime);
        f.Step(frames);
        // Each case covers one second, or 50 steps; at 0.5 s a frame the limit of five cuts that
        // to 10. One step fewer is allowed for rounding in the summed frame times.
        Assert.InRange(f.System.StepCount, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void NoStepsRunWhileTheTimeScaleIsZero()
    {
        Rigidbody body = null;
        var f = new PhysicsFixture(() => body = PhysicsFixture.Body(PhysicsFixture.Shape<SphereCollider>("ball", new Vector3(0, 10, 0))));
        f.World.Clock.TimeScale = 0f;
        body.AddForce(new Vector3(0, 0, 100));
        f.Step(30);
        Assert.Equal(0, f.System.StepCount);
        Assert.Equal(new Vector3(0, 10, 0), body.Transform.Position);
        // The force is held until a step runs, so the call itself must not change the velocity.
        Assert.Equal(Vector3.Zero, body.Velocity);
        f.World.Clock.TimeScale = 0.5f;
        f.Step(4);
        // Four frames at half speed add up to 0.04 s, which is two steps.
        Assert.Equal(2, f.System.StepCount);
    }
}
