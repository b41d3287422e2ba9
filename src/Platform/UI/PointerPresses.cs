using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Presses on 3D objects: when the primary button goes down, a ray from the main camera through the
/// pointer picks an object, and every active behaviour on it gets <see cref="Behaviour.OnPointerPressed"/>.
/// This happens whether or not the pointer is over the interface; behaviours that must not react
/// under the interface ask <see cref="EventSystem.IsPointerOverUI()"/> themselves.
/// </summary>
public static class PointerPresses
{
    /// <summary>
    /// Picks the object under a ray (the first collider's object, skipping the ignore-raycast layer).
    /// Wired to the physics service by the host; while it is null the physics ray cast is used.
    /// </summary>
    public static Func<Ray, SceneObject> Picker
    {
        get => WorldState<PerWorld>.Current.Picker;
        set => WorldState<PerWorld>.Current.Picker = value;
    }

    sealed class PerWorld { public Func<Ray, SceneObject> Picker; }

    static SceneObject Pick(Ray ray)
    {
        var picker = Picker;
        if (picker is not null) return picker(ray);
        return Physics.Raycast(ray, out var hit, float.PositiveInfinity, Physics.DefaultRaycastLayers) ? hit.Owner : null;
    }

    internal static void Dispatch(World world, Vector2 pointer)
    {
        var cam = Camera.Main;
        if (cam is null) return;
        SceneObject target;
        try { target = Pick(cam.ScreenPointToRay(pointer)); }
        catch (Exception e)
        {
            Log.Error($"Picking the object under the pointer failed: {e.Message}");
            if (world.Strict) throw;
            return;
        }
        if (!EngineObject.Alive(target) || !target.ActiveInHierarchy) return;
        foreach (var c in target.Components.ToArray())
            if (c is Behaviour b && b.IsActiveAndEnabled)
                world.Invoke(b, b.OnPointerPressed, "the pointer press");
    }
}
