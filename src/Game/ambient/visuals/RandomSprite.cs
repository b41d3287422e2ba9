namespace Gravemarch.Game;

/// <summary>A weapon picture chosen at random when the object starts, with a bloody twin of the same index.</summary>
public class RandomSprite : Behaviour
{
    public SpriteRenderer _spriteRenderer;
    public List<Sprite> _sprites = new();
    /// <summary>Same length and order as <see cref="_sprites"/>.</summary>
    public List<Sprite> _spritesBloody = new();
    int spriteIndex;

    internal int SpriteIndex => spriteIndex;

    protected override void OnStart()
    {
        if (_sprites.Count == 0) return;
        spriteIndex = Rng.Range(0, _sprites.Count);
        if (Alive(_spriteRenderer)) _spriteRenderer.Sprite = _sprites[spriteIndex];
    }

    /// <summary>Shows the bloody variant of the chosen picture; repeated calls change nothing further.</summary>
    public void SetBloody()
    {
        // A bloody list shorter than the clean one would leave the clean picture rather than fail mid-attack.
        if (!Alive(_spriteRenderer) || spriteIndex >= _spritesBloody.Count) return;
        _spriteRenderer.Sprite = _spritesBloody[spriteIndex];
    }
}
