namespace Gravemarch.Game;

/// <summary>
/// A set of clips played on a small pool of audio sources: each request picks one clip at random
/// and plays it on the first source that is free, so a group never plays more sounds at once
/// than it has sources. Pitch and position stay on a source until a later request changes them.
/// </summary>
public sealed class SoundsGroup : Behaviour
{
    public AudioClip[] _soundClips = Array.Empty<AudioClip>();
    public AudioSource[] _audioSource = Array.Empty<AudioSource>();

    public void PlayRandomSound() => Play(out _);

    public void PlayRandomSound(Vector3 position)
    {
        if (Play(out var source)) source.Transform.Position = position;
    }

    public void PlayRandomSound(float pitch)
    {
        if (Play(out var source)) source.Pitch = pitch;
    }

    /// <summary>The clip is drawn before the sources are looked at, so a busy group still uses up one draw.</summary>
    bool Play(out AudioSource chosen)
    {
        chosen = null;
        if (_soundClips is null || _soundClips.Length == 0)
        {
            Log.WarningOnce("soundsgroup-empty:" + Owner.Name, $"Sound group '{Owner.Name}' has no clips; nothing was played.");
            return false;
        }
        var clip = _soundClips[Rng.Range(0, _soundClips.Length)];
        if (_audioSource is null) return false;
        foreach (var source in _audioSource)
        {
            if (!Alive(source) || source.IsPlaying) continue;
            source.Clip = clip;
            source.Play();
            chosen = source;
            return true;
        }
        return false;
    }
}
