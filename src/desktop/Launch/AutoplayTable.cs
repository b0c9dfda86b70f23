/*
 * Turns the results of a sweep into one printable string. Write puts down a heading, the column
 * names and a line per level made by Line, then totals counted over levels and over single runs,
 * and last the runs that carry an error.
 */
using System.Globalization;
using System.Text;
using Tavro.Autoplay;
using Tavro.Outcome;
using Tavro.Scenes.Levels;

namespace Tavro.Desktop.Launch;

/// <summary>The table the headless sweep prints: one line per level with its class, hazards, and how the runs went.</summary>
public static class AutoplayTable
{
    /// <summary>
    /// Negative widths align left, positive ones right. A longer value is not cut but pushes the
    /// rest of its line over.
    /// </summary>
    private const string Format = "{0,-9} {1,-22} {2,-40} {3,-10} {4,-5} {5,7} {6,-12}";

    public static string Write(IReadOnlyList<AutoplaySweepRow> rows, IReadOnlyList<int> seeds, TimeSpan took)
    {
        var text = new StringBuilder();
        var seedWords = string.Join(", ", seeds.Select(s => s.ToString(CultureInfo.InvariantCulture)));
        text.AppendLine(CultureInfo.InvariantCulture, $"Autoplay of {rows.Count} levels, seeds {seedWords}");
        text.AppendLine(string.Format(CultureInfo.InvariantCulture, Format, "level", "class", "hazards", "outcome", "stars", "time", "left"));
        foreach (var row in rows)
        {
            text.AppendLine(Line(row));
        }

        var won = rows.Count(r => r.AllWon);
        text.AppendLine(CultureInfo.InvariantCulture,
            $"{won} of {rows.Count} levels won at every seed; {rows.Sum(r => r.Runs.Count(x => x.Won))} of {rows.Sum(r => r.Runs.Count)} runs won; {took.TotalSeconds:F1} s");
        foreach (var failed in rows.SelectMany(r => r.Runs).Where(r => r.Error is not null))
        {
            text.AppendLine(failed.ToString());
        }

        return text.ToString();
    }

    /// <summary>
    /// The row needs at least one run: Average and Min throw on an empty sequence.
    /// </summary>
    private static string Line(AutoplaySweepRow row)
    {
        var level = row.Level;
        var runs = row.Runs;
        var wins = runs.Count(r => r.Won);
        // The count follows the word: with 3 of 5 runs won this reads "LOST 2/5", the runs lost.
        var outcome = wins == runs.Count ? $"won {wins}/{runs.Count}" : $"LOST {runs.Count - wins}/{runs.Count}";
        // Lost runs give no stars here; when none was won, the single 0 keeps Min and Max from
        // throwing.
        var stars = runs.Where(r => r.Won).Select(r => r.Stars).DefaultIfEmpty(0);
        var (low, high) = (stars.Min(), stars.Max());
        var starWords = low == high ? low.ToString(CultureInfo.InvariantCulture) : $"{low}-{high}";
        var seconds = runs.Average(r => r.Seconds);
        // The lowest value of the runs is shown, not the mean: a smallest Bar of 0.42 gives
        // "colour 42%".
        var left = level.IsFestival
            ? $"colour {runs.Min(r => r.Bar) * 100f:F0}%"
            : $"health {runs.Min(r => r.Health):F0}";
        return string.Format(CultureInfo.InvariantCulture, Format, level.Name, ClassWords(level), level.HazardWords, outcome,
            starWords, seconds.ToString("F1", CultureInfo.InvariantCulture) + "s", left);
    }

    private static string ClassWords(LevelDefinition level)
    {
        var words = LevelTable.ClassName(level.Name, level.Track);
        if (EnemySequenceCheck.IsSequenceLevel(level.Name))
        {
            words += " sequence";
        }

        return level.IsBonus ? words + " bonus" : words;
    }
}
