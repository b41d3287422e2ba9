/*
 * Tests the small visual add-ons of units: heads that mirror towards the walking direction,
 * weapons that swap to a bloody mesh, and signs that turn to the camera. The head tests depend on
 * a battle controller made through RangedFixture.Controller, since without one that has run for a
 * second the heads must stay as authored. Each test steps once so that the components are set up,
 * then gives a destination or a request, and reads the flips, scale or mesh.
 */
using Gravemarch.Game;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Ranged;

public class HeadCosmeticsTests
{
    /// <summary>A unit whose head carries all three mirrors, walking towards a destination.</summary>
    sealed class Heads
    {
        public HeadLook Look;
        public HeadLookA LookA;
        public HeadLookLocalScale Scale;
        public NavAgent Agent;

        public Heads(Vector3 at, Vector3 initialScale)
        {
            var t = SceneObject.CreateTemplate("Walker");
            var agent = t.AddComponent<NavAgent>();
            var head = new SceneObject("Head", t.Transform);
            head.Transform.LocalScale = initialScale;
            var sr = head.AddComponent<SpriteRenderer>();
            var look = head.AddComponent<HeadLook>();
            look._agent = agent;
            look._spriteRenderer = sr;
            var lookA = head.AddComponent<HeadLookA>();
            lookA._agent = agent;
            // LookA gets a second renderer on the same head, so that its flip can be read apart
            // from the one that HeadLook controls.
            lookA._spriteRenderer = head.AddComponent<SpriteRenderer>();
            head.AddComponent<HeadLookLocalScale>()._agent = agent;
            var o = SceneObject.Instantiate(t, at, Quaternion.Identity);
            // Taken from the copy in the scene, so destinations and checks apply to the walking
            // unit and not to its template.
            Agent = o.GetComponent<NavAgent>();
            Look = o.GetComponentInChildren<HeadLook>();
            LookA = o.GetComponentInChildren<HeadLookA>();
            Scale = o.GetComponentInChildren<HeadLookLocalScale>();
        }

        public (bool look, bool lookA, Vector3 scale) State =>
            (Look._spriteRenderer.FlipX, LookA._spriteRenderer.FlipX, Scale.Transform.LocalScale);
    }

    [Theory]
    // Destination to the left, level (counts as not to the left) and to the right.
    [InlineData(-3f, false, true, -2f)]
    [InlineData(5f, true, false, 2f)]
    [InlineData(9f, true, false, 2f)]
    public void OnceTheBattleHasRunASecondHeadsFaceTheWayTheUnitWalks(float destinationX, bool look, bool lookA, float scaleX)
    {
        var w = new UnitWorld();
        RangedFixture.Controller(true);
        var h = new Heads(new Vector3(5f, 0f, 0f), new Vector3(2f, 3f, 4f));
        w.Step();
        h.Agent.SetDestination(new Vector3(destinationX, 0f, 40f));
        w.Step();
        // The two sprite mirrors work in opposite senses, one flipping for right and the other for
        // left. The scale mirror changes the sign of X and leaves Y and Z at 3 and 4.
        Assert.Equal((look, lookA, new Vector3(scaleX, 3f, 4f)), h.State);
    }

    [Fact]
    public void ANegativeAuthoredScaleIsFlippedNotForced()
    {
        var w = new UnitWorld();
        RangedFixture.Controller(true);
        var h = new Heads(Vector3.Zero, new Vector3(-1.5f, 1f, 1f));
        w.Step();
        h.Agent.SetDestination(new Vector3(-10f, 0f, 0f));
        w.Step();
        // Walking left negates the authored X, so -1.5 becomes 1.5. Forcing the sign to negative
        // would leave it at -1.5.
        Assert.Equal(new Vector3(1.5f, 1f, 1f), h.Scale.Transform.LocalScale);
    }

    /// <summary>
    /// Each word selects a branch in the test below; "none" matches no branch, so no controller is
    /// created.
    /// </summary>
    public static TheoryData<string> NoRunningBattle => new() { "none", "not yet", "destroyed", "other world" };

    [Theory]
    [MemberData(nameof(NoRunningBattle))]
    public void WithoutABattleThatHasRunASecondHeadsKeepTheirTemplateLook(string controller)
    {
        if (controller == "other world")
        {
            // A controller of an earlier world, never destroyed, is still the class's instance.
            var earlier = new UnitWorld();
            RangedFixture.Controller(true);
        }
        var w = new UnitWorld();
        if (controller == "not yet") RangedFixture.Controller(false);
        if (controller == "destroyed")
        {
            var c = RangedFixture.Controller(true);
            // The controller lives through one step before it is destroyed, and the next step
            // completes the removal before the walker is made.
            w.Step();
            SceneObject.Destroy(c.Owner);
            w.Step();
        }
        var h = new Heads(Vector3.Zero, new Vector3(1f, 1f, 1f));
        w.Step();
        h.Agent.SetDestination(new Vector3(-10f, 0f, 0f));
        // Two seconds are longer than the one-second wait, so passing time alone must not start
        // the mirroring.
        w.Run(2f);
        Assert.Equal((false, false, new Vector3(1f, 1f, 1f)), h.State);
    }

    [Fact]
    public void AWeaponStartsCleanAndTurnsBloodyOnRequest()
    {
        var w = new UnitWorld();
        var clean = MeshBuilder.Cube();
        var bloody = MeshBuilder.Sphere();
        var t = SceneObject.CreateTemplate("Sword");
        var r = t.AddComponent<MeshRenderer>();
        // The renderer starts with the bloody mesh, so finding the clean one after the first step
        // proves that the component set it.
        r.Mesh = bloody;
        var b = t.AddComponent<BloodyMesh>();
        b._meshFilter = r;
        b._mesh = clean;
        b._meshBloody = bloody;
        var sword = SceneObject.Instantiate(t).GetComponent<BloodyMesh>();

        // A call before the creation step is undone by it.
        sword.SetBloody();
        w.Step();
        Assert.Same(clean, sword._meshFilter.Mesh);
        sword.SetBloody();
        // Asking twice must leave the bloody mesh in place, not toggle it.
        sword.SetBloody();
        Assert.Same(bloody, sword._meshFilter.Mesh);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void BillboardsFaceTheMainCamera(bool upHintUp, float upY)
    {
        var w = new UnitWorld();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        var sign = new SceneObject("Sign");
        sign.Transform.Position = new Vector3(0f, 0f, 10f);
        if (upHintUp) sign.AddComponent<BillboardA>();
        else sign.AddComponent<Billboard>();
        w.Step();

        // With the camera 10 above and 20 in front of the sign, the direction is about (0, 0.45,
        // -0.89).
        var towards = Vector3.Normalize(camera.Transform.Position - sign.Transform.Position);
        RangedFixture.AssertClose(towards, sign.Transform.Forward, 1e-3f);
        // The sign is tilted towards the camera, so its up vector is not vertical and just the
        // sign of Y is compared. Billboard ends upside down and BillboardA upright.
        Assert.Equal(MathF.Sign(upY), MathF.Sign(sign.Transform.Up.Y));
    }
}
