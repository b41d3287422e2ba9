namespace Gravemarch.Game;

/// <summary>
/// Brings a flat face to life: the default face for a few whole seconds, then a random expression
/// for a short while, then the default face again, for as long as the object lives.
/// </summary>
public class HeadRandomExpressions : Behaviour
{
    public SpriteRenderer _spriteRenderer;
    public Sprite _spriteDefault;
    public Sprite[] _spriteExpressions = Array.Empty<Sprite>();
    public Action _action;
    public float timer;
    public float duration;
    public int _timerNormalMax;
    public int _timerExpressMax;

    [Step(nameof(DefaultTick))] public readonly Action DefaultTickState;
    [Step(nameof(ExpressionTick))] public readonly Action ExpressionTickState;

    public HeadRandomExpressions()
    {
        _timerNormalMax = 4;
        _timerExpressMax = 2;
        Steps.Bind(this);
    }

    protected override void OnStart() => ShowDefault();

    protected override void OnFrame() => _action?.Invoke();

    /// <summary>A whole number of seconds from 1 up to one below the maximum; a maximum below 2 gives 1.</summary>
    public static float DrawDuration(int max) => Rng.Range(1, Math.Max(max, 2));

    public void ShowDefault()
    {
        timer = 0f;
        duration = DrawDuration(_timerNormalMax);
        _action = DefaultTickState;
        if (Alive(_spriteRenderer)) _spriteRenderer.Sprite = _spriteDefault;
    }

    public void ShowExpression()
    {
        // Without expressions the face simply stays as it is.
        if (_spriteExpressions is not { Length: > 0 })
        {
            ShowDefault();
            return;
        }
        timer = 0f;
        duration = DrawDuration(_timerExpressMax);
        _action = ExpressionTickState;
        if (Alive(_spriteRenderer)) _spriteRenderer.Sprite = _spriteExpressions[Rng.Range(0, _spriteExpressions.Length)];
    }

    public void DefaultTick()
    {
        timer += Time.DeltaTime;
        if (timer > duration) ShowExpression();
    }

    public void ExpressionTick()
    {
        timer += Time.DeltaTime;
        if (timer > duration) ShowDefault();
    }
}
