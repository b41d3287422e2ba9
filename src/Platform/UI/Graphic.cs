namespace Gravemarch.Platform;

/// <summary>Something an interface draws: a picture or a text. Raycast targets catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    /// <summary>Whether the pointer hits this graphic (and is then over the interface).</summary>
    public bool RaycastTarget = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = float.IsNaN(value) ? 0f : MathX.Clamp01(value) };
    }

    /// <summary>The rectangle in screen pixels (origin bottom left), or on the canvas plane for world canvases.</summary>
    public PixelRect ScreenRect => UiLayout.RectOf(Owner);
}
