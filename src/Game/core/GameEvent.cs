namespace Gravemarch.Game;

/// <summary>
/// An ordered list of parameterless callbacks. Raising calls the callbacks subscribed when the
/// raise begins, in subscription order; changes made by a callback count from the next raise.
/// </summary>
public sealed class GameEvent
{
    readonly List<Action> callbacks = new();

    public int Count => callbacks.Count;

    /// <summary>Appends the callback; the same callback added twice is called twice.</summary>
    public void Subscribe(Action callback)
    {
        if (callback is not null) callbacks.Add(callback);
    }

    /// <summary>Removes the last occurrence of the callback; nothing happens when it is absent.</summary>
    public void Unsubscribe(Action callback)
    {
        int i = callbacks.LastIndexOf(callback);
        if (i >= 0) callbacks.RemoveAt(i);
    }

    public void Raise()
    {
        if (callbacks.Count == 0) return;
        foreach (var c in callbacks.ToArray()) c();
    }

    public void Clear() => callbacks.Clear();
}
