// Stand-in for the notification window, holding only what the deployment slots ask; removed
// when the real one is merged.
namespace Gravemarch.Game;

public class NotificationUI : Behaviour
{
    public static NotificationUI Instance;
    public SceneObject _window;
    public bool IsUIActive => Alive(_window) && _window.ActiveSelf;

    protected override void OnAttach()
    {
        Instance = this;
        if (Alive(_window)) _window.SetActive(false);
    }
}
