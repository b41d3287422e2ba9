/*
 * Turns the command line into one settings object that Program reads before it opens logs,
 * preferences or a window. Parse walks the arguments left to right, and its two local helpers
 * share the loop index with it, so an option that takes a value also consumes the argument after
 * it. The first problem is put in Error and ends the walk, leaving later arguments unread; callers
 * must check Error before trusting the rest. Rules that join two options are checked after the
 * walk, so their order on the command line does not matter.
 */
using System.Globalization;

namespace Gravemarch.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class LaunchOptions
{
    /// <summary>Frames to render before writing <see cref="ScreenshotPath"/> and exiting; 0 runs interactively.</summary>
    public int Frames { get; private set; }
    public string ScreenshotPath { get; private set; }
    /// <summary>
    /// Null when not given; Program then uses the store's default path. The log file goes in the
    /// same folder.
    /// </summary>
    public string PrefsPath { get; private set; }
    public bool Editor { get; private set; }
    /// <summary>Shows the on-screen touch controls in the battle (the mouse stands in for the finger).</summary>
    public bool TouchUi { get; private set; }
    /// <summary>
    /// Not checked here: Program logs an unknown name and falls back to the start scene.
    /// </summary>
    public string Scene { get; private set; }
    /// <summary>
    /// Null means no seed was given, which keeps 0 usable as a seed.
    /// </summary>
    public ulong? Seed { get; private set; }
    /// <summary>A two-player match to host or join at start-up (--host [PORT], --join ADDRESS[:PORT]).</summary>
    public NetworkLaunchRequest Match { get; private set; }

    /// <summary>A PNG to check for a real picture (more than one colour) instead of running the game.</summary>
    public string CheckScreenshotPath { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Set when the command line could not be understood; the reason, for the user.</summary>
    public string Error { get; private set; }

    public const string Usage =
        "usage: Gravemarch.Desktop [--prefs FILE] [--editor] [--touch-ui] [--scene NAME] [--seed N]\n" +
        "                          [--frames N --screenshot FILE] [--check-screenshot FILE]\n" +
        "                          [--host [PORT] | --join ADDRESS[:PORT]]";

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count && o.Error is null; i++)
        {
            string arg = args[i];
            // Steps the index onto the value so the loop does not read it again as an option. At
            // the end of the list it sets Error and returns null.
            string Value()
            {
                if (i + 1 < args.Count) return args[++i];
                o.Error = $"{arg} needs a value.";
                return null;
            }
            // An empty file name would name the working folder itself, or nothing at all.
            string FileName()
            {
                var name = Value();
                if (name is not null && string.IsNullOrWhiteSpace(name))
                {
                    o.Error = $"{arg} needs a file name, not an empty one.";
                    return null;
                }
                return name;
            }
            switch (arg)
            {
                case "--frames":
                    var frames = Value();
                    if (frames is null) break;
                    // NumberStyles.None admits digits only, so "-5", "+5" and " 5" fail, as does a
                    // number too big for an int. Zero is refused because it stands for interactive
                    // running.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        o.Error = $"--frames needs a whole number of at least 1, not '{frames}'.";
                    else o.Frames = n;
                    break;
                case "--screenshot": o.ScreenshotPath = FileName(); break;
                case "--prefs": o.PrefsPath = FileName(); break;
                case "--editor": o.Editor = true; break;
                case "--touch-ui": o.TouchUi = true; break;
                case "--scene": o.Scene = Value(); break;
                case "--seed":
                    var seed = Value();
                    if (seed is null) break;
                    if (!ulong.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out ulong s))
                        o.Error = $"--seed needs a whole number, not '{seed}'.";
                    else o.Seed = s;
                    break;
                case "--check-screenshot": o.CheckScreenshotPath = FileName(); break;
                case "--host":
                    int port = NetworkManager.DefaultPort;
                    // The port is optional: a following argument that starts with "--" is left for
                    // the next turn and the default port stays. In "--host --editor" nothing is
                    // consumed; in "--host 7000" the index moves on, so the error text can quote
                    // args[i].
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) && !HostAddress.TryParsePort(args[++i], out port))
                        o.Error = $"--host takes a port number (1 to 65535), not '{args[i]}'.";
                    else o.Match = new NetworkLaunchRequest(true, null, port);
                    break;
                case "--join":
                    var address = Value();
                    if (address is null) break;
                    if (!HostAddress.TryParse(address, NetworkManager.DefaultPort, out var host, out int joinPort, out var problem))
                        o.Error = $"--join needs ADDRESS[:PORT]: {problem}.";
                    else o.Match = new NetworkLaunchRequest(false, host, joinPort);
                    break;
                // Parsing goes on after this, and Program reports an error ahead of showing help.
                case "--help" or "-h": o.ShowHelp = true; break;
                default: o.Error = $"Unknown option '{arg}'."; break;
            }
        }
        if (o.Error is null && o.Frames > 0 && string.IsNullOrEmpty(o.ScreenshotPath))
            o.Error = "--frames needs --screenshot FILE to say where the picture goes.";
        // A screenshot path alone is enough: "--screenshot a.png" renders 3 frames.
        if (o.Error is null && o.Frames == 0 && !string.IsNullOrEmpty(o.ScreenshotPath))
            o.Frames = 3;
        return o;
    }

    public bool TakesScreenshot => Frames > 0;
}
