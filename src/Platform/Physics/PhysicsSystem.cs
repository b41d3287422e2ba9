using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>Fixed-step simulation of rigid bodies and colliders, trigger and collision dispatch, and queries.</summary>
public sealed class PhysicsSystem : IWorldSystem
{
    readonly World world;
    public PhysicsSystem(World world) { this.world = world; }

    public int Order => 0;

    internal readonly List<Collider> Colliders = new();
    internal readonly List<Rigidbody> Bodies = new();

    public void Run(FramePhase phase)
    {
        // Simulation lands with the physics service.
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        return false;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, bool hitTriggers) => Array.Empty<RaycastHit>();

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers) => Array.Empty<Collider>();
}
