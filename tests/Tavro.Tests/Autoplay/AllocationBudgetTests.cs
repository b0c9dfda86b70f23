using Tavro.Autoplay;
using Tavro.Platform.Hosting;
using Tavro.Scenes;

namespace Tavro.Tests.Autoplay;

public class AllocationBudgetTests
{
    // Defeat bursts come from a pool now; what is left per frame is the dissolve's material copies, action-list
    // runs and routines started per shot, the villain's fireball clones, and the hit feedback's pops and the
    // beaten enemies' leg folds. The budget keeps the per-burst, per-wait and clock costs from coming back.
    private const double BytesPerFrame = 96;

    [Theory]
    [InlineData("Level10")]
    [InlineData("Level03")]
    public void An_autoplayed_level_stays_within_a_small_allocation_budget_per_frame(string level)
    {
        var game = new Game(new GameSettings { Seed = 1 });
        SceneCatalog.Register(game);
        game.Scenes.LoadNow(level);
        var host = new HeadlessHost(game);
        var driver = new AutoplayDriver();
        Play(game, host, driver, 120);

        const int frames = 1200;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(game, host, driver, frames);
        var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;

        Assert.True(perFrame <= BytesPerFrame, $"{level} allocated {perFrame:F1} bytes per frame");
    }

    private static void Play(Game game, HeadlessHost host, AutoplayDriver driver, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            driver.Fill(game, host.Input);
            host.Step();
        }
    }
}
