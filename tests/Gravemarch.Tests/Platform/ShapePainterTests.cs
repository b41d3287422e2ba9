/*
 * Paints small sprites from distance functions and reads back their alpha bytes, then checks the
 * distance helpers directly. Paint hands its callback a position (u, v) and an edge width aa, and
 * Inside turns a signed distance into coverage, full where the distance is negative.
 */
using static Gravemarch.Platform.ShapePainter;

namespace Gravemarch.Tests.Platform;

/// <summary>Pictures painted from distances: which way is up, round on any aspect, smooth but sharp edges.</summary>
public class ShapePainterTests
{
    /// <summary>
    /// Pixels are stored row by row with four bytes each, alpha last.
    /// </summary>
    static byte AlphaAt(Sprite s, int x, int y) => s.Texture.Pixels[(y * s.Texture.Width + x) * 4 + 3];

    /// <summary>
    /// Counts the pixels more than half opaque along the middle row or column, which gives the
    /// shape's width or height.
    /// </summary>
    static int OpaqueRun(Sprite s, bool across)
    {
        int n = 0, w = s.Texture.Width, h = s.Texture.Height;
        for (int i = 0; i < (across ? w : h); i++)
            if ((across ? AlphaAt(s, i, h / 2) : AlphaAt(s, w / 2, i)) > 127) n++;
        return n;
    }

    [Theory]
    [InlineData(96, 96)]
    [InlineData(640, 360)]
    [InlineData(48, 96)]
    public void ACircleIsRoundAndAMarkAtTheTopIsInTheFirstRows(int width, int height)
    {
        // v runs over two units from bottom to top, so a radius of 0.5 spans half the height: 180
        // pixels of 360.
        var disc = Paint("disc", width, height, (u, v, aa) => Color.White.WithAlpha(Inside(Len(u, v) - 0.5f, aa)));
        // Half the picture's height across, whatever the width.
        Assert.InRange(OpaqueRun(disc, across: true), height / 2 - 1, height / 2 + 1);
        Assert.InRange(OpaqueRun(disc, across: false), height / 2 - 1, height / 2 + 1);

        var top = Paint("top", width, height, (u, v, aa) => Color.White.WithAlpha(v > 0.5f ? 1f : 0f));
        Assert.Equal(255, AlphaAt(top, width / 2, 0));
        Assert.Equal(0, AlphaAt(top, width / 2, height - 1));
    }

    [Fact]
    public void AnEdgeFadesOverOneOrTwoPixels()
    {
        var half = Paint("left half", 96, 96, (u, v, aa) => Color.White.WithAlpha(Inside(u, aa)));
        var row = Enumerable.Range(0, 96).Select(x => AlphaAt(half, x, 48)).ToArray();
        Assert.All(row[..46], a => Assert.Equal(255, a));
        Assert.All(row[50..], a => Assert.Equal(0, a));
        // The edge at u = 0 lies between columns 47 and 48, and only the four columns around it
        // may be partly covered.
        Assert.InRange(row[46..50].Count(a => a is > 0 and < 255), 1, 2);
    }

    [Theory]
    [InlineData(0.6f, 0.6f, 0.3f, 0.2f, 0.5f)]     // beyond a corner: the distance to the corner
    [InlineData(0.25f, 0f, 0.3f, 0.2f, -0.05f)]    // inside: minus the distance to the nearest side
    [InlineData(-0.3f, 0.2f, 0.3f, 0.2f, 0f)]      // on a corner
    [InlineData(0f, -0.5f, 0.3f, 0.2f, 0.3f)]      // beside a side: straight to it
    public void BoxDistanceIsSignedAndMeasuresToTheNearestEdge(float x, float y, float hx, float hy, float expected)
    {
        // For the first case the point lies 0.3 and 0.4 beyond the sides, so the distance is 0.5.
        // For the second the nearer side is 0.25 - 0.3 = -0.05 away.
        Assert.Equal(expected, BoxDist(x, y, hx, hy), 5);
    }

    [Fact]
    public void RotTurnsAnticlockwiseAndBandCoversOnlyTheRing()
    {
        var turned = Rot(1f, 0f, 90f);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);

        const float aa = 0.01f;
        // The three radii lie in the hole, in the ring and outside it, each much further from an
        // edge than aa.
        Assert.Equal(0f, Band(0.2f, 0.5f, 0.7f, aa));
        Assert.Equal(1f, Band(0.6f, 0.5f, 0.7f, aa));
        Assert.Equal(0f, Band(0.9f, 0.5f, 0.7f, aa));
    }
}
