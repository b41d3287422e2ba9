using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Objects made with a template parent, or by <see cref="CreateTemplate"/>, are templates: they
/// live outside every scene, receive no callbacks and serve as originals for <see cref="Instantiate(SceneObject)"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    string name;
    string tag = "Untagged";
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool isTemplate;
    internal bool persistent;
    internal bool pendingDestroy;
    internal World world;
    internal readonly List<Component> components = new();
    internal long creationIndex;

    public Transform Transform { get; }

    public override string DisplayName => name;

    /// <summary>Creates an object in the current scene, at the top level or under a parent.
    /// Under a template parent the new object is part of that template.</summary>
    public SceneObject(string name = "Object", Transform parent = null)
    {
        this.name = name ?? "Object";
        Transform = new Transform { owner = this };
        components.Add(Transform);
        if (parent is not null)
        {
            parent.ThrowIfDestroyed();
            var p = parent.Owner;
            isTemplate = p.isTemplate;
            world = p.world;
            Transform.parent = parent;
            parent.children.Add(Transform);
            activeInHierarchy = !isTemplate && p.activeInHierarchy;
            if (world is not null) world.OnObjectCreated(this);
        }
        else
        {
            world = World.Current;
            if (world is null)
                throw new InvalidOperationException($"Cannot create '{this.name}' with no scene running; templates are made with SceneObject.CreateTemplate.");
            activeInHierarchy = true;
            world.AddRoot(this);
            world.OnObjectCreated(this);
        }
    }

    SceneObject(string name, bool template)
    {
        this.name = name;
        isTemplate = template;
        Transform = new Transform { owner = this };
        components.Add(Transform);
    }

    /// <summary>Creates the root of a new template, outside every scene.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, true);

    internal static SceneObject CreateDetached(string name, bool template) => new(name, template);

    public string Name
    {
        get => name;
        set
        {
            var old = name;
            name = value ?? "";
            if (world is not null && old != name) world.OnNameChanged(this, old);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            value ??= "Untagged";
            if (tag == value) return;
            var old = tag;
            tag = value;
            world?.OnTagChanged(this, old);
        }
    }

    /// <summary>Layer number 0..31; layer 2 is skipped by ray casts by default.</summary>
    public int Layer { get; set; }

    public bool IsTemplate => isTemplate;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsPersistent => persistent;
    public SceneObject Parent => Transform.parent?.Owner;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (activeSelf == value) return;
        activeSelf = value;
        if (isTemplate || world is null) return;
        world.RefreshActivation(this);
    }

    internal void ChangeParent(Transform newParent)
    {
        if (newParent is not null && newParent.Owner.isTemplate != isTemplate)
            throw new InvalidOperationException($"Cannot move '{name}' between a template and a scene.");
        var oldParent = Transform.parent;
        if (oldParent is not null) oldParent.children.Remove(Transform);
        else world?.RemoveRoot(this);
        Transform.parent = newParent;
        if (newParent is not null) newParent.children.Add(Transform);
        else world?.AddRoot(this);
        if (!isTemplate && world is not null) world.RefreshActivation(this);
    }

    /// <summary>Keeps the object (the top of its hierarchy at the time of the call) through scene loads.</summary>
    public void MarkPersistent()
    {
        ThrowIfDestroyed();
        Transform.Root.Owner.persistent = true;
    }

    // ---- Components ---------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (type == typeof(Transform)) throw new InvalidOperationException("An object has exactly one transform.");
        var c = (Component)Activator.CreateInstance(type, nonPublic: true);
        c.owner = this;
        components.Add(c);
        if (c is Behaviour b) b.info = TypeInfoCache.For(type);
        if (!isTemplate && world is not null) world.OnComponentAdded(c);
        return c;
    }

    /// <summary>Takes a component off a template while content is being built; scene objects use Destroy.</summary>
    public void RemoveTemplateComponent(Component c)
    {
        if (!isTemplate) throw new InvalidOperationException($"'{name}' is not a template; destroy the component instead.");
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        components.Remove(c);
    }

    public T GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        foreach (var c in components)
            if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The first component of the type on this object or below it, depth-first, the object itself first.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var o = child.Owner;
            if (!includeInactive && !isTemplate && !o.activeInHierarchy) continue;
            var found = o.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and below it, depth-first pre-order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    static void Collect<T>(SceneObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.isTemplate && !o.activeInHierarchy) return;
        foreach (var c in o.components)
            if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in o.Transform.children) Collect(child.Owner, list, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Every object of this hierarchy, depth-first pre-order, this one first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var stack = new Stack<Transform>();
        stack.Push(Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.Owner;
            for (int i = t.children.Count - 1; i >= 0; i--) stack.Push(t.children[i]);
        }
    }

    // ---- Scene-wide operations ------------------------------------------------------------------

    /// <summary>The first active object of the name in the current scene (persistent objects included), or null.</summary>
    public static SceneObject Find(string name) => World.Current?.FindByName(name, false);

    public static SceneObject Find(string name, bool includeInactive) => World.Current?.FindByName(name, includeInactive);

    /// <summary>The first active object with the tag, or null.</summary>
    public static SceneObject FindWithTag(string tag) => World.Current?.FindWithTag(tag);

    /// <summary>Every active object with the tag, in creation order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => World.Current?.FindAllWithTag(tag) ?? new List<SceneObject>();

    /// <summary>Every active object with the tag, in creation order, into a list the caller keeps (cleared first), so a search every frame allocates nothing.</summary>
    public static void FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        World.Current?.FindAllWithTag(tag, into);
    }

    public static T FindFirst<T>(bool includeInactive = false) where T : class => World.Current?.FindFirst<T>(includeInactive);

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => World.Current?.FindAll<T>(includeInactive) ?? new List<T>();

    /// <summary>Destroys an object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject target)
    {
        if (!Alive(target)) return;
        var w = World.Current;
        if (w is null) return;
        w.RequestDestroy(target);
    }

    /// <summary>Destroys after a delay in game seconds.</summary>
    public static void Destroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f) { Destroy(target); return; }
        if (!Alive(target)) return;
        World.Current?.Scheduler.ScheduleDestroy(target, delaySeconds);
    }

    /// <summary>A copy at the original's own pose, at the top level of the scene.</summary>
    public static SceneObject Instantiate(SceneObject original) =>
        Cloner.Instantiate(original, null, null, null, true);

    /// <summary>A copy at a world position and rotation, at the top level of the scene.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        Cloner.Instantiate(original, position, rotation, null, true);

    /// <summary>A copy at a world position and rotation, made a child of <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform parent) =>
        Cloner.Instantiate(original, position, rotation, parent, true);

    /// <summary>A copy under a parent, keeping the original's local values (layout, position).</summary>
    public static SceneObject Instantiate(SceneObject original, Transform parent) =>
        Cloner.Instantiate(original, null, null, parent, false);

    public override string ToString() => name;
}
