/*
 * Forwards lookups, name, tag and transform to the object a component sits on, so a component
 * holds no copies of them. The static shortcuts pass straight to SceneObject and do not involve
 * the component they are called from.
 */
using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>A part attached to a scene object. Lifecycle callbacks live on <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Set by whoever attaches the component; the cloner assigns the new object before it copies
    /// fields.
    /// </summary>
    [NoClone] internal SceneObject owner;
    /// <summary>
    /// Not cloned, so a copy of a component awaiting destruction does not start out marked itself.
    /// </summary>
    [NoClone] internal bool pendingDestroy;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner => owner;
    /// <summary>
    /// Needs an owner: this and the other forwarding members throw on a detached component, while
    /// DisplayName and ToString accept one.
    /// </summary>
    public Transform Transform => owner.Transform;
    public string Name => owner.Name;
    public string Tag => owner.Tag;

    public override string DisplayName => $"{GetType().Name} on {owner?.Name ?? "(detached)"}";

    public T GetComponent<T>() where T : class => owner.GetComponent<T>();
    public bool TryGetComponent<T>(out T c) where T : class => owner.TryGetComponent(out c);
    public List<T> GetComponents<T>() where T : class => owner.GetComponents<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentsInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => owner.GetComponentInParent<T>();

    /// <summary>
    /// Exact, case-sensitive match: "Enemy" does not equal "enemy".
    /// </summary>
    public bool CompareTag(string tag) => owner.Tag == tag;

    public override string ToString() => $"{owner?.Name} ({GetType().Name})";

    // Shortcuts for the static object operations, so behaviours read like the rest of the engine.
    public static SceneObject Instantiate(SceneObject template) => SceneObject.Instantiate(template);
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation) => SceneObject.Instantiate(template, position, rotation);
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform parent) => SceneObject.Instantiate(template, position, rotation, parent);
    public static SceneObject Instantiate(SceneObject template, Transform parent) => SceneObject.Instantiate(template, parent);
    public static void Destroy(EngineObject o) => SceneObject.Destroy(o);
    public static void Destroy(EngineObject o, float delay) => SceneObject.Destroy(o, delay);
}
