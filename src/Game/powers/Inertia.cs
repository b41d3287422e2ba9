namespace Gravemarch.Game;

/// <summary>The battle camera's swipe pan with a glide after release, bounded by two markers along x.</summary>
public class Inertia : Behaviour
{
    public static Inertia Instance;

    public Vector3 speed;
    public Vector3 avgSpeed;
    public float lerpSpeed;
    public Transform refObject;
    public Transform _minXPos;
    public Transform _maxXPos;

    bool isDragging;

    protected override void OnStart()
    {
        isDragging = false;
        Instance = this;
    }

    public bool CameraNearEnemyCastle() => Alive(_maxXPos) && Transform.Position.X > _maxXPos.Position.X - 7f;

    public bool CameraNearPlayerCastle() => Alive(_minXPos) && Transform.Position.X < _minXPos.Position.X + 10f;
}
