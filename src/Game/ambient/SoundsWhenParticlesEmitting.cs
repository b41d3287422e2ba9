/*
 * Keeps one of two per-frame steps in a delegate: each moves the volume by the frame's time, then
 * hands over to the other once the emitter's state calls for it. It starts silent, in the fade-out
 * step.
 */
namespace Gravemarch.Game;

/// <summary>Fades a looping sound in while a particle effect emits and out when it stops, at 1 volume unit per second.</summary>
public sealed class SoundsWhenParticlesEmitting : Behaviour
{
    public ParticleEmitter _particleSystem;
    public AudioSource _audioSource;
    public float _maxVolume = 1f;
    Action _action;

    protected override void OnStart()
    {
        if (Alive(_audioSource)) _audioSource.Volume = 0f;
        StartFadeOut();
    }

    protected override void OnFrame() => _action?.Invoke();

    void StartFadeOut() => _action = FadeOutTick;
    void StartFadeIn() => _action = FadeInTick;

    void FadeOutTick()
    {
        // With either object gone the volume stays where it is and the step is not switched.
        if (!Alive(_audioSource) || !Alive(_particleSystem)) return;
        if (_audioSource.Volume > 0f) _audioSource.Volume -= Time.DeltaTime;
        // Checked after the volume change, so the fade-in begins on the next frame.
        if (_particleSystem.EmissionEnabled) StartFadeIn();
    }

    void FadeInTick()
    {
        if (!Alive(_audioSource) || !Alive(_particleSystem)) return;
        if (_audioSource.Volume < _maxVolume) _audioSource.Volume += Time.DeltaTime;
        if (!_particleSystem.EmissionEnabled) StartFadeOut();
    }
}
