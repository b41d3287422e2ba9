namespace Gravemarch.Game;

/// <summary>
/// The battle music: a march in D minor, eight bars at 96 beats a minute (20 s). Every note that
/// rings past the end is folded back onto the start, so the clip loops without a seam.
/// </summary>
static class MusicLoop
{
    const int Rate = SynthBuffer.Rate;
    const float Beat = 60f / 96f;
    const float Bar = 4f * Beat;
    const int Bars = 8;

    // Triads (MIDI notes, bass octave) of the eight bars: Dm Bb F C Dm Bb C A.
    static readonly int[][] chords =
    {
        new[] { 50, 53, 57 }, new[] { 46, 50, 53 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 },
        new[] { 50, 53, 57 }, new[] { 46, 50, 53 }, new[] { 48, 52, 55 }, new[] { 45, 49, 52 },
    };

    // The tune: (bar, beat in the bar, length in beats, MIDI note).
    static readonly (int Bar, float Beat, float Len, int Note)[] tune =
    {
        (0, 0, 1, 69), (0, 1, 1, 74), (0, 2, 0.5f, 72), (0, 2.5f, 0.5f, 69), (0, 3, 1, 65),
        (1, 0, 1.5f, 67), (1, 1.5f, 0.5f, 69), (1, 2, 1, 70), (1, 3, 1, 74),
        (2, 0, 2, 72), (2, 2, 1, 69), (2, 3, 1, 65),
        (3, 0, 1, 64), (3, 1, 1, 67), (3, 2, 1.5f, 72), (3, 3.5f, 0.5f, 70),
        (4, 0, 1, 69), (4, 1, 0.5f, 65), (4, 1.5f, 0.5f, 69), (4, 2, 2, 74),
        (5, 0, 1, 74), (5, 1, 0.5f, 72), (5, 1.5f, 0.5f, 70), (5, 2, 1, 69), (5, 3, 1, 67),
        (6, 0, 1, 64), (6, 1, 1, 67), (6, 2, 1, 72), (6, 3, 1, 76),
        (7, 0, 1.5f, 73), (7, 1.5f, 0.5f, 69), (7, 2, 1, 64), (7, 3, 1, 69),
    };

    static readonly int[] arpeggio = { 0, 1, 2, 3, 2, 1, 2, 1 };

    public static SynthBuffer Render()
    {
        var b = new SynthBuffer(Bars * Bar, 501u);
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * Bar;
            var chord = chords[bar];
            foreach (var note in chord) Pad(b, t0, Bar + 0.3f, SynthBuffer.Midi(note + 12), 0.07f);

            int root = chord[0] - 12;
            int fifth = root + 7;
            Bass(b, t0, 1.4f * Beat, root, 0.32f);
            Bass(b, t0 + 1.5f * Beat, 0.45f * Beat, root, 0.22f);
            Bass(b, t0 + 2f * Beat, 1.4f * Beat, root, 0.28f);
            Bass(b, t0 + 3.5f * Beat, 0.45f * Beat, fifth, 0.22f);

            for (int k = 0; k < 8; k++)
            {
                int step = arpeggio[k];
                int note = step == 3 ? chord[0] + 24 : chord[step] + 12;
                Pluck(b, t0 + k * Beat * 0.5f, SynthBuffer.Midi(note), 1.2f, k % 2 == 0 ? 0.16f : 0.11f);
            }

            SoundSynth.Drum(b, t0, 68f, 0.28f, 0.45f, wrap: true);
            SoundSynth.Drum(b, t0 + 2f * Beat, 68f, 0.28f, 0.38f, wrap: true);
            if (bar % 2 == 1) SoundSynth.Drum(b, t0 + 3.5f * Beat, 80f, 0.2f, 0.25f, wrap: true);
            Snare(b, t0 + Beat, 0.16f);
            Snare(b, t0 + 3f * Beat, 0.16f);
            for (int k = 0; k < 8; k++) Shaker(b, t0 + k * Beat * 0.5f, k % 2 == 0 ? 0.05f : 0.03f);
        }
        foreach (var (bar, beat, len, note) in tune)
            Recorder(b, bar * Bar + beat * Beat, len * Beat * 0.95f, SynthBuffer.Midi(note), 0.22f);

