namespace Gravemarch.Platform;

/// <summary>Source of uniform random numbers; tests swap in a scripted or seeded one.</summary>
public interface IRandomSource
{
    /// <summary>A value in [0, 1], both ends included.</summary>
    float NextInclusive01();

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    int NextInt(int min, int maxExclusive);
}

/// <summary>Seedable xorshift generator; the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandomSource
{
    ulong state;

    public SeededRandom(ulong seed) { state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed; }

    ulong Next()
    {
        // xorshift64*
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 2685821657736338717UL;
    }

    public float NextInclusive01()
    {
        // 2^24 + 1 equally spaced values from 0 to 1, so both ends can come up.
        uint v = (uint)(Next() >> 40) % ((1u << 24) + 1u);
        return v / (float)(1 << 24);
    }

    public int NextInt(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)((long)min + (long)(Next() % span));
    }
}

/// <summary>Plays back given values in [0, 1] (repeating the list), for tests that need the extremes.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    readonly float[] values;
    int index;

    public ScriptedRandom(params float[] values) { this.values = values.Length == 0 ? new[] { 0f } : values; }

    float Take() => values[index++ % values.Length];

    public float NextInclusive01() => MathX.Clamp01(Take());

    public int NextInt(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        int span = maxExclusive - min;
        int i = (int)MathF.Floor(MathX.Clamp01(Take()) * span);
        return min + Math.Min(i, span - 1);
    }
}

/// <summary>The random generator of the running world (its host's, unless replaced).</summary>
public static class Rng
{
    sealed class PerWorld { public IRandomSource Source = new SeededRandom((ulong)Environment.TickCount64); }

    public static IRandomSource Source
    {
        get => WorldState<PerWorld>.Current.Source;
        set => WorldState<PerWorld>.Current.Source = value ?? new SeededRandom((ulong)Environment.TickCount64);
    }

    public static void Seed(ulong seed) => Source = new SeededRandom(seed);

    /// <summary>A value in [0, 1], both ends included.</summary>
    public static float Value => Source.NextInclusive01();

    /// <summary>A float in [min, max], both ends included; Range(a, a) is a.</summary>
    public static float Range(float min, float max) => Between(Source, min, max);

    static float Between(IRandomSource source, float min, float max) => min == max ? min : min + (max - min) * source.NextInclusive01();

    /// <summary>An integer in [min, maxExclusive); the upper end is never returned.</summary>
    public static int Range(int min, int maxExclusive) => Source.NextInt(min, maxExclusive);

    /// <summary>A point inside the unit sphere.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere()
    {
        var source = Source;
        for (int i = 0; i < 32; i++)
        {
            var v = new System.Numerics.Vector3(Between(source, -1f, 1f), Between(source, -1f, 1f), Between(source, -1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return System.Numerics.Vector3.Zero;
    }
}
