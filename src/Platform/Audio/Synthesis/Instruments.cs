namespace Gravemarch.Platform;

/// <summary>
/// The instruments that synthesised sounds are played on. Each adds one note or noise event to a
/// <see cref="SynthBuffer"/> from a start time in seconds; noise comes from the buffer's own seeded
/// generator, so the same calls in the same order give the same samples. With wrap, a note that
/// rings past the end of the buffer goes on at its start, for clips that loop.
/// </summary>
public static class Instruments
{
    const int Rate = SynthBuffer.Rate;

    /// <summary>A decaying sine partial with a faint twin, so struck metal shimmers instead of humming.</summary>
    public static void Partial(SynthBuffer b, float start, float freq, float level, float decay, float beat)
    {
        int s0 = (int)(start * Rate);
        int n = Math.Min(b.Length - s0, (int)(decay * 8f * Rate));
        float w1 = 2f * MathF.PI * freq / Rate, w2 = w1 * beat;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = SynthBuffer.AttackDecay(t, 0.0008f, decay);
            b.Add(s0 + i, level * env * (0.7f * MathF.Sin(w1 * i) + 0.3f * MathF.Sin(w2 * i + 1.3f)));
        }
    }

    /// <summary>A short burst of bright noise: the contact of a hit.</summary>
    public static void Scrape(SynthBuffer b, float start, float length, float cutoff, float level)
    {
        var hp = new Biquad();
        hp.Set(Biquad.Kind.HighPass, cutoff, 0.7f);
        int s0 = (int)(start * Rate);
        int n = (int)(length * 4f * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            b.Add(s0 + i, level * hp.Run(b.Noise()) * MathF.Exp(-t / length));
        }
    }

    /// <summary>A low sine whose pitch falls: the weight behind a hit or a drum.</summary>
    public static void Thud(SynthBuffer b, float start, float fromHz, float toHz, float decay, float level)
    {
        int s0 = (int)(start * Rate);
        int n = Math.Min(b.Length - s0, (int)(decay * 6f * Rate));
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = toHz + (fromHz - toHz) * MathF.Exp(-t / (decay * 0.5f));
            phase += 2f * MathF.PI * f / Rate;
            b.Add(s0 + i, level * MathF.Sin(phase) * SynthBuffer.AttackDecay(t, 0.002f, decay));
        }
    }

    public static void Drum(SynthBuffer b, float start, float freq, float decay, float level, bool wrap = false)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(decay * 6f * Rate);
        float phase = 0f;
        var lp = new Biquad();
        lp.Set(Biquad.Kind.LowPass, 900f, 0.7f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = freq * (1f + 0.6f * MathF.Exp(-t / 0.03f));
            phase += 2f * MathF.PI * f / Rate;
            float v = level * (MathF.Sin(phase) * SynthBuffer.AttackDecay(t, 0.001f, decay)
                + 0.3f * lp.Run(b.Noise()) * MathF.Exp(-t / 0.03f));
            b.Add(s0 + i, v, wrap);
        }
    }

    /// <summary>Frequency modulation: a carrier bent by a modulator at a ratio of its pitch.</summary>
    public static void Fm(SynthBuffer b, float start, float dur, Func<float, float> freq, float ratio,
        Func<float, float> index, Func<float, float> envelope, float level, bool wrap = false)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(dur * Rate);
        double pc = 0, pm = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float f = freq(t);
            pc += f / Rate;
            pm += f * ratio / Rate;
            float v = level * envelope(t) * MathF.Sin((float)(2 * Math.PI * pc + index(t) * Math.Sin(2 * Math.PI * pm)));
            b.Add(s0 + i, v, wrap);
        }
    }

    /// <summary>A brass note: FM at ratio 1 whose brightness follows its loudness, with a scoop up to pitch and a late vibrato.</summary>
    public static void Brass(SynthBuffer b, float start, float dur, float freq, float level)
    {
        float release = 0.12f;
        Fm(b, start, dur + release,
            t => freq * (1f - 0.05f * MathF.Exp(-t / 0.03f)) * (1f + 0.005f * MathF.Sin(2f * MathF.PI * 5.2f * t) * MathF.Min(1f, MathF.Max(0f, t - 0.3f) / 0.3f)),
            1f,
            t => 0.6f + 2.6f * SynthBuffer.AttackRelease(t, 0.06f, dur, release),
            t => SynthBuffer.AttackRelease(t, 0.04f, dur, release) * (0.85f + 0.15f * MathF.Exp(-t / 0.15f)),
            level);
    }

    /// <summary>A bell: FM at an inharmonic ratio whose brightness dies away faster than its body.</summary>
    public static void Bell(SynthBuffer b, float start, float freq, float decay, float level) =>
        Fm(b, start, decay * 4f, _ => freq, 3.5f, t => 2.5f * MathF.Exp(-t / (decay * 0.3f)),
            t => SynthBuffer.AttackDecay(t, 0.002f, decay), level);

    public static void Square(SynthBuffer b, float start, float dur, float freq, float level)
    {
        var lp = new Biquad();
        lp.Set(Biquad.Kind.LowPass, 4000f, 0.7f);
        int s0 = (int)(start * Rate);
        int n = (int)(dur * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float v = (t * freq) % 1f < 0.5f ? 1f : -1f;
            b.Add(s0 + i, level * lp.Run(v) * SynthBuffer.AttackRelease(t, 0.003f, dur - 0.01f, 0.01f));
        }
    }

    /// <summary>Random tiny high pings: the glitter of magic.</summary>
    public static void Sparkle(SynthBuffer b, float start, float dur, float level)
    {
        int count = (int)(dur * 25f);
        for (int k = 0; k < count; k++)
        {
            float at = start + b.Random01() * dur;
            float f = 3000f + 4000f * b.Random01();
            float fade = 1f - (at - start) / dur;
            Partial(b, at, f, level * fade * (0.4f + 0.6f * b.Random01()), 0.03f, 1.001f);
        }
    }

    public static void Breath(SynthBuffer b, float start, float dur, float level)
    {
        var bp = new Biquad();
        bp.Set(Biquad.Kind.BandPass, 1500f, 0.8f);
        int s0 = (int)(start * Rate);
        int n = (int)(dur * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            b.Add(s0 + i, level * bp.Run(b.Noise()) * SynthBuffer.AttackRelease(t, dur * 0.3f, dur * 0.6f, dur * 0.4f));
        }
    }
    /// <summary>A voiced sound: a buzzing pulse with some breath, shaped by formants that glide from one vowel to another.</summary>
    public static void Voice(SynthBuffer b, float start, float dur, Func<float, float> pitch,
        (float F, float Bw, float G)[] from, (float F, float Bw, float G)[] to, float breath, float level)
    {
        var filters = new Biquad[3];
        int s0 = (int)(start * Rate);
        int n = (int)(dur * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x = t / dur;
            float jitter = 1f + 0.01f * b.Noise();
            phase += pitch(t) * jitter / Rate;
            float pulse = (float)(phase % 1.0) * 2f - 1f;
            float source = pulse + breath * b.Noise();
            float v = 0f;
            for (int k = 0; k < 3; k++)
            {
                float f = from[k].F + (to[k].F - from[k].F) * x;
                float bw = from[k].Bw + (to[k].Bw - from[k].Bw) * x;
                if (i % 32 == 0) filters[k].Set(Biquad.Kind.BandPass, f, f / bw);
                v += filters[k].Run(source) * (from[k].G + (to[k].G - from[k].G) * x);
            }
            b.Add(s0 + i, level * v * SynthBuffer.AttackRelease(t, 0.02f, dur * 0.7f, dur * 0.3f));
        }
    }

    // ---- Ensemble: pad, bass, strings, flute and percussion -------------------------------------

    /// <summary>A soft string pad: two slightly detuned saws through a low-pass filter.</summary>
    public static void Pad(SynthBuffer b, float start, float dur, float freq, float level, bool wrap = false)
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
            b.Add(s0 + i, level * lp.Run(saw) * SynthBuffer.AttackRelease(t, 0.45f, dur, 0.6f), wrap);
        }
    }

    /// <summary>A bass note, by MIDI number: a sine with a little filtered saw for edge.</summary>
    public static void Bass(SynthBuffer b, float start, float dur, int note, float level, bool wrap = false)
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
            b.Add(s0 + i, level * v * env, wrap);
        }
    }

    /// <summary>A plucked lute string (a delay line of noise that smooths itself as it rings).</summary>
    public static void Pluck(SynthBuffer b, float start, float freq, float dur, float level, bool wrap = false)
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
            b.Add(s0 + i, level * v * fade, wrap);
        }
    }

    /// <summary>A wooden flute: a nearly pure tone with a breathy onset and a gentle vibrato.</summary>
    public static void Recorder(SynthBuffer b, float start, float dur, float freq, float level, bool wrap = false)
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
            b.Add(s0 + i, level * (tone + breath) * SynthBuffer.AttackRelease(t, 0.04f, dur, 0.1f), wrap);
        }
    }

    public static void Snare(SynthBuffer b, float start, float level, bool wrap = false)
    {
        var bp = new Biquad();
        bp.Set(Biquad.Kind.BandPass, 1300f, 0.8f);
        int s0 = (int)(start * Rate);
        int n = (int)(0.3f * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float v = bp.Run(b.Noise()) * MathF.Exp(-t / 0.07f) * 1.5f + 0.5f * MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t / 0.04f);
            b.Add(s0 + i, level * v, wrap);
        }
    }

    public static void Shaker(SynthBuffer b, float start, float level, bool wrap = false)
    {
        var hp = new Biquad();
        hp.Set(Biquad.Kind.HighPass, 6500f, 0.7f);
        int s0 = (int)(start * Rate);
        int n = (int)(0.08f * Rate);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            b.Add(s0 + i, level * hp.Run(b.Noise()) * SynthBuffer.AttackDecay(t, 0.004f, 0.02f), wrap);
        }
    }
}
