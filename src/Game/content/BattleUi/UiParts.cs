namespace Gravemarch.Game.Content;

/// <summary>
/// Small builders of interface objects for the screens: rectangles, pictures, labels and buttons.
/// Positions are canvas units, y upwards, relative to the anchor point in the parent.
/// </summary>
public static class UiParts
{
    public static readonly Color PanelColor = new(0.09f, 0.11f, 0.16f, 0.82f);
    public static readonly Color ButtonColor = new(0.2f, 0.45f, 0.85f);
    public static readonly Color GoButtonColor = new(0.2f, 0.72f, 0.3f);
    public static readonly Color WarnButtonColor = new(0.85f, 0.33f, 0.22f);
    public static readonly Color GoldColor = new(1f, 0.84f, 0.2f);

    /// <summary>The layout every screen is drawn for: 1280 × 720 canvas units, the narrowest room the screens need.</summary>
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    /// <summary>
    /// A screen canvas scaled by the window's shorter side, so a wide window gains room at the sides and
    /// everything keeps its size; a window narrower than the layout shrinks the canvas to keep all of it.
    /// </summary>
    public static Canvas ScreenCanvas(SceneObject o, int sortOrder = 0)
    {
        var c = o.AddComponent<Canvas>();
        c.ScaleMode = CanvasScaleMode.ShorterSide;
        c.ReferenceResolution = ReferenceSize;
        c.MinimumSize = new Vector2(ReferenceSize.X, 0f);
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty interface object with a rectangle anchored at <paramref name="anchor"/> (fractions of the parent).</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<UiRect>();
        r.Pivot = pivot ?? anchor;
        r.Set(anchor, size, position);
        return o;
    }

    /// <summary>An empty interface object that covers its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    public static Image Picture(SceneObject o, Sprite sprite, Color color, bool sliced = false)
    {
        var img = o.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        if (sliced) img.Kind = ImageKind.Sliced;
        return img;
    }

    /// <summary>A rounded panel: the background every box of the screens uses.</summary>
    public static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var o = Node(parent, name, anchor, size, position);
        return Picture(o, BattleIcons.Rounded, color ?? PanelColor, sliced: true);
    }

    /// <summary>A full-screen tint or cover that also catches the pointer, so nothing below it is pressed.</summary>
    public static Image Cover(SceneObject parent, string name, Color color)
    {
        var o = Fill(parent, name);
        return Picture(o, null, color);
    }

    public static Text Label(SceneObject parent, string name, string content, int size, Vector2 anchor, Vector2 boxSize,
        Vector2 position = default, TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        var o = Node(parent, name, anchor, boxSize, position);
        var t = o.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color ?? Color.White;
        // Labels never swallow a press meant for the button beneath them.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A label that fills its parent, for captions of buttons and boxes.</summary>
    public static Text Caption(SceneObject parent, string content, int size, Color? color = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var o = Fill(parent, "Text");
        var t = o.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color ?? Color.White;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A rounded button with a caption and an optional icon on its left.</summary>
    public static Button TextButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 position,
        Color color, Sprite icon = null, int fontSize = 30)
    {
        var img = Box(parent, name, anchor, size, position, color);
        var button = img.Owner.AddComponent<Button>();
        if (icon is not null)
        {
            float s = size.Y * 0.6f;
            var io = Node(img.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(s, s), new Vector2(size.Y * 0.25f, 0f), new Vector2(0f, 0.5f));
            Picture(io, icon, Color.White).RaycastTarget = false;
            var text = Fill(img.Owner, "Text");
            text.GetComponent<UiRect>().Stretch(left: size.Y * 0.25f + s);
            var t = text.AddComponent<Text>();
            t.Content = caption;
            t.FontSize = fontSize;
            t.RaycastTarget = false;
        }
        else Caption(img.Owner, caption, fontSize);
        return button;
    }

    /// <summary>A bar that shows a value from 0 to 1 and takes no presses: a rounded track with a fill inset in it.</summary>
    public static Slider ProgressBar(SceneObject holder, Color track, Color fill)
    {
        Picture(Fill(holder, "Background"), BattleIcons.Rounded, track, sliced: true).RaycastTarget = false;
        var inset = Fill(holder, "Fill");
        inset.GetComponent<UiRect>().Stretch(4f, 4f, 4f, 4f);
        var image = Picture(inset, null, fill);
        image.Kind = ImageKind.Filled;
        image.RaycastTarget = false;
        var slider = holder.AddComponent<Slider>();
        slider.FillImage = image;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Interactable = false;
        return slider;
    }

    /// <summary>A square button showing only an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite icon, Vector2 anchor, float size, Vector2 position, Color color)
    {
        var img = Box(parent, name, anchor, new Vector2(size, size), position, color);
        var button = img.Owner.AddComponent<Button>();
        var io = Node(img.Owner, "Icon", new Vector2(0.5f, 0.5f), new Vector2(size * 0.66f, size * 0.66f));
        Picture(io, icon, Color.White).RaycastTarget = false;
        return button;
    }
}
