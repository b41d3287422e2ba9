using Gravemarch.Desktop.Rendering;

namespace Gravemarch.Tests.Desktop;

public class PixelCoverageTests
{
    [Theory]
    [InlineData(10.6f, 10.6f, 10.9f, 10.6f, 10.6f, 10.9f, false)] // between four pixel centres
    [InlineData(10.2f, 10.2f, 10.9f, 10.2f, 10.2f, 10.9f, true)]  // around the centre (10.5, 10.5)
    [InlineData(2f, 10.6f, 30f, 10.7f, 30f, 10.9f, false)]        // a long sliver between two rows of centres
    [InlineData(10.5f, 3f, 10.5f, 9f, 10.5f, 6f, true)]            // on a column of centres: kept, the GL decides
    [InlineData(10.51f, 3f, 10.6f, 3f, 10.6f, 9f, true)]           // within the margin of a column of centres
    public void OnlyTrianglesThatCanCoverNoPixelCentreAreLeftOut(float ax, float ay, float bx, float by, float cx, float cy, bool kept) =>
        Assert.Equal(kept, MergedBatches.MayCoverPixel(new(ax, ay), new(bx, by), new(cx, cy)));

    [Fact]
    public void ATriangleWithACornerBehindTheEyeIsKept() =>
        Assert.True(MergedBatches.MayCoverPixel(new(10.6f, 10.6f), new(float.NaN), new(10.6f, 10.9f)));
}
