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
    default:
        var objects = args.Length > 1 && int.TryParse(args[1], out var o) ? o : 500;
        var frames = args.Length > 2 && int.TryParse(args[2], out var f) ? f : 3000;
        var level = args.Length > 3 ? args[3] : "Level10";
        FrameLoopBenchmark.Run(objects, warmupFrames: 300, measuredFrames: frames);
        LevelBenchmark.Run(level, Math.Min(frames, 1200));
        break;
}
