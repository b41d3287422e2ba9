namespace Gravemarch.Platform;

/// <summary>
/// Plays a clip at its object's position; one voice per source, plus extra voices for one-shots.
/// Playback runs on real time: a paused game (time scale 0) keeps its sounds and music going.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip Clip;
    float volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnStart;
    /// <summary>0 = heard the same everywhere, 1 = fully positional.</summary>
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;

    /// <summary>Overlapping one-shots beyond this count cut off the oldest one.</summary>
    public const int MaxOneShots = 8;

    sealed class OneShot
    {
        public int Voice;
        public float VolumeScale;
        public long StartedAt;
    }

    [NoClone] IAudioBackend backend;
    [NoClone] int mainVoice;
    [NoClone] readonly List<OneShot> oneShots = new();
    [NoClone] double playhead;
    [NoClone] long oneShotCounter;

    /// <summary>The device voice of the source's own clip (0 before the first play); for tests.</summary>
    internal int MainVoice => mainVoice;

    /// <summary>Volume, always kept within [0, 1].</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>Whether the source's clip or any of its one-shots is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!CurrentBackend()) return false;
            if (mainVoice != 0 && backend.IsPlaying(mainVoice)) return true;
            foreach (var s in oneShots)
                if (backend.IsPlaying(s.Voice)) return true;
            return false;
        }
    }

    /// <summary>Seconds into the clip the source's own voice has reached (0 when it is not playing).</summary>
    public float Time
    {
        get
        {
            if (!CurrentBackend() || mainVoice == 0 || !backend.IsPlaying(mainVoice)) return 0f;
            return (float)playhead;
        }
    }

    /// <summary>Plays the clip from its beginning, restarting it when it is already playing.</summary>
    public void Play()
    {
        if (Owner is null || Owner.IsTemplate) return;
        if (Clip is null)
        {
            Log.WarningOnce("audio-no-clip:" + Owner.Name, $"Audio source on '{Owner.Name}' has no clip to play.");
            Stop();
            return;
        }
        if (!IsActiveAndEnabled) return;
        EnsureBackend();
        if (mainVoice == 0) mainVoice = backend.CreateVoice();
        playhead = 0;
        ApplyMix(mainVoice, 1f);
        backend.Play(mainVoice, Clip, Loop);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (!CurrentBackend()) return;
        if (mainVoice != 0) backend.Stop(mainVoice);
        foreach (var s in oneShots) backend.Stop(s.Voice);
        playhead = 0;
    }

    /// <summary>Plays a clip once over whatever the source is playing, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null || Owner is null || Owner.IsTemplate || !IsActiveAndEnabled) return;
        EnsureBackend();
        OneShot shot = null;
        foreach (var s in oneShots)
            if (!backend.IsPlaying(s.Voice)) { shot = s; break; }
        if (shot is null && oneShots.Count < MaxOneShots)
        {
            shot = new OneShot { Voice = backend.CreateVoice() };
            oneShots.Add(shot);
        }
        if (shot is null)
        {
            shot = oneShots[0];
            foreach (var s in oneShots)
                if (s.StartedAt < shot.StartedAt) shot = s;
        }
        shot.VolumeScale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        shot.StartedAt = ++oneShotCounter;
        ApplyMix(shot.Voice, shot.VolumeScale);
        backend.Play(shot.Voice, clip, false);
    }

    protected internal override void OnEnable() => AudioSystem.Of(World.Current)?.Add(this);

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Of(World.Current)?.Remove(this);
    }

    protected internal override void OnDestroyed() => ReleaseVoices();

    /// <summary>Once per frame: follows the listener and keeps the voices' mix current.</summary>
    internal void Refresh(float realDelta, AudioSystem.ListenerPose listener)
    {
        if (!CurrentBackend()) return;
        if (mainVoice != 0 && backend.IsPlaying(mainVoice))
        {
            playhead += realDelta * (double)Audio.SanitizePitch(Pitch);
            double length = Clip?.Length ?? 0f;
            if (Loop && length > 0 && playhead >= length) playhead %= length;
            ApplyMix(mainVoice, 1f, listener);
        }
        foreach (var s in oneShots)
            if (backend.IsPlaying(s.Voice)) ApplyMix(s.Voice, s.VolumeScale, listener);
    }

    void ApplyMix(int voice, float scale) => ApplyMix(voice, scale, AudioSystem.CurrentListener());

    void ApplyMix(int voice, float scale, AudioSystem.ListenerPose listener)
    {
        var (gain, pan) = AudioSystem.Spatialize(Transform.Position, SpatialBlend, MinDistance, MaxDistance, listener);
        backend.SetVolume(voice, MathX.Clamp01(volume * scale * AudioListener.MasterVolume * gain));
        backend.SetPan(voice, pan);
        backend.SetPitch(voice, Audio.SanitizePitch(Pitch));
    }

    /// <summary>Voices belong to the device they were made on; a switch of device starts afresh.</summary>
    bool CurrentBackend() => backend is not null && ReferenceEquals(backend, Audio.Backend);

    void EnsureBackend()
    {
        if (CurrentBackend()) return;
        mainVoice = 0;
        oneShots.Clear();
        backend = Audio.Backend;
    }

    void ReleaseVoices()
    {
        if (CurrentBackend())
        {
            if (mainVoice != 0) { backend.Stop(mainVoice); backend.ReleaseVoice(mainVoice); }
            foreach (var s in oneShots) { backend.Stop(s.Voice); backend.ReleaseVoice(s.Voice); }
        }
        mainVoice = 0;
        oneShots.Clear();
        backend = null;
    }
}
