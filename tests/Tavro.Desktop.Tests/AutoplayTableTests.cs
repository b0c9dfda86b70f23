/*
 * Hands the autoplay table writer made-up results for three shipped levels at two seeds and
 * matches the text line by line: title, column heads, one row per level and a closing tally.
 */
using Tavro.Autoplay;
using Tavro.Desktop.Launch;
using Tavro.Scenes.Levels;

namespace Tavro.Desktop.Tests;

public class AutoplayTableTests
{
    [Fact]
    public void The_sweep_table_lists_each_level_with_its_class_hazards_outcome_stars_time_and_what_was_left()
    {
        var table = LevelTable.Shipped();
        // Pairs a level looked up by name in the shipped table with its runs, one for each seed.
        AutoplaySweepRow Row(string level, params AutoplayResult[] runs) => new(table.Find(level)!, runs);
        var rows = new[]
        {
            Row("Level27", new AutoplayResult("Level27", true, 3, 3000, 50f, 2f, 1f), new AutoplayResult("Level27", true, 2, 3300, 55f, 1f, 0.5f)),
            Row("Holi05", new AutoplayResult("Holi05", true, 3, 3400, 57f, 2f, 0.41f), new AutoplayResult("Holi05", false, 0, 900, 15f, 2f, 0.2f)),
            Row("Level10A", new AutoplayResult("Level10A", true, 3, 3000, 50f, 2f, 1f), new AutoplayResult("Level10A", true, 3, 3000, 50f, 2f, 1f)),
        };

        var lines = AutoplayTable.Write(rows, [0, 1], TimeSpan.FromSeconds(2)).Split('\n');

        Assert.Equal("Autoplay of 3 levels, seeds 0, 1", lines[0]);
        Assert.Matches(@"^level +class +hazards +outcome +stars +time +left", lines[1]);
        Assert.Matches(@"^Level27 +bomb +(.*, )?bomb stands +won 2/2 +2-3 +52\.5s health 1", lines[2]);
        // One win in two reads LOST 1/2; time is the mean of both runs, (57 + 15) / 2 = 36.0,
        // stars come from the won run alone, and colour is the lower, 0.2.
        Assert.Matches(@"^Holi05 +streaming +hurdles 10 +LOST 1/2 +3 +36\.0s colour 20%", lines[3]);
        Assert.Matches(@"^Level10A +random sequence bonus +none +won 2/2 +3 +50\.0s health 2", lines[4]);
        Assert.Equal("2 of 3 levels won at every seed; 5 of 6 runs won; 2.0 s", lines[5].Trim());
    }
}
