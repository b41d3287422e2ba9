namespace Gravemarch.Tests.Sound;

public class SynthesisTests
{
    /// <summary>Level of a steady tone after the filter, relative to its level before.</summary>
    static float Gain(Biquad.Kind kind, float cutoff, float q, float toneHz)
    {
        var filter = new Biquad();
        filter.Set(kind, cutoff, q);
        double inSum = 0, outSum = 0;
        for (int i = 0; i < SynthBuffer.Rate / 2; i++)
        {
            float x = MathF.Sin(2f * MathF.PI * toneHz * i / SynthBuffer.Rate);
            float y = filter.Run(x);
            // The first tenth of a second is the filter settling, not its answer.
            if (i < SynthBuffer.Rate / 10) continue;
            inSum += x * (double)x;
            outSum += y * (double)y;
        }
        return (float)Math.Sqrt(outSum / inSum);
    }

    [Theory]
    [InlineData(Biquad.Kind.LowPass, 1000f, 0.7f, 100f, true)]
    [InlineData(Biquad.Kind.LowPass, 1000f, 0.7f, 8000f, false)]
    [InlineData(Biquad.Kind.HighPass, 1000f, 0.7f, 8000f, true)]
    [InlineData(Biquad.Kind.HighPass, 1000f, 0.7f, 100f, false)]
    [InlineData(Biquad.Kind.BandPass, 1000f, 4f, 1000f, true)]
    [InlineData(Biquad.Kind.BandPass, 1000f, 4f, 150f, false)]
    [InlineData(Biquad.Kind.BandPass, 1000f, 4f, 7000f, false)]
    public void FiltersPassTheirBandAndStopTheRest(Biquad.Kind kind, float cutoff, float q, float toneHz, bool passes)
    {
        float gain = Gain(kind, cutoff, q, toneHz);
        if (passes) Assert.InRange(gain, 0.8f, 1.2f);
        else Assert.True(gain < 0.1f, $"{kind} at {cutoff} Hz lets {toneHz} Hz through at {gain}");
    }

    [Fact]
    public void WrappedNotesRingOnAtTheStartAndPlainOnesStopAtTheEnd()
    {
        // A drum rings for six times its decay: struck 0.1 s before the end, it runs 0.5 s past it.
        var plain = new SynthBuffer(1f, 7u);
        var wrapped = new SynthBuffer(1f, 7u);
        Instruments.Drum(plain, 0.9f, 80f, 0.1f, 1f);
        Instruments.Drum(wrapped, 0.9f, 80f, 0.1f, 1f, wrap: true);
        float Head(SynthBuffer b) => b.Data.Take(SynthBuffer.Rate / 20).Max(MathF.Abs);
        Assert.Equal(0f, Head(plain));
        Assert.True(Head(wrapped) > 0.05f);
        Assert.Equal(plain.Data[^100..], wrapped.Data[^100..]);
    }
}
