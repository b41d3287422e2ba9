/*
 * Keeps the latest 60 frames in three ring buffers sharing one write position, so Add replaces the
 * oldest frame and Summary averages what is stored.
 */
using System.Diagnostics;
using System.Globalization;

namespace Gravemarch.Desktop;

/// <summary>Where frame time goes, averaged over the last second's frames: game step, draw submission, presenting.</summary>
public sealed class FrameTimings
{
    const int Window = 60;
    readonly double[] step = new double[Window], draw = new double[Window], present = new double[Window];
    int count, next;

    /// <summary>
    /// Takes Stopwatch ticks in chronological order; each phase is the gap between neighbouring
    /// stamps.
    /// </summary>
    public void Add(long start, long stepped, long drawn, long presented)
    {
        double ms = 1000.0 / Stopwatch.Frequency;
        step[next] = (stepped - start) * ms;
        draw[next] = (drawn - stepped) * ms;
        present[next] = (presented - drawn) * ms;
        next = (next + 1) % Window;
        count = Math.Min(count + 1, Window);
    }

    /// <summary>
    /// Slots fill from 0 upward, so the first count entries are valid before the ring wraps too;
    /// with no frames, 0 avoids dividing 0 by 0.
    /// </summary>
    double Mean(double[] values)
    {
        if (count == 0) return 0;
        double sum = 0;
        for (int i = 0; i < count; i++) sum += values[i];
        return sum / count;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"step {Mean(step):0.0} ms, draw {Mean(draw):0.0} ms, present {Mean(present):0.0} ms");
}
