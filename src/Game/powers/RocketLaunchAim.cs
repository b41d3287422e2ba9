namespace Gravemarch.Game;

/// <summary>
/// Keeps the rocket's launch point at the mouth of the launcher drawn on screen, turned towards what
/// the sight covers, so a launched rocket leaves the launcher and flies straight to the aimed point.
/// The point stands <see cref="distance"/> in front of the camera, along the ray through the muzzle.
/// While the launcher is not shown there is no mouth to keep it at, and the sight's ray cast over
/// every collider of a battle is not paid; the launch places it once more before a rocket leaves.
/// </summary>
public class RocketLaunchAim : Behaviour
{
    /// <summary>The interface object at the launcher's mouth; its centre is where rockets appear.</summary>
    public SceneObject _muzzle;
    public float distance = 2.5f;
    /// <summary>How far the sight looks for something to aim at; beyond, the rocket flies that far along the sight.</summary>
    public float aimRange = 100f;

    protected override void OnEnable() => Place();

    protected override void OnLateFrame() => Place();

    public void Place()
    {
        var cam = Camera.Main;
        if (!Alive(cam) || !Alive(_muzzle) || !_muzzle.ActiveInHierarchy || Screen.Width <= 0 || Screen.Height <= 0) return;
        var centre = cam.ScreenPointToRay(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        // Triggers are not aimed at: the rockets in flight are triggers themselves.
        var aimed = Physics.Raycast(centre, out var hit, aimRange, hitTriggers: false) ? hit.Point : centre.GetPoint(aimRange);
        var from = cam.ScreenPointToRay(UiLayout.RectOf(_muzzle).Center).GetPoint(distance);
        var towards = aimed - from;
        if (towards.LengthSquared() < 1e-6f) return;
        Transform.Position = from;
        Transform.WorldRotation = Rotation.LookRotation(Vector3.Normalize(towards));
    }
}
