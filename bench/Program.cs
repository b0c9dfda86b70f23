using Tavro.Bench;

// Usage: dotnet run -c Release --project bench [objects] [frames]
var objects = args.Length > 0 && int.TryParse(args[0], out var o) ? o : 500;
var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 3000;
FrameLoopBenchmark.Run(objects, warmupFrames: 300, measuredFrames: frames);
