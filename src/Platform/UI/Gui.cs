using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// Immediate-mode interface for <see cref="Behaviour.OnGui"/>: boxes, labels and buttons in screen
/// pixels from the TOP LEFT, y downwards. Each call records a drawing command; the commands of a
/// frame's interface pass are published after it (<see cref="Commands"/>) for the host to draw.
/// </summary>
public static class Gui
{
    sealed class PerWorld
    {
        public World World;
        public List<GuiCommand> Recording = new();
        public IReadOnlyList<GuiCommand> Published = Array.Empty<GuiCommand>();
    }

    // The running world's records; the names below read and write its fields.
    static PerWorld My => WorldState<PerWorld>.Current;
    static World world { get => My.World; set => My.World = value; }
    static List<GuiCommand> recording { get => My.Recording; set => My.Recording = value; }
    static IReadOnlyList<GuiCommand> published { get => My.Published; set => My.Published = value; }

    /// <summary>The commands of the last completed interface pass, in call order.</summary>
    public static IReadOnlyList<GuiCommand> Commands { get { Sync(); return published; } }

    static void Sync()
    {
        var w = World.Current;
        if (ReferenceEquals(w, world)) return;
        world = w;
        recording = new List<GuiCommand>();
        published = Array.Empty<GuiCommand>();
    }

    static void Record(GuiCommand c)
    {
        Sync();
        // Make sure the service that publishes the commands runs in this world.
        world?.GetSystem<EventSystem>();
        recording.Add(c);
    }

    internal static void Publish(World w)
    {
        Sync();
        if (!ReferenceEquals(w, world)) return;
        published = recording;
        recording = new List<GuiCommand>();
    }

    /// <summary>The pointer in Gui coordinates (from the top left).</summary>
    public static Vector2 PointerWindowPosition
    {
        get { var p = Input.PointerPosition; return new Vector2(p.X, Screen.Height - p.Y); }
    }

    static bool Valid(PixelRect r) => float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height);

    public static void Box(PixelRect rect, GuiStyle style) => Box(rect, "", style);

    public static void Box(PixelRect rect, string text, GuiStyle style = null)
    {
        if (!Valid(rect)) return;
        style ??= GuiStyle.Box;
        Record(new GuiCommand(GuiCommandKind.Box, Normalised(rect), text ?? "", style, style.Background, false, false));
    }

    public static void Label(PixelRect rect, string text, GuiStyle style = null)
    {
        if (!Valid(rect)) return;
        style ??= GuiStyle.Label;
        Record(new GuiCommand(GuiCommandKind.Label, Normalised(rect), text ?? "", style, style.Background, false, false));
    }

    /// <summary>Draws a button; true in the frame the primary button is released over it after being pressed on it.</summary>
    public static bool Button(PixelRect rect, string text, GuiStyle style = null)
    {
        if (!Valid(rect)) return false;
        style ??= GuiStyle.Button;
        var r = Normalised(rect);
        var p = PointerWindowPosition;
        var press = Input.PrimaryPressPosition;
        bool over = r.Contains(p);
        bool pressedHere = r.Contains(new Vector2(press.X, Screen.Height - press.Y));
        bool active = over && pressedHere && Input.PrimaryHeld;
        bool clicked = over && pressedHere && Input.PrimaryUp;
        var bg = active && style.ActiveBackground.A > 0f ? style.ActiveBackground
            : over && style.HoverBackground.A > 0f ? style.HoverBackground : style.Background;
        Record(new GuiCommand(GuiCommandKind.Button, r, text ?? "", style, bg, over, active));
        return clicked;
    }

    /// <summary>Rectangles dragged up or left have negative sizes; draw them the same as the positive ones.</summary>
    static PixelRect Normalised(PixelRect r)
    {
        float x = r.Width < 0 ? r.X + r.Width : r.X, y = r.Height < 0 ? r.Y + r.Height : r.Y;
        return new PixelRect(x, y, MathF.Abs(r.Width), MathF.Abs(r.Height));
    }
}
