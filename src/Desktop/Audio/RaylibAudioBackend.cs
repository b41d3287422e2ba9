using System.Runtime.InteropServices;
using Gravemarch.Platform;
using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>
/// Plays the game's clips through raylib's audio device. Each clip is uploaded once as a sound;
/// each voice plays it through its own alias, so many voices share one copy of the samples.
/// Looping clips are streamed from an in-memory wave file instead, because a stream loops
/// without the gap a restarted sound would leave. When no device can be opened (a machine
/// without sound, a virtual display in CI) <see cref="Open"/> hands out a silent device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class Voice
    {
        public AudioClip Clip;
        public bool Loop;
        /// <summary>Asked to play and not stopped since; a looping alias is restarted while this holds.</summary>
        public bool Wanted;
        public Sound Alias;
        public bool HasAlias;
        public LoopStream Stream;
        public float Volume = 1f, Pitch = 1f, Pan;
    }

    /// <summary>A streamed looping clip; the wave bytes must outlive the stream, which reads them in place.</summary>
    sealed class LoopStream
    {
        public Music Music;
        public byte* Bytes;
    }

    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<AudioClip> failed = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    int nextId = 1;
    bool disposed;

    public string Name => "raylib";

    RaylibAudioBackend() { }

    /// <summary>Opens the sound device, or returns a silent device (with a log line) when there is none.</summary>
    public static IAudioBackend Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.Warning("No sound device could be opened; the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"The sound library could not be loaded ({e.GetType().Name}); the game runs without sound.");
        }
        return new SilentAudioBackend();
    }

    public int CreateVoice()
    {
        int id = nextId++;
        voices[id] = new Voice();
        return id;
    }

    public void ReleaseVoice(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Unbind(v);
    }

    public void Play(int voice, AudioClip clip, bool loop)
    {
        if (disposed || !voices.TryGetValue(voice, out var v)) return;
        if (clip is null || clip.Length <= 0f) { Stop(voice); return; }
        if (!ReferenceEquals(v.Clip, clip) || v.Loop != loop)
        {
            Unbind(v);
            v.Clip = clip;
            v.Loop = loop;
            if (loop) v.Stream = OpenLoop(clip);
            if (v.Stream is null && SoundFor(clip) is { } sound)
            {
                v.Alias = Raylib.LoadSoundAlias(sound);
                v.HasAlias = true;
            }
        }
        Apply(v);
        v.Wanted = true;
        if (v.Stream is not null)
        {
            Raylib.StopMusicStream(v.Stream.Music);
            Raylib.PlayMusicStream(v.Stream.Music);
        }
        else if (v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
            Raylib.PlaySound(v.Alias);
        }
    }

    public void Stop(int voice)
    {
        if (disposed || !voices.TryGetValue(voice, out var v)) return;
        v.Wanted = false;
        if (v.Stream is not null) Raylib.StopMusicStream(v.Stream.Music);
        if (v.HasAlias) Raylib.StopSound(v.Alias);
    }

    public void SetVolume(int voice, float volume) => Change(voice, v => v.Volume = MathX.Clamp01(volume));
    public void SetPitch(int voice, float pitch) => Change(voice, v => v.Pitch = Math.Clamp(float.IsNaN(pitch) ? 1f : pitch, Gravemarch.Platform.Audio.MinPitch, Gravemarch.Platform.Audio.MaxPitch));
    public void SetPan(int voice, float pan) => Change(voice, v => v.Pan = Math.Clamp(float.IsNaN(pan) ? 0f : pan, -1f, 1f));

    public bool IsPlaying(int voice)
    {
        if (disposed || !voices.TryGetValue(voice, out var v)) return false;
        if (v.Stream is not null) return Raylib.IsMusicStreamPlaying(v.Stream.Music);
        if (v.Loop) return v.Wanted && v.HasAlias;
        return v.HasAlias && Raylib.IsSoundPlaying(v.Alias);
    }

    /// <summary>Streams must be fed every frame; the engine calls this whatever the time scale.</summary>
    public void Update(float realDeltaSeconds)
    {
        if (disposed) return;
        foreach (var v in voices.Values)
        {
            if (v.Stream is not null)
            {
                if (Raylib.IsMusicStreamPlaying(v.Stream.Music)) Raylib.UpdateMusicStream(v.Stream.Music);
            }
            // A looping clip that could not be streamed (one loaded from a file) restarts when it ends.
            else if (v.Loop && v.Wanted && v.HasAlias && !Raylib.IsSoundPlaying(v.Alias))
            {
                Raylib.PlaySound(v.Alias);
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var v in voices.Values) Unbind(v);
        voices.Clear();
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        disposed = true;
        Raylib.CloseAudioDevice();
    }

    void Change(int voice, Action<Voice> set)
    {
        if (disposed || !voices.TryGetValue(voice, out var v)) return;
        set(v);
        Apply(v);
    }

    // The engine pans from -1 (left) to 1 (right); raylib weights its left channel by its pan
    // value, so 1 is full left there and 0.5 the centre.
    static float DevicePan(float pan) => 0.5f - 0.5f * pan;

    void Apply(Voice v)
    {
        if (v.Stream is not null)
        {
            Raylib.SetMusicVolume(v.Stream.Music, v.Volume);
            Raylib.SetMusicPitch(v.Stream.Music, v.Pitch);
            Raylib.SetMusicPan(v.Stream.Music, DevicePan(v.Pan));
        }
        else if (v.HasAlias)
        {
            Raylib.SetSoundVolume(v.Alias, v.Volume);
            Raylib.SetSoundPitch(v.Alias, v.Pitch);
            Raylib.SetSoundPan(v.Alias, DevicePan(v.Pan));
        }
    }

    void Unbind(Voice v)
    {
        if (v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
            v.HasAlias = false;
        }
        if (v.Stream is not null)
        {
            Raylib.StopMusicStream(v.Stream.Music);
            Raylib.UnloadMusicStream(v.Stream.Music);
            NativeMemory.Free(v.Stream.Bytes);
            v.Stream = null;
        }
        v.Clip = null;
        v.Wanted = false;
    }

    /// <summary>The clip's sound on the device, uploaded on first use; null (logged once) when it cannot be made.</summary>
    Sound? SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        if (failed.Contains(clip)) return null;
        if (clip.Samples.Length > 0)
        {
            var pcm = ToPcm16(clip.Samples);
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    // The first field of the native wave counts frames (samples per channel), whatever its name here.
                    SampleCount = (uint)(clip.Samples.Length / Math.Max(1, clip.Channels)),
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)Math.Max(1, clip.Channels),
                    Data = data,
                };
                s = Raylib.LoadSoundFromWave(wave);   // copies the samples
            }
        }
        else if (clip.FilePath is not null)
        {
            s = Raylib.LoadSound(clip.FilePath);
        }
        if (!Raylib.IsSoundValid(s))
        {
            failed.Add(clip);
            Log.Warning($"Sound '{clip.Name}' could not be loaded into the sound device; it stays silent.");
            return null;
        }
        sounds[clip] = s;
        return s;
    }

    /// <summary>A looping stream of the clip, or null when the clip only exists as a file or the stream fails.</summary>
    LoopStream OpenLoop(AudioClip clip)
    {
        if (clip.Samples.Length == 0) return null;
        var wav = WaveFile(clip);
        var bytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(bytes, wav.Length));
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, bytes, wav.Length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(bytes);
            return null;
        }
        music.Looping = true;
        return new LoopStream { Music = music, Bytes = bytes };
    }

    static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(v * 32767f);
        }
        return pcm;
    }

    /// <summary>The clip as a 16-bit PCM wave file in memory.</summary>
    static byte[] WaveFile(AudioClip clip)
    {
        var pcm = ToPcm16(clip.Samples);
        int channels = Math.Max(1, clip.Channels);
        int dataBytes = pcm.Length * 2;
        var ms = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)channels);
            w.Write(clip.SampleRate);
            w.Write(clip.SampleRate * channels * 2);
            w.Write((short)(channels * 2));
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (var s in pcm) w.Write(s);
        }
        return ms.ToArray();
    }
}
