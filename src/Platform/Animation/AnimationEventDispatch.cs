using System.Buffers;
using System.Reflection;

namespace Gravemarch.Platform;

/// <summary>What an animation event dispatch needs to know of the clip player or animator that fires it.</summary>
internal interface IClipDriver
{
    /// <summary>Changes whenever the driver switches or restarts what it plays; events of a replaced clip stop firing.</summary>
    int PlayGeneration { get; }
    /// <summary>Method names already reported as having no receiver on this object.</summary>
    HashSet<string> MissingReceivers { get; }
}

/// <summary>
/// Calls the methods named by a clip's events on the behaviours of the animated object. Each
/// event whose time lies in (from, to] of the play position fires once; a looping clip's events
/// fire again in every loop, also when one frame runs through several loops.
/// </summary>
internal static class AnimationEventDispatch
{
    /// <summary>Loops one frame may run through before older ones are dropped (a tiny clip at a huge speed).</summary>
    const int MaxLoopsPerFrame = 64;

    static readonly Dictionary<(Type, string), MethodInfo> methods = new();

    public static void Fire<TDriver>(TDriver driver, ClipBinding binding, double from, double to, bool includeFrom)
        where TDriver : Behaviour, IClipDriver
    {
        var events = binding.Events;
        if (events.Length == 0 || to < from || (to == from && !includeFrom)) return;
        int generation = driver.PlayGeneration;
        double length = binding.Length;
        long firstLoop = 0, lastLoop = 0;
        if (binding.Loops)
        {
            firstLoop = (long)Math.Floor(from / length);
            lastLoop = (long)Math.Floor(to / length);
            if (lastLoop - firstLoop > MaxLoopsPerFrame) firstLoop = lastLoop - MaxLoopsPerFrame;
        }
        for (long k = firstLoop; k <= lastLoop; k++)
        {
            for (int i = 0; i < events.Length; i++)
            {
                double at = k * length + events[i].Time;
                bool inside = (at > from || (includeFrom && at == from)) && at <= to;
                if (!inside) continue;
                Dispatch(driver, binding.Clip, events[i].MethodName);
                if (driver.PlayGeneration != generation || !driver.IsActiveAndEnabled) return;
            }
        }
    }

    static void Dispatch<TDriver>(TDriver driver, AnimationClip clip, string method) where TDriver : Behaviour, IClipDriver
    {
        if (string.IsNullOrEmpty(method)) return;
        var owner = driver.Owner;
        var components = owner.Components;
        int n = components.Count;
        // Receivers may add or remove components, so walk a copy.
        var buffer = ArrayPool<Component>.Shared.Rent(n);
        bool received = false;
        try
        {
            for (int i = 0; i < n; i++) buffer[i] = components[i];
            for (int i = 0; i < n; i++)
            {
                if (buffer[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
                var m = Find(b.GetType(), method);
                if (m is null) continue;
                received = true;
                var world = World.Current;
                if (world is null) m.Invoke(b, null);
                else world.Invoke(b, () => m.Invoke(b, null), $"the animation event '{method}'");
            }
        }
        finally
        {
            Array.Clear(buffer, 0, n);
            ArrayPool<Component>.Shared.Return(buffer);
        }
        if (!received && driver.MissingReceivers.Add(method))
            Log.WarningOnce($"anim-event:{owner.Name}/{clip?.Name}/{method}",
                $"Animation event '{method}' of clip '{clip?.Name}' on '{owner.Name}' has no receiver: no enabled behaviour there has a public method of that name without parameters.");
    }

    static MethodInfo Find(Type type, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var m)) return m;
            m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            methods[(type, name)] = m;
            return m;
        }
    }
}
