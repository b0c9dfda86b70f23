/*
 * Counts the runtime's allocation samples by type name and prints the most frequent first. Run
 * creates the listener and plays each shipped level to its result, with a new game for each level
 * and round. Meanwhile the runtime calls OnEventWritten, which adds to _counts while Recording is
 * set.
 */
using System.Diagnostics.Tracing;
using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Scenes.Levels;
using Tavro.Shared;

namespace Tavro.Bench;

/// <summary>Samples the types allocated while every level is autoplayed (one sample per 100 KB).</summary>
internal sealed class AllocationTypes : EventListener
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the dictionary exists even if an
    /// event arrives during construction.
    /// </summary>
    private readonly Dictionary<string, int> _counts = [];
    public bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Allocation ticks are raised at verbose level; a lower level would leave the counts
            // empty.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The event's name can carry a version suffix, so its start is compared and not the whole
        // name.
        if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }

        var index = e.PayloadNames!.IndexOf("TypeName");
        var name = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
        // The callback can arrive on another thread than the one playing the level.
        lock (_counts)
        {
            _counts[name] = _counts.GetValueOrDefault(name) + 1;
        }
    }

    public static void Run(int rounds)
    {
        using var listener = new AllocationTypes();
        var levels = LevelTable.Shipped().Levels;
        for (var round = 0; round < rounds; round++)
        {
            foreach (var level in levels)
            {
                // The seed follows the round, so three rounds play each level with seeds 1, 2 and
                // 3.
                var game = new Game(new GameSettings { Seed = round + 1 });
                game.Preferences.SetString(PreferenceKeys.Theme, level.IsFestival ? PreferenceValues.Holi : "Normal");
                SceneCatalog.Register(game);
                var session = new AutoplaySession(game, level.Name);
                for (var frame = 0; session.Result is null; frame++)
                {
                    // The first 120 frames of each level are warm-up and are not counted.
                    listener.Recording = frame >= 120;
                    session.Step();
                }

                listener.Recording = false;
            }
        }

        foreach (var (name, count) in listener._counts.OrderByDescending(p => p.Value))
        {
            Console.WriteLine($"{count,6} {name}");
        }
    }
}
