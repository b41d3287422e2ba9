namespace Gravemarch.Game;

/// <summary>
/// Places an interface marker where its transform stands. The zone views are made at the world
/// origin with their buttons' transforms at their centres in canvas units, so moving the marker's
/// transform onto a button's position shows the marker on that button.
/// </summary>
public class MapMarkerPlacement : Behaviour
{
    // Placed before the first frame is drawn too, or the marker would show once at the middle of the screen.
    protected override void OnEnable() => Place();

    protected override void OnLateFrame() => Place();

    public void Place()
    {
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        var p = Transform.Position;
        rect.AnchoredPosition = new Vector2(p.X, p.Y);
    }
}
