using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Tests.Autoplay;

[Collection(AllocationMeasurements.Name)]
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
        Assert.Equal(0, SteadyBytes(level, Ending.None));

    // Every frame up to and including the win: the rating, its log lines and the first write of its preference,
    // the stars, the interstitial shown at the end, and in the first levels the tutorial's cards and voices.
    [Theory]
    [InlineData("Level01")] // the first tutorial: its cards, their voices, the spray hint
    [InlineData("Level02")] // the fireball tutorial; the rating is the profile's next key
    [InlineData("Holi01")] // the festival's tutorial, rated by time and colour
    [InlineData("Level09")] // an interstitial shown on the win frame
    [InlineData("Level12")] // a streaming track to its end
    public void An_autoplayed_level_allocates_nothing_up_to_and_including_its_win(string level) =>
        Assert.Equal(0, SteadyBytes(level, Ending.Win));

    // A hero left standing loses when the front enemy gets through (or, in the festival, the ink drains the colour
    // bar): every frame up to and including the loss, with the lose panel, the controls hidden and the ad offered.
    [Theory]
    [InlineData("Level05")]
    [InlineData("Holi02")]
    public void A_level_left_to_itself_allocates_nothing_up_to_and_including_its_loss(string level) =>
        Assert.Equal(0, SteadyBytes(level, Ending.Loss));

    private enum Ending
    {
        // The first MeasuredFrames frames after the warm-up, or fewer when the level ends before.
        None,
        Win,
        Loss,
    }

    /// <summary>
    /// The bytes a level's steady play allocates (<see cref="MeasuredFrames"/> frames, or every frame up to the
    /// end asked for). The first run compiles and initialises every path the level takes; two more are measured frame by
    /// frame and each frame counts what the lower of the two allocated, since a collection started by another
    /// test's thread makes the count of this one jump by what is left of its allocation buffer. Runs with the
    /// same seed allocate the same.
    /// </summary>
    private static long SteadyBytes(string level, Ending ending)
    {
        PerFrameBytes(level, ending);
        var first = PerFrameBytes(level, ending);
        var second = PerFrameBytes(level, ending);
        Assert.Equal(first.Length, second.Length);
        long total = 0;
        for (var i = 0; i < first.Length; i++)
        {
            total += Math.Min(first[i], second[i]);
        }

        return total;
    }

    private static long[] PerFrameBytes(string level, Ending ending)
    {
        var game = new Game(new GameSettings { Seed = 1 });
        game.Preferences.SetString(PreferenceKeys.Theme, LevelKey.IsFestival(level) ? PreferenceValues.Holi : "Normal");
        SceneCatalog.Register(game);
        var play = ending == Ending.Loss ? LeftToItself(game, level) : Autoplayed(game, level);
        for (var frame = 0; frame < WarmUpFrames; frame++)
        {
            Assert.True(play(), $"{level} ended in the warm-up.");
        }

        var frames = ending == Ending.None ? MeasuredFrames : AutoplayRun.DefaultFrameLimit;
        var bytes = new List<long>(frames);
        var goesOn = true;
        for (var frame = 0; frame < frames && goesOn; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            goesOn = play();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(ending == Ending.None || !goesOn, $"{level} did not end.");
        return [.. bytes];
    }

    /// <summary>One frame of the autoplay; false once the level has ended (it must end in a win).</summary>
    private static Func<bool> Autoplayed(Game game, string level)
    {
        var session = new AutoplaySession(game, level);
        return () =>
        {
            session.Step();
            if (session.Result is { Won: false })
            {
                Assert.Fail($"The autoplay lost {level}.");
            }

            return session.Result is null;
        };
    }

    /// <summary>One frame without any input; false once the lose panel is up.</summary>
    private static Func<bool> LeftToItself(Game game, string level)
    {
        Assert.True(SceneCatalog.Start(game, level));
        var host = new HeadlessHost(game);
        return () =>
        {
            host.Step();
            return game.Registry.FindByName(ObjectNames.GameLose) is null;
        };
    }
}
