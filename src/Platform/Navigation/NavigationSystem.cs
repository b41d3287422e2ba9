using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>Plans and moves navigation agents over the walkable surfaces, around blockers and each other.</summary>
public sealed class NavigationSystem : IWorldSystem
{
    readonly World world;
    public NavigationSystem(World world) { this.world = world; }

    public static NavigationSystem Of(World w) => w?.GetSystem<NavigationSystem>();

    internal readonly List<NavAgent> Agents = new();
    internal readonly List<NavSurface> Surfaces = new();
    internal readonly List<NavBlocker> Blockers = new();

    public void Register(NavAgent a) => Agents.Add(a);
    public void Unregister(NavAgent a) => Agents.Remove(a);
    public void AddSurface(NavSurface s) => Surfaces.Add(s);
    public void RemoveSurface(NavSurface s) => Surfaces.Remove(s);
    public void AddBlocker(NavBlocker b) => Blockers.Add(b);
    public void RemoveBlocker(NavBlocker b) => Blockers.Remove(b);

    public bool IsOnSurface(NavAgent a)
    {
        var p = a.Transform.Position;
        foreach (var s in Surfaces)
        {
            var c = s.Transform.Position;
            if (MathF.Abs(p.X - c.X) <= s.Size.X / 2 && MathF.Abs(p.Z - c.Z) <= s.Size.Y / 2 && MathF.Abs(p.Y - c.Y) < 2f) return true;
        }
        return false;
    }

    internal void OnDestinationChanged(NavAgent a) { }
    internal void OnWarped(NavAgent a) { }

    public void Run(FramePhase phase)
    {
        if (phase != FramePhase.Navigation) return;
        float dt = world.Clock.DeltaTime;
        if (dt <= 0f) return;
        // Straight-line movement until the planner lands.
        foreach (var a in Agents)
        {
            if (!a.hasDestination || a.isStopped) { a.velocity = Vector3.Zero; continue; }
            var p = a.Transform.Position;
            var d = a.destination - p;
            d.Y = 0;
            float dist = d.Length();
            a.remaining = dist;
            if (dist <= Math.Max(a.StoppingDistance, 1e-3f)) { a.velocity = Vector3.Zero; continue; }
            var dir = d / dist;
            float step = MathF.Min(a.Speed * dt, dist - a.StoppingDistance);
            a.velocity = dir * a.Speed;
            a.Transform.Position = p + dir * MathF.Max(0f, step);
            if (a.UpdateRotation) a.Transform.WorldRotation = Rotation.LookRotation(dir);
        }
    }
}
