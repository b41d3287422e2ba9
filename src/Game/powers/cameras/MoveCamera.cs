namespace Gravemarch.Game;

/// <summary>
/// Puts the main camera under a pivot the first time the player presses on something in the
/// battlefield; from then on the pan moves the pivot and the camera with it. Never undone within the scene.
/// </summary>
public class MoveCamera : Behaviour
{
    public Inertia inertia;
    public Transform _root;

    [NoClone] Ray lastRay;
    [NoClone] RaycastHit lastHit;
    [NoClone] bool underPivot;

    public bool IsUnderPivot => underPivot;

    protected override void OnFrame()
    {
        var cam = Camera.Main;
        if (!Alive(cam)) return;
        lastRay = cam.ScreenPointToRay(Input.PointerPosition);
        bool hit = Physics.Raycast(lastRay, out lastHit);
        if (!hit || !Input.PrimaryDown || underPivot) return;
        if (!Alive(_root))
        {
            Log.Error($"Camera mover '{Owner.Name}' has no pivot; the camera stays where it is.");
            underPivot = true;
            return;
        }
        if (Alive(inertia)) inertia.refObject = _root;
        cam.Transform.SetParent(_root, keepWorldPose: true);
        underPivot = true;
    }
}
