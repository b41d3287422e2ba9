namespace Gravemarch.Game;

/// <summary>
/// Fades a water material in and out without end: its alpha climbs from 0 past 1, jumps to exactly
/// 1, falls past 0, jumps to exactly 0, and so on, at <see cref="_speed"/> per second. The colour is
/// written to the shared material (white, only the alpha moves), so every surface that uses it fades
/// together.
/// </summary>
public class WaterFade : Behaviour
{
    public Material _material;
    public float _speed = 1f;
    Action frameAction;

    protected override void OnStart() => StartFadeIn();

    protected override void OnFrame() => frameAction?.Invoke();

    void StartFadeIn()
    {
        frameAction = FadeInStep;
        Write(0f);
    }

    void FadeInStep()
    {
        if (_material is null) return;
        float a = _material.Color.A + Time.DeltaTime * _speed;
        Write(a);
        if (a > 1f) StartFadeOut();
    }

    void StartFadeOut()
    {
        frameAction = FadeOutStep;
        Write(1f);
    }

    void FadeOutStep()
    {
        if (_material is null) return;
        float a = _material.Color.A - Time.DeltaTime * _speed;
        Write(a);
        if (a < 0f) StartFadeIn();
    }

    void Write(float alpha)
    {
        if (_material is not null) _material.Color = new Color(1f, 1f, 1f, alpha);
    }
}
