/*
 * Checks what UiDrawData.Collect hands to a renderer: the order of items, their rectangles,
 * colours, texture coordinates and text lines, and the split between screen and world canvases.
 * Most tests build a small scene, change a control and collect again, since the list reflects the
 * state at the time of the call. Canvas rectangles count from the bottom left, window rectangles
 * from the top left.
 */
namespace Gravemarch.Tests.UI;

public class ImageAndDrawTests
{
    /// <summary>
    /// NaN has its own row because it fails every comparison and would slip through an ordinary
    /// clamp; it must read as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmountStaysWithinZeroAndOne(float set, float read)
    {
        var img = SceneObject.CreateTemplate("Bar").AddComponent<Image>();
        img.FillAmount = set;
        Assert.Equal(read, img.FillAmount);
    }

    [Fact]
    public void DrawDataFollowsSortOrderHierarchyTintAndGroupAlpha()
    {
        Image back = null, front = null; Button b = null;
        var r = UiKit.Runner(() =>
        {
            var top = UiKit.Canvas("Top", 2);
            front = UiKit.Panel(top, "Front", 0, 0, 50, 50);
            var low = UiKit.Canvas("Low", 1);
            back = UiKit.Panel(low, "Back", 0, 0, 1280, 720);
            b = UiKit.Button(low, "A", 100, 100);
        });
        // The group sits on the "Low" canvas, so it halves the alpha of "Back" and "A" but has no
        // part in "Front", which hangs under the other canvas.
        low().AddComponent<CanvasGroup>().Alpha = 0.5f;
        b.Interactable = false;
        r.Step();
        var items = UiDrawData.Collect(r.World).ScreenItems;

        // Items come back to front: the canvas with sort order 1 precedes the one with 2, although
        // it was created later.
        Assert.Equal(new[] { "Back", "A", "Front" }, items.Select(i => i.Source.Name));
        Assert.Equal(0.5f, items[0].Color.A, 3);
        Assert.Equal(ColorBlock.Default.Disabled.A * 0.5f, items[1].Color.A, 3);
        // The button's top edge is 100 + 40 = 140 above the bottom, so it is 720 - 140 = 580 below
        // the top.
        Assert.Equal(new PixelRect(100, 720 - 140, 100, 40), items[1].WindowRect);
        SceneObject low() => back.Owner.Parent;
    }

    [Fact]
    public void AFilledImageShowsOnlyItsFilledPart()
    {
        Image img = null;
        var r = UiKit.Runner(() => img = UiKit.Panel(UiKit.Canvas(), "Charge", 100, 100, 200, 20));
        img.Kind = ImageKind.Filled;
        img.FillAmount = 0.25f;
        var item = UiDrawData.Collect(r.World).ScreenItems.Single();
        // A quarter of 200 is 50, and the texture coordinates stop at 0.25 as well, so the picture
        // is cut off and not squeezed.
        Assert.Equal(new PixelRect(100, 100, 50, 20), item.VisibleRect);
        Assert.Equal(new Vector4(0, 0, 0.25f, 1), item.Uv);
    }

    [Fact]
    public void AnOutlineIsDrawnUnderItsGraphicWhileEnabled()
    {
        Button b = null;
        var r = UiKit.Runner(() => b = UiKit.Button(UiKit.Canvas(), "A", 100, 100));
        var outline = b.Owner.AddComponent<Outline>();
        // The outline was added after the image but must come first, since later items cover
        // earlier ones.
        Assert.Equal(new[] { UiDrawKind.Outline, UiDrawKind.Image }, UiDrawData.Collect(r.World).ScreenItems.Select(i => i.Kind));
        outline.Enabled = false;
        Assert.Equal(new[] { UiDrawKind.Image }, UiDrawData.Collect(r.World).ScreenItems.Select(i => i.Kind));
    }

    [Fact]
    public void TextWrapsAtSpacesWithinItsBox()
    {
        Text t = null;
        var r = UiKit.Runner(() =>
        {
            t = new SceneObject("Message", UiKit.Canvas().Transform).AddComponent<Text>();
            t.Owner.AddComponent<UiRect>().SizeDelta = new Vector2(100, 100);
            t.FontSize = 20;   // ten characters per line with the approximate measurer
            t.Content = "Not enough gold";
        });
        // "Not enough" is exactly ten characters and still fits; the space at the break belongs to
        // neither line.
        Assert.Equal(new[] { "Not enough", "gold" }, UiDrawData.Collect(r.World).ScreenItems.Single().Lines);
        t.Wrap = false;
        Assert.Equal(new[] { "Not enough gold" }, UiDrawData.Collect(r.World).ScreenItems.Single().Lines);
    }

    [Fact]
    public void WorldCanvasesDrawInWorldUnitsAtTheirObject()
    {
        Image bar = null;
        var r = UiKit.Runner(() =>
        {
            var health = new SceneObject("Health");
            health.Transform.Position = new Vector3(3, 2, 1);
            var c = health.AddComponent<Canvas>();
            c.Mode = CanvasMode.WorldSpace;
            health.AddComponent<UiRect>().SizeDelta = new Vector2(2, 0.25f);
            bar = new SceneObject("Healthbar", health.Transform).AddComponent<Image>();
        });
        var list = UiDrawData.Collect(r.World);
        var item = Assert.Single(list.WorldItems);
        Assert.Empty(list.ScreenItems);
        // Sizes are world units, not pixels, and the rectangle is centred on the object: 2 wide
        // starts at -1, and 0.25 high at -0.125. The matrix then carries that centre to the
        // object's position.
        Assert.Equal(new PixelRect(-1, -0.125f, 2, 0.25f), item.Rect);
        Assert.Equal(new Vector3(3, 2, 1), Vector3.Transform(Vector3.Zero, item.CanvasToWorld));
    }
}
