using System.Numerics;

namespace Gravemarch.Platform;

public enum CursorMode { Auto, ForceSoftware }

/// <summary>The pointer picture the host shows; no texture means the system's normal pointer.</summary>
public static class Cursor
{
    public static Texture Texture { get; private set; }
    /// <summary>The pixel of the picture that points, from its top left.</summary>
    public static Vector2 Hotspot { get; private set; }
    public static CursorMode Mode { get; private set; }
    public static bool Visible { get; set; } = true;

    public static bool IsDefault => Texture is null;

    /// <summary>Changes the picture; null goes back to the normal pointer.</summary>
    public static void Set(Texture texture, Vector2 hotspot, CursorMode mode = CursorMode.Auto)
    {
        Texture = texture;
        Hotspot = texture is null ? Vector2.Zero : hotspot;
        Mode = mode;
    }

    public static void Reset()
    {
        Set(null, Vector2.Zero);
        Visible = true;
    }
}
