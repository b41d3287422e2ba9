namespace Gravemarch.Game;

/// <summary>Puts the object back at a fixed local position after every other frame step and the animation pose.</summary>
public class LateTranslate : Behaviour
{
    public Vector3 _lateLocalPos;

    protected override void OnLateFrame() => Transform.LocalPosition = _lateLocalPos;
}
