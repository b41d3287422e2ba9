/*
 * Builds a DesktopHost from parsed launch options and an in-memory preferences store, then checks
 * the services it offers. Some are read from the host itself, others through the static Prefs, Rng
 * and ExternalLinks, which creating a World connects to that host.
 */
using Gravemarch.Desktop;

namespace Gravemarch.Tests.Desktop;

/// <summary>What the desktop host hands the world it runs, decided by the command line before any window opens.</summary>
public class DesktopHostServicesTests
{
    static readonly string[] Screenshot = { "--frames", "3", "--screenshot", "shot.png" };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScreenshotRunOpensNoPageOutsideTheWindow(bool screenshot)
    {
        var host = new DesktopHost(LaunchOptions.Parse(screenshot ? Screenshot : Array.Empty<string>()), new MemoryPrefsStore());
        Assert.Equal(!screenshot, host.Links is SystemLinkOpener);
        if (!screenshot) return;

        // The World is made only for its side effect: it points ExternalLinks at this host, so the
        // address below ends up in the recorder.
        _ = new World(host);
        Assert.True(ExternalLinks.OpenAddress("https://example.org/privacy"));
        Assert.Equal(new[] { new Uri("https://example.org/privacy") }, ((RecordingLinkOpener)host.Links).Opened);
    }

    [Fact]
    public void TheWorldTakesTheHostsPreferencesAndRandomNumbers()
    {
        var store = new MemoryPrefsStore();
        var host = new DesktopHost(LaunchOptions.Parse(new[] { "--seed", "42" }), store);
        _ = new World(host);
        Assert.Same(store, Prefs.Store);
        Assert.Same(host.Random, Rng.Source);
        // A second generator with the same seed must give the same five numbers, so nothing may
        // draw from the host's generator while the World is being built.
        var expected = new SeededRandom(42);
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => expected.NextInt(0, 1000)), Enumerable.Range(0, 5).Select(_ => Rng.Range(0, 1000)));
    }

    [Fact]
    public void EveryScreenshotRunDrawsTheSameRandomNumbers()
    {
        // Screenshot names no seed, so equal sequences mean such a run picks a fixed one by
        // itself.
        var a = new DesktopHost(LaunchOptions.Parse(Screenshot), new MemoryPrefsStore()).Random;
        var b = new DesktopHost(LaunchOptions.Parse(Screenshot), new MemoryPrefsStore()).Random;
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => a.NextInt(0, 1000)), Enumerable.Range(0, 5).Select(_ => b.NextInt(0, 1000)));
    }
}
