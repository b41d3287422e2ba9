namespace Gravemarch.Game;

/// <summary>A plain message window for the campaign map; unlike the battle's window it leaves game time alone.</summary>
public class NotificationWindow : Behaviour
{
    public Text _notificationText;
    public SceneObject _window;

    protected override void OnAttach()
    {
        if (Alive(_window)) _window.SetActive(false);
    }

    public void ShowNotification(string text)
    {
        if (Alive(_window)) _window.SetActive(true);
        if (Alive(_notificationText)) _notificationText.Content = text;
    }

    public void OnButtonOk()
    {
        if (Alive(_window)) _window.SetActive(false);
    }
}