        return b.Echo(Beat * 0.75f, 0.25f, 0.18f, wrap: true).Normalize(0.8f);
    }

    /// <summary>A soft string pad: two slightly detuned saws through a low-pass filter.</summary>
    static void Pad(SynthBuffer b, float start, float dur, float freq, float level)
    {
        var lp = new Biquad();
        lp.Set(Biquad.Kind.LowPass, 1100f, 0.7f);
        int s0 = (int)(start * Rate);
        int n = (int)((dur + 0.6f) * Rate);
        double p1 = 0, p2 = 0.37;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            p1 += freq * 0.9985 / Rate;
            p2 += freq * 1.0015 / Rate;
            float saw = (float)((p1 % 1.0) + (p2 % 1.0)) - 1f;
            b.AddWrapped(s0 + i, level * lp.Run(saw) * SynthBuffer.AttackRelease(t, 0.45f, dur, 0.6f));
        }
    }

    static void Bass(SynthBuffer b, float start, float dur, int note, float level)
    {
        float freq = SynthBuffer.Midi(note);
        var lp = new Biquad();
        lp.Set(Biquad.Kind.LowPass, 520f, 0.9f);
        int s0 = (int)(start * Rate);
        int n = (int)((dur + 0.08f) * Rate);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            p += freq / Rate;
            float ph = (float)(p % 1.0);
            float v = MathF.Sin(2f * MathF.PI * ph) + 0.35f * lp.Run(ph * 2f - 1f);
            float env = SynthBuffer.AttackRelease(t, 0.008f, dur, 0.08f) * (0.6f + 0.4f * MathF.Exp(-t / 0.2f));
            b.AddWrapped(s0 + i, level * v * env);
        }
    }

    /// <summary>A plucked lute string (a delay line of noise that smooths itself as it rings).</summary>
    static void Pluck(SynthBuffer b, float start, float freq, float dur, float level)
    {
        int period = Math.Max(2, (int)MathF.Round(Rate / freq));
        var line = new float[period];
        float prev = 0f;
        for (int i = 0; i < period; i++)
        {
            float n = b.Noise();
            line[i] = (n + prev) * 0.5f;
            prev = n;
        }
        int s0 = (int)(start * Rate);
        int total = (int)(dur * Rate);
        int at = 0;
        for (int i = 0; i < total; i++)
        {
            int next = at + 1 == period ? 0 : at + 1;
            float v = line[at];
            line[at] = (line[at] + line[next]) * 0.5f * 0.997f;
            at = next;
            float fade = i > total - 400 ? (total - i) / 400f : 1f;
            b.AddWrapped(s0 + i, level * v * fade);
        }
    }

    /// <summary>A wooden flute: a nearly pure tone with a breathy onset and a gentle vibrato.</summary>
    static void Recorder(SynthBuffer b, float start, float dur, float freq, float level)
    {
        var bp = new Biquad();
        bp.Set(Biquad.Kind.BandPass, freq * 2f, 2f);
        int s0 = (int)(start * Rate);
        int n = (int)((dur + 0.1f) * Rate);
        double p = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float vib = 1f + 0.006f * MathF.Sin(2f * MathF.PI * 5f * t) * MathF.Min(1f, MathF.Max(0f, t - 0.15f) / 0.2f);
            p += freq * vib / Rate;
            float w = 2f * MathF.PI * (float)(p % 1.0);
            float tone = MathF.Sin(w) + 0.12f * MathF.Sin(2f * w) + 0.05f * MathF.Sin(3f * w);
            float breath = bp.Run(b.Noise()) * (0.08f + 0.25f * MathF.Exp(-t / 0.05f));
            b.AddWrapped(s0 + i, level * (tone + breath) * SynthBuffer.AttackRelease(t, 0.04f, dur, 0.1f));
        }
    }

    static void Snare(SynthBuffer b, float start, float level)
    {
        var bp = new Biquad();
        bp.Set(Biquad.Kind.BandPass, 1300f, 0.8f);
        int s0 = (int)(start * Rate);
        int n = (int)(0.3f * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float v = bp.Run(b.Noise()) * MathF.Exp(-t / 0.07f) * 1.5f + 0.5f * MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t / 0.04f);
            b.AddWrapped(s0 + i, level * v);
        }
    }

    static void Shaker(SynthBuffer b, float start, float level)
    {
        var hp = new Biquad();
        hp.Set(Biquad.Kind.HighPass, 6500f, 0.7f);
        int s0 = (int)(start * Rate);
        int n = (int)(0.08f * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            b.AddWrapped(s0 + i, level * hp.Run(b.Noise()) * SynthBuffer.AttackDecay(t, 0.004f, 0.02f));
        }
    }
}
