using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// The root of a ragdoll template: the loose body a dead unit leaves behind. When the copy starts,
/// every rigid body below it (parts with their colliders) is set free and the whole corpse gets one
/// shared push and a topple about its feet, so it falls over as a piece instead of slumping straight
/// down; each part adds a little spin of its own. Parts only touch the ground, which keeps piles of
/// corpses cheap. With <see cref="LinkParts"/>, each part stays pinned at its own origin (its joint)
/// to the nearest part above it. The root itself carries no body, except for a corpse that is a single
/// rigid piece (one body on the root and nothing below).
/// </summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>Velocity change given to every part, in the root's own frame (x right, y up, z forward), m/s.</summary>
    public Vector3 InitialImpulse;
    /// <summary>Topple speed in radians per second about a random level axis through the root.</summary>
    public float ToppleSpin = 2f;
    /// <summary>Most extra spin of each part in radians per second, in a random direction.</summary>
    public float PartSpin = 1f;
    /// <summary>Parts touch only ground colliders (not units, walls or each other).</summary>
    public bool GroundOnly = true;
    /// <summary>Pins each part at its origin to its parent part, so limbs stay on the body.</summary>
    public bool LinkParts = true;
    /// <summary>Seconds after the release from which a corpse that has nearly stopped is put to rest (checked
    /// every <see cref="SettleCheckInterval"/> from then on). Linked parts lying on each other keep twitching
    /// slightly, and a field of corpses should cost nothing.</summary>
    public float SettleTime = 4f;
    /// <summary>Seconds between the checks whether a corpse has settled.</summary>
    public float SettleCheckInterval = 1f;
    /// <summary>Seconds after the release at which a corpse is put to rest even if a limb still swings
    /// (a part pinned at a joint can rock for a long time); 0 waits for it to stop.</summary>
    public float RestAfter;

    /// <summary>Parts slower than this (m/s, rad/s, smoothed) count as stopped for the settling check.</summary>
    const float SettleSpeed = 0.5f;

    [NoClone] bool released;
    [NoClone] float releasedAt;

    public bool Released => released;

    /// <summary>The bodies of the ragdoll, the root's own included, in hierarchy order.</summary>
    public List<Rigidbody> Parts => GetComponentsInChildren<Rigidbody>();

    protected internal override void OnStart() => Release();

    /// <summary>Sets the parts free and gives them their push; later calls do nothing.</summary>
    public void Release()
    {
        if (released) return;
        released = true;
        var parts = Parts;
        if (parts.Count == 0)
        {
            Log.Warning($"Ragdoll '{Owner.Name}' has no rigid bodies to release.");
            return;
        }
        var pivot = Transform.Position;
        var push = Transform.TransformDirection(InitialImpulse);
        var spin = Vector3.Zero;
        if (ToppleSpin != 0f)
        {
            float angle = Rng.Range(0f, MathF.PI * 2f);
            spin = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * ToppleSpin;
        }
        var physics = World.Current.GetSystem<PhysicsSystem>();
        releasedAt = Time.SinceSceneLoad;
        if (SettleTime > 0f) CallRepeating(Settle, SettleTime, MathF.Max(0.05f, SettleCheckInterval));
        foreach (var p in parts)
        {
            p.IsKinematic = false;
            if (GroundOnly) p.GroundContactsOnly = true;
            var offset = p.Transform.Position - pivot;
            p.Velocity += push + Vector3.Cross(spin, offset);
            p.AngularVelocity += spin + Rng.InsideUnitSphere() * PartSpin;
            p.WakeUp();
        }
        // Each part is simulated in the world on its own, so none may carry another along: parts nested
        // in the template are moved up to the root, keeping their pose, after their links are noted.
        var parentParts = new Rigidbody[parts.Count];
        for (int i = 0; i < parts.Count; i++) parentParts[i] = parts[i].Owner.Parent?.GetComponentInParent<Rigidbody>();
        foreach (var p in parts)
            if (!ReferenceEquals(p.Owner, Owner) && !ReferenceEquals(p.Owner.Parent, Owner)) p.Transform.SetParent(Transform);
        var own = GetComponent<Rigidbody>();
        if (own is not null && parts.Count > 1)
        {
            Log.Warning($"Ragdoll '{Owner.Name}' has a rigid body on its root as well as parts below it; the root's body stays kinematic so that it does not drag the parts.");
            own.IsKinematic = true;
        }
        if (!LinkParts) return;
        for (int i = 0; i < parts.Count; i++)
            if (parentParts[i] is not null) physics.Link(parts[i], parentParts[i], parts[i].Transform.Position);
    }

    void Settle()
    {
        var parts = Parts;
        bool awake = false, overdue = RestAfter > 0f && Time.SinceSceneLoad - releasedAt >= RestAfter;
        foreach (var p in parts)
        {
            if (p.IsKinematic || p.IsSleeping) continue;
            // Still falling, rolling or pushed: look again at the next check.
            if (!overdue && (p.smoothSpeed > SettleSpeed || p.smoothSpin > SettleSpeed * 2f)) return;
            awake = true;
        }
        if (!awake) return;
        foreach (var p in parts) p.Sleep();
    }
}
