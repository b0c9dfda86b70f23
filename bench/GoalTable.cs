namespace Tavro.Bench;

/// <summary>One measured goal: the figure, what it is compared with, and the limit the comparison must meet.</summary>
internal sealed record GoalResult(string Goal, double Measured, double? Reference, double Limit, string Unit)
{
    /// <summary>The figure compared with its limit: the ratio to the reference when there is one.</summary>
    public double Compared => Reference is { } reference ? Measured / reference : Measured;

    public bool Passed => Compared <= Limit;
}

/// <summary>Prints the goals as one table.</summary>
internal static class GoalTable
{
    public static void Print(IReadOnlyList<GoalResult> results)
    {
        var goalWidth = Math.Max(4, results.Max(r => r.Goal.Length));
        Console.WriteLine();
        Console.WriteLine($"{"goal".PadRight(goalWidth)}  {"measured",14}  {"reference",14}  {"ratio",7}  {"limit",9}  result");
        foreach (var r in results)
        {
            var reference = r.Reference is { } value ? Format(value, r.Unit) : "-";
            var ratio = r.Reference is not null ? $"{r.Compared:F2}x" : "-";
            var limit = r.Reference is not null ? $"<= {r.Limit:F2}x" : $"<= {r.Limit:G3}";
            Console.WriteLine(
                $"{r.Goal.PadRight(goalWidth)}  {Format(r.Measured, r.Unit),14}  {reference,14}  {ratio,7}  {limit,9}  {(r.Passed ? "pass" : "FAIL")}");
        }

        Console.WriteLine($"{results.Count(r => r.Passed)} passed, {results.Count(r => !r.Passed)} failed");
    }

    private static string Format(double value, string unit) => unit switch
    {
        "ms" => $"{value:F3} ms",
        "us" => $"{value:F3} us",
        _ => $"{value:G4} {unit}",
    };
}
