using Tavro.Tools.LevelGenerator;

// Writes the level table from the curve, keeping the hand-made rows and any field the generator does not own.
// With --check it only says whether the committed table is what the generator makes.
var check = args.Contains("--check");
var path = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal))
    ?? Path.Combine(LevelFile.RepositoryRoot(), "src", "game", "scenes", "levels", "levels.json");
var current = File.ReadAllText(path);
string made;
try
{
    made = LevelFile.Generate(current);
}
catch (InvalidDataException ex)
{
    Console.Error.WriteLine($"level-generator: {ex.Message}");
    return 2;
}

if (check)
{
    var same = made == current;
    Console.WriteLine(same ? $"{path} is what the generator makes." : $"{path} differs from what the generator makes; run the generator.");
    return same ? 0 : 1;
}

File.WriteAllText(path, made);
Console.WriteLine($"Wrote {path}.");
return 0;
