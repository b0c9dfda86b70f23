using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Tests.Autoplay;

public class AllocationBudgetTests
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 1200;

    // Steady play allocates nothing: hits, defeats and their effects, routines, action lists, painting, the
    // log and the autoplay driver included. The levels cover every enemy kind, cannons, hurdles, lane
    // fireballs, the villain's fireballs, streaming tracks, the festival and a bonus level.
    [Theory]
    [InlineData("Level13")] // cannons over a laid track; bulldozers and skeletons
    [InlineData("Level14")] // hurdles; the arrow zombie
    [InlineData("Level09")] // the bomb stand and the blue zig-zag bulldozer
    [InlineData("Level34")] // the pink zig-zag bulldozer
    [InlineData("Level43")] // every zig-zag kind and arrow zombie, cannons
    [InlineData("Level92")] // every kind, hurdles
    [InlineData("Level10A")] // a bonus level
    [InlineData("Holi06")] // the festival, cannons
    [InlineData("Holi17")] // the festival on a streaming track, with hurdles
    [InlineData("Level03")] // lane fireballs
    [InlineData("Level10")] // lane fireballs
    [InlineData("Level11")] // a streaming track: segments laid ahead and taken away behind
    [InlineData("Level12")] // a streaming track
    [InlineData("Level08")] // the villain's fireballs
    [InlineData("Level99")] // the villain's and lane fireballs, pairs of every kind
    public void An_autoplayed_level_allocates_nothing_per_frame_in_steady_play(string level) =>
        Assert.Equal(0, SteadyBytes(level));

    /// <summary>
    /// The bytes a level's steady play allocates. The first run compiles and initialises every path the level
    /// takes; two more are measured frame by frame and each frame counts what the lower of the two allocated,
    /// since a collection started by another test's thread makes the count of this one jump by what is left
    /// of its allocation buffer. Runs with the same seed allocate the same.
    /// </summary>
    private static long SteadyBytes(string level)
    {
        PerFrameBytes(level);
        var first = PerFrameBytes(level);
        var second = PerFrameBytes(level);
        long total = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            total += Math.Min(first[i], second[i]);
        }

        return total;
    }

    private static long[] PerFrameBytes(string level)
    {
        var game = new Game(new GameSettings { Seed = 1 });
        game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? PreferenceValues.Holi : "Normal");
        SceneCatalog.Register(game);
        var session = new AutoplaySession(game, level);
        for (var frame = 0; frame < WarmUpFrames; frame++)
        {
            session.Step();
        }

        Assert.Null(session.Result);
        var bytes = new long[MeasuredFrames];
        for (var frame = 0; frame < MeasuredFrames && session.Result is null; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Step();
            bytes[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return bytes;
    }
}
