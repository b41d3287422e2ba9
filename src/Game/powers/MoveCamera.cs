namespace Gravemarch.Game;

/// <summary>Puts the camera under a pivot the first time the player presses on the battlefield.</summary>
public class MoveCamera : Behaviour
{
    public Inertia inertia;
    public Transform _root;
}
