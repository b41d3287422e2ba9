/*
 * Turns the interface's current state into a flat list of draw items, so that whoever draws it
 * needs no layout, tint or fill logic. Collect makes the given world current for the duration,
 * fills in the cursor and GUI commands, then runs AddCanvas for each world and screen canvas.
 * AddCanvas lays the canvas out through UiLayout.Walk and appends items back to front, with
 * ImageItem and TextItem resolving each picture or text. Nothing is kept between calls, but the
 * layout walk does update layout groups and slider fills in the scene.
 */
using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>Builds the interface's drawing data for the host (and for tests that look at what is shown).</summary>
public static class UiDrawData
{
    public static UiDrawList Collect(World world)
    {
        // Kept so that the finally block can hand the caller's world back even when collecting
        // throws.
        var prev = World.Current;
        world?.MakeCurrent();
        try
        {
            var list = new UiDrawList
            {
                GuiCommands = Gui.Commands,
                CursorTexture = Cursor.Texture,
                CursorHotspot = Cursor.Hotspot,
                CursorVisible = Cursor.Visible,
            };
            // With no world or no event system the list still carries the GUI commands and the
            // cursor, just no canvas items.
            var es = world is null ? null : EventSystem.Of(world);
            if (es is null) return list;
            foreach (var c in es.CanvasesInDrawOrder(CanvasMode.WorldSpace)) AddCanvas(c, list.WorldItems);
            foreach (var c in es.CanvasesInDrawOrder(CanvasMode.ScreenSpace)) AddCanvas(c, list.ScreenItems);
            return list;
        }
        finally { prev?.MakeCurrent(); }
    }

    static void AddCanvas(Canvas canvas, List<UiDrawItem> into)
    {
        bool inWorld = canvas.Mode == CanvasMode.WorldSpace;
        float k = canvas.CurrentScale;
        var toWorld = inWorld ? canvas.Transform.LocalToWorld : Matrix4x4.Identity;
        // Must come before any graphic is read, because the walk arranges layout groups and
        // updates slider fills. Its pre-order is also the drawing order.
        var nodes = UiLayout.Walk(canvas);

        // Tints are gathered in a pass of their own because a control's target may sit on another
        // object, even one drawn earlier than the control. If two active controls share a target,
        // the later in the walk wins.
        var tints = new Dictionary<Graphic, Color>();
        foreach (var n in nodes)
            foreach (var c in n.Object.Components)
                if (c is Selectable s && s.IsActiveAndEnabled && s.Tint && s.TintTarget is { } target)
                    tints[target] = s.Colors.For(s.State);

        // Never added itself; each item is a copy of it, so whatever a copy leaves unset keeps the
        // record's default.
        var template = new UiDrawItem { Canvas = canvas, InWorld = inWorld, CanvasToWorld = toWorld };
        foreach (var n in nodes)
        {
            var rect = n.UnitRect.Scaled(k);
            var outline = n.Object.GetComponent<Outline>();
            var shadow = n.Object.GetComponent<Shadow>();
            foreach (var c in n.Object.Components)
            {
                if (c is not Graphic g || !g.IsActiveAndEnabled) continue;
                var color = g.Color * (tints.TryGetValue(g, out var t) ? t : Color.White);
                color = color with { A = color.A * n.Alpha };
                // Outline, shadow and graphic are added in that order, since later items cover
                // earlier ones.
                if (outline is not null && outline.IsActiveAndEnabled)
                    into.Add(template with
                    {
                        Kind = UiDrawKind.Outline, Source = g, Rect = rect, WindowRect = rect.FlipY(Screen.Height), VisibleRect = rect,
                        Color = outline.EffectColor with { A = outline.EffectColor.A * n.Alpha },
                        OutlineThickness = outline.EffectDistance * k,
                    });
                if (shadow is not null && shadow.IsActiveAndEnabled)
                {
                    var under = rect.Offset(shadow.EffectDistance * k);
                    // The shadow fades with the canvas groups but not with the graphic's own
                    // alpha, except that a fully transparent graphic casts none: effect alpha 0.8
                    // in a group at 0.5 gives 0.4, or 0 when color.A is 0.
                    var shade = shadow.EffectColor with { A = shadow.EffectColor.A * n.Alpha * (color.A > 0f ? 1f : 0f) };
                    if (g is Image si) into.Add(ImageItem(template, si, under, shade));
                    else if (g is Text st) into.Add(TextItem(template, st, under, shade, k, n.UnitRect.Width));
                }
                if (g is Image img) into.Add(ImageItem(template, img, rect, color));
                else if (g is Text txt) into.Add(TextItem(template, txt, rect, color, k, n.UnitRect.Width));
            }
        }

        // Open drop-down lists lie over everything else of their canvas.
        foreach (var d in canvas.GetComponentsInChildren<Dropdown>())
        {
            if (!d.IsExpanded) continue;
            var rects = d.OptionRects();
            if (rects.Count == 0) continue;
            var last = rects[^1];
            // Options run downwards, so the last has the lowest Y. Three rows of height 20 at Y
            // 60, 40 and 20 give Y 20 and height 80 - 20 = 60.
            var whole = new PixelRect(last.X, last.Y, last.Width, rects[0].YMax - last.Y);
            into.Add(template with
            {
                Kind = UiDrawKind.Image, Rect = whole, WindowRect = whole.FlipY(Screen.Height), VisibleRect = whole, Color = d.ListColor,
                Sprite = d.ListSprite, ImageKind = d.ListSprite is null ? ImageKind.Simple : ImageKind.Sliced,
            });
            float inset = d.ListTextInset * k;
            // The row index doubles as the option index, for both the chosen mark and the text.
            for (int i = 0; i < rects.Count; i++)
            {
                var r = rects[i];
                if (i == d.Value && d.ChosenColor.A > 0f)
                {
                    // Half the inset is left free on each side, and 2 units above and below. With
                    // k = 1 and inset 10, a 200 by 30 row gets a 190 by 26 mark.
                    var mark = new PixelRect(r.X + inset * 0.5f, r.Y + 2f * k, r.Width - inset, r.Height - 4f * k);
                    into.Add(template with
                    {
                        Kind = UiDrawKind.Image, Rect = mark, WindowRect = mark.FlipY(Screen.Height), VisibleRect = mark, Color = d.ChosenColor,
                        Sprite = d.ListSprite, ImageKind = d.ListSprite is null ? ImageKind.Simple : ImageKind.Sliced,
                    });
                }
                // Clamped so that a row narrower than both insets gets width 0, not a negative
                // one.
                var t = new PixelRect(r.X + inset, r.Y, MathF.Max(0f, r.Width - 2f * inset), r.Height);
                into.Add(template with
                {
                    Kind = UiDrawKind.Text, Rect = t, WindowRect = t.FlipY(Screen.Height), VisibleRect = t, Color = d.ListTextColor,
                    Text = d.Options[i] ?? "", FontSize = d.ListFontSize * k, LineHeight = TextMetrics.Measurer.LineHeight(d.ListFontSize) * k,
                    Alignment = TextAlign.MiddleLeft, Lines = new[] { d.Options[i] ?? "" },
                });
            }
        }
    }

