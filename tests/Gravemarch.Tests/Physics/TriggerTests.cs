/*
 * Checks when trigger overlaps are reported, to whom and how often, including fast arrows, lasting
 * overlaps and callbacks that destroy, throw or reparent. Arrow and Plank build the usual pair,
 * and ContactLog gathers what each side hears. StickOnHit and StayCounter are small behaviours
 * that react to contacts in place of the log. Worlds are built in the PhysicsFixture callback and
 * then stepped, and some tests move objects between steps to end an overlap or to carry a child
 * along.
 */
using Phys = Gravemarch.Platform.Physics;

namespace Gravemarch.Tests.Physics;

public class TriggerTests
{
    /// <summary>An arrow-like body: a small trigger sphere flying level along +z without gravity.</summary>
    static Rigidbody Arrow(Vector3 at, float speed, bool continuous)
    {
        var c = PhysicsFixture.Shape<SphereCollider>("arrow", at);
        c.Radius = 0.04f;
        c.IsTrigger = true;
        var b = PhysicsFixture.Body(c);
        b.UseGravity = false;
        b.Continuous = continuous;
        b.Velocity = new Vector3(0, 0, speed);
        return b;
    }

    /// <summary>
    /// The plank gets no Rigidbody, so it stays put and the arrow's body brings about the contact.
    /// Its faces lie at z plus and minus half the thickness, 4.95 and 5.05 for the default at z 5.
    /// </summary>
    static ContactLog Plank(float z, float thickness = 0.1f)
    {
        var box = PhysicsFixture.Shape<BoxCollider>("plank", new Vector3(0, 1, z));
        box.Size = new Vector3(2, 2, thickness);
        box.Owner.Tag = "Enemy";
        return box.Owner.AddComponent<ContactLog>();
    }

    /// <summary>
    /// The offsets shift where each step ends relative to the plank. Plank and arrow together are
    /// 0.1 + 0.08 = 0.18 deep, which takes about 8 ms at speed 22, so a step may end inside, before
    /// or beyond it.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0f)]
    [InlineData(false, 0.17f)]
    [InlineData(false, 0.31f)]
    [InlineData(true, 0.0f)]
    [InlineData(true, 0.23f)]
    public void AFastArrowHitsAThinPlankExactlyOnce(bool continuous, float startOffset)
    {
        ContactLog plank = null, arrow = null;
        var f = new PhysicsFixture(() =>
        {
            plank = Plank(5f);
            arrow = Arrow(new Vector3(0, 1, startOffset), 22f, continuous).Owner.AddComponent<ContactLog>();
        });
        f.Step(30);
        // Single fails both on a missed plank and on a second report while the arrow passes
        // through or leaves.
        Assert.Equal("plank", Assert.Single(arrow.Triggers).Owner.Name);
        Assert.Equal("arrow", Assert.Single(plank.Triggers).Owner.Name);
    }

