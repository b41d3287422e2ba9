using static Gravemarch.Platform.Instruments;

namespace Gravemarch.Game;

/// <summary>
/// The battle music: a march in D minor, eight bars at 96 beats a minute (20 s). Every note that
/// rings past the end is folded back onto the start, so the clip loops without a seam.
/// </summary>
static class MusicLoop
{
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
            foreach (var note in chord) Pad(b, t0, Bar + 0.3f, SynthBuffer.Midi(note + 12), 0.07f, wrap: true);

            int root = chord[0] - 12;
            int fifth = root + 7;
            Bass(b, t0, 1.4f * Beat, root, 0.32f, wrap: true);
            Bass(b, t0 + 1.5f * Beat, 0.45f * Beat, root, 0.22f, wrap: true);
            Bass(b, t0 + 2f * Beat, 1.4f * Beat, root, 0.28f, wrap: true);
            Bass(b, t0 + 3.5f * Beat, 0.45f * Beat, fifth, 0.22f, wrap: true);

            for (int k = 0; k < 8; k++)
            {
                int step = arpeggio[k];
                int note = step == 3 ? chord[0] + 24 : chord[step] + 12;
                Pluck(b, t0 + k * Beat * 0.5f, SynthBuffer.Midi(note), 1.2f, k % 2 == 0 ? 0.16f : 0.11f, wrap: true);
            }

            Drum(b, t0, 68f, 0.28f, 0.45f, wrap: true);
            Drum(b, t0 + 2f * Beat, 68f, 0.28f, 0.38f, wrap: true);
            if (bar % 2 == 1) Drum(b, t0 + 3.5f * Beat, 80f, 0.2f, 0.25f, wrap: true);
            Snare(b, t0 + Beat, 0.16f, wrap: true);
            Snare(b, t0 + 3f * Beat, 0.16f, wrap: true);
            for (int k = 0; k < 8; k++) Shaker(b, t0 + k * Beat * 0.5f, k % 2 == 0 ? 0.05f : 0.03f, wrap: true);
        }
        foreach (var (bar, beat, len, note) in tune)
            Recorder(b, bar * Bar + beat * Beat, len * Beat * 0.95f, SynthBuffer.Midi(note), 0.22f, wrap: true);

        return b.Echo(Beat * 0.75f, 0.25f, 0.18f, wrap: true).Normalize(0.8f);
    }
}
