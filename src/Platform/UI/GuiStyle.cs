namespace Gravemarch.Platform;

/// <summary>The look of an immediate-mode box, label or button.</summary>
public sealed class GuiStyle
{
    public Color Background = Color.Clear;
    /// <summary>Drawn stretched over the rectangle (nine-sliced by <see cref="Border"/>), tinted by <see cref="Background"/>.</summary>
    public Texture BackgroundTexture;
    /// <summary>Nine-slice borders of the background texture in pixels.</summary>
    public RectPadding Border;
    /// <summary>Width of a plain frame line drawn around the rectangle, in pixels; 0 draws none.</summary>
    public float FrameWidth;
    public Color FrameColor = Color.White;
    public Color TextColor = Color.White;
    public int FontSize = 14;
    public TextAlign Alignment = TextAlign.UpperLeft;
    /// <summary>Background while the pointer is over a button, and while it is held on it.</summary>
    public Color HoverBackground = Color.Clear;
    public Color ActiveBackground = Color.Clear;

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();

    public static GuiStyle Box => new() { Background = new Color(0.1f, 0.1f, 0.1f, 0.6f), Alignment = TextAlign.UpperCenter };
    public static GuiStyle Label => new() { Alignment = TextAlign.UpperLeft };
    public static GuiStyle Button => new()
    {
        Background = new Color(0.25f, 0.25f, 0.25f, 0.9f),
        HoverBackground = new Color(0.35f, 0.35f, 0.35f, 0.9f),
        ActiveBackground = new Color(0.15f, 0.15f, 0.15f, 0.9f),
        Alignment = TextAlign.MiddleCenter,
    };
}
