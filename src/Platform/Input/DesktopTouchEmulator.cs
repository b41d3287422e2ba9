using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Fingers made from the mouse, so touch controls can be tried on a desktop. The left button is
/// finger 0 at the mouse. Holding the right button pinches: fingers 0 and 1 sit either side of the
/// point where the button went down, and moving the mouse up spreads them, down brings them together.
/// Switching straight between the two gives one frame with no fingers, so no finger jumps.
/// Positions are window pixels from the top left, like the rest of the raw frame.
/// </summary>
public sealed class DesktopTouchEmulator
{
    public float InitialSeparation = 200f;
    public float MinSeparation = 10f;
    /// <summary>Pixels of finger separation per pixel of vertical mouse movement.</summary>
    public float PinchRate = 2f;

    enum Mode { None, Finger, Pinch }
    Mode mode;
    Vector2 anchor;

    public IReadOnlyList<RawTouch> Update(Vector2 mouseWindowPosition, bool left, bool right)
    {
        var want = right ? Mode.Pinch : left ? Mode.Finger : Mode.None;
        if (want != mode && mode != Mode.None && want != Mode.None)
        {
            mode = Mode.None;
            return Array.Empty<RawTouch>();
        }
        if (want == Mode.Pinch && mode != Mode.Pinch) anchor = mouseWindowPosition;
        mode = want;
        switch (mode)
        {
            case Mode.Finger:
                return new[] { new RawTouch(0, mouseWindowPosition) };
            case Mode.Pinch:
                // Window y grows downwards, so moving up makes (anchor.Y - mouse.Y) positive.
                float s = MathF.Max(MinSeparation, InitialSeparation + (anchor.Y - mouseWindowPosition.Y) * PinchRate);
                return new[]
                {
                    new RawTouch(0, new Vector2(anchor.X - s * 0.5f, anchor.Y)),
                    new RawTouch(1, new Vector2(anchor.X + s * 0.5f, anchor.Y)),
                };
            default:
                return Array.Empty<RawTouch>();
        }
    }

    /// <summary>Fills a mouse frame's fingers from its mouse state.</summary>
    public void Fill(InputFrame frame)
    {
        frame.Touches = new List<RawTouch>(Update(frame.MouseWindowPosition, frame.MouseButtons[0], frame.MouseButtons[1]));
    }
}
