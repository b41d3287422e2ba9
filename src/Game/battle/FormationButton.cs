namespace Gravemarch.Game;

/// <summary>
/// One deployment slot: a click on its collider buys the chosen unit here. The unit is bought when the
/// button comes up again close to where it went down, so a drag that starts on a slot to swipe the view
/// places nothing.
/// </summary>
public class FormationButton : Behaviour
{
    /// <summary>How far the pointer may travel between press and release, as a share of the window's shorter side, for a click.</summary>
    public const float ClickSlop = 0.025f;

    public int gridX;
    public int gridZ;

    [NoClone] bool pressed;

    public void Init(int x, int z)
    {
        gridX = x;
        gridZ = z;
    }

    protected override void OnPointerPressed()
    {
        if (EventSystem.IsPointerOverUI()) return;
        if (IsPrivacyPanelUp() || IsNotificationUp()) return;
        pressed = true;
    }

    protected override void OnFrame()
    {
        if (!pressed) return;
        bool moved = Vector2.Distance(Input.PointerPosition, Input.PrimaryPressPosition) > ClickSlop * MathF.Min(Screen.Width, Screen.Height);
        if (moved) { pressed = false; return; }
        if (Input.PrimaryHeld) return;
        pressed = false;
        if (IsPrivacyPanelUp() || IsNotificationUp()) return;
        var grid = FormationButtonsVisuals.Instance;
        if (!Alive(grid)) return;
        grid.OnPressButton(Transform);
    }

    protected override void OnDisable() => pressed = false;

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
