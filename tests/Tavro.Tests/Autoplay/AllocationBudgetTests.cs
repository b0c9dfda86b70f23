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

    // Every frame up to and including the win: the rating, its log lines and the first write of its preference,
    // the stars, the interstitial shown at the end, and in the first levels the tutorial's cards and voices.
    [Theory]
    [InlineData("Level01")] // the first tutorial: its cards, their voices, the spray hint
    [InlineData("Level02")] // the fireball tutorial; the rating is the profile's next key
    [InlineData("Holi01")] // the festival's tutorial, rated by time and colour
    [InlineData("Level09")] // an interstitial shown on the win frame
    [InlineData("Level12")] // a streaming track to its end
    public void An_autoplayed_level_allocates_nothing_up_to_and_including_its_win(string level) =>
        Assert.Equal(0, SteadyBytes(level, toTheEnd: true));

    /// <summary>
    /// The bytes a level's steady play allocates (<see cref="MeasuredFrames"/> frames, or every frame up to the
    /// win). The first run compiles and initialises every path the level takes; two more are measured frame by
    /// frame and each frame counts what the lower of the two allocated, since a collection started by another
    /// test's thread makes the count of this one jump by what is left of its allocation buffer. Runs with the
    /// same seed allocate the same.
    /// </summary>
    private static long SteadyBytes(string level, bool toTheEnd = false)
    {
        PerFrameBytes(level, toTheEnd);
        var first = PerFrameBytes(level, toTheEnd);
        var second = PerFrameBytes(level, toTheEnd);
        Assert.Equal(first.Length, second.Length);
        long total = 0;
        for (var i = 0; i < first.Length; i++)
        {
            total += Math.Min(first[i], second[i]);
        }

        return total;
    }

    private static long[] PerFrameBytes(string level, bool toTheEnd)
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
        var frames = toTheEnd ? AutoplayRun.DefaultFrameLimit : MeasuredFrames;
        var bytes = new List<long>(frames);
        for (var frame = 0; frame < frames && session.Result is null; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Step();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(!toTheEnd || session.Result is { Won: true }, $"{level} was not won by the autoplay.");
        return [.. bytes];
    }
}
