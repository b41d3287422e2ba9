using System.Runtime.InteropServices;

namespace Gravemarch.Desktop;

/// <summary>
/// Checks that an X display can be reached before Raylib tries: Raylib crashes instead of failing
/// cleanly when its window system does not start.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, else the reason it cannot.</summary>
    public static string Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "there is no display to open the window on (DISPLAY is not set)";
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return $"the display '{name}' cannot be reached";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }
}
