namespace Gravemarch.Platform;

/// <summary>
/// The behaviours of one per-frame pass, ordered by order key and then by attach time.
/// Behaviours added while the pass runs join after it, so they never run in the pass that added them.
/// </summary>
internal sealed class PassList
{
    readonly List<Behaviour> items = new();
    readonly List<Behaviour> added = new();
    bool running;

    public List<Behaviour> Items => items;

    public void Add(Behaviour b)
    {
        if (running) added.Add(b);
        else Insert(b);
    }

    void Insert(Behaviour b)
    {
        int order = b.info.Order;
        int i = items.Count;
        // Most behaviours share order 0, so scanning back from the end is short.
        while (i > 0 && items[i - 1].info.Order > order) i--;
        items.Insert(i, b);
    }

    public void Begin() => running = true;

    public void End()
    {
        running = false;
        foreach (var b in added) Insert(b);
        added.Clear();
    }

    public void Compact() => items.RemoveAll(b => b.destroyed);
}
