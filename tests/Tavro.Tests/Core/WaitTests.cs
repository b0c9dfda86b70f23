/*
 * Checks by reference that equal lengths share one Wait, while other lengths and the other clock
 * get their own.
 */
using Tavro.Platform.Core;

namespace Tavro.Tests.Core;

public class WaitTests
{
    [Fact]
    public void Waits_of_one_length_are_one_shared_wait_and_game_and_real_time_stay_apart()
    {
        Assert.Same(Wait.Seconds(0.75f), Wait.Seconds(0.75f));
        Assert.Same(Wait.RealSeconds(0.75f), Wait.RealSeconds(0.75f));
        Assert.NotSame(Wait.Seconds(0.75f), Wait.RealSeconds(0.75f));
        Assert.NotSame(Wait.Seconds(0.75f), Wait.Seconds(0.8f));
    }
}
