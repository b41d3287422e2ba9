/*
 * Samples MathX.PerlinNoise for its range, its value on whole points, its smoothness and its
 * repeatability.
 */
namespace Gravemarch.Tests.Platform;

public class PerlinNoiseTests
{
    [Fact]
    public void NoiseStaysAboutZeroToOneAndUsesMostOfThatRange()
    {
        // The bounds start reversed, so the samples themselves have to widen them towards 0 and 1.
        float min = 1f, max = 0f;
        for (int i = 0; i < 20000; i++)
        {
            // Uneven fractional steps keep most samples off whole points, where the result is only
            // 0.5.
            float v = MathX.PerlinNoise(i * 0.37f, i * 0.11f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.InRange(min, -0.05f, 0.2f);
        Assert.InRange(max, 0.8f, 1.05f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(64999f, 12f)]
    public void NoiseIsOneHalfOnWholePointsAndChangesSmoothlyBetweenThem(float x, float y)
    {
        Assert.Equal(0.5f, MathX.PerlinNoise(x, y), 5);
        // Far from the origin too, a small step gives a small change (no jumps from lost precision).
        float a = MathX.PerlinNoise(x + 0.3f, y + 0.6f), b = MathX.PerlinNoise(x + 0.31f, y + 0.6f);
        Assert.True(MathF.Abs(a - b) < 0.05f, $"{a} and {b} are too far apart for a step of 0.01");
        // The same input must give exactly the same value again.
        Assert.Equal(a, MathX.PerlinNoise(x + 0.3f, y + 0.6f));
    }
}
