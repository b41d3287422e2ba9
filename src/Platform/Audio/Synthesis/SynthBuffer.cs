namespace Gravemarch.Platform;

/// <summary>
/// A mono sample buffer that sounds are synthesised into, with its own noise, the envelopes and
/// the finishing steps (level, saturation, echo, fades). Every buffer draws its noise from a fixed
/// seed, so a clip is the same on every run and machine.
/// </summary>
public sealed class SynthBuffer
{
    public const int Rate = 44100;
    public readonly float[] Data;
    uint noiseState;

    public SynthBuffer(float seconds, uint seed)
    {
        Data = new float[Math.Max(1, (int)(seconds * Rate))];
        noiseState = seed == 0 ? 0x9E3779B9u : seed;
    }

    public int Length => Data.Length;
    public float Seconds => Data.Length / (float)Rate;

    /// <summary>White noise in [-1, 1] from the buffer's own generator (never the game's random draws).</summary>
    public float Noise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState / (float)uint.MaxValue) * 2f - 1f;
    }

    public float Random01() => (Noise() + 1f) * 0.5f;

    /// <summary>Adds a sample, wrapping past the end: looped clips get their tails at the start.</summary>
    public void AddWrapped(int i, float v) => Data[((i % Data.Length) + Data.Length) % Data.Length] += v;

    public void Add(int i, float v)
    {
        if ((uint)i < (uint)Data.Length) Data[i] += v;
    }

    public void Add(int i, float v, bool wrap)
    {
        if (wrap) AddWrapped(i, v); else Add(i, v);
    }

    // ---- Envelopes --------------------------------------------------------------------------------

    /// <summary>Linear rise over <paramref name="attack"/> seconds, then exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, hold at full level until <paramref name="release"/> starts, then a linear fade of <paramref name="fade"/> seconds.</summary>
    public static float AttackRelease(float t, float attack, float release, float fade)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        if (t < release) return 1f;
        return MathF.Max(0f, 1f - (t - release) / fade);
    }

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    // ---- Finishing --------------------------------------------------------------------------------

    public SynthBuffer Normalize(float peak)
    {
        float max = 0f;
        foreach (var v in Data) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return this;
        float k = peak / max;
        for (int i = 0; i < Data.Length; i++) Data[i] *= k;
        return this;
    }

    /// <summary>Gentle saturation, so loud mixes round off instead of clipping.</summary>
    public SynthBuffer SoftClip(float drive)
    {
        for (int i = 0; i < Data.Length; i++) Data[i] = MathF.Tanh(Data[i] * drive);
        return this;
    }

    /// <summary>A few feedback echoes for a sense of space; with wrap the echoes of the end fold into the start.</summary>
    public SynthBuffer Echo(float delaySeconds, float feedback, float mix, bool wrap = false)
    {
        int d = Math.Max(1, (int)(delaySeconds * Rate));
        var wet = new float[Data.Length];
        int passes = wrap ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < Data.Length; i++)
            {
                int j = i - d;
                float back = j >= 0 ? wet[j] : wrap ? wet[j + Data.Length] : 0f;
                wet[i] = (j >= 0 ? Data[j] : wrap ? Data[j + Data.Length] : 0f) + back * feedback;
            }
        for (int i = 0; i < Data.Length; i++) Data[i] += wet[i] * mix;
        return this;
    }

    /// <summary>Quiet ends: a short fade at both ends so no clip starts or stops with a click.</summary>
    public SynthBuffer FadeEnds(float inSeconds = 0.002f, float outSeconds = 0.01f)
    {
        int a = Math.Min(Data.Length, (int)(inSeconds * Rate));
        int b = Math.Min(Data.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < a; i++) Data[i] *= i / (float)a;
        for (int i = 0; i < b; i++) Data[Data.Length - 1 - i] *= i / (float)b;
        return this;
    }

    public AudioClip ToClip(string name) => new() { Name = name, SampleRate = Rate, Channels = 1, Samples = Data };
}