    [Fact]
    public void ALastingOverlapReportsOncePerPairUntilTheySeparate()
    {
        ContactLog zone = null, walker = null;
        Rigidbody body = null;
        var f = new PhysicsFixture(() =>
        {
            var t = PhysicsFixture.Shape<SphereCollider>("zone", Vector3.Zero);
            t.Radius = 2f;
            t.IsTrigger = true;
            zone = t.Owner.AddComponent<ContactLog>();
            var c = PhysicsFixture.Shape<CapsuleCollider>("walker", new Vector3(0, 0, -4));
            body = PhysicsFixture.Body(c);
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, 1);
            walker = c.Owner.AddComponent<ContactLog>();
        });
        f.Step(400);
        Assert.Single(zone.Triggers);
        Assert.Equal("zone", Assert.Single(walker.Triggers).Owner.Name);
        // The walker is solid, but a trigger on either side makes the pair a trigger contact, so
        // nothing may appear among its collisions.
        Assert.Empty(walker.Collisions);
        // The walker turns back after leaving the far side of the zone. Separation must have
        // cleared the pair, or the second entry would not be reported.
        body.Velocity = new Vector3(0, 0, -1);
        f.Step(400);
        Assert.Equal(2, zone.Triggers.Count);
    }

    [Fact]
    public void APairWithAnObjectDestroyedByTheFirstCallbackIsDropped()
    {
        ContactLog zone = null, victim = null;
        var f = new PhysicsFixture(() =>
        {
            var t = PhysicsFixture.Shape<SphereCollider>("zone", Vector3.Zero);
            t.IsTrigger = true;
            zone = t.Owner.AddComponent<ContactLog>();
            var v = PhysicsFixture.Shape<SphereCollider>("victim", new Vector3(0.2f, 0, 0));
            victim = v.Owner.AddComponent<ContactLog>();
        });
        // Destroys the other object from inside the zone's callback, while the victim's half of
        // the same pair is still to be delivered.
        zone.OnTrigger = other => SceneObject.Destroy(other.Owner);
        f.Step(5);
        Assert.Single(zone.Triggers);
        // Holds only because the zone is told first. The victim's side must be checked again
        // before its own call.
        Assert.Empty(victim.Triggers);
    }

    [Fact]
    public void ACallbackThatThrowsDoesNotStopTheOtherSide()
    {
        ContactLog zone = null, other = null;
        var f = new PhysicsFixture(() =>
        {
            var t = PhysicsFixture.Shape<BoxCollider>("zone", Vector3.Zero);
            t.IsTrigger = true;
            zone = t.Owner.AddComponent<ContactLog>();
            other = PhysicsFixture.Shape<SphereCollider>("other", Vector3.Zero).Owner.AddComponent<ContactLog>();
        });
        f.World.Strict = false;
        // Set before the first step, because the shapes overlap from the start and are reported in
        // that step.
        zone.OnTrigger = _ => throw new InvalidOperationException("boom");
        using var log = Log.Capture();
        f.Step(3);
        Assert.Single(zone.Triggers);
        Assert.Single(other.Triggers);
    }

    [Fact]
    public void AKinematicChildFollowsItsParentAndIsNotIntegrated()
    {
        SceneObject unit = null;
        Rigidbody stuck = null;
        ContactLog zone = null;
        var f = new PhysicsFixture(() =>
        {
            unit = new SceneObject("unit");
            var arrow = PhysicsFixture.Shape<SphereCollider>("arrow", new Vector3(0, 1, 0.5f), unit.Transform);
            arrow.IsTrigger = true;
            arrow.Radius = 0.05f;
            stuck = PhysicsFixture.Body(arrow);
            stuck.IsKinematic = true;
            // A kinematic body keeps this velocity but must not move by it. If it were integrated,
            // the arrow would drift along z away from its place under the unit.
            stuck.Velocity = new Vector3(0, 0, 20);
            var t = PhysicsFixture.Shape<SphereCollider>("zone", new Vector3(10, 1, 0.5f));
            t.Radius = 0.5f;
            zone = t.Owner.AddComponent<ContactLog>();
        });
        for (int i = 0; i < 50; i++)
        {
            // Fifty moves of 0.2 carry the arrow from x 0 to x 10, the centre of the zone. The
            // small tolerance below absorbs the rounding of the repeated sums.
            unit.Transform.Position += new Vector3(0.2f, 0, 0);
            f.Step();
        }
        Assert.True(Vector3.Distance(new Vector3(10, 1, 0.5f), stuck.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(0, 0, 20), stuck.Velocity);
        Assert.Equal("arrow", Assert.Single(zone.Triggers).Owner.Name);
    }

    /// <summary>
    /// Stops the body and makes it kinematic before parenting it, so from then on only the parent
    /// moves it. Objects without the tag are ignored.
    /// </summary>
    sealed class StickOnHit : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag("Enemy")) return;
            var body = GetComponent<Rigidbody>();
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
            Transform.SetParent(other.Transform);
        }
    }

    [Fact]
    public void AnArrowMadeKinematicOnItsHitSticksAndRidesAlong()
    {
        Rigidbody arrow = null;
        ContactLog unit = null;
        var f = new PhysicsFixture(() =>
        {
            var capsule = PhysicsFixture.Shape<CapsuleCollider>("enemy", new Vector3(0, 1, 6));
            capsule.Owner.Tag = "Enemy";
            unit = capsule.Owner.AddComponent<ContactLog>();
            arrow = Arrow(new Vector3(0, 1.5f, 0), 22f, true);
            arrow.UseGravity = true;
            arrow.Owner.AddComponent<StickOnHit>();
        });
        f.Step(30);
        Assert.True(arrow.IsKinematic);
        Assert.Same(unit.Owner, arrow.Owner.Parent);
        var offset = arrow.Transform.Position - unit.Transform.Position;
        // A negative offset means the arrow stopped on the side it came from and did not pass the
        // unit's centre. It also shows that parenting kept the world position.
        Assert.InRange(offset.Z, -0.6f, 0f);
        unit.Transform.Position += new Vector3(3, 0, 0);
        f.Step(30);
        Assert.True(Vector3.Distance(unit.Transform.Position + offset, arrow.Transform.Position) < 1e-4f);
        // The arrow goes on touching the unit while it rides along, and neither becoming kinematic
        // nor changing parent may count as a new hit.
        Assert.Single(unit.Triggers);
    }

    sealed class StayCounter : Behaviour, ITriggerStayHandler
    {
        public int Steps;
        public void OnTriggerStay(Collider other) => Steps++;
    }

    [Fact]
    public void ALastingContactIsHeardOnEveryLaterStepByStayHandlers()
    {
        StayCounter zone = null, rock = null;
        var f = new PhysicsFixture(() =>
        {
            var t = PhysicsFixture.Shape<BoxCollider>("zone", Vector3.Zero);
            t.IsTrigger = true;
            t.Size = new Vector3(4, 4, 4);
            zone = t.Owner.AddComponent<StayCounter>();
            rock = PhysicsFixture.Shape<SphereCollider>("rock", new Vector3(1, 0, 0)).Owner.AddComponent<StayCounter>();
        });
        f.Step(10);
        // The first of the ten steps is the entry and is not counted as a stay, which leaves nine.
        Assert.Equal(9, zone.Steps);
        Assert.Equal(9, rock.Steps);
        // Moved far outside the zone, which reaches only to x 2, so the next five steps must add
        // nothing.
        rock.Transform.Position = new Vector3(10, 0, 0);
        f.Step(5);
        Assert.Equal(9, zone.Steps);
    }

    [Fact]
    public void TwoTriggersHearEachOtherOnce()
    {
        ContactLog a = null, b = null;
        var f = new PhysicsFixture(() =>
        {
            var ta = PhysicsFixture.Shape<SphereCollider>("a", Vector3.Zero);
            ta.IsTrigger = true;
            a = ta.Owner.AddComponent<ContactLog>();
            var tb = PhysicsFixture.Shape<BoxCollider>("b", new Vector3(0.8f, 0, 0));
            tb.IsTrigger = true;
            b = tb.Owner.AddComponent<ContactLog>();
        });
        // Neither object has a Rigidbody and both are triggers, yet each must be told, once over
        // ten steps of overlap.
        f.Step(10);
        Assert.Equal("b", Assert.Single(a.Triggers).Owner.Name);
        Assert.Equal("a", Assert.Single(b.Triggers).Owner.Name);
    }
}
