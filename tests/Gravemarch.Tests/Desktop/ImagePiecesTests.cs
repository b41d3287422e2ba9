using Gravemarch.Desktop.Interface;

namespace Gravemarch.Tests.Desktop;

public class ImagePiecesTests
{
    static readonly Vector4 Whole = new(0, 0, 1, 1);

    static float Area(UiQuad q)
    {
        // Shoelace over the four corners (a triangle repeats its last one).
        var p = new[] { q.P0, q.P1, q.P2, q.P3 };
        float s = 0f;
        for (int i = 0; i < 4; i++) s += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(s) * 0.5f;
    }

    // The fill turns by angle; at whole eighths of a turn that is the same share of the area.
    [Theory]
    [InlineData(0.25f, 0, true)]
    [InlineData(0.625f, 2, false)]
    [InlineData(0.125f, 3, true)]
    [InlineData(0.875f, 1, false)]
    public void RadialFillCoversItsShareOfTheRectangle(float amount, int origin, bool clockwise)
    {
        var pieces = new List<UiQuad>();
        ImagePieces.Radial(new PixelRect(10, 20, 40, 40), amount, origin, clockwise, Whole, pieces);
        Assert.Equal(amount * 1600f, pieces.Sum(Area), 2);
    }

    [Fact]
    public void ClockwiseQuarterFromTheBottomIsTheLowerLeftQuarter()
    {
        var pieces = new List<UiQuad>();
        ImagePieces.Radial(new PixelRect(0, 0, 2, 2), 0.25f, 0, true, Whole, pieces);
        var corners = pieces.SelectMany(q => new[] { q.P0, q.P1, q.P2, q.P3 }).ToList();
        Assert.All(corners, p => Assert.True(p.X <= 1.0001f && p.Y <= 1.0001f, p.ToString()));
    }

    [Fact]
    public void SlicedCornersKeepTheirSizeAndShrinkWhenTheBoxIsTooSmall()
    {
        var pieces = new List<UiQuad>();
        // 10-pixel borders on a 40-pixel sprite, two units per pixel, in a 100 x 30 box: the height only fits 30.
        ImagePieces.Sliced(new PixelRect(0, 0, 100, 30), new Vector4(10, 10, 10, 10), new Vector2(40, 40), 2f, Whole, pieces);
        var bottomLeft = pieces[0];
        Assert.Equal(new Vector2(20, 15), bottomLeft.P2);
        Assert.Equal(new Vector2(0.25f, 0.75f), bottomLeft.T2);
        Assert.Equal(3000f, pieces.Sum(Area), 2);
    }
}
