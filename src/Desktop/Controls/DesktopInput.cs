using Raylib_cs;

namespace Gravemarch.Desktop.Controls;

/// <summary>
/// Turns the window's mouse and keyboard into the engine's raw input frame. Positions stay in window
/// pixels from the top left (the engine flips them); the left button is also finger 0 and a right-button
/// drag a two-finger pinch, so the game's touch controls work with a mouse.
/// </summary>
public sealed class DesktopInput : IInputSource, IDisposable
{
    readonly DesktopTouchEmulator touches = new();
    readonly List<KeyboardKey> held = new();
    readonly System.Text.StringBuilder typed = new();
    X11ButtonPresses presses;
    bool pressesOpened;

    /// <summary>Reads the window now (call after Raylib polled its events, i.e. after the last EndDrawing).</summary>
    public InputFrame Read()
    {
        held.Clear();
        foreach (var (key, _) in RaylibKeyMap.All)
            if (Raylib.IsKeyDown(key)) held.Add(key);
        // A tap shorter than a frame is already up again when the frame starts; the window still queued
        // its press, so it counts as held for this one frame and goes up in the next.
        for (int code = Raylib.GetKeyPressed(), guard = 0; code != 0 && guard < 64; code = Raylib.GetKeyPressed(), guard++)
            if (!held.Contains((KeyboardKey)code)) held.Add((KeyboardKey)code);
        typed.Clear();
        for (int c = Raylib.GetCharPressed(), guard = 0; c != 0 && guard < 64; c = Raylib.GetCharPressed(), guard++)
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        var mouse = Raylib.GetMousePosition();
        var state = new WindowInputState(
            mouse,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Right),
            Raylib.IsMouseButtonDown(MouseButton.Middle),
            Raylib.GetMouseWheelMove(),
            held,
            Taps(mouse));
        var frame = Build(state, touches);
        frame.Typed = typed.ToString();
        return frame;
    }

    /// <summary>Buttons pressed since the last frame, as the X server saw them; only presses over the window count.</summary>
    int Taps(Vector2 mouse)
    {
        if (!pressesOpened)
        {
            pressesOpened = true;
            presses = X11ButtonPresses.TryOpen();
            Log.Info(presses is null ? "Short clicks: the window system's button states only." : "Short clicks: read from the X server's raw button events.");
        }
        if (presses is null) return 0;
        presses.Drain();
        bool over = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        int taps = 0;
        // Every press is taken, so one seen while the pointer was elsewhere cannot come back later.
        for (int b = 0; b < 3; b++)
            if (presses.TakePress(b) && over) taps |= 1 << b;
        return taps;
    }

    public void Dispose()
    {
        presses?.Dispose();
        presses = null;
    }

    public InputFrame NextFrame() => Read();

    /// <summary>The raw frame for a window state; the emulator carries the fingers from frame to frame.</summary>
    public static InputFrame Build(in WindowInputState state, DesktopTouchEmulator emulator)
    {
        var frame = new InputFrame
        {
            HasMouse = true,
            MouseWindowPosition = Finite(state.Mouse),
            Wheel = float.IsFinite(state.Wheel) ? state.Wheel : 0f,
        };
        // A press already released again counts as held for this frame and goes up in the next, like a
        // key tapped between two frames.
        frame.MouseButtons[0] = state.Left || (state.Tapped & 1) != 0;
        frame.MouseButtons[1] = state.Right || (state.Tapped & 2) != 0;
        frame.MouseButtons[2] = state.Middle || (state.Tapped & 4) != 0;
        if (state.KeysHeld is not null)
            foreach (var key in state.KeysHeld)
                if (RaylibKeyMap.NameOf(key) is { } name) frame.Keys.Add(name);
        emulator?.Fill(frame);
        return frame;
    }

    static Vector2 Finite(Vector2 p) => new(float.IsFinite(p.X) ? p.X : 0f, float.IsFinite(p.Y) ? p.Y : 0f);
}
