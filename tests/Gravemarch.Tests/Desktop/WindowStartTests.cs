using Gravemarch.Desktop;
using Gravemarch.Desktop.Interface;
using Gravemarch.Desktop.Rendering;
using Raylib_cs;

namespace Gravemarch.Tests.Desktop;

public class WindowStartTests
{
    sealed class RefusingWindow : IWindowOpener
    {
        public int Opens;

        public string Open(int width, int height, string title, ConfigFlags flags)
        {
            Opens++;
            return "the display ':99' cannot be reached";
        }
    }

    [Fact]
    public void AWindowThatCannotOpenEndsTheStartWithTheReasonAndTouchesNothingElse()
    {
        var window = new RefusingWindow();
        var audio = Audio.Backend;
        var measurer = TextMetrics.Measurer;
        using var log = Log.Capture();
        var host = new DesktopHost(LaunchOptions.Parse(new[] { "--frames", "2", "--screenshot", "never.png" }), new MemoryPrefsStore(), window);

        Assert.Equal(1, host.Run("Map"));
        Assert.Equal(1, window.Opens);
        Assert.Equal("The window could not be opened: the display ':99' cannot be reached.", Assert.Single(log.Errors));
        // Nothing that needs the window was set up.
        Assert.Same(audio, Audio.Backend);
        Assert.Same(measurer, TextMetrics.Measurer);
        Assert.False(File.Exists("never.png"));
    }

    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":65001", "cannot be reached")]
    public void TheDesktopWindowAsksTheDisplayFirstAndStopsCleanlyWithoutOne(string display, string reason)
    {
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", display);
        try
        {
            using var log = Log.Capture();
            Assert.Equal(1, new DesktopHost(LaunchOptions.Parse(Array.Empty<string>()), new MemoryPrefsStore()).Run("Map"));
            var error = Assert.Single(log.Errors);
            Assert.StartsWith("The window could not be opened: ", error);
            Assert.Contains(OperatingSystem.IsLinux() ? reason : "", error);
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", before); }
    }

    [Fact]
    public void ANoticeShowsEachNewMessageOnceForAWhileAndGoesWhenItClears()
    {
        string message = null;
        double now = 0;
        var banner = new NoticeBanner(new FontLibrary("no-fonts"), () => message, () => now);
        Assert.Null(banner.Current());

        message = "The preferences could not be saved.";
        Assert.Equal(message, banner.Current());
        now += NoticeBanner.ShowSeconds - 0.1;
        Assert.Equal(message, banner.Current());
        now += 0.2;
        Assert.Null(banner.Current());
        now += 100;
        Assert.Null(banner.Current());

        message = "Another problem.";
        Assert.Equal(message, banner.Current());
        message = null;
        Assert.Null(banner.Current());
        message = "Another problem.";
        Assert.Equal(message, banner.Current());
    }
}
