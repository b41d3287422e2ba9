using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// One frame of raw input as the host reads it from the device: held buttons and keys, the wheel
/// movement of the frame and the fingers down. Positions are window pixels from the TOP LEFT, as the
/// operating system reports them; <see cref="Input"/> turns them into the game's bottom-left pixels.
/// Edges (went down, went up), deltas and touch phases are worked out by <see cref="Input"/> from
/// consecutive frames, so a host only reports what it sees now.
/// </summary>
public sealed class InputFrame
{
    /// <summary>False on a touch-only device: the pointer and the primary button then follow the first finger.</summary>
    public bool HasMouse = true;

    public Vector2 MouseWindowPosition;

    /// <summary>Held state of the left (0), right (1) and middle (2) mouse buttons.</summary>
    public readonly bool[] MouseButtons = new bool[3];

    /// <summary>Wheel notches turned in this frame, positive away from the player.</summary>
    public float Wheel;

    /// <summary>Names of the keys held (see <see cref="KeyNames"/>).</summary>
    public readonly HashSet<string> Keys = new(StringComparer.OrdinalIgnoreCase);

    public List<RawTouch> Touches = new();

    /// <summary>Characters typed in this frame, in order, as the keyboard layout produced them.</summary>
    public string Typed = "";

    /// <summary>A frame with the mouse at a point given in the game's own pixels (origin bottom left).</summary>
    public static InputFrame AtPointer(Vector2 screenPoint, bool primaryHeld = false)
    {
        var f = new InputFrame { MouseWindowPosition = new Vector2(screenPoint.X, Screen.Height - screenPoint.Y) };
        f.MouseButtons[0] = primaryHeld;
        return f;
    }

    /// <summary>A touch-only frame with fingers at points in the game's own pixels (origin bottom left), ids 0, 1, ...</summary>
    public static InputFrame WithFingers(params Vector2[] screenPoints)
    {
        var f = new InputFrame { HasMouse = false };
        for (int i = 0; i < screenPoints.Length; i++)
            f.Touches.Add(new RawTouch(i, new Vector2(screenPoints[i].X, Screen.Height - screenPoints[i].Y)));
        return f;
    }

    public InputFrame WithKeys(params string[] keys)
    {
        foreach (var k in keys) Keys.Add(k);
        return this;
    }

    public InputFrame WithTyped(string text)
    {
        Typed = text ?? "";
        return this;
    }

    public InputFrame WithButton(int button, bool held = true)
    {
        if (button >= 0 && button < MouseButtons.Length) MouseButtons[button] = held;
        return this;
    }

    public InputFrame Copy()
    {
        var f = new InputFrame { HasMouse = HasMouse, MouseWindowPosition = MouseWindowPosition, Wheel = Wheel, Touches = new List<RawTouch>(Touches), Typed = Typed };
        MouseButtons.CopyTo(f.MouseButtons, 0);
        f.Keys.UnionWith(Keys);
        return f;
    }
}
