using Tavro.Platform.Hosting;

namespace Tavro.Tests.Core;

public class FrameThreadTests
{
    [Fact]
    public void The_thread_that_made_the_game_is_its_frame_thread_and_no_other_is()
    {
        var game = new Game();
        var elsewhere = true;

        var other = new Thread(() => elsewhere = game.FrameThread.IsCurrent);
        other.Start();
        other.Join();

        Assert.True(game.FrameThread.IsCurrent);
        Assert.False(elsewhere);
    }

    [Fact]
    public void A_game_built_on_another_thread_and_taken_back_runs_its_frames_on_the_taking_thread()
    {
        var game = new Game();
        game.Scenes.Add("Aside", g => g.CreateObject("built aside"));
        var builtThere = false;

        var builder = new Thread(() =>
        {
            game.FrameThread.TakeOver();
            builtThere = game.Scenes.LoadNow("Aside") && game.FrameThread.IsCurrent;
        });
        builder.Start();
        builder.Join();
        var handedBack = game.FrameThread.IsCurrent;
        game.FrameThread.TakeOver();

        // Debug builds check the frame thread in each step below.
        new HeadlessHost(game).Step();
        game.Globals.DeclareNumber("DieCount", 1f);
        Assert.True(builtThere);
        Assert.False(handedBack);
        Assert.True(game.FrameThread.IsCurrent);
        Assert.NotNull(game.Registry.FindByName("built aside"));
    }

#if DEBUG
    [Fact]
    public void In_a_debug_build_another_thread_changing_a_store_or_making_an_object_is_stopped()
    {
        var game = new Game();
        game.Globals.DeclareNumber("DieCount", 1f);
        var failures = new List<Exception?>();

        var other = new Thread(() =>
        {
            failures.Add(Record.Exception(() => game.Globals.SetFloat("DieCount", 2f)));
            failures.Add(Record.Exception(() => game.CreateObject("stray")));
            failures.Add(Record.Exception(() => game.Preferences.SetInt("Level01", 3)));
        });
        other.Start();
        other.Join();

        Assert.All(failures, f => Assert.IsType<InvalidOperationException>(f));
        Assert.Equal(1f, game.Globals.GetFloat("DieCount"));
    }
#endif
}
