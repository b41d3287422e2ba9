namespace Gravemarch.Platform;

/// <summary>
/// Works out interface rectangles from the canvas down, headless: screen canvases from
/// <see cref="Screen.Width"/> and <see cref="Screen.Height"/>. Layout groups and slider fills are
/// applied on the way down, before the children they move are placed.
/// </summary>
public static class UiLayout
{
    /// <summary>The canvas that draws the object: the outermost active canvas above it (itself included), or null.</summary>
    public static Canvas CanvasOf(SceneObject o)
    {
        Canvas found = null;
        for (var t = o?.Transform; t is not null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<Canvas>();
            if (c is not null && c.Enabled) found = c;
        }
        return found;
    }

    /// <summary>The object's rectangle: screen pixels from the bottom left on a screen canvas, canvas
    /// units on the canvas plane on a world canvas; the screen itself for objects outside any canvas.</summary>
    public static PixelRect RectOf(SceneObject o)
    {
        if (!EngineObject.Alive(o)) return default;
        var canvas = CanvasOf(o);
        var unit = UnitRectOf(o, canvas);
        return canvas is null || canvas.Mode == CanvasMode.WorldSpace ? unit : unit.Scaled(canvas.CurrentScale);
    }

    static PixelRect UnitRectOf(SceneObject o, Canvas canvas)
    {
        if (canvas is not null && ReferenceEquals(o, canvas.Owner)) return canvas.RootRect;
        var parent = o.Parent;
        PixelRect parentRect = parent is null
            ? (canvas is null ? new PixelRect(0, 0, Screen.Width, Screen.Height) : canvas.RootRect)
            : UnitRectOf(parent, canvas);
        if (parent is not null) Prepare(parent, parentRect);
        return Place(o, parentRect);
    }

    static PixelRect Place(SceneObject o, PixelRect parentRect) => o.GetComponent<UiRect>()?.Place(parentRect) ?? parentRect;

    /// <summary>What an object does to its children before they are placed.</summary>
    static void Prepare(SceneObject o, PixelRect ownRect)
    {
        foreach (var c in o.Components)
        {
            if (c is LayoutGroup g && g.IsActiveAndEnabled) g.Arrange(ownRect);
            else if (c is Slider s) s.UpdateFill();
        }
    }

    /// <summary>Whether no canvas group above the object (itself included) turns interaction off.</summary>
    public static bool GroupsAllowInteraction(SceneObject o)
    {
        for (var t = o?.Transform; t is not null; t = t.Parent)
        {
            var g = t.Owner.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>Every active object of a canvas in drawing order (hierarchy pre-order), laid out.</summary>
    public static List<UiNode> Walk(Canvas canvas)
    {
        var nodes = new List<UiNode>();
        if (!EngineObject.Alive(canvas) || !canvas.Owner.ActiveInHierarchy) return nodes;
        var root = canvas.Owner;
        var (alpha, interactable, blocks) = GroupsAbove(root);
        Visit(root, canvas.RootRect, alpha, interactable, blocks, nodes);
        return nodes;
    }

    static (float alpha, bool interactable, bool blocks) GroupsAbove(SceneObject canvasObject)
    {
        float a = 1f; bool i = true, b = true;
        for (var t = canvasObject.Transform.Parent; t is not null; t = t.Parent)
        {
            var g = t.Owner.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g.Alpha; i &= g.Interactable; b &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
        return (a, i, b);
    }

    static void Visit(SceneObject o, PixelRect rect, float alpha, bool interactable, bool blocks, List<UiNode> nodes)
    {
        if (!o.ActiveInHierarchy) return;
        var g = o.GetComponent<CanvasGroup>();
        if (g is not null && g.Enabled)
        {
            if (g.IgnoreParentGroups) { alpha = 1f; interactable = true; blocks = true; }
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        nodes.Add(new UiNode(o, rect, alpha, interactable, blocks));
        Prepare(o, rect);
        foreach (var child in o.Transform.Children.ToArray())
        {
            var co = child.Owner;
            if (!co.ActiveInHierarchy) continue;
            Visit(co, Place(co, rect), alpha, interactable, blocks, nodes);
        }
    }
}
