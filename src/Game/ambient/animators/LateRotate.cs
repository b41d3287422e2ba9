namespace Gravemarch.Game;

/// <summary>
/// Adds a turn about the object's own axes after every other frame step and the animation pose,
/// once per frame and not scaled by time: on an animated part it offsets the animated pose, on a
/// part nothing animates it spins by that much every frame.
/// </summary>
public class LateRotate : Behaviour
{
    public Vector3 _rotation;

    protected override void OnLateFrame() => Transform.Rotate(_rotation, Space.Self);
}
