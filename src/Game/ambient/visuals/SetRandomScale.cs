namespace Gravemarch.Game;

/// <summary>Replaces the object's scale by a random uniform one at start.</summary>
public class SetRandomScale : Behaviour
{
    public float _minScale = 1f;
    public float _maxScale = 1f;

    protected override void OnStart()
    {
        float s = Rng.Range(_minScale, _maxScale);
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
