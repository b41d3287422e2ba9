namespace Gravemarch.Game;

/// <summary>
/// The battle scene's modal message window. While it is open game time stands still, so nothing
/// driven by game time moves until the player confirms with OK.
/// </summary>
public class NotificationUI : Behaviour
{
    public static NotificationUI Instance { get => WorldSingleton<NotificationUI>.Instance; set => WorldSingleton<NotificationUI>.Instance = value; }

    public SceneObject _window;
    public Text _text;

    /// <summary>Whether the window itself is set visible.</summary>
    public bool IsUIActive => Alive(_window) && _window.ActiveSelf;

    protected override void OnAttach()
    {
        Instance = this;
        if (Alive(_window)) _window.SetActive(false);
    }

    /// <summary>Shows the text and freezes game time. A second message replaces the first; there is no queue.</summary>
    public void ShowNotification(string text)
    {
        if (Alive(_text)) _text.Content = text;
        Time.TimeScale = 0f;
        if (Alive(_window)) _window.SetActive(true);
    }

    public void OnButtonOk()
    {
        Time.TimeScale = 1f;
        if (Alive(_window)) _window.SetActive(false);
    }
}
