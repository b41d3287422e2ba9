namespace Gravemarch.Game;

/// <summary>
/// A gold deposit on the battlefield. Miners drain it (their pay is their own); it shrinks as it
/// empties and vanishes once used up. Live deposits are listed in <see cref="GameModel.GoldResources"/>.
/// </summary>
public class GoldResource : Behaviour
{
    public float _maxScale = 1f;
    public float _minScale = 0.3f;
    public Transform _container;
    public float _resourceRemaining = 1f;

    protected override void OnAttach()
    {
        GameModel.GoldResources.Add(this);
        _resourceRemaining = Rng.Value + 0.3f;
        UpdateScale();
    }

    /// <summary>One frame of mining: drains 0.01 per second of frame time.</summary>
    public void CollectResource()
    {
        _resourceRemaining -= 0.01f * Time.DeltaTime;
        UpdateScale();
        if (_resourceRemaining < 0f) DestroyGold();
    }

    public void DestroyGold()
    {
        GameModel.GoldResources.Remove(this);
        if (Alive(Owner)) Destroy(Owner);
    }

    public void UpdateScale()
    {
        if (!Alive(_container)) return;
        float s = _minScale + (_maxScale - _minScale) * MathX.Clamp01(_resourceRemaining);
        _container.LocalScale = new Vector3(s, s, s);
    }
}
