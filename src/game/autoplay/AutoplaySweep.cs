using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Scenes.Levels;
using Tavro.Shared;

namespace Tavro.Autoplay;

/// <summary>Every result of one level in a sweep, one per seed.</summary>
public sealed record AutoplaySweepRow(LevelDefinition Level, IReadOnlyList<AutoplayResult> Runs)
{
    public bool AllWon => Runs.All(r => r.Won);
}

/// <summary>
/// Plays every level of a table for several seeds, each run in a game of its own on a worker thread, with the
/// theme the level belongs to (its rating follows the theme). Nothing is saved: the games keep their
/// preferences in memory.
/// </summary>
public static class AutoplaySweep
{
    /// <summary>Any theme other than the festival one plays the classic levels.</summary>
    private const string ClassicTheme = "Normal";

    public static IReadOnlyList<AutoplaySweepRow> Play(LevelTable table, IReadOnlyList<int> seeds, int? workers = null)
    {
        var levels = table.InBuildOrder.ToList();
        var results = new AutoplayResult[levels.Count, seeds.Count];
        var jobs = Enumerable.Range(0, levels.Count * seeds.Count);
        var options = new ParallelOptions { MaxDegreeOfParallelism = workers ?? Environment.ProcessorCount };
        Parallel.ForEach(jobs, options, job =>
        {
            var (level, seed) = (levels[job / seeds.Count], seeds[job % seeds.Count]);
            results[job / seeds.Count, job % seeds.Count] = PlayOne(table, level.Name, seed);
        });

        var rows = new List<AutoplaySweepRow>(levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            var runs = new AutoplayResult[seeds.Count];
            for (var k = 0; k < seeds.Count; k++)
            {
                runs[k] = results[i, k];
            }

            rows.Add(new AutoplaySweepRow(levels[i], runs));
        }

        return rows;
    }

    /// <summary>One level at one seed, in a fresh game with the level's own theme chosen.</summary>
    public static AutoplayResult PlayOne(LevelTable table, string level, int seed)
    {
        var game = new Game(new GameSettings { Seed = seed });
        game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? PreferenceValues.Holi : ClassicTheme);
        SceneCatalog.Register(game, table);
        try
        {
            return AutoplayRun.Play(game, level);
        }
        catch (UnexpectedErrorException ex)
        {
            // One broken level is reported in its row; the rest of the sweep goes on.
            return new AutoplayResult(level, false, 0, game.Time.FrameCount, Error: ex.Message);
        }
    }
}
