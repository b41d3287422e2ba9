using System.Runtime.InteropServices;

namespace Gravemarch.Desktop;

/// <summary>
/// Checks that an X display will take the window before Raylib tries: Raylib crashes instead of
/// failing cleanly when its window system does not start.
///
/// An X server resets itself when its last client disconnects, and for that moment it refuses new
/// connections. A probe that connected and closed again would itself be that last client, and the
/// window system's own connection, made right after, would then fail now and then. So the probe keeps
/// its connection open until the window is up (<see cref="Hold"/>), and checks that the display takes a
/// second connection while the first is held, as the window system's will be.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>How long to wait before the one retry of a connection the display refused.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(500);

    /// <summary>An open connection to the display, kept until the window has its own.</summary>
    public sealed class Hold : IDisposable
    {
        IntPtr display;

        internal Hold(IntPtr display) => this.display = display;

        public void Dispose()
        {
            if (display == IntPtr.Zero) return;
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    /// <summary>
    /// Null when a window can be opened on the display named by DISPLAY, with <paramref name="hold"/> the
    /// connection to keep open until the window is; else the reason it cannot, and no connection is kept.
    /// Systems other than Linux are not checked.
    /// </summary>
    public static string TryHold(out Hold hold)
    {
        hold = null;
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "there is no display to open the window on (DISPLAY is not set)";
        try
        {
            var first = OpenWithRetry(name);
            if (first == IntPtr.Zero) return $"the display '{name}' cannot be reached";
            var second = OpenWithRetry(name);
            if (second == IntPtr.Zero)
            {
                XCloseDisplay(first);
                return $"the display '{name}' takes no second connection";
            }
            XCloseDisplay(second);
            if (XQueryExtension(first, "GLX", out _, out _, out _) == 0)
            {
                XCloseDisplay(first);
                return $"the display '{name}' offers no OpenGL (it lacks the GLX extension)";
            }
            hold = new Hold(first);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    static IntPtr OpenWithRetry(string name)
    {
        var display = XOpenDisplay(name);
        if (display != IntPtr.Zero) return display;
        // A server that is starting or resetting refuses for a moment; a display that is gone goes on refusing.
        Thread.Sleep(RetryDelay);
        return XOpenDisplay(name);
    }
}
