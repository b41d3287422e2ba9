namespace Gravemarch.Game;

/// <summary>One colour swatch of the team-colour screen, with the marker it shows while chosen.</summary>
public class ColorSelectButton : Behaviour
{
    public int _index;
    public SceneObject _selectGraphic;

    // The delay lets the controller's creation step run first.
    protected override void OnAttach() => CallLater(RefreshSelection, 0.01f);

    protected override void OnEnable() => ColorSelectController.OnColorSelected += RefreshSelection;

    protected override void OnDisable() => ColorSelectController.OnColorSelected -= RefreshSelection;

    public void OnPress()
    {
        var controller = ColorSelectController.Instance;
        if (!Alive(controller))
        {
            Log.Error($"Colour swatch {_index} pressed with no colour screen controller in the scene; nothing is stored.");
            return;
        }
        controller.OnSelectColor(_index);
    }

    public void RefreshSelection()
    {
        var controller = ColorSelectController.Instance;
        if (!Alive(controller) || !Alive(_selectGraphic)) return;
        _selectGraphic.SetActive(controller.SelectedColor == _index);
    }
}
