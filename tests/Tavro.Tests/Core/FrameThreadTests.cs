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
