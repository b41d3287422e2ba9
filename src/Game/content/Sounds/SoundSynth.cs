/*
 * Synthesises the game's sound effects in code, with no audio files. A public method hands Cached
 * a name and a recipe; on the first request the recipe fills a seeded SynthBuffer, either through
 * the Instruments calls or by writing Data sample by sample, then levels it and returns it for
 * conversion to a clip. LoopedNoise and Gunshot are shared building blocks that run inside
 * recipes. One-shot sounds end in FadeEnds, while the looping ones leave it out, since a fade
 * would be heard as a dip at each repeat.
 */
using static Gravemarch.Platform.Instruments;

namespace Gravemarch.Game;

/// <summary>
/// The recipes of the game's sounds, played on the platform's <see cref="Instruments"/>: struck
/// metal from inharmonic partials, voices from a pulse through vowel formants, horns and bells by
/// frequency modulation, impacts and wind from filtered noise, and the music (its score is
/// <see cref="MusicLoop"/>). Each clip is made once and kept.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Samples per second. Recipes divide by it as a float, because dividing two integers would
    /// leave t at whole seconds.
    /// </summary>
    const int Rate = SynthBuffer.Rate;
    /// <summary>
    /// Read and written only under its own lock; entries stay for the life of the process.
    /// </summary>
    static readonly Dictionary<string, AudioClip> cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The name is the whole key, so a recipe that depends on a variant must put the variant in its
    /// name, or the first one made would be returned for all of them.
    /// </summary>
    static AudioClip Cached(string name, Func<SynthBuffer> make)
    {
        // The lock is held while the recipe runs, so two threads asking for the same sound cannot
        // both build it. The price is that a request for any other sound waits too.
        lock (cache)
        {
            if (cache.TryGetValue(name, out var clip)) return clip;
            clip = make().ToClip(name);
            // Stored only after the recipe has succeeded: if it throws, nothing is kept and the
            // next call tries again.
            cache[name] = clip;
            return clip;
        }
    }

    // ---- Combat -------------------------------------------------------------------------------------

    /// <summary>A bright sword clang: ringing, slightly beating partials over a short scrape.</summary>
    public static AudioClip SwordClang(int variant) => Cached($"SwordHit{variant + 1}", () =>
    {
        float[] bases = { 820f, 960f, 1090f, 720f };
        // Variants count from 0 here but from 1 in the clip name. The remainder wraps larger
        // numbers: variant 5 takes index 1, 960 Hz, though it still gets its own name and seed.
        float f0 = bases[Math.Abs(variant) % bases.Length];
        var b = new SynthBuffer(0.7f, 101u + (uint)variant);
        // The three arrays are read in step, so they must stay equally long. For variant 0 the
        // second partial rings at 820 * 2.32 = 1902 Hz with gain 0.7 and time 0.22; higher
        // partials are weaker and die sooner.
        float[] ratios = { 1f, 2.32f, 3.87f, 5.43f, 7.1f, 9.2f };
        float[] gains = { 1f, 0.7f, 0.5f, 0.35f, 0.25f, 0.15f };
        float[] taus = { 0.32f, 0.22f, 0.16f, 0.11f, 0.07f, 0.05f };
        for (int p = 0; p < ratios.Length; p++)
            Partial(b, 0f, f0 * ratios[p], gains[p], taus[p], beat: 1.004f);
        Scrape(b, 0f, 0.012f, 3000f, 0.6f);
        return b.Normalize(0.9f).FadeEnds();
    });

    /// <summary>A duller clank of armour or a shield.</summary>
    public static AudioClip MetalHit(int variant) => Cached($"MetalHit{variant + 1}", () =>
    {
        // Only two pitches exist, chosen by even or odd variant; further variants would differ
        // just by their seed.
        float f0 = variant % 2 == 0 ? 430f : 520f;
        var b = new SynthBuffer(0.4f, 131u + (uint)variant);
        float[] ratios = { 1f, 1.73f, 2.91f, 4.2f };
        // Gain and decay time both shrink as 1 / (p + 1): the times run 0.12, 0.06, 0.04 and 0.03,
        // which leaves mostly the low tone after the strike.
        for (int p = 0; p < ratios.Length; p++)
            Partial(b, 0f, f0 * ratios[p], 1f / (p + 1), 0.12f / (p + 1), beat: 1.01f);
        Thud(b, 0f, 140f, 70f, 0.06f, 0.8f);
        Scrape(b, 0f, 0.02f, 1800f, 0.7f);
        return b.Normalize(0.85f).FadeEnds();
    });

    /// <summary>A wet splat: a falling, wobbling band of noise over a soft thump.</summary>
    public static AudioClip Splat(int variant) => Cached($"Splat{variant + 1}", () =>
    {
        var b = new SynthBuffer(0.5f, 151u + (uint)variant);
        var low = new Biquad();
        var band = new Biquad();
        // Higher variants wobble faster and start darker: variant 2 wobbles at 40 Hz with a top of
        // 1800. The top reaches zero at variant 8, so a much longer list of variants needs another
        // formula.
        float wobble = 22f + 9f * variant;
        float top = 2400f - 300f * variant;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // One noise sample feeds both filters, so the thump and the squelch come from the same
            // source.
            float n = b.Noise();
            low.Set(Biquad.Kind.LowPass, 300f + top * MathF.Exp(-t / 0.05f), 0.9f);
            float body = low.Run(n) * SynthBuffer.AttackDecay(t, 0.003f, 0.07f);
            // The wobble scales only the decaying part, so it fades as the centre sinks towards
            // 420 Hz, and the centre cannot drop below that. At t = 0 it is 1320 Hz.
            float centre = 420f + 900f * MathF.Exp(-t / 0.09f) * (1f + 0.35f * MathF.Sin(2f * MathF.PI * wobble * t));
            band.Set(Biquad.Kind.BandPass, centre, 4f);
            // The envelope's clock runs 15 ms late, which puts the squelch just behind the first
            // impact.
            float squelch = band.Run(n) * SynthBuffer.AttackDecay(t - 0.015f, 0.01f, 0.12f) * 2.2f;
            b.Data[i] += body + squelch;
        }
        Thud(b, 0f, 95f, 50f, 0.07f, 0.6f);
        return b.Normalize(0.85f).FadeEnds();
    });

    /// <summary>An effort grunt ("uh") in a few voices.</summary>
    public static AudioClip Grunt(int variant) => Cached($"Grunt{variant + 1}", () =>
    {
        float[] pitch = { 120f, 100f, 145f, 165f };
        float p = pitch[Math.Abs(variant) % pitch.Length];
        var b = new SynthBuffer(0.42f, 171u + (uint)variant);
        // Odd variants last 0.33 s instead of 0.3 s. The pitch sinks slowly: for variant 0 it goes
        // from 129.6 Hz at t = 0 to about 120.6 Hz at t = 0.3.
        Voice(b, 0.005f, 0.3f + 0.03f * (variant % 2), t => p * (1.08f - 0.25f * t), Vowels.Uh, Vowels.Uh, 0.25f, 1f);
        return b.Normalize(0.85f).FadeEnds();
    });

    /// <summary>A battle cry ("hyah!") that rises and falls.</summary>
    public static AudioClip AttackCry(int variant) => Cached($"AttackCry{variant + 1}", () =>
    {
        float[] pitch = { 190f, 160f, 230f, 140f };
        var vowels = new[] { Vowels.Ah, Vowels.Eh, Vowels.Ah, Vowels.Oh };
        float p = pitch[Math.Abs(variant) % pitch.Length];
        var vowel = vowels[Math.Abs(variant) % vowels.Length];
        var b = new SynthBuffer(0.7f, 191u + (uint)variant);
        Breath(b, 0f, 0.05f, 0.5f);
        // The half sine lifts the pitch and brings it back by 0.45 s: variant 0 goes from 190 Hz
        // to about 252 Hz at t = 0.225. The Min holds the sine at its end point, so it cannot turn
        // negative and pull the pitch down further.
        Voice(b, 0.04f, 0.5f, t => p * (1f + 0.35f * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.45f)) - 0.1f * t), Vowels.Ee, vowel, 0.15f, 1f);
        return b.Normalize(0.9f).Echo(0.07f, 0.2f, 0.15f).FadeEnds();
    });

    public static AudioClip ArrowWhoosh() => Cached("ArrowWhoosh", () =>
    {
        var b = new SynthBuffer(0.45f, 211u);
        var band = new Biquad();
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // Position in the clip from 0 to 1, so the sweep and envelope stretch with the buffer
            // length.
            float x = t / b.Seconds;
            // The centre climbs from 700 to 2900 Hz at x = 0.42 and is back at 700 by x = 0.83.
            // Without the Min the sine would go negative after that and take the centre below
            // zero, to about -593 at the end.
            band.Set(Biquad.Kind.BandPass, 700f + 2200f * MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.2f)), 2.5f);
            // The extra ramp before x = 0.4 makes the swell slower than the fall: the level is
            // about 0.17 at x = 0.2 but 0.35 at x = 0.8.
            float env = MathF.Pow(MathF.Sin(MathF.PI * x), 2f) * (x < 0.4f ? x / 0.4f : 1f);
            b.Data[i] = band.Run(b.Noise()) * env;
        }
        return b.Normalize(0.7f).FadeEnds();
    });

    public static AudioClip MiningPick(int variant) => Cached($"MiningPick{variant + 1}", () =>
    {
        // The other two partials are multiples of this one, so the choice moves the whole ring:
        // 1550 Hz brings 4185 and 7905 Hz with it.
        float f0 = variant % 2 == 0 ? 1550f : 1780f;
        var b = new SynthBuffer(0.32f, 231u + (uint)variant);
        Partial(b, 0f, f0, 0.8f, 0.09f, 1.003f);
        Partial(b, 0f, f0 * 2.7f, 0.4f, 0.05f, 1.003f);
        Partial(b, 0f, f0 * 5.1f, 0.2f, 0.03f, 1.003f);
        Scrape(b, 0f, 0.05f, 1400f, 1.2f);
        Thud(b, 0f, 130f, 80f, 0.05f, 0.7f);
        return b.Normalize(0.85f).FadeEnds();
    });

    /// <summary>A spinning blade: one second that loops without a seam (every rate is a whole number of cycles).</summary>
    public static AudioClip SpikeWhirr() => Cached("SpikeWhirr", () =>
    {
        var b = new SynthBuffer(1f, 251u);
        var band = new Biquad();
        // Tuned once, outside the loop: LoopedNoise only runs the filter, and a steady tuning is
        // what lets the end of the noise join its start.
        band.Set(Biquad.Kind.BandPass, 1900f, 1.5f);
        // With a buffer of one second these give 12, 110 and 220 whole cycles. Changing the length
        // or a rate must keep them whole, or the loop will click.
        const float passes = 12f, hum = 110f;
        var noise = LoopedNoise(b, band, 2000, Rate / 50);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float blade = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * passes * t);
            float tone = 0.4f * MathF.Sin(2f * MathF.PI * hum * t) + 0.2f * MathF.Sin(2f * MathF.PI * hum * 2f * t + 0.6f);
            // Squaring narrows the pulses; the level swings between 0.35 and 1, so the sound does
            // not fall silent between passes.
            b.Data[i] = (tone + 1.6f * noise[i]) * (0.35f + 0.65f * blade * blade);
        }
        return b.Normalize(0.6f);
    });

    /// <summary>
    /// Filtered noise for a loop as long as the buffer, after the filter has settled. Noise never
    /// repeats, so it is made a little longer than the loop and its overhang is blended into the
    /// start: the sample after the last one is then the one that followed it.
    /// </summary>
    static float[] LoopedNoise(SynthBuffer b, Biquad filter, int settle, int fade)
    {
        // The result is longer than the buffer by the overhang; callers use only the first
        // b.Length values. The fade should not exceed the buffer length, or the blend would not
        // finish within the loop.
        var noise = new float[b.Length + fade];
        // These outputs are thrown away so that the filter's start from rest is not heard in the
        // loop.
        for (int i = 0; i < settle; i++) filter.Run(b.Noise());
        for (int i = 0; i < noise.Length; i++) noise[i] = filter.Run(b.Noise());
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            // At i = 0 the weight k is 0, so the first sample becomes noise[b.Length], the direct
            // successor of the loop's last sample. The original start then takes over in a
            // straight line across the fade.
            noise[i] = noise[i] * k + noise[b.Length + i] * (1f - k);
        }
        return noise;
    }

    /// <summary>
    /// A fire burning, made to loop: a soft roar of low noise under crackles, short bright pops at
    /// random moments. Pops wrap round the end, so the loop has no seam.
    /// </summary>
    public static AudioClip FireCrackle() => Cached("FireCrackle", () =>
    {
        var b = new SynthBuffer(3f, 313u);
        var low = new Biquad();
        low.Set(Biquad.Kind.LowPass, 380f, 0.7f);
        var roar = LoopedNoise(b, low, 4000, Rate / 20);
        // The roar is assigned, not added, so it must be written before the pops are mixed in.
        for (int i = 0; i < b.Length; i++) b.Data[i] = roar[i] * 0.9f;
        var pop = new Biquad();
        // 46 pops over 3 s make about 15 a second, at levels from 0.25 to 1 and centres from 1800
        // to 4400 Hz.
        for (int k = 0; k < 46; k++)
        {
            int at = (int)(b.Random01() * b.Length);
            float level = 0.25f + 0.75f * b.Random01();
            pop.Set(Biquad.Kind.BandPass, 1800f + 2600f * b.Random01(), 2.5f);
            // 12 ms is nearly five decay times of 2.5 ms, so a pop has dropped to under 1 % of its
            // level where it is cut off.
            int n = (int)(0.012f * Rate);
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                // A pop that starts near the end runs past the buffer, so at + i may exceed the
                // last index; AddWrapped is needed here where a plain write to Data would fail.
                b.AddWrapped(at + i, level * pop.Run(b.Noise()) * MathF.Exp(-t / 0.0025f) * 6f);
            }
        }
        return b.Normalize(0.5f);
    });

    public static AudioClip Explosion() => Cached("Explosion", () =>
    {
        var b = new SynthBuffer(2.2f, 271u);
        var low = new Biquad();
        var crackle = new Biquad();
        crackle.Set(Biquad.Kind.BandPass, 2600f, 2f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float n = b.Noise();
            // The roar darkens as it dies: the cutoff starts at 4350 Hz and is near 1695 Hz after
            // 0.18 s.
            low.Set(Biquad.Kind.LowPass, 150f + 4200f * MathF.Exp(-t / 0.18f), 0.8f);
            float roar = low.Run(n) * SynthBuffer.AttackDecay(t, 0.004f, 0.55f);
            // About 3 samples in 1000 carry an impulse and the rest are zero. The band-pass still
            // runs on the zeros, so each impulse rings on as a small crackle.
            float spark = b.Random01() > 0.997f ? b.Noise() * 6f : 0f;
            float crack = crackle.Run(spark) * MathF.Exp(-t / 0.35f);
            b.Data[i] = roar * 1.4f + crack;
        }
        Thud(b, 0f, 70f, 28f, 0.45f, 1.6f);
        // The echo adds to a signal already at full level, so a second Normalize sets the final
        // peak.
        return b.SoftClip(1.6f).Normalize(0.95f).Echo(0.11f, 0.25f, 0.2f).Normalize(0.95f).FadeEnds(0.001f, 0.1f);
    });

    // ---- Weapons of the powers --------------------------------------------------------------------

    public static AudioClip RifleShot() => Cached("RifleShot", () => Gunshot(0.35f, 3200f, 0.05f, 291u));

    public static AudioClip SniperShot() => Cached("SniperShot", () =>
    {
        // Gunshot has already levelled and faded its buffer; the echo changes both, so they are
        // done again here.
        var b = Gunshot(0.9f, 4200f, 0.09f, 293u);
        return b.Echo(0.16f, 0.35f, 0.35f).Normalize(0.95f).FadeEnds(0.001f, 0.05f);
    });

    public static AudioClip LaserShot() => Cached("LaserShot", () =>
    {
        var b = new SynthBuffer(0.3f, 301u);
        // The pitch curve drops from 2100 towards 300, reaching about 962 at t = 0.08, while the
        // other two curves let the modulation and the loudness die away alongside it.
        Fm(b, 0f, 0.28f, t => 1800f * MathF.Exp(-t / 0.08f) + 300f, 1.5f, t => 4f * MathF.Exp(-t / 0.1f),
            t => SynthBuffer.AttackDecay(t, 0.002f, 0.08f), 1f);
        return b.Normalize(0.7f).FadeEnds();
    });

    public static AudioClip DryFire() => Cached("DryFire", () =>
    {
        var b = new SynthBuffer(0.12f, 311u);
        Scrape(b, 0f, 0.006f, 4000f, 1f);
        // The two short rings start 2 ms after the scrape, so the contact is heard before the
        // metal answers.
        Partial(b, 0.002f, 2900f, 0.5f, 0.012f, 1.01f);
        Partial(b, 0.002f, 5100f, 0.3f, 0.008f, 1.01f);
        return b.Normalize(0.7f).FadeEnds(0.0005f);
    });

    public static AudioClip Reload() => Cached("Reload", () =>
    {
        var b = new SynthBuffer(0.55f, 321u);
        // Three clicks: two close together, then a higher one at 0.32 s, which the thud below
        // shares to give the last movement weight.
        foreach (var (at, f) in new[] { (0f, 1900f), (0.07f, 1500f), (0.32f, 2300f) })
        {
            Scrape(b, at, 0.01f, 3000f, 0.8f);
            Partial(b, at, f, 0.6f, 0.02f, 1.01f);
            Partial(b, at, f * 2.4f, 0.3f, 0.012f, 1.01f);
        }
        Thud(b, 0.32f, 180f, 120f, 0.03f, 0.4f);
        return b.Normalize(0.75f).FadeEnds(0.0005f);
    });

    public static AudioClip RocketLaunch() => Cached("RocketLaunch", () =>
    {
        var b = new SynthBuffer(1.3f, 331u);
        var band = new Biquad();
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // A low-pass despite the variable's name. The cutoff opens from 600 to about 2600 Hz
            // over the first 0.2 s, then closes slowly to about 1190 Hz at the end.
            band.Set(Biquad.Kind.LowPass, 600f + 2500f * MathF.Min(1f, t / 0.2f) * MathF.Exp(-t / 0.9f), 0.9f);
            b.Data[i] = band.Run(b.Noise()) * SynthBuffer.AttackDecay(t, 0.03f, 0.45f);
        }
        Thud(b, 0f, 110f, 45f, 0.15f, 0.8f);
        return b.SoftClip(1.3f).Normalize(0.9f).FadeEnds();
    });

    public static AudioClip Healing() => Cached("Healing", () =>
    {
        var b = new SynthBuffer(1.6f, 341u);
        // MIDI notes of a C major chord spread upwards. They start 0.07 s apart, so the last
        // begins at 0.28 s and the bells overlap.
        float[] notes = { 72, 76, 79, 84, 88 };
        for (int k = 0; k < notes.Length; k++)
            Bell(b, 0.07f * k, SynthBuffer.Midi(notes[k]), 0.8f, 0.5f);
        Sparkle(b, 0f, 1.2f, 0.25f);
        return b.Echo(0.13f, 0.3f, 0.3f).Normalize(0.75f).FadeEnds();
    });

    // ---- Calls and signals ------------------------------------------------------------------------

    /// <summary>The battle horn: a low call, then a long note a fifth above.</summary>
    public static AudioClip BattleHorn() => Cached("BattleHorn", () =>
    {
        var b = new SynthBuffer(2.9f, 351u);
        Brass(b, 0f, 0.8f, 110f, 0.9f);
        // A quieter copy an octave below thickens each note. The second note ends at 2.45 s, which
        // leaves 0.45 s of buffer for the echo.
        Brass(b, 0f, 0.8f, 55f, 0.35f);
        Brass(b, 0.85f, 1.6f, 164.8f, 1f);
        Brass(b, 0.85f, 1.6f, 82.4f, 0.35f);
        return b.Echo(0.19f, 0.35f, 0.35f).Normalize(0.9f).FadeEnds(0.005f, 0.1f);
    });

    /// <summary>A soldier reporting ready: two quick syllables ("rea-dy").</summary>
    public static AudioClip SoldierReady(int variant) => Cached($"SoldierReady{variant + 1}", () =>
    {
        float[] scale = { 1f, 0.85f, 1.18f };
        // One factor scales both syllables, so a variant changes the voice but keeps the melody:
        // at 0.85 the first syllable starts at 127.5 Hz instead of 150.
        float k = scale[Math.Abs(variant) % scale.Length];
        var b = new SynthBuffer(0.55f, 361u + (uint)variant);
        Voice(b, 0.01f, 0.16f, t => 150f * k * (1f + 0.3f * t), Vowels.Er, Vowels.Eh, 0.1f, 1f);
        // A faint scrape 10 ms before the second syllable separates the two, standing in for the
        // consonant.
        Scrape(b, 0.19f, 0.012f, 900f, 0.35f);
        Voice(b, 0.2f, 0.24f, t => 175f * k * (1f - 0.6f * t), Vowels.Ih, Vowels.Ee, 0.1f, 0.9f);
        return b.Normalize(0.85f).FadeEnds();
    });

    /// <summary>A goblin's cackle: a high "heh-heh-heh".</summary>
    public static AudioClip GoblinReady() => Cached("GoblinReady", () =>
    {
        var b = new SynthBuffer(0.6f, 371u);
        for (int k = 0; k < 3; k++)
        {
            Breath(b, 0.15f * k, 0.02f, 0.4f);
            // Each "heh" starts lower and softer than the last: the third starts at 290 Hz with
            // level 0.7. The breath leads the voice by 15 ms.
            Voice(b, 0.15f * k + 0.015f, 0.1f, t => 330f - 20f * k - 200f * t, Vowels.Eh, Vowels.Eh, 0.3f, 1f - 0.15f * k);
        }
        return b.Normalize(0.8f).FadeEnds();
    });

    /// <summary>The wizard's chime: a rising arpeggio of bells.</summary>
    public static AudioClip WizardReady() => Cached("WizardReady", () =>
    {
        var b = new SynthBuffer(1.8f, 381u);
        float[] notes = { 76, 80, 83, 88 };
        // Bells enter 0.09 s apart but are given 1.1 s, so all four sound together after the last
        // enters at 0.27 s.
        for (int k = 0; k < notes.Length; k++)
            Bell(b, 0.09f * k, SynthBuffer.Midi(notes[k]), 1.1f, 0.8f);
        Sparkle(b, 0.25f, 1f, 0.2f);
        return b.Echo(0.15f, 0.3f, 0.3f).Normalize(0.8f).FadeEnds();
    });

    /// <summary>The robot's three rising beeps and a falling blip, on a coarse digital voice.</summary>
    public static AudioClip RobotReady() => Cached("RobotReady", () =>
    {
        var b = new SynthBuffer(0.55f, 391u);
        float[] beeps = { 880f, 1320f, 1760f };
        // Beeps of 0.07 s on a 0.1 s grid leave gaps of 0.03 s; the falling blip follows at 0.31
        // s.
        for (int k = 0; k < beeps.Length; k++)
            Square(b, 0.1f * k, 0.07f, beeps[k], 0.6f);
        Fm(b, 0.31f, 0.2f, t => 1200f * MathF.Exp(-t / 0.07f) + 200f, 2f, t => 2f, t => SynthBuffer.AttackRelease(t, 0.005f, 0.15f, 0.05f), 0.5f);
        // Hold every sample four times and keep 32 levels: the voice of a cheap machine.
        for (int i = 0; i < b.Length; i++)
            b.Data[i] = MathF.Round(b.Data[i - i % 4] * 16f) / 16f;
        // The loop above works in place and relies on rising order. Sample 4 is rounded first,
        // 0.40 becoming 6 / 16 = 0.375, and samples 5 to 7 then copy that value, which rounding
        // leaves unchanged. Levelling follows, so it scales the steps without smoothing them.
        return b.Normalize(0.7f).FadeEnds();
    });

    public static AudioClip Click() => Cached("Click", () =>
    {
        var b = new SynthBuffer(0.05f, 401u);
        // A last argument of 1 leaves the partials without the detuning used elsewhere, and the
        // tiny decay times fit the 50 ms buffer.
        Partial(b, 0f, 1800f, 0.7f, 0.006f, 1f);
        Partial(b, 0f, 320f, 0.5f, 0.01f, 1f);
        Scrape(b, 0f, 0.002f, 5000f, 0.6f);
        return b.Normalize(0.7f).FadeEnds(0.0003f, 0.005f);
    });

    /// <summary>A coin landing on coins: a bright clink and a smaller bounce.</summary>
    public static AudioClip Coin() => Cached("Coin", () =>
    {
        var b = new SynthBuffer(0.6f, 411u);
        // The same strike twice, 75 ms apart, the second at 0.55 of the level. The level
        // multiplies every layer, so the bounce keeps the colour of the first clink.
        foreach (var (at, level) in new[] { (0f, 1f), (0.075f, 0.55f) })
        {
            Partial(b, at, 2350f, level, 0.16f, 1.002f);
            Partial(b, at, 2350f * 2.41f, level * 0.5f, 0.09f, 1.002f);
            Partial(b, at, 2350f * 3.93f, level * 0.3f, 0.05f, 1.002f);
            Partial(b, at, 3180f, level * 0.6f, 0.12f, 1.002f);
            Scrape(b, at, 0.003f, 6000f, level * 0.4f);
        }
        return b.Normalize(0.75f).FadeEnds(0.0005f);
    });

    /// <summary>The victory fanfare: a pickup, a held top note and a major chord over timpani.</summary>
    public static AudioClip Victory() => Cached("Victory", () =>
    {
        var b = new SynthBuffer(3.6f, 421u);
        var line = new (float At, float Dur, float Note)[]
        {
            (0f, 0.12f, 67), (0.13f, 0.12f, 72), (0.26f, 0.12f, 76), (0.4f, 0.5f, 79),
            (0.95f, 0.16f, 76), (1.13f, 1.7f, 79),
        };
        // The last note starts at 1.13 s; the chord and drum roll below begin at the same time, so
        // these numbers must move together.
        foreach (var (at, dur, note) in line) Brass(b, at, dur, SynthBuffer.Midi(note), 0.8f);
        foreach (var note in new float[] { 60, 64, 67 }) Brass(b, 1.13f, 1.7f, SynthBuffer.Midi(note), 0.35f);
        // The roll grows from 0.25 to 0.6 over eight hits, the last at 1.55 s, and leads into the
        // strong low hit at 1.63 s.
        for (int k = 0; k < 8; k++) Drum(b, 1.13f + 0.06f * k, 98f, 0.18f, 0.25f + 0.05f * k);
        Drum(b, 1.13f + 0.5f, 73f, 0.5f, 0.9f);
        return b.Echo(0.21f, 0.3f, 0.3f).Normalize(0.9f).FadeEnds(0.005f, 0.2f);
    });

    /// <summary>The battle music: eight bars in D minor at 96 beats a minute that loop without a seam.</summary>
    public static AudioClip Music() => Cached("Music", MusicLoop.Render);

    /// <summary>
    /// Returns an uncached buffer so that callers can process it further; they do the caching under
    /// their own names.
    /// </summary>
    static SynthBuffer Gunshot(float length, float cutoff, float decay, uint seed)
    {
        var b = new SynthBuffer(length, seed);
        var lp = new Biquad();
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // The cutoff falls faster than the loudness, at 0.6 of its decay time, so the crack is
            // bright and the tail dull. For the rifle it starts at 3400 Hz and sinks towards 200.
            lp.Set(Biquad.Kind.LowPass, 200f + cutoff * MathF.Exp(-t / (decay * 0.6f)), 0.8f);
            b.Data[i] = lp.Run(b.Noise()) * SynthBuffer.AttackDecay(t, 0.0005f, decay);
        }
        Scrape(b, 0f, 0.004f, 5000f, 1.2f);
        Thud(b, 0f, 160f, 60f, decay, 0.9f);
        return b.SoftClip(2f).Normalize(0.9f).FadeEnds(0.0003f, 0.03f);
    }
}
