using Gravemarch.Desktop.Interface;

namespace Gravemarch.Tests.Desktop;

public class TextPlacementTests
{
    // A 200 x 100 box at (10, 20) from the top left; lines "abcd" (40 wide) and "ab" (20 wide), 20 apart, 16 high.
    [Theory]
    [InlineData(TextAlign.UpperLeft, 10f, 22f, 10f, 42f)]
    [InlineData(TextAlign.MiddleCenter, 90f, 52f, 100f, 72f)]
    [InlineData(TextAlign.LowerRight, 170f, 82f, 190f, 102f)]
    public void LinesSitWhereTheAlignmentPutsThem(TextAlign align, float x0, float y0, float x1, float y1)
    {
        var at = new List<Vector2>();
        TextPlacement.Place(new PixelRect(10, 20, 200, 100), new[] { "abcd", "ab" }, 16f, 20f, align, s => s.Length * 10f, at);
        Assert.Equal(new[] { new Vector2(x0, y0), new Vector2(x1, y1) }, at);
    }
}
