namespace Gravemarch.Game;

/// <summary>The gold miner's bucket: its fill shape grows from the empty pose to the full pose.</summary>
public class ResourceBucketVisuals : Behaviour
{
    public Transform _fill;
    public Vector3 _scaleEmpty;
    public Vector3 _scaleFull;
    public Vector3 _posEmpty;
    public Vector3 _posFull;

    protected override void OnStart() => SetFillPercent(0f);

    /// <summary>Puts the fill between its empty and full poses; the fraction is limited to [0, 1].</summary>
    public void SetFillPercent(float fraction)
    {
        if (!Alive(_fill)) return;
        float t = float.IsNaN(fraction) ? 0f : MathX.Clamp01(fraction);
        _fill.LocalPosition = _posEmpty + (_posFull - _posEmpty) * t;
        _fill.LocalScale = _scaleEmpty + (_scaleFull - _scaleEmpty) * t;
    }
}
