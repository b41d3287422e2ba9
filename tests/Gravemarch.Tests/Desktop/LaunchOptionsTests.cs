/*
 * Checks how LaunchOptions.Parse reads the command line. It does not throw on malformed input but
 * puts a reason in Error, so Error has to be looked at before the other values. Program.Main turns
 * such an error into exit code 2, and the host and join options end up as a NetworkLaunchRequest
 * in Match.
 */
using Gravemarch.Desktop;

namespace Gravemarch.Tests.Desktop;

public class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = LaunchOptions.Parse(new[] { "--frames", "12", "--screenshot", "out.png", "--prefs", "p.json", "--editor", "--scene", "Main menu", "--seed", "42" });
        Assert.Null(o.Error);
        Assert.Equal(12, o.Frames);
        Assert.True(o.TakesScreenshot);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal("p.json", o.PrefsPath);
        Assert.True(o.Editor);
        Assert.Equal("Main menu", o.Scene);
        Assert.Equal(42UL, o.Seed);
    }

    [Fact]
    public void NoOptionsRunsTheGameInteractively()
    {
        // Options that were not given stay null, so a caller can tell a missing seed or scene from
        // a chosen one.
        var o = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Null(o.Error);
        Assert.False(o.TakesScreenshot);
        Assert.False(o.Editor);
        Assert.Null(o.PrefsPath);
        Assert.Null(o.Scene);
        Assert.Null(o.Seed);
    }

    /// <summary>
    /// Some rows fail on a rule rather than on spelling: a frame count needs a screenshot and must
    /// be at least 1, the seed is unsigned, a port cannot exceed 65535, and paths may not be blank.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--screenshot", "a.png")]
    [InlineData("--frames", "ten", "--screenshot", "a.png")]
    [InlineData("--frames", "5")]
    [InlineData("--seed", "-3")]
    [InlineData("--scene")]
    [InlineData("--fullscreen")]
    [InlineData("--host", "99999")]
    [InlineData("--join")]
    [InlineData("--join", "127.0.0.1:port")]
    [InlineData("--prefs", "")]
    [InlineData("--prefs", "  ")]
    [InlineData("--screenshot", "")]
    [InlineData("--check-screenshot", "")]
    public void MalformedCommandLinesAreRefusedWithAReason(params string[] args)
    {
        var o = LaunchOptions.Parse(args);
        Assert.False(string.IsNullOrEmpty(o.Error));
    }

    /// <summary>
    /// Main really runs here, so only command lines that are refused belong in these rows; a valid
    /// one would go on to start the game.
    /// </summary>
    [Theory]
    [InlineData("--prefs", "")]
    [InlineData("--frames", "ten", "--screenshot", "a.png")]
    public void TheProgramEndsAMalformedCommandLineAsAUsageError(params string[] args) => Assert.Equal(2, Program.Main(args));

    [Fact]
    public void AScreenshotWithoutAFrameCountDrawsAFewFrames()
    {
        var o = LaunchOptions.Parse(new[] { "--screenshot", "a.png" });
        Assert.Null(o.Error);
        Assert.True(o.Frames > 0);
    }

    /// <summary>
    /// The port is optional both after --host and after the colon in --join, and falls back to
    /// 7777. A hosted match has no address, so that stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "Multiplayer", "--host" }, true, null, 7777)]
    [InlineData(new[] { "--host", "9000", "--scene", "Multiplayer" }, true, null, 9000)]
    [InlineData(new[] { "--join", "127.0.0.1" }, false, "127.0.0.1", 7777)]
    [InlineData(new[] { "--join", "192.168.0.7:9000" }, false, "192.168.0.7", 9000)]
    public void AMatchCanBeHostedOrJoinedFromTheCommandLine(string[] args, bool host, string address, int port)
    {
        var o = LaunchOptions.Parse(args);
        Assert.Null(o.Error);
        Assert.Equal(new NetworkLaunchRequest(host, address, port), o.Match);
    }
}
