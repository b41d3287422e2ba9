namespace Gravemarch.Game;

/// <summary>
/// A flip-book sprite: every <see cref="_timePerFrame"/> seconds it shows the next frame. Looping,
/// it goes 1, 2, … last, holds the last for a further period and starts again at 1 (frame 0 is the
/// renderer's own sprite before the first step); in ping-pong it turns at each end, holding the
/// end frames for an extra period.
/// </summary>
public class AnimatedSprite : Behaviour
{
    public SpriteRenderer _spriteRenderer;
    public List<Sprite> _sprites = new();
    int spriteIndex;
    public float _timePerFrame = 0.1f;
    float timer;
    Action frameAction;
    public bool _pingPong;

    protected override void OnStart() => frameAction = StepForward;

    protected override void OnFrame()
    {
        // Without frames there is nothing to flip through, and nothing changes.
        if (_sprites.Count == 0) return;
        frameAction?.Invoke();
    }

    void StepForward()
    {
        timer += Time.DeltaTime;
        if (!(timer > _timePerFrame)) return;
        timer = 0f;
        spriteIndex++;
        if (spriteIndex <= _sprites.Count - 1) Show(spriteIndex);
        else if (_pingPong) frameAction = StepBackward;
        else spriteIndex = 0;
    }

    void StepBackward()
    {
        timer += Time.DeltaTime;
        if (!(timer > _timePerFrame)) return;
        timer = 0f;
        spriteIndex--;
        if (spriteIndex >= 0) Show(spriteIndex);
        else
        {
            frameAction = StepForward;
            spriteIndex = 0;
        }
    }

    void Show(int i)
    {
        if (Alive(_spriteRenderer)) _spriteRenderer.Sprite = _sprites[i];
    }
}
