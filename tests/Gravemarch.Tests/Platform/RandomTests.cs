/*
 * Checks the ranges of Rng, first with scripted draws at the extremes and then with a seeded
 * generator that must repeat itself.
 */
namespace Gravemarch.Tests.Platform;

public class RandomTests
{
    [Fact]
    public void ScriptedExtremesReachBothEndsButNeverTheIntegerUpperBound()
    {
        Rng.Source = new ScriptedRandom(0f, 1f, 0f, 1f, 0.9999f);
        Assert.Equal(0f, Rng.Value);
        Assert.Equal(1f, Rng.Value);
        Assert.Equal(2f, Rng.Range(2f, 5f));
        Assert.Equal(5f, Rng.Range(2f, 5f));
        Assert.Equal(149, Rng.Range(50, 150));
        // A draw of exactly 1 scales to 50 + 100 = 150, which the integer range excludes, so the
        // result has to be held at 149.
        Rng.Source = new ScriptedRandom(1f);
        Assert.Equal(149, Rng.Range(50, 150));
        Assert.Equal(3f, Rng.Range(3f, 3f));
        Assert.Equal(4, Rng.Range(4, 4));
    }

    [Fact]
    public void SeededGeneratorRepeatsAndStaysInRange()
    {
        Rng.Seed(42);
        var a = Enumerable.Range(0, 1000).Select(_ => Rng.Range(0, 10)).ToArray();
        Rng.Seed(42);
        var b = Enumerable.Range(0, 1000).Select(_ => Rng.Range(0, 10)).ToArray();
        Assert.Equal(a, b);
        Assert.All(a, v => Assert.InRange(v, 0, 9));
        // A thousand draws must hit all ten values.
        Assert.Equal(10, a.Distinct().Count());
        Rng.Seed(5);
        Assert.All(Enumerable.Range(0, 1000).Select(_ => Rng.Value), v => Assert.InRange(v, 0f, 1f));
    }
}
