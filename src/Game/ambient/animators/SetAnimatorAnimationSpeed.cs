namespace Gravemarch.Game;

/// <summary>Starts one state of an animator from its beginning when the object starts, at a chosen playback speed.</summary>
public class SetAnimatorAnimationSpeed : Behaviour
{
    public Animator _animator;
    public string _animationName = "";
    public float _speed = 1f;

    protected override void OnStart()
    {
        if (!Alive(_animator)) return;
        _animator.Play(_animationName, 0, 0f);
        _animator.Speed = _speed;
    }
}
