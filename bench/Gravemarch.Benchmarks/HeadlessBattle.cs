using System.Diagnostics;

namespace Gravemarch.Benchmarks;

/// <summary>What one headless battle of N against N cost.</summary>
public sealed record BattleResult(int PerSide, int Frames, double TotalMs, double WorstFrameMs, int PlayerLeft, int EnemyLeft, long AllocatedBytes, int Gen0, int Gen2,
    int EngagedFrames, double EngagedMs, double EngagedCpuMs, bool HalfLost, BodySpacing Spacing)
{
    /// <summary>The main thread's own processor time per engaged frame: on a loaded machine, what the
    /// frames cost without the time the thread waited for the core.</summary>
    public double CpuMsPerEngagedFrame => EngagedCpuMs / Math.Max(1, EngagedFrames);
    public double MsPerFrame => TotalMs / Frames;
    /// <summary>Cost per frame from the charge until one side had lost half its units (or the end of the run).</summary>
    public double MsPerEngagedFrame => EngagedMs / Math.Max(1, EngagedFrames);
    public double EngagedSeconds => EngagedFrames * HeadlessBattle.FrameTime;
}

/// <summary>
/// A battle in the real "Game" scene with the real templates, stepped headless at a fixed frame
/// time: set up, ordered to attack, then timed frame by frame.
/// </summary>
public static class HeadlessBattle
{
    public const float FrameTime = 1f / 60f;

    public static HeadlessRunner Setup(int perSide, ulong seed = 1)
    {
        GameBoot.Register();
        // Not strict: a benchmark reports a failing callback in the log and goes on timing.
        var r = new HeadlessRunner(FrameTime, seed, strict: false);
        // A profile that has chosen its colour, so the battle scene does not send it to the colour screen.
        GameModel.SetPlayerColorChosen(true);
        r.Load(GameSceneContent.SceneName);
        GameModel.ResetBattleState();
        Armies.Place(perSide);
        r.Step();
        GameModel.OrderPlayerAttack();
        GameModel.OrderEnemyAttack();
        return r;
    }

    /// <summary>What physics has to look at when the battle ends: colliders and bodies by the root they belong to.</summary>
    static void Census()
    {
        var colliders = SceneObject.FindAll<Collider>();
        var bodies = SceneObject.FindAll<Rigidbody>();
        Console.WriteLine($"  colliders {colliders.Count} (triggers {colliders.Count(c => c.IsTrigger)}), bodies {bodies.Count} (kinematic {bodies.Count(b => b.IsKinematic)}, sleeping {bodies.Count(b => b.IsSleeping)})");
        foreach (var g in colliders.GroupBy(c => c.Owner.Transform.Root.Owner.Name).OrderByDescending(g => g.Count()).Take(6))
            Console.WriteLine($"    {g.Count(),5} colliders under '{g.Key}'");
    }

    /// <summary>
    /// Steps the battle for the given time. The engaged part of it runs from the charge (the attack
    /// orders, just before the first timed frame) until one side has lost half its units; the
    /// profile, when given, covers only those frames. Body spacing is measured between frames,
    /// outside the timing, for as long as both armies have units.
    /// </summary>
    public static BattleResult Run(int perSide, float seconds, ulong seed = 1, FrameProfile profile = null)
    {
        var r = Setup(perSide, seed);
        r.World.Profile = profile;
        var spacing = new BodySpacing();
        int engagedFrames = 0;
        long engagedTicks = 0;
        double engagedCpu = 0;
        bool engaged = true;
        int frames = (int)MathF.Round(seconds / FrameTime);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        int g0 = GC.CollectionCount(0), g2 = GC.CollectionCount(2);
        long start = Stopwatch.GetTimestamp();
        long worst = 0;
        for (int i = 0; i < frames; i++)
        {
            double cpu = engaged ? ThreadClock.Milliseconds() : 0;
            long t = Stopwatch.GetTimestamp();
            r.World.Step(FrameTime);
            long spent = Stopwatch.GetTimestamp() - t;
            if (engaged) engagedCpu += ThreadClock.Milliseconds() - cpu;
            worst = Math.Max(worst, spent);
            long paused = Stopwatch.GetTimestamp();
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            if (engaged)
            {
                engagedFrames++;
                engagedTicks += spent;
                if (2 * GameModel.PlayerTroops.Count <= perSide || 2 * GameModel.EnemyTroops.Count <= perSide)
                {
                    engaged = false;
                    r.World.Profile = null;
                }
            }
            // Once one army is gone the battle is over (in the game its controller stops every unit there).
            if (GameModel.PlayerTroops.Count > 0 && GameModel.EnemyTroops.Count > 0) spacing.Measure(FrameTime);
            // The measuring is not the battle's cost: move the start on by the time it took.
            start += Stopwatch.GetTimestamp() - paused;
            alloc0 += GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        }
        long end = Stopwatch.GetTimestamp();
        if (profile is not null) Census();
        r.World.Profile = null;
        double ms = 1000.0 / Stopwatch.Frequency;
        return new BattleResult(perSide, frames, (end - start) * ms, worst * ms,
            GameModel.PlayerTroops.Count, GameModel.EnemyTroops.Count,
            GC.GetAllocatedBytesForCurrentThread() - alloc0,
            GC.CollectionCount(0) - g0, GC.CollectionCount(2) - g2,
            engagedFrames, engagedTicks * ms, engagedCpu, !engaged, spacing);
    }
}
