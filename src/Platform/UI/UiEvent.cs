namespace Gravemarch.Platform;

/// <summary>
/// An interface event (a click, a release). Its handlers are the content's method bindings, called
/// first in the order bound, then the listeners added in code. Listeners added in code are not
/// copied with the control (a copied button starts without them); bindings are.
/// </summary>
public class UiEvent
{
    public List<MethodBinding> Bindings = new();
    [NoClone] List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener is not null) listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes the listeners added in code; bindings stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Binds a method of the target by name with no argument.</summary>
    public MethodBinding Bind(Behaviour target, string method) => Add(target, method, null, false);
    public MethodBinding Bind(Behaviour target, string method, int argument) => Add(target, method, argument, true);
    public MethodBinding Bind(Behaviour target, string method, float argument) => Add(target, method, argument, true);
    public MethodBinding Bind(Behaviour target, string method, bool argument) => Add(target, method, argument, true);
    public MethodBinding Bind(Behaviour target, string method, string argument) => Add(target, method, argument, true);
    public MethodBinding Bind(Behaviour target, string method, Enum argument) => Add(target, method, argument, true);

    protected virtual Type ValueType => null;

    MethodBinding Add(Behaviour target, string method, object arg, bool hasArg)
    {
        var b = new MethodBinding { Target = target, Method = method, Argument = arg, HasArgument = hasArg };
        if (target is null) Log.Error($"A handler '{method}' was bound to no target; it will do nothing.");
        else if (b.Resolve(ValueType) is null) Log.Error($"{target.GetType().Name} has no method '{method}' that fits the binding {b}.");
        Bindings.Add(b);
        return b;
    }

    public void Unbind(Behaviour target, string method) => Bindings.RemoveAll(b => ReferenceEquals(b.Target, target) && b.Method == method);

    public void Invoke() => Raise(null, "An interface event");

    internal void Raise(object value, string what)
    {
        foreach (var b in Bindings.ToArray()) b.Invoke(value, ValueType, what);
        foreach (var l in listeners.ToArray()) Run(l.Target as Behaviour, l, what);
    }

    /// <summary>Runs a handler with the world's isolation (a failing handler is logged, or fails a strict test).</summary>
    internal static void Run(Behaviour owner, Action a, string what)
    {
        var w = World.Current;
        if (w is not null) { w.Invoke(owner, a, what); return; }
        try { a(); }
        catch (Exception e) { Log.Error($"{what} failed: {e.GetType().Name}: {e.Message}"); }
    }
}

/// <summary>An interface event that carries a value (a toggle's state, a slider's value, a chosen index).
/// Bindings without a constant argument receive the value when their method takes one.</summary>
public class UiEvent<T> : UiEvent
{
    [NoClone] List<Action<T>> valueListeners = new();

    protected override Type ValueType => typeof(T);

    public void AddListener(Action<T> listener)
    {
        if (listener is not null) valueListeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => valueListeners.Remove(listener);

    public new void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        valueListeners.Clear();
    }

    public new int ListenerCount => base.ListenerCount + valueListeners.Count;

    public void Invoke(T value)
    {
        Raise(value, "An interface event");
    }

    internal void Raise(T value, string what)
    {
        base.Raise(value, what);
        foreach (var l in valueListeners.ToArray()) Run(l.Target as Behaviour, () => l(value), what);
    }
}
