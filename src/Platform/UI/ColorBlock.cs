namespace Gravemarch.Platform;

/// <summary>The tints a control gives its target graphic in each of its states; multiplied with the graphic's own colour.</summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
