using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Pointer events of the interface, run in the interface phase of every frame (after physics, before
/// the frame pass), from the input of <see cref="Input"/>.
///
/// The pointer hits the topmost raycast-target graphic: screen canvases from the highest sort order
/// down (equal orders: later in the hierarchy first), within a canvas the last drawn first. The
/// control that takes the hit is the nearest object upwards with an enabled control or press
/// trigger. On a press the pressed control becomes <see cref="Selected"/> before any handler runs
/// (none when it is not interactable); a click fires when the press ends over the same control and
/// it is still interactable. World canvases are drawn but take no pointer hits.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    readonly World world;
    readonly List<Canvas> canvases = new();

    SceneObject pressed, hovered;
    Selectable selected;
    Vector2 pressPosition;
    readonly List<PressTrigger> heldTriggers = new();
    Dropdown pressedList;
    int pressedOption = -1;

    public EventSystem(World world) { this.world = world; }

    public int Order => 0;

    public static EventSystem Of(World w) => w?.GetSystem<EventSystem>();

    /// <summary>The event system of the current world (made on first use).</summary>
    public static EventSystem Current => Of(World.Current);

    /// <summary>The control pressed last, while it lives; null after a press on no control.</summary>
    public static Selectable Selected
    {
        get => Current?.SelectedHere;
        set { var es = Current; if (es is not null) es.selected = value; }
    }

    public static SceneObject SelectedObject => Selected?.Owner;

    public Selectable SelectedHere => EngineObject.Alive(selected) ? selected : null;

    /// <summary>The object holding the current press, while the primary button is held.</summary>
    public SceneObject PressedObject => EngineObject.Alive(pressed) ? pressed : null;

    /// <summary>The control under the pointer as of this frame's interface phase.</summary>
    public SceneObject HoveredObject => EngineObject.Alive(hovered) ? hovered : null;

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Whether the pointer is over an active raycast-target graphic, interactable or not.</summary>
    public static bool IsPointerOverUI() => IsPointerOverUI(Input.PointerPosition);

    public static bool IsPointerOverUI(Vector2 screenPoint) =>
        (OverlayCovers?.Invoke(screenPoint) ?? false) || Current?.RaycastAt(screenPoint) is not null;

    /// <summary>A modal overlay drawn above everything (a native alert) that takes the pointer wherever it covers.</summary>
    public static Func<Vector2, bool> OverlayCovers
    {
        get => WorldState<Overlay>.Current.Covers;
        set => WorldState<Overlay>.Current.Covers = value;
    }

    sealed class Overlay { public Func<Vector2, bool> Covers; }

    // ---- Ordering and hits ---------------------------------------------------------------------

    /// <summary>Root canvases that draw now, in drawing order.</summary>
    public List<Canvas> CanvasesInDrawOrder(CanvasMode mode)
    {
        var list = canvases.Where(c => EngineObject.Alive(c) && c.IsActiveAndEnabled && c.Mode == mode && c.IsRoot).ToList();
        var keys = list.ToDictionary(c => c, HierarchyKey);
        list.Sort((a, b) =>
        {
            int r = a.SortOrder.CompareTo(b.SortOrder);
            return r != 0 ? r : CompareKeys(keys[a], keys[b]);
        });
        return list;
    }

    static List<int> HierarchyKey(Canvas c)
    {
        var key = new List<int>();
        for (var t = c.Transform; t is not null; t = t.Parent) key.Add(t.SiblingIndex);
        key.Reverse();
        return key;
    }

    static int CompareKeys(List<int> a, List<int> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }

    /// <summary>The topmost raycast-target graphic at a screen point, or null.</summary>
    public Graphic RaycastAt(Vector2 p)
    {
        var screen = CanvasesInDrawOrder(CanvasMode.ScreenSpace);
        for (int ci = screen.Count - 1; ci >= 0; ci--)
        {
            var canvas = screen[ci];
            float k = canvas.CurrentScale;
            var nodes = UiLayout.Walk(canvas);
            for (int i = nodes.Count - 1; i >= 0; i--)
            {
                var n = nodes[i];
                if (!n.BlocksRaycasts) continue;
                var comps = n.Object.Components;
                for (int j = comps.Count - 1; j >= 0; j--)
                    if (comps[j] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && n.UnitRect.Scaled(k).Contains(p))
                        return g;
            }
        }
        return null;
    }

    /// <summary>An entry of an open drop-down list at the point, checked before everything else (the list lies on top).</summary>
    (Dropdown list, int index) OptionAt(Vector2 p)
    {
        foreach (var c in canvases)
        {
            if (!EngineObject.Alive(c) || !c.IsActiveAndEnabled) continue;
            foreach (var d in c.GetComponentsInChildren<Dropdown>())
            {
                if (!d.IsExpanded || !d.IsActiveAndEnabled) continue;
                var rects = d.OptionRects();
                for (int i = 0; i < rects.Count; i++) if (rects[i].Contains(p)) return (d, i);
            }
        }
        return (null, -1);
    }

    static bool TakesPointer(Component c) =>
        c is Behaviour b && b.IsActiveAndEnabled && (c is Selectable || c is PressTrigger);

    /// <summary>The object that handles a hit on a graphic: itself or the nearest ancestor with a control or press trigger.</summary>
    static SceneObject HandlerOf(Graphic g)
    {
        for (var t = g?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.Owner.Components)
                if (TakesPointer(c)) return t.Owner;
        return null;
    }

    static Selectable SelectableOn(SceneObject o)
    {
        if (!EngineObject.Alive(o)) return null;
        foreach (var c in o.Components) if (c is Selectable s && s.IsActiveAndEnabled) return s;
        return null;
    }

    // ---- Frame ---------------------------------------------------------------------------------

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.Interface) Dispatch();
        else if (phase == FramePhase.Gui) Gui.Publish(world);
    }

    void Dispatch()
    {
        var p = Input.PointerPosition;
        if (OverlayCovers?.Invoke(p) ?? false)
        {
            // The overlay answers the pointer itself; nothing underneath is pressed or clicked.
            hovered = null;
            if (Input.PrimaryUp) { pressed = null; pressedList = null; pressedOption = -1; heldTriggers.Clear(); }
            return;
        }
        var (list, option) = OptionAt(p);
        var handler = list is not null ? list.Owner : HandlerOf(RaycastAt(p));
        hovered = handler;

        if (Input.PrimaryDown)
        {
            pressPosition = p;
            pressedList = list;
            pressedOption = option;
            foreach (var d in AllOpenLists()) if (!ReferenceEquals(d, list) && !ReferenceEquals(d.Owner, handler)) d.Hide();
            if (list is not null)
            {
                pressed = null;
                selected = list;
            }
            else
            {
                pressed = handler;
                var s = SelectableOn(handler);
                // The selection is in place before any handler of this press runs.
                selected = s is not null && s.IsInteractable ? s : null;
                heldTriggers.Clear();
                if (handler is not null)
                    foreach (var c in handler.Components)
                        if (c is PressTrigger t && t.IsActiveAndEnabled) heldTriggers.Add(t);
                foreach (var t in heldTriggers.ToArray()) t.Pressed.Raise(null, $"The press of '{t.Name}'");
                if (selected is not null && EngineObject.Alive(selected))
                {
                    var sel = selected;
                    world.Invoke(sel, () => sel.PointerPressed(new PointerEvent(p, pressPosition)), "the press");
                }
            }
            PointerPresses.Dispatch(world, p);
        }
        else if (Input.PrimaryHeld && PressedObject is not null)
        {
            var s = SelectableOn(pressed);
            if (s is not null && s.IsInteractable) world.Invoke(s, () => s.PointerDragged(new PointerEvent(p, pressPosition)), "the drag");
        }

        if (Input.PrimaryUp)
        {
            foreach (var t in heldTriggers.ToArray())
                if (EngineObject.Alive(t)) t.Released.Raise(null, $"The release of '{t.Name}'");
            heldTriggers.Clear();
            if (pressedList is not null)
            {
                if (ReferenceEquals(list, pressedList) && option == pressedOption && EngineObject.Alive(list) && list.IsInteractable)
                {
                    // Handlers are isolated one by one inside the event, so no wrapper here.
                    world.FlushStarts();
                    list.Choose(option);
                }
            }
            else if (PressedObject is not null && ReferenceEquals(handler, pressed))
            {
                var s = SelectableOn(pressed);
                if (s is not null && s.IsInteractable)
                {
                    world.FlushStarts();
                    s.Clicked();
                }
            }
            pressed = null;
            pressedList = null;
            pressedOption = -1;
        }
    }

    IEnumerable<Dropdown> AllOpenLists()
    {
        var result = new List<Dropdown>();
        foreach (var c in canvases)
            if (EngineObject.Alive(c))
                foreach (var d in c.GetComponentsInChildren<Dropdown>(true))
                    if (d.IsExpanded) result.Add(d);
        return result;
    }

    public void OnSceneUnloaded()
    {
        canvases.RemoveAll(c => !EngineObject.Alive(c));
        pressed = null;
        hovered = null;
        heldTriggers.RemoveAll(t => !EngineObject.Alive(t));
        if (!EngineObject.Alive(selected)) selected = null;
        pressedList = null;
    }
}
