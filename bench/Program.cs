/*
 * Picks a benchmark by the first argument and prints its result; without arguments it runs all
 * goals. The second argument is read as a level up front, though some commands parse it as a
 * number instead. Several window commands first ask VirtualDisplay for a display and hold it until
 * the measurement ends. The all and bare-window commands supply their own exit code, an unknown
 * command gives 2, and the others end with 0.
 */
using Tavro.Bench;

// Usage (see the README): dotnet run -c Release --project bench -- COMMAND [ARGS]
var command = args.Length > 0 ? args[0] : "all";
var level = args.Length > 1 ? args[1] : AllGoals.ReferenceLevel;
switch (command)
{
    case "all":
        return AllGoals.Run();
    case "frame":
        using (VirtualDisplay.Ensure(out var problem))
        {
            // A non-null problem is printed in place of the measurement, and the benchmark isn't
            // run.
            Console.WriteLine(problem ?? WindowFrameBenchmark.Run(level).ToString());
        }

        break;
    case "window-allocating-frames":
        using (VirtualDisplay.Ensure(out var problem))
        {
            Console.WriteLine(problem ?? WindowFrameBenchmark.Run(level, warmupFrames: 120, frames: 600,
                (frame, bytes) => Console.WriteLine($"{level} window frame {frame}: {bytes} B")).ToString());
        }

        break;
    case "particles":
        using (VirtualDisplay.Ensure(out var problem))
        {
            Console.WriteLine(problem ?? $"{ParticleBenchmark.PerParticle():F3} us per particle");
        }

        break;
    case "headless":
        Console.WriteLine($"60 s of {level}, warm: {HeadlessBenchmark.WarmLevel(level, 25):F1} ms");
        break;
    case "outcomes":
        foreach (var line in OutcomeCheck.Lines())
        {
            Console.WriteLine(line);
        }

        break;
    case "allocating-frames":
        AllocationProbe.Run(level);
        break;
    case "allocated-types":
        // Missing or unparsable rounds fall back to 5.
        AllocationTypes.Run(args.Length > 1 && int.TryParse(args[1], out var rounds) ? rounds : 5);
        break;
    case "paint":
        // The frame count comes before the level here, so the level is the third argument: "paint
        // 300 Level10" times 300 frames of Level10 in each measured run.
        PaintBenchmark.Run(args.Length > 1 && int.TryParse(args[1], out var paintFrames) ? paintFrames : 600,
            args.Length > 2 ? args[2] : AllGoals.ReferenceLevel);
        break;
    case "loop":
        FrameLoopBenchmark.Run(500, warmupFrames: 300, measuredFrames: 3000);
        LevelBenchmark.Run(args.Length > 1 ? args[1] : "Level10", 1200);
        break;
    case "startup":
        using (VirtualDisplay.Ensure(out var problem))
        {
            // Publishing happens while the arguments are evaluated, before FirstFrame starts a
            // clock, so it isn't part of the timing.
            Console.WriteLine(problem ?? StartupBenchmark.Ratio("start to first gameplay frame", StartupBenchmark.FirstFrame(PublishedBuild.Tavro(), level)));
        }

        break;
    case "headless-process":
        Console.WriteLine(StartupBenchmark.Ratio("headless --autoplay process vs --frames 1", StartupBenchmark.HeadlessProcesses(PublishedBuild.Tavro(), level)));
        break;
    // StartupBenchmark.FirstFrame launches the bench again with this command as its reference
    // process, and ProcessTimer throws if the code returned here isn't 0.
    case StartupBenchmark.BareWindowCommand:
        return StartupBenchmark.BareWindow();
    default:
        Console.Error.WriteLine($"Unknown command {command}: all, frame [LEVEL], particles, headless [LEVEL], outcomes, paint [FRAMES] [LEVEL], allocating-frames [LEVEL], window-allocating-frames [LEVEL], allocated-types [ROUNDS], loop [LEVEL], startup [LEVEL], headless-process [LEVEL].");
        return 2;
}

return 0;
