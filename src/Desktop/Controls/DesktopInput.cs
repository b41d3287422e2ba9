using Raylib_cs;

namespace Gravemarch.Desktop.Controls;

/// <summary>
/// Turns the window's mouse and keyboard into the engine's raw input frame. Positions stay in window
/// pixels from the top left (the engine flips them); the left button is also finger 0 and a right-button
/// drag a two-finger pinch, so the game's touch controls work with a mouse.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    readonly DesktopTouchEmulator touches = new();
    readonly List<KeyboardKey> held = new();
    readonly System.Text.StringBuilder typed = new();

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
        var state = new WindowInputState(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Right),
            Raylib.IsMouseButtonDown(MouseButton.Middle),
            Raylib.GetMouseWheelMove(),
            held);
        var frame = Build(state, touches);
        frame.Typed = typed.ToString();
        return frame;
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
        frame.MouseButtons[0] = state.Left;
        frame.MouseButtons[1] = state.Right;
        frame.MouseButtons[2] = state.Middle;
        if (state.KeysHeld is not null)
            foreach (var key in state.KeysHeld)
                if (RaylibKeyMap.NameOf(key) is { } name) frame.Keys.Add(name);
        emulator?.Fill(frame);
        return frame;
    }

    static Vector2 Finite(Vector2 p) => new(float.IsFinite(p.X) ? p.X : 0f, float.IsFinite(p.Y) ? p.Y : 0f);
}
