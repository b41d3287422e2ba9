namespace Gravemarch.Tests.UI;

/// <summary>Small scenes of canvases and controls, and a pointer that presses and releases.</summary>
static class UiKit
{
    public static HeadlessRunner Runner(Action build)
    {
        var scene = TestScene.Register("UiTest", build ?? (() => { }));
        var r = new HeadlessRunner();
        r.Load(scene);
        return r;
    }

    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var c = new SceneObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An image at a fixed place, (x, y) its bottom-left corner in canvas units from the parent's bottom left.</summary>
    public static Image Panel(Component parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.SizeDelta = new Vector2(w, h);
        r.AnchoredPosition = new Vector2(x, y);
        return o.AddComponent<Image>();
    }

    public static Button Button(Component parent, string name, float x, float y, float w = 100, float h = 40) =>
        Panel(parent, name, x, y, w, h).Owner.AddComponent<Button>();

    public static void Pointer(HeadlessRunner r, Vector2 at, bool held) => r.StepWith(InputFrame.AtPointer(at, held));

    public static void Press(HeadlessRunner r, Vector2 at) => Pointer(r, at, true);
    public static void Release(HeadlessRunner r, Vector2 at) => Pointer(r, at, false);

    public static void Click(HeadlessRunner r, Vector2 at) => r.Tap(at);
}
