/*
 * Checks ray casts, object picking and sphere overlaps against small scenes with known surfaces.
 * The queries are static and answer for the current world, so the fixture is built only for its
 * effect and not kept. No test steps the world, so shapes must be found as soon as the scene is
 * loaded.
 */
using Phys = Gravemarch.Platform.Physics;

namespace Gravemarch.Tests.Physics;

public class QueryTests
{
    static readonly Ray Down = new(new Vector3(0, 20, 0), new Vector3(0, -1, 0));

    [Fact]
    public void RaysSkipLayerTwoOnTheRootButNotOnItsChildren()
    {
        SceneObject unit = null, shield = null;
        new PhysicsFixture(() =>
        {
            PhysicsFixture.Ground();
            unit = PhysicsFixture.Shape<CapsuleCollider>("unit", new Vector3(0, 1, 0)).Owner;
            unit.Layer = Phys.IgnoreRaycastLayer;
            shield = PhysicsFixture.Shape<BoxCollider>("shield", new Vector3(0, 1, 3), unit.Transform).Owner;
        });
        // Without a mask the ray passes through the capsule and reaches the ground; with AllLayers
        // it stops at the capsule's top, 1 + 1 = 2.
        Assert.True(Phys.Raycast(Down, out var hit));
        Assert.Equal("Ground", hit.Owner.Name);
        Assert.Equal(0f, hit.Point.Y, 4);

        Assert.True(Phys.Raycast(Down, out hit, 100f, Phys.AllLayers));
        Assert.Same(unit, hit.Owner);
        Assert.Equal(2f, hit.Point.Y, 3);

        var overShield = new Ray(new Vector3(0, 20, 3), new Vector3(0, -1, 0));
        // The shield keeps its own layer, so its parent's does not hide it, and picking returns
        // the shield itself, not its root.
        Assert.True(Phys.Raycast(overShield, out hit));
        Assert.Same(shield, hit.Owner);
        Assert.Same(shield, Phys.PickObject(overShield));
        Assert.Equal("Ground", Phys.PickObject(Down).Name);
    }

    [Fact]
    public void RaycastAllIsSortedAndObeysTheTriggerSwitchAndTheDistance()
    {
        new PhysicsFixture(() =>
        {
            PhysicsFixture.Ground();
            PhysicsFixture.Shape<SphereCollider>("low", new Vector3(0, 2, 0));
            var zone = PhysicsFixture.Shape<BoxCollider>("zone", new Vector3(0, 6, 0));
            zone.IsTrigger = true;
            var high = PhysicsFixture.Shape<BoxCollider>("high", new Vector3(0, 10, 0));
            // A turn about the vertical axis leaves the top face at 10.5, so the distance stays 20
            // - 10.5 = 9.5.
            high.Transform.EulerAngles = new Vector3(0, 45, 0);
        });
        var all = Phys.RaycastAll(Down);
        // The shapes were created from the ground up, so this order can only come from sorting by
        // distance.
        Assert.Equal(new[] { "high", "zone", "low", "Ground" }, all.Select(h => h.Owner.Name));
        Assert.Equal(new[] { 9.5f, 13.5f, 17.5f, 20f }, all.Select(h => MathF.Round(h.Distance, 3)));
        // The limit of 19 drops the ground at 20, and the switch drops the zone.
        Assert.Equal(new[] { "high", "low" }, Phys.RaycastAll(Down, 19f, hitTriggers: false).Select(h => h.Owner.Name));
        Assert.False(Phys.Raycast(new Ray(new Vector3(5, 20, 0), new Vector3(0, 1, 0)), out _));
    }

    [Fact]
    public void OverlapSphereFindsShapesByTheirSurfaceAndScale()
    {
        new PhysicsFixture(() =>
        {
            var big = PhysicsFixture.Shape<SphereCollider>("big", new Vector3(5, 0, 0));
            // The scale makes the radius 0.5 * 4 = 2, so the surface begins at 3, inside the 3.1
            // of the query, though the centre is at 5.
            big.Transform.LocalScale = new Vector3(4, 4, 4);
            PhysicsFixture.Shape<BoxCollider>("far", new Vector3(-5, 0, 0));
            var tiltedCapsule = PhysicsFixture.Shape<CapsuleCollider>("lying", new Vector3(0, 0, 4));
            // Lying along Z, the capsule reaches to 4 - 1 = 3; upright it would end at 3.5 and be
            // missed, as the box is with its near face at 4.5.
            tiltedCapsule.Transform.EulerAngles = new Vector3(90, 0, 0);
        });
        // Sorted by name because the test does not depend on the order of the results.
        var found = Phys.OverlapSphere(new Vector3(0, 0, 0), 3.1f).Select(c => c.Owner.Name).OrderBy(n => n);
        Assert.Equal(new[] { "big", "lying" }, found);
    }
}
