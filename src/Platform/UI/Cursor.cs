using System.Numerics;

namespace Gravemarch.Platform;

public enum CursorMode { Auto, ForceSoftware }

/// <summary>The pointer picture the host shows; no texture means the system's normal pointer.</summary>
public static class Cursor
{
    sealed class PerWorld
    {
        public Texture Texture;
        public Vector2 Hotspot;
        public CursorMode Mode;
        public bool Visible = true;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    public static Texture Texture => My.Texture;
    /// <summary>The pixel of the picture that points, from its top left.</summary>
    public static Vector2 Hotspot => My.Hotspot;
    public static CursorMode Mode => My.Mode;
    public static bool Visible { get => My.Visible; set => My.Visible = value; }

    public static bool IsDefault => Texture is null;

    /// <summary>Changes the picture; null goes back to the normal pointer.</summary>
    public static void Set(Texture texture, Vector2 hotspot, CursorMode mode = CursorMode.Auto)
    {
        var s = My;
        s.Texture = texture;
        s.Hotspot = texture is null ? Vector2.Zero : hotspot;
        s.Mode = mode;
    }

    public static void Reset()
    {
        Set(null, Vector2.Zero);
        Visible = true;
    }
}
