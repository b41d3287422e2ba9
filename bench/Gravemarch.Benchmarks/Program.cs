/*
 * Reads the options, then takes one of three paths: a drawn battle, a networked one, or the
 * default series of headless battles, with the window winning over the network if both are asked
 * for. The headless path warms up, runs the sizes in the order given and prints a row as each
 * finishes. It keeps the results for a second table about the engaged part, and the profiles, when
 * asked for, for the section lists at the end. Logged errors are counted throughout and turn the
 * exit code of the headless and network paths to 1; a malformed command line gives 2.
 */
using System.Globalization;

namespace Gravemarch.Benchmarks;

/// <summary>
/// Headless battles of N knights against N vikings, timed per simulated frame, printed as a table;
/// or, with --window, the frame rate of one battle drawn in the desktop window.
/// </summary>
public static class Program
{
    const string Usage =
        "usage: Gravemarch.Benchmarks [--sizes 50,200,500,1000] [--seconds 60] [--seed N] [--profile]\n" +
        "       Gravemarch.Benchmarks --window N [--frames 600] [--screenshot FILE] [--camera X,Y,Z] [--lamps-over-fight] [--full-detail]\n" +
        "       Gravemarch.Benchmarks --network N [--seconds 30]";

    public static int Main(string[] args)
    {
        // Some lines below are interpolated straight into Console.WriteLine and so format with the
        // current culture; setting it here, and as the default for threads started later, keeps
        // the decimal point a point on every machine.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        int[] sizes = { 50, 200, 500, 1000 };
        float seconds = 60f;
        ulong seed = 1;
        int window = 0, frames = 600, network = 0;
        bool secondsGiven = false;
        bool profile = false, lampsOverFight = false, fullDetail = false;
        string screenshot = Path.Combine(Path.GetTempPath(), "gravemarch-bench.png");
        Vector3? camera = null;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                // Moves the loop's own index, so a value is consumed and never read as an option:
                // with "--seed 7" at index 0 it returns args[1] and the loop goes on at 2. When
                // nothing follows, the index has not moved, so the message names the option
                // itself.
                string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value.");
                switch (args[i])
                {
                    case "--sizes": sizes = Next().Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
                    case "--seconds": seconds = float.Parse(Next(), CultureInfo.InvariantCulture); secondsGiven = true; break;
                    case "--network": network = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--seed": seed = ulong.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--window": window = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--screenshot": screenshot = Next(); break;
                    case "--camera":
                        var xyz = Next().Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                        if (xyz.Length != 3) throw new FormatException("--camera needs X,Y,Z.");
                        camera = new Vector3(xyz[0], xyz[1], xyz[2]);
                        break;
                    case "--profile": profile = true; break;
                    case "--lamps-over-fight": lampsOverFight = true; break;
                    case "--full-detail": fullDetail = true; break;
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: throw new FormatException($"Unknown option '{args[i]}'.");
                }
            }
        }
        catch (FormatException e)
        {
            // Malformed numbers and the exceptions thrown in the loop both arrive here as
            // FormatException, before any battle has started.
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // The game's log goes to standard error by default; a benchmark table wants only its errors.
        Log.EchoToStandardError = false;
        int errors = 0;
        // Errors past the fifth are counted but not printed, so a callback failing in every frame
        // cannot bury the table. The sink is added before the warm-up, so errors logged there
        // count too.
        Log.AddSink(e =>
        {
            if (e.Level != LogLevel.Error) return;
            if (++errors <= 5) Console.Error.WriteLine(e.Text);
        });
        // A quarter of the frames, at most 120, is left out of the measurement while the armies
        // get going: 600 frames skip 120, 200 skip 50.
        if (window > 0) return WindowBattle.Run(window, frames, Math.Min(120, frames / 4), screenshot, camera, lampsOverFight, fullDetail);
        // The default of 60 seconds belongs to the headless battles, so an unset --seconds becomes
        // 30 here. Max lets either a failed run or a logged error make the exit code 1.
        if (network > 0) return Math.Max(NetworkBattle.Run(network, secondsGiven ? seconds : 30f), errors > 0 ? 1 : 0);

        // Warm up until the hot code is compiled with its profile-guided optimisation (steady play), so
        // the first size is not charged for the compiler. On one core the compiler's background
        // thread only gets its turn while the main thread waits, hence the pauses.
        for (int i = 0; i < 3; i++)
        {
            HeadlessBattle.Run(100, 10f, seed);
            Thread.Sleep(1500);
        }
        Console.WriteLine($"{sizes.Length} battles of {seconds:0.#} simulated seconds at 1/60 s, {Armies.PlayerKind} against {Armies.EnemyKind}, seed {seed}");
        Console.WriteLine();
        Console.WriteLine("| N per side | ms per frame | worst frame ms | µs per unit-frame | growth exponent | left (player/enemy) | KB allocated per frame | gen0 / gen2 GCs |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        var results = new List<BattleResult>();
        var sections = new List<(int n, int frames, FrameProfile profile)>();
        foreach (int n in sizes)
        {
            // Each size gets a profile of its own, so sections of different battles are not
            // summed. It is stored with the engaged frames because the run detaches the profile
            // once a side has lost half its units.
            var p = profile ? new FrameProfile() : null;
            var r = HeadlessBattle.Run(n, seconds, seed, p);
            if (p is not null) sections.Add((n, r.EngagedFrames, p));
            var previous = results.Count > 0 ? results[^1] : null;
            string growth = previous is null ? "" : Growth(previous.MsPerFrame, r.MsPerFrame, previous.PerSide, n);
            // The cost per unit divides by the 2n units placed, not by those still alive: 2 ms a
            // frame at 500 per side is 2000 / 1000 = 2.00 µs.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {n} | {r.MsPerFrame:0.000} | {r.WorstFrameMs:0.0} | {1000 * r.MsPerFrame / (2 * n):0.00} | {growth} | {r.PlayerLeft}/{r.EnemyLeft} | {r.AllocatedBytes / 1024.0 / r.Frames:0.0} | {r.Gen0} / {r.Gen2} |"));
            results.Add(r);
        }

        // The fight itself, from the charge until one side has lost half its units, and how close
        // living bodies came while the battle lasted.
        Console.WriteLine();
        Console.WriteLine($"While engaged (from the charge until one side has lost half its units; * not within the run), and living units' spacing until one army is gone (pairs with centres nearer than {BodySpacing.Limit:0.0} × the sum of their body radii):");
        Console.WriteLine();
        Console.WriteLine("| N per side | ms per engaged frame | CPU ms per engaged frame | growth exponent | engaged s | closest pair (× radii) | longest under limit s | pairs under limit > 0.5 s |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            // Processor time is compared here, not wall time as in the first table, so waiting for
            // a busy core does not bend the exponent.
            string growth = i == 0 ? "" : Growth(results[i - 1].CpuMsPerEngagedFrame, r.CpuMsPerEngagedFrame, results[i - 1].PerSide, r.PerSide);
            var s = r.Spacing;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.PerSide} | {r.MsPerEngagedFrame:0.000} | {r.CpuMsPerEngagedFrame:0.000} | {growth} | {r.EngagedSeconds:0.0}{(r.HalfLost ? "" : "*")} | {s.ClosestRatio:0.00} | {s.LongestClose:0.00} | {s.PairsCloseOverHalfSecond} |"));
        }
        foreach (var (n, f, p) in sections) PrintProfile(n, f, p);
        if (errors > 0) Console.Error.WriteLine($"{errors} errors were logged.");
        return errors > 0 ? 1 : 0;
    }

    /// <summary>The exponent k in cost ~ N^k between two sizes: 1 is linear, 2 quadratic.</summary>
    static string Growth(double costA, double costB, int a, int b) =>
        (Math.Log(costB / costA) / Math.Log((double)b / a)).ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The sections that took at least 1% of the frame, costliest first, in ms per frame.</summary>
    static void PrintProfile(int n, int frames, FrameProfile p)
    {
        // Converts ticks to milliseconds and averages over the frames in one factor: at 10,000,000
        // ticks a second and 600 frames, 6,000,000 ticks become 1 ms per frame.
        double ms = 1000.0 / System.Diagnostics.Stopwatch.Frequency / frames;
        // Nested sections add their time more than once, so the 1% cut-off is a share of this sum,
        // which can exceed the real frame.
        double total = p.Ticks.Values.Sum() * ms;
        Console.WriteLine();
        Console.WriteLine($"Sections of an engaged frame, {n} against {n} (ms per frame over {frames} frames; timed sections can nest):");
        foreach (var (name, t) in p.Ticks.OrderByDescending(kv => kv.Value).Select(kv => (kv.Key, kv.Value * ms)))
            if (t >= total * 0.01) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {t,8:0.000}  {name}"));
    }
}
