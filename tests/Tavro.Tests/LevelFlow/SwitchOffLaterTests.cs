/*
 * Compares SwitchOffLater with a timed Destroy of equal length, frame by frame, and checks that
 * its wait starts afresh on reactivation.
 */
using Tavro.LevelFlow;
using Tavro.Platform.Hosting;

namespace Tavro.Tests.LevelFlow;

public class SwitchOffLaterTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.3f)]
    public void It_switches_off_on_the_frame_a_timed_destroy_would_remove_the_object(float seconds)
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var destroyed = game.CreateObject("Destroyed");
        destroyed.AddComponent<Destroy>().time = seconds;
        var switched = game.CreateObject("Switched");
        switched.AddComponent<SwitchOffLater>().time = seconds;

        // The activity check runs before each step, so switching off even one frame early fails.
        // The limit of 200 frames ends the loop if the destroy never comes.
        for (var frame = 0; frame < 200 && !destroyed.IsDestroyed; frame++)
        {
            Assert.True(switched.ActiveSelf, $"switched off on frame {frame}, before the destroy");
            host.Step();
        }

        Assert.True(destroyed.IsDestroyed);
        Assert.False(switched.ActiveSelf);
    }

    [Fact]
    public void Each_time_it_is_switched_on_it_waits_its_time_again()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var puff = game.CreateObject("Puff");
        puff.AddComponent<SwitchOffLater>().time = 0.5f;
        host.RunSeconds(1f);
        Assert.False(puff.ActiveSelf);

        puff.SetActive(true);
        // Measured from the reactivation, 0.4 s is still short of the 0.5 s wait and 0.6 s is past
        // it; time left over from the first run would break one of these checks.
        host.RunSeconds(0.4f);
        Assert.True(puff.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(puff.ActiveSelf);
    }
}
