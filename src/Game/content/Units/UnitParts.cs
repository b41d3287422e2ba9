using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>The children every unit carries besides its figure: health bar, selection ring, spawn markers.</summary>
public static class UnitParts
{
    /// <summary>"Health" with its world-space bar "Healthbar" (a slider with a red fill), above the head.</summary>
    public static void HealthBar(Transform unit, float headTop)
    {
        var health = Node(unit, "Health", new Vector3(0, headTop + 0.45f, 0));
        var canvas = health.Owner.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        health.Owner.AddComponent<UiRect>().SizeDelta = new Vector2(1.3f, 0.16f);

        var bar = new SceneObject("Healthbar", health);
        bar.AddComponent<UiRect>().Stretch();
        var back = bar.AddComponent<Image>();
        back.Color = new Color(0.08f, 0.08f, 0.08f, 0.85f);
        back.RaycastTarget = false;
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        // A bar nobody presses keeps its full colours instead of the greyed look of a disabled control.
        slider.Tint = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 1f;

        var fill = new SceneObject("Fill", bar.Transform);
        fill.AddComponent<UiRect>().Stretch(0.02f, 0.02f, 0.02f, 0.02f);
        var image = fill.AddComponent<Image>();
        image.Kind = ImageKind.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.Color = new Color(1f, 0f, 0f, 1f);
        image.RaycastTarget = false;
        slider.FillImage = image;
        // Shown once the unit has been hurt.
        health.Owner.SetActive(false);
    }

    /// <summary>"selected object": a flat ring on the ground around the unit.</summary>
    public static void SelectionRing(Transform unit, float radius)
    {
        var marker = new SceneObject("selected object", unit);
        marker.Transform.LocalPosition = new Vector3(0, 0.04f, 0);
        marker.Transform.LocalScale = new Vector3(radius, 1f, radius);
        var r = marker.AddComponent<MeshRenderer>();
        r.Mesh = Ring();
        r.SharedMaterial = Palette.Unlit("selection ring", new Color(0.3f, 1f, 0.35f));
        r.CastShadows = false;
        // Shown only while the unit is selected; hidden already in the template so units used as
        // scenery (the colour screen) never show it.
        marker.SetActive(false);
    }

    static Mesh ring;

    /// <summary>A flat annulus of outer radius 1 facing up.</summary>
    public static Mesh Ring() => LazyInitializer.EnsureInitialized(ref ring, BuildRing);

    static Mesh BuildRing()
    {
        var b = new MeshBuilder.Builder("ring");
        const int n = 32;
        const float inner = 0.8f;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.PI * 2 * i / n, a1 = MathF.PI * 2 * (i + 1) / n;
            var o0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var o1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            b.Quad(o0 * inner, o0, o1, o1 * inner, Vector3.UnitY);
        }
        return b.Build();
    }
}
