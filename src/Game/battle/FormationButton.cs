namespace Gravemarch.Game;

/// <summary>One deployment slot: a press on its collider buys the chosen unit here.</summary>
public class FormationButton : Behaviour
{
    public int gridX;
    public int gridZ;

    public void Init(int x, int z)
    {
        gridX = x;
        gridZ = z;
    }

    protected override void OnPointerPressed()
    {
        if (EventSystem.IsPointerOverUI()) return;
        if (IsPrivacyPanelUp() || IsNotificationUp()) return;
        var grid = FormationButtonsVisuals.Instance;
        if (!Alive(grid)) return;
        grid.OnPressButton(Transform);
    }

    // Both windows belong to other scenes' objects as well: a missing or destroyed one is simply not up.
    static bool IsPrivacyPanelUp()
    {
        var policy = PrivacyPolicy.Instance;
        return Alive(policy) && policy.IsPolicyActive();
    }

    static bool IsNotificationUp()
    {
        var notification = NotificationUI.Instance;
        return Alive(notification) && notification.IsUIActive;
    }
}
