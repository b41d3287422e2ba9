namespace Gravemarch.Game;

public delegate void ColorSelectedHandler();

/// <summary>
/// The team-colour screen: a swatch press stores its colour at once and tells the units and swatches
/// present; the next button marks the choice as made and goes on to the battle. Once the choice is
/// made the screen passes straight on whenever it is opened.
/// </summary>
public class ColorSelectController : Behaviour
{
    public const string NextScene = "Game";

    public SceneObject _loadingUI;
    public int SelectedColor;

    sealed class PerWorld
    {
        public ColorSelectedHandler OnColorSelected;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    public static ColorSelectController Instance { get => WorldSingleton<ColorSelectController>.Instance; set => WorldSingleton<ColorSelectController>.Instance = value; }

    /// <summary>Raised after every swatch press, once the colour is stored. Delegates are immutable, so
    /// a raise works on the handlers subscribed when it began, and removal takes out the last equal one.</summary>
    public static event ColorSelectedHandler OnColorSelected
    {
        add => My.OnColorSelected += value;
        remove => My.OnColorSelected -= value;
    }

    protected override void OnAttach()
    {
        Instance = this;
        if (Alive(_loadingUI)) _loadingUI.SetActive(false);
        if (GameModel.IsPlayerColorChosen()) OnButtonNext();
    }

    public void OnSelectColor(int index)
    {
        SelectedColor = index;
        GameModel.SetPlayerColor(index);
        OnColorSelectedInvoke();
    }

    public static void OnColorSelectedInvoke() => My.OnColorSelected?.Invoke();

    /// <summary>The load happens at the end of the frame, so the overlay and the flag still follow it.</summary>
    public void OnButtonNext()
    {
        World.Current.LoadScene(NextScene);
        if (Alive(_loadingUI)) _loadingUI.SetActive(true);
        GameModel.SetPlayerColorChosen(true);
    }
}
