namespace Gravemarch.Game;

/// <summary>Sits on the object that plays an archer's attack clip and passes the clip's shooting event on.</summary>
public class ShootArrowAnimationEvent : Behaviour
{
    public archer _archer;

    /// <summary>Named by the attack clip's event.</summary>
    public void OnShoot()
    {
        if (Alive(_archer)) _archer.ShootVisualArrow();
    }
}
