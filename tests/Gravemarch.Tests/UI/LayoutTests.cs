/*
 * Checks how canvases scale with the screen and where anchors, layout groups and sliders put their
 * children. Tests change Screen or a control after the scene is built and read the scale or
 * ScreenRect afterwards, so the results must follow the current values and not those at load time.
 * Expected numbers are in screen pixels, with 1280 by 720 as the size at which the scale is 1.
 */
namespace Gravemarch.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Match 0 uses width / 1280 and match 1 uses height / 720. The last row blends 2 and 0.5 to 1,
    /// which is their geometric mean; a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(2560, 1440, 0f, 2f)]
    [InlineData(640, 720, 0f, 0.5f)]
    [InlineData(640, 1440, 1f, 2f)]
    [InlineData(2560, 360, 0.5f, 1f)]
    public void ScreenCanvasesScaleByWidthHeightOrABlend(int w, int h, float match, float scale)
    {
        Canvas c = null;
        UiKit.Runner(() => c = UiKit.Canvas());
        c.MatchWidthOrHeight = match;
        Screen.Width = w;
        Screen.Height = h;
        Assert.Equal(scale, c.CurrentScale, 3);
    }

    /// <summary>
    /// The scale is the shorter side over 720 unless the canvas would fall below 1280 units wide.
    /// For 960 by 600, 600 / 720 = 0.833 would leave only 1152 units, so 960 / 1280 = 0.75 is used
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1280, 400, 0.5556f)]    // wide: the height rules, the canvas gains room at the sides
    [InlineData(960, 600, 0.75f)]       // narrower than 16:9: the minimum width rules
    [InlineData(600, 720, 0.46875f)]
    [InlineData(2560, 720, 1f)]
    public void ShorterSideCanvasesKeepTheirSizeAgainstTheShorterSideAndNeverGetNarrowerThanTheirMinimum(int w, int h, float scale)
    {
        Canvas c = null;
        UiKit.Runner(() => c = UiKit.Canvas());
        c.ScaleMode = CanvasScaleMode.ShorterSide;
        c.MinimumSize = new Vector2(1280f, 0f);
        Screen.Width = w;
        Screen.Height = h;
        Assert.Equal(scale, c.CurrentScale, 3);
        // Dividing by the scale may round slightly below the limit, hence the 0.01 of slack.
        Assert.True(c.RootRect.Width >= 1280f - 0.01f && c.RootRect.Height >= 720f - 0.01f, $"the canvas is {c.RootRect}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(1920, 720)]
    public void AnchorsFollowTheScreen(int w, int h)
    {
        Canvas c = null; UiRect corner = null, bar = null;
        UiKit.Runner(() =>
        {
            c = UiKit.Canvas();
            // The offset places the centre: -110 + 200 / 2 and -35 + 50 / 2 both give -10, the gap
            // to the right and top edges.
            corner = new SceneObject("Gold", c.Transform).AddComponent<UiRect>().Set(new Vector2(1, 1), new Vector2(200, 50), new Vector2(-110, -35));
            bar = new SceneObject("Side panel", c.Transform).AddComponent<UiRect>().Stretch(left: 10, bottom: 20, right: 30, top: 40);
        });
        Screen.Width = w;
        Screen.Height = h;
        // The width alone sets the scale here, so 1920 by 720 gives 1.5 even though the height has
        // not grown.
        float k = w / 1280f;

        var g = corner.ScreenRect;
        Assert.Equal(w - 10 * k, g.XMax, 2);             // 10 units from the right edge
        Assert.Equal(h - 10 * k, g.YMax, 2);             // and from the top
        Assert.Equal(200 * k, g.Width, 2);

        var b = bar.ScreenRect;
        Assert.Equal((10 * k, 20 * k), (b.X, b.Y));
        Assert.Equal((w - 30 * k, h - 40 * k), (b.XMax, b.YMax));   // stretches with the screen
    }

    [Fact]
    public void ALayoutGroupPlacesActiveChildrenApart()
    {
        Image row = null;
        var r = UiKit.Runner(() => row = UiKit.Panel(UiKit.Canvas(), "Unit buttons", 0, 0, 1000, 100));
        var group = row.Owner.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectPadding(5, 5, 5, 5);
        var template = SceneObject.CreateTemplate("Unit button");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(80, 60);
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        var copies = Enumerable.Range(0, 4).Select(_ => SceneObject.Instantiate(template, row.Transform)).ToList();
        // A hidden child takes no room, so the three that remain close up with no gap in the
        // second place.
        copies[1].SetActive(false);
        r.Step();

        var rects = copies.Where(o => o.ActiveSelf).Select(o => o.GetComponent<UiRect>().ScreenRect).ToList();
        // The first starts at the left padding, 5, and each next one follows after a width of 80
        // and a spacing of 10: 5, 95, 185.
        Assert.Equal(new[] { 5f, 95f, 185f }, rects.Select(x => x.X));
        Assert.All(rects, x => Assert.Equal(100f - 5f, x.YMax, 3));   // upper-left alignment under the top padding
    }

    [Fact]
    public void AVerticalGroupCentresItsColumn()
    {
        Image col = null;
        UiKit.Runner(() => col = UiKit.Panel(UiKit.Canvas(), "Column", 0, 0, 200, 400));
        var group = col.Owner.AddComponent<VerticalLayoutGroup>();
        group.ChildAlignment = TextAlign.MiddleCenter;
        group.Spacing = 20;
        var a = new SceneObject("a", col.Transform).AddComponent<UiRect>().Set(default, new Vector2(100, 50));
        var b = new SceneObject("b", col.Transform).AddComponent<UiRect>().Set(default, new Vector2(60, 30));

        var ra = a.ScreenRect; var rb = b.ScreenRect;
        // The run is 50 + 20 + 30 = 100 high, centred in 400: from 250 down to 150.
        Assert.Equal((50f, 250f), (ra.X, ra.YMax));
        Assert.Equal((70f, 150f), (rb.X, rb.Y));
    }

    [Fact]
    public void ASliderStretchesItsFillToTheValue()
    {
        Slider s = null; Image fill = null;
        UiKit.Runner(() =>
        {
            s = UiKit.Panel(UiKit.Canvas(), "Health", 100, 100, 200, 20).Owner.AddComponent<Slider>();
            fill = new SceneObject("Fill", s.Transform).AddComponent<Image>();
            // Stretched without margins, the fill owes its width to the slider's share alone.
            fill.Owner.AddComponent<UiRect>().Stretch();
            s.FillImage = fill;
            // The maximum is set before the value, so that 10 is judged against the new range.
            s.MaxValue = 40;
            s.Value = 10;
        });
        var rect = fill.ScreenRect;
        // 10 of 40 is a quarter, and a quarter of the 200 wide slider is 50, measured from its
        // left edge at 100.
        Assert.Equal((100f, 50f), (rect.X, rect.Width));
    }
}
