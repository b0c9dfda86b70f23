/*
 * Runs the benchmarks one after another, collects each figure as a GoalResult and hands the list
 * to GoalTable at the end. Headless play comes first, then process timings of the published build,
 * then the window goals, which need a display. The published build is made once and used again for
 * the first-frame timing.
 */
namespace Tavro.Bench;

/// <summary>Every performance goal measured in one run and printed as one table.</summary>
internal static class AllGoals
{
    public const string ReferenceLevel = "Level05";

    public static int Run()
    {
        var results = new List<GoalResult>();
        Console.WriteLine("Measuring headless play...");
        var heaviest = LevelLoad.Heaviest();
        var (bytes, gen0, frames) = LevelLoad.SteadyAllocations();
        // With no reference the figure itself is held against the limit, so a limit of 0 passes
        // only when nothing was allocated.
        results.Add(new GoalResult($"headless bytes/frame, every level ({frames} frames)", bytes, null, 0, "B"));
        results.Add(new GoalResult("headless gen0 collections, every level", gen0, null, 0, ""));
        results.Add(new GoalResult($"headless 60 s of {ReferenceLevel}, warm", HeadlessBenchmark.WarmLevel(ReferenceLevel, 25), null, 50, "ms"));

        Console.WriteLine("Publishing the shipped build...");
        var tavro = PublishedBuild.Tavro();
        var (autoplay, oneFrame) = Measured(() => StartupBenchmark.HeadlessProcesses(tavro, ReferenceLevel));
        // With a reference the limit is a ratio: 300 ms against 250 ms gives 1.2, which is within
        // 1.5.
        results.Add(new GoalResult("headless --autoplay process vs --frames 1", autoplay, oneFrame, 1.5, "ms"));

        // The display is held until Run returns, since the window benchmarks below need it. When
        // there is a problem their rows are left out, not failed.
        using var display = VirtualDisplay.Ensure(out var problem);
        if (problem is not null)
        {
            Console.WriteLine($"The window goals are left out: {problem}.");
        }
        else
        {
            Console.WriteLine($"Measuring window frames of {ReferenceLevel} and of the heaviest level, {heaviest}...");
            // When the heaviest level is the reference level it is measured once, which avoids
            // duplicate rows.
            foreach (var level in ReferenceLevel == heaviest ? [ReferenceLevel] : new[] { ReferenceLevel, heaviest })
            {
                var f = WindowFrameBenchmark.Run(level);
                results.Add(new GoalResult($"{level} window frame, median", f.Median, f.BareMedian, 1.05, "ms"));
                results.Add(new GoalResult($"{level} window frame, p99", f.P99, f.BareP99, 1.10, "ms"));
                results.Add(new GoalResult($"{level} window bytes/frame (600 frames)", f.BytesPerFrame, null, 0, "B"));
                results.Add(new GoalResult($"{level} window gen0 collections (600 frames)", f.Gen0, null, 0, ""));
            }

            Console.WriteLine("Measuring particles and start-up...");
            results.Add(new GoalResult($"window cost per extra particle ({ParticleBenchmark.Particles})", ParticleBenchmark.PerParticle(), null, 1.0, "us"));
            var (start, bare) = Measured(() => StartupBenchmark.FirstFrame(tavro, ReferenceLevel));
            results.Add(new GoalResult("start to first gameplay frame (process)", start, bare, 1.25, "ms"));
        }

        GoalTable.Print(results);
        return 0;
    }

    /// <summary>A pair of process timings; a process that fails is told and its goal fails, the others are still measured.</summary>
    private static (double, double) Measured(Func<(double, double)> timing)
    {
        try
        {
            return timing();
        }
        catch (InvalidOperationException ex)
        {
            Console.WriteLine(ex.Message);
            // NaN carries through the division, and NaN <= limit is false, so the row prints as
            // FAIL.
            return (double.NaN, double.NaN);
        }
    }
}