    static UiDrawItem ImageItem(UiDrawItem template, Image img, PixelRect rect, Color color)
    {
        var visible = rect;
        var uv = new Vector4(0, 0, 1, 1);
        float f = img.FillAmount;
        if (img.Kind == ImageKind.Filled && img.FillMethod == FillMethod.Horizontal)
        {
            bool fromRight = img.FillOrigin == 1;
            // Crops the rectangle and the sprite by the same fraction, so the picture is cut off,
            // not squeezed. At X 0, width 200 and f 0.25 from the right, X 150 to 200 shows u 0.75
            // to 1.
            visible = new PixelRect(fromRight ? rect.X + rect.Width * (1 - f) : rect.X, rect.Y, rect.Width * f, rect.Height);
            uv = fromRight ? new Vector4(1 - f, 0, 1, 1) : new Vector4(0, 0, f, 1);
        }
        else if (img.Kind == ImageKind.Filled && img.FillMethod == FillMethod.Vertical)
        {
            bool fromTop = img.FillOrigin == 1;
            visible = new PixelRect(rect.X, fromTop ? rect.Y + rect.Height * (1 - f) : rect.Y, rect.Width, rect.Height * f);
            // v runs from the top of the sprite, rectangles from the bottom.
            uv = fromTop ? new Vector4(0, 0, 1, f) : new Vector4(0, 1 - f, 1, 1);
        }
        // Rect stays whole even when VisibleRect is cropped. Other fill methods keep the full
        // VisibleRect and Uv, and pass on their method, origin, direction and amount.
        return template with
        {
            Kind = UiDrawKind.Image, Source = img, Rect = rect, WindowRect = rect.FlipY(Screen.Height), Color = color,
            Sprite = img.Sprite, ImageKind = img.Kind, FillMethod = img.FillMethod, FillOrigin = img.FillOrigin,
            FillClockwise = img.FillClockwise, FillAmount = img.Kind == ImageKind.Filled ? f : 1f, VisibleRect = visible, Uv = uv,
        };
    }

    /// <summary>
    /// Lines are broken at the unscaled width, in the same canvas units as txt.FontSize; only the
    /// resulting sizes are multiplied by k.
    /// </summary>
    static UiDrawItem TextItem(UiDrawItem template, Text txt, PixelRect rect, Color color, float k, float unitWidth) =>
        template with
        {
            Kind = UiDrawKind.Text, Source = txt, Rect = rect, WindowRect = rect.FlipY(Screen.Height), VisibleRect = rect, Color = color,
            Text = txt.Content ?? "", FontSize = txt.FontSize * k, LineHeight = TextMetrics.Measurer.LineHeight(txt.FontSize) * k,
            Alignment = txt.Alignment, Wrap = txt.Wrap, Lines = txt.LinesFor(unitWidth),
        };
}
