namespace Gravemarch.Game;

/// <summary>Shows or hides one object from a control's press: opening a panel that no behaviour opens itself.</summary>
public class ObjectSwitch : Behaviour
{
    public SceneObject _target;

    public void Show()
    {
        if (Alive(_target)) _target.SetActive(true);
    }

    public void Hide()
    {
        if (Alive(_target)) _target.SetActive(false);
    }

    public void Flip()
    {
        if (Alive(_target)) _target.SetActive(!_target.ActiveSelf);
    }
}
