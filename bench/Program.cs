using Tavro.Bench;

// Usage: dotnet run -c Release --project bench [objects] [frames] [level]
//        dotnet run -c Release --project bench paint [frames] [level]   (needs a display)
if (args.Length > 0 && args[0] == "paint")
{
    PaintBenchmark.Run(args.Length > 1 && int.TryParse(args[1], out var paintFrames) ? paintFrames : 600,
        args.Length > 2 ? args[2] : "Level05");
    return;
}

var objects = args.Length > 0 && int.TryParse(args[0], out var o) ? o : 500;
var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 3000;
var level = args.Length > 2 ? args[2] : "Level10";
FrameLoopBenchmark.Run(objects, warmupFrames: 300, measuredFrames: frames);
LevelBenchmark.Run(level, Math.Min(frames, 1200));
