using System.Runtime.InteropServices;

namespace Gravemarch.Desktop.Controls;

/// <summary>
/// Counts mouse-button presses straight from the X server, on a connection of its own. The window
/// library keeps only each button's state at the moment it polls, once a frame, so a click whose
/// press and release both come between two polls (a quick tap on a touchpad, a scripted click) leaves
/// no trace there. The server's raw input events name every press, however short; this reads them
/// without touching the window's own event stream.
/// Works where the window runs on X11 (also under XWayland); elsewhere it reports nothing and the
/// window library's state stands alone.
/// </summary>
public sealed unsafe partial class X11ButtonPresses : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XIAllMasterDevices = 1;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;

    IntPtr display;
    int opcode;
    readonly int[] presses = new int[3];

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // The head that every event of an extension starts with, as it lies in an XEvent on 64-bit systems.
    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public XGenericEventHead Head;
        public uint Cookie;
        public void* Data;
    }

    // XIRawEvent up to the button number.
    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEventHead
    {
        public XGenericEventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, void* ev);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    /// <summary>Null when the X server or its input extension cannot be reached (another window system, no libXi).</summary>
    public static X11ButtonPresses TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            // Raw events reach the root window of any client from version 2.1 on.
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                XCloseDisplay(d);
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            mask[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var m = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(d, XDefaultRootWindow(d), &m, 1);
            XFlush(d);
            return new X11ButtonPresses { display = d, opcode = op };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what the server sent since the last call; returns whether button 0 (left), 1 (right)
    /// or 2 (middle) went down in that time, and forgets it.</summary>
    public void Drain()
    {
        if (display == IntPtr.Zero) return;
        // An XEvent is 24 longs.
        byte* ev = stackalloc byte[24 * 8];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Head.Type != GenericEvent || cookie->Head.Extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            if (cookie->Head.EventType == XIRawButtonPress && cookie->Data is not null)
            {
                int index = ButtonIndex(((XIRawEventHead*)cookie->Data)->Detail);
                if (index >= 0) presses[index]++;
            }
            XFreeEventData(display, cookie);
        }
    }

    /// <summary>X numbers the buttons 1 left, 2 middle, 3 right; the wheel's notches come as 4 to 7.</summary>
    static int ButtonIndex(int x) => x switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };

    /// <summary>Whether the button went down since it was last asked about.</summary>
    public bool TakePress(int button)
    {
        if (button < 0 || button >= presses.Length || presses[button] == 0) return false;
        presses[button] = 0;
        return true;
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
