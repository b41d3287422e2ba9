/*
 * Drops a jointed seven-part figure into a headless physics world and checks how its Ragdoll
 * component releases and launches it. Corpse builds the figure as a template, and each test
 * instantiates a copy in the world that PhysicsFixture sets up. One test lets the copy fall for
 * 400 steps and checks rest, spread and joints; the other takes a single step and reads the pelvis
 * velocity.
 */
using Phys = Gravemarch.Platform.Physics;

namespace Gravemarch.Tests.Physics;

public class RagdollTests
{
    /// <summary>A stick figure: pelvis, torso, head, two arms, two legs; each part's origin sits at its joint.</summary>
    static SceneObject Corpse()
    {
        var root = SceneObject.CreateTemplate("corpse");
        root.AddComponent<Ragdoll>();
        // The joint is a world position, even for nested parts, while centre shifts the box away
        // from that joint. A leg with its joint at y 0.9 and centre -0.45 therefore spans y 0 to
        // 0.9.
        Transform Part(string name, Transform parent, Vector3 joint, Vector3 size, Vector3 centre)
        {
            var o = new SceneObject(name, parent);
            o.Transform.Position = joint;
            var box = o.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = centre;
            // Mass follows volume, so the torso weighs 0.4 * 0.5 * 0.22 * 1000 = 44 and the pelvis
            // 14.
            o.AddComponent<Rigidbody>().Mass = size.X * size.Y * size.Z * 1000f;
            return o.Transform;
        }
        var pelvis = Part("pelvis", root.Transform, new Vector3(0, 1f, 0), new Vector3(0.35f, 0.2f, 0.2f), Vector3.Zero);
        var torso = Part("torso", pelvis, new Vector3(0, 1.1f, 0), new Vector3(0.4f, 0.5f, 0.22f), new Vector3(0, 0.25f, 0));
        Part("head", torso, new Vector3(0, 1.6f, 0), new Vector3(0.22f, 0.25f, 0.22f), new Vector3(0, 0.125f, 0));
        // The arm's joint lies 0.05 outside the torso, whose half width is 0.2, so half of the 0.1
        // gap allowed after the fall is there from the start.
        Part("arm.l", torso, new Vector3(-0.25f, 1.55f, 0), new Vector3(0.1f, 0.6f, 0.1f), new Vector3(0, -0.3f, 0));
        Part("arm.r", torso, new Vector3(0.25f, 1.55f, 0), new Vector3(0.1f, 0.6f, 0.1f), new Vector3(0, -0.3f, 0));
        Part("leg.l", pelvis, new Vector3(-0.1f, 0.9f, 0), new Vector3(0.14f, 0.9f, 0.14f), new Vector3(0, -0.45f, 0));
        Part("leg.r", pelvis, new Vector3(0.1f, 0.9f, 0), new Vector3(0.14f, 0.9f, 0.14f), new Vector3(0, -0.45f, 0));
        return root;
    }

    [Theory]
    [InlineData(1ul)]
    [InlineData(7ul)]
    [InlineData(42ul)]
    public void ACorpseTopplesAndComesToRestOnTheGroundInOnePiece(ulong seed)
    {
        var template = Corpse();
        var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Ground();
            // A living unit standing where the corpse falls: parts do not snag on it.
            PhysicsFixture.Shape<CapsuleCollider>("bystander", new Vector3(0.6f, 1f, 0.6f));
        });
        Rng.Seed(seed);
        var corpse = SceneObject.Instantiate(template, new Vector3(5, 0, 5), Rotation.Euler(0, 90, 0));
        var ragdoll = corpse.GetComponent<Ragdoll>();
        f.Step(400);

        Assert.True(ragdoll.Released);
        var parts = ragdoll.Parts;
        Assert.Equal(7, parts.Count);
        // One link joins each part to its parent part. The pelvis hangs from the bare root and has
        // none, so seven parts give six links.
        Assert.Equal(6, f.System.LinkCount);
        foreach (var p in parts)
        {
            var (min, max) = p.GetComponent<Collider>().Bounds;
            Assert.True(min.Y > -0.03f, $"{p.Name} sank to {min.Y}");
            // In the standing figure the lowest top is that of the legs at 0.9, so a limit of 0.7
            // catches any part still upright.
            Assert.True(max.Y < 0.7f, $"{p.Name} still stands up to {max.Y}");
            Assert.True(Vector3.Distance(p.Transform.Position, new Vector3(5, 0, 5)) < 3f, $"{p.Name} flew to {p.Transform.Position}");
            Assert.True(p.IsSleeping, $"{p.Name} still moves at {p.Velocity}");
            var parent = p.Owner.Parent.GetComponent<Rigidbody>();
            if (parent is null) continue;
            // The joint is the part's origin; it must still lie on its parent part.
            var gap = Vector3.Distance(parent.GetComponent<Collider>().WorldShape().ClosestPointOnBox(p.Transform.Position), p.Transform.Position);
            Assert.True(gap < 0.1f, $"{p.Name} came off its parent by {gap}");
        }
    }

    [Fact]
    public void InitialImpulseIsGivenInTheRootsFrame()
    {
        var template = Corpse();
        var rd = template.GetComponent<Ragdoll>();
        rd.ToppleSpin = 0f;
        rd.PartSpin = 0f;
        rd.InitialImpulse = new Vector3(0, 0, 3);
        var f = new PhysicsFixture(() => PhysicsFixture.Ground());
        var corpse = SceneObject.Instantiate(template, new Vector3(0, 3, 0), Rotation.Euler(0, 90, 0));
        f.Step();
        var pelvis = corpse.Transform.Find("pelvis").Owner.GetComponent<Rigidbody>();
        // A yaw of 90 degrees turns the root's +z into world +x. The pelvis weighs 14 and still
        // moves at 3, so the impulse acts as a velocity whatever the mass.
        Assert.Equal(3f, pelvis.Velocity.X, 2);
        Assert.Equal(0f, pelvis.Velocity.Z, 2);
    }
}
