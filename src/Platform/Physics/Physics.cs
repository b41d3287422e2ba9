using System.Numerics;

namespace Gravemarch.Platform;

public enum ForceMode
{
    /// <summary>Spread over one physics step and divided by the mass: Δv = F·Δt/m.</summary>
    Force,
    /// <summary>Δv = F/m at once.</summary>
    Impulse,
    /// <summary>Δv = F·Δt, whatever the mass.</summary>
    Acceleration,
    /// <summary>Δv = F at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>One ray-cast result.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public SceneObject Owner => Collider?.Owner;
    public Rigidbody Rigidbody => Collider?.AttachedRigidbody;
}

/// <summary>A solid contact between two colliders.</summary>
public sealed class Collision
{
    public Collider Collider { get; init; }
    public Collider Other { get; init; }
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
    public SceneObject Owner => Other?.Owner;
}

/// <summary>World queries and settings of the physics service.</summary>
public static class Physics
{
    /// <summary>Layer that ray casts and pointer presses skip unless asked for.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Length of one fixed physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The current world's gravity.</summary>
    public static Vector3 Gravity
    {
        get => WorldState<PerWorld>.Current.Gravity;
        set => WorldState<PerWorld>.Current.Gravity = value;
    }

    sealed class PerWorld { public Vector3 Gravity = new(0, -9.81f, 0); }

    static PhysicsSystem Sys => World.Current?.GetSystem<PhysicsSystem>();

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true)
    {
        hit = default;
        var s = Sys;
        return s is not null && s.Raycast(ray, out hit, maxDistance, layerMask, hitTriggers);
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = true) =>
        Sys?.RaycastAll(ray, maxDistance, layerMask, hitTriggers) ?? Array.Empty<RaycastHit>();

    /// <summary>The object a pointer ray meets first (triggers included), or null.</summary>
    public static SceneObject PickObject(Ray ray, int layerMask = DefaultRaycastLayers) => Sys?.PickObject(ray, layerMask);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true) =>
        Sys?.OverlapSphere(center, radius, layerMask, hitTriggers) ?? Array.Empty<Collider>();
}
