namespace Gravemarch.Tests.EndToEnd;

/// <summary>
/// What a player sees of the shown screen, checked the way a player finds faults: every control that
/// can be pressed lies inside the window, is pressed by a tap at its middle (nothing lies over it),
/// and no two controls overlap; no text lies over a control it does not belong to.
/// </summary>
static class ScreenLayout
{
    public static readonly (int Width, int Height)[] WindowSizes = { (1280, 720), (1920, 1080), (960, 600), (1280, 400), (600, 720) };

    public static void SetWindow(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
    }

    static bool OnScreenCanvas(SceneObject o) => UiLayout.CanvasOf(o) is { Mode: CanvasMode.ScreenSpace };

    /// <summary>The controls a player can press now: shown, interactable, on a screen canvas.</summary>
    public static List<Selectable> Controls() =>
        SceneObject.FindAll<Selectable>()
            .Where(c => c.Owner.ActiveInHierarchy && c.IsInteractable && c.GetComponent<UiRect>() is not null && OnScreenCanvas(c.Owner))
            .ToList();

    static bool Related(SceneObject a, SceneObject b) => a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    static float Overlap(PixelRect a, PixelRect b)
    {
        float w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X), h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    /// <param name="within">A modal panel shown: only its own controls are to be pressed.</param>
    public static void AssertUsable(string state, SceneObject within = null)
    {
        var faults = new List<string>();
        var controls = Controls().Where(c => within is null || c.Transform.IsChildOf(within.Transform)).ToList();
        var es = EventSystem.Current;
        foreach (var c in controls)
        {
            var r = c.GetComponent<UiRect>().ScreenRect;
            if (r.X < -1f || r.Y < -1f || r.XMax > Screen.Width + 1f || r.YMax > Screen.Height + 1f)
                faults.Add($"'{c.Name}' reaches out of the window {r}");
            var hit = es.RaycastAt(r.Center);
            if (hit is null || !hit.Transform.IsChildOf(c.Transform))
                faults.Add($"'{c.Name}' is covered by '{hit?.Name}'");
        }
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var a = controls[i];
                var b = controls[j];
                if (Related(a.Owner, b.Owner)) continue;
                if (Overlap(a.GetComponent<UiRect>().ScreenRect, b.GetComponent<UiRect>().ScreenRect) > 2f)
                    faults.Add($"'{a.Name}' and '{b.Name}' overlap");
            }
        foreach (var t in SceneObject.FindAll<Text>())
        {
            if (!t.Owner.ActiveInHierarchy || string.IsNullOrWhiteSpace(t.Content) || t.Color.A <= 0f || !OnScreenCanvas(t.Owner)) continue;
            if (within is not null && !t.Transform.IsChildOf(within.Transform)) continue;
            if (GroupAlpha(t.Owner) < 0.05f) continue;
            var own = t.Owner.GetComponentInParent<Selectable>();
            var box = Drawn(t);
            foreach (var c in controls)
            {
                if (ReferenceEquals(c, own) || Related(t.Owner, c.Owner)) continue;
                if (Overlap(box, c.GetComponent<UiRect>().ScreenRect) > 2f) faults.Add($"the text '{t.Content}' lies over '{c.Name}'");
            }
        }
        Assert.True(faults.Count == 0, $"{state} at {Screen.Width}x{Screen.Height}:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>How opaque the canvas groups above an object let it show.</summary>
    static float GroupAlpha(SceneObject o)
    {
        float a = 1f;
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var g = t.Owner.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>The part of a text's box its words take, as laid out.</summary>
    static PixelRect Drawn(Text t)
    {
        var r = t.GetComponent<UiRect>().ScreenRect;
        var canvas = UiLayout.CanvasOf(t.Owner);
        float k = canvas?.CurrentScale ?? 1f;
        var lines = t.LinesFor(r.Width / k);
        float w = lines.Count == 0 ? 0f : lines.Max(l => TextMetrics.Measurer.Measure(l, t.FontSize).X) * k;
        float h = TextMetrics.Measurer.LineHeight(t.FontSize) * lines.Count * k;
        w = MathF.Min(w, r.Width);
        h = MathF.Min(h, r.Height);
        float x = t.Alignment is TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft ? r.X
            : t.Alignment is TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight ? r.XMax - w : r.Center.X - w / 2f;
        float y = t.Alignment is TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight ? r.YMax - h
            : t.Alignment is TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight ? r.Y : r.Center.Y - h / 2f;
        return new PixelRect(x, y, w, h);
    }

    /// <summary>A modal panel is up: none of the listed controls can be pressed through it.</summary>
    public static void AssertBlocked(IEnumerable<SceneObject> behind, string panel)
    {
        var es = EventSystem.Current;
        foreach (var o in behind)
        {
            if (!o.ActiveInHierarchy) continue;
            var hit = es.RaycastAt(o.GetComponent<UiRect>().ScreenRect.Center);
            Assert.True(hit is not null && !hit.Transform.IsChildOf(o.Transform), $"'{o.Name}' can be pressed through the {panel}");
        }
    }
}
