using Tavro.Bench;

// Usage: dotnet run -c Release --project bench [objects] [frames] [level]
var objects = args.Length > 0 && int.TryParse(args[0], out var o) ? o : 500;
var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 3000;
var level = args.Length > 2 ? args[2] : "Level10";
FrameLoopBenchmark.Run(objects, warmupFrames: 300, measuredFrames: frames);
LevelBenchmark.Run(level, Math.Min(frames, 1200));
