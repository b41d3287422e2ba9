namespace Gravemarch.Platform;

/// <summary>
/// Plays nothing but keeps time like a real device: a voice is playing for its clip's length
/// divided by its pitch, and a looping voice plays until it is stopped. Used headless and
/// whenever no sound device could be opened, so the game behaves the same without sound.
/// It records the clips it was asked to play, so tests can tell which sounds a scene made.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    sealed class Voice
    {
        public AudioClip Clip;
        public bool Loop, Playing;
        public float Pitch = 1f, Volume = 1f, Pan;
        public double Position;
    }

    readonly Dictionary<int, Voice> voices = new();
    readonly List<AudioClip> played = new();
    int nextId = 1;

    /// <summary>The record keeps the latest plays only, so a long headless run does not grow without end.</summary>
    public const int RecordLimit = 4096;

    /// <summary>Clips started since the device was made (or the record was cleared), oldest first.</summary>
    public IReadOnlyList<AudioClip> Played => played;

    public void ClearRecord() => played.Clear();

    public string Name => "silent";

    public int CreateVoice()
    {
        int id = nextId++;
        voices[id] = new Voice();
        return id;
    }

    public void ReleaseVoice(int voice) => voices.Remove(voice);

    public void Play(int voice, AudioClip clip, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Clip = clip;
        v.Loop = loop;
        v.Position = 0;
        v.Playing = clip is not null && clip.Length > 0f;
        if (clip is null) return;
        if (played.Count >= RecordLimit) played.RemoveRange(0, RecordLimit / 2);
        played.Add(clip);
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Playing = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) v.Pitch = Audio.SanitizePitch(pitch);
    }

    public void SetPan(int voice, float pan)
    {
        if (voices.TryGetValue(voice, out var v)) v.Pan = pan;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Playing;

    /// <summary>Volume and pan last set on a voice, for tests that check what would be heard.</summary>
    public (float Volume, float Pan) Mix(int voice) =>
        voices.TryGetValue(voice, out var v) ? (v.Volume, v.Pan) : (0f, 0f);

    public void Update(float realDeltaSeconds)
    {
        if (!(realDeltaSeconds > 0f)) return;
        foreach (var v in voices.Values)
        {
            if (!v.Playing) continue;
            v.Position += realDeltaSeconds * (double)v.Pitch;
            double length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Loop) v.Position %= length;
            else v.Playing = false;
        }
    }
}
