/*
 * Gives readings in milliseconds that mean something only as the difference between two taken on
 * the same thread, since the starting point depends on the clock in use.
 */
using System.Runtime.InteropServices;

namespace Gravemarch.Benchmarks;

/// <summary>The processor time the calling thread has used (Linux), or the wall clock where that cannot be read.</summary>
public static class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    const int ThreadCpuClock = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static bool unavailable = !OperatingSystem.IsLinux();

    public static double Milliseconds()
    {
        if (!unavailable)
        {
            try
            {
                if (ClockGetTime(ThreadCpuClock, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            // Reached when the call fails or cannot be bound; the flag is static, so later
            // readings on every thread go straight to the wall clock.
            unavailable = true;
        }
        return System.Diagnostics.Stopwatch.GetTimestamp() * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }
}
