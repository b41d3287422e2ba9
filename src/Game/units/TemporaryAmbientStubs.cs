// Stand-ins for the sound board, frame-rate display, castle markers, colour settings and weapon
// cosmetics, so the unit code builds on its own; removed when the real ones are merged.
namespace Gravemarch.Game;





public delegate void ColorSelectedHandler();

public sealed class ColorSelectController : Behaviour
{
    public static event ColorSelectedHandler OnColorSelected;
    public static void OnColorSelectedInvoke() => OnColorSelected?.Invoke();
}
