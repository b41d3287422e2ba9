namespace Gravemarch.Platform;

/// <summary>
/// The sound device as the engine sees it: numbered voices that each play one clip at a time.
/// Voices are cheap; an audio source owns one for its clip and takes extra ones for one-shots.
/// Pan runs from -1 (left) to 1 (right); volume from 0 to 1; pitch is a playback-rate factor.
/// </summary>
public interface IAudioBackend
{
    string Name { get; }

    int CreateVoice();
    void ReleaseVoice(int voice);

    /// <summary>Starts the clip from its beginning on the voice, replacing whatever it played.</summary>
    void Play(int voice, AudioClip clip, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetPan(int voice, float pan);
    bool IsPlaying(int voice);

    /// <summary>Called once per frame with real (unscaled) seconds, so sound goes on while the game is paused.</summary>
    void Update(float realDeltaSeconds);
}
