using Tavro.Bench;

// Usage: dotnet run -c Release --project bench -- [outcomes | legacy [objects] [frames] [level]]
var command = args.Length > 0 ? args[0] : "legacy";
switch (command)
{
    case "outcomes":
        foreach (var line in OutcomeCheck.Lines())
        {
            Console.WriteLine(line);
        }

        break;
    case "probe":
        AllocationProbe.Run(args.Length > 1 ? args[1] : "Level05");
        break;
    case "types":
        AllocationTypes.Run(args.Length > 1 ? int.Parse(args[1]) : 5);
        break;
    case "frame":
        var figures = WindowFrameBenchmark.Run(args.Length > 1 ? args[1] : "Level05");
        Console.WriteLine(figures);
        break;
    case "headless":
        Console.WriteLine($"warm 60 s of {(args.Length > 1 ? args[1] : "Level05")}: {HeadlessBenchmark.WarmLevel(args.Length > 1 ? args[1] : "Level05", args.Length > 2 ? int.Parse(args[2]) : 7):F1} ms");
        break;
    case StartupBenchmark.BareWindowCommand:
        return StartupBenchmark.BareWindow();
    case "particles":
        Console.WriteLine($"{ParticleBenchmark.PerParticle():F3} us per particle");
        break;
    case "startup":
        Console.WriteLine(StartupBenchmark.FirstFrame("Level05"));
        Console.WriteLine(StartupBenchmark.HeadlessProcesses("Level05"));
        break;
    default:
        var objects = args.Length > 1 && int.TryParse(args[1], out var o) ? o : 500;
        var frames = args.Length > 2 && int.TryParse(args[2], out var f) ? f : 3000;
        var level = args.Length > 3 ? args[3] : "Level10";
        FrameLoopBenchmark.Run(objects, warmupFrames: 300, measuredFrames: frames);
        LevelBenchmark.Run(level, Math.Min(frames, 1200));
        break;
}

return 0;
