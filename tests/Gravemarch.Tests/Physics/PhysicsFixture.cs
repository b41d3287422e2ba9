/*
 * Sets up the world that the physics tests run in. The constructor registers and loads a scene
 * whose objects come from the build action, and Step then advances it. The static helpers take no
 * world and place objects in the current one, so call them inside build or after the fixture
 * exists.
 */
using Phys = Gravemarch.Platform.Physics;

namespace Gravemarch.Tests.Physics;

/// <summary>A headless world with one physics step per frame and helpers to place shapes.</summary>
internal sealed class PhysicsFixture
{
    public readonly HeadlessRunner Runner;
    public World World => Runner.World;
    public PhysicsSystem System => World.GetSystem<PhysicsSystem>();

    /// <summary>
    /// A frame equals one physics step only with the default frameTime.
    /// </summary>
    public PhysicsFixture(Action build = null, float frameTime = Phys.FixedStep)
    {
        // Gravity is static, so it is set again for each fixture in case another test changed it.
        Phys.Gravity = new Vector3(0, -9.81f, 0);
        var scene = TestScene.Register("PhysicsTest", build ?? (() => { }));
        Runner = new HeadlessRunner(frameTime);
        Runner.Load(scene);
    }

    public void Step(int frames = 1) => Runner.Step(frames);

    public static SceneObject Ground(float y = 0f)
    {
        var o = new SceneObject("Ground") { Tag = "Battle ground" };
        o.Transform.Position = new Vector3(0, y, 0);
        o.AddComponent<GroundCollider>();
        return o;
    }

    public static T Shape<T>(string name, Vector3 position, Transform parent = null) where T : Collider, new()
    {
        var o = new SceneObject(name, parent);
        // This is a world position even under a parent: a child at (0, 2, 0) of a crate at the
        // same point lies at height 2, not 4.
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The body goes on the collider's own object; for a shape carried by a parent's body, add the
    /// Rigidbody to the parent instead.
    /// </summary>
    public static Rigidbody Body(Collider c)
    {
        var b = c.Owner.AddComponent<Rigidbody>();
        return b;
    }
}

/// <summary>Writes down every contact callback its object receives.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<Collider> Triggers = new();
    public readonly List<Collision> Collisions = new();
    public Action<Collider> OnTrigger;
    protected internal override void OnTriggerEnter(Collider other)
    {
        Triggers.Add(other);
        // Called after the collider is recorded, so a handler that reads Triggers already finds it
        // there.
        OnTrigger?.Invoke(other);
    }
    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}
