/*
 * Loses a level by standing still and checks that the lose title's animation runs to its end while
 * the game clock is stopped.
 */
using Tavro.Hero;
using Tavro.Platform.Rendering;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

public class LoseTitleTests
{
    [Fact]
    public void The_lose_title_pops_in_on_real_time_while_the_lost_level_stands()
    {
        var player = new LevelPlayer("Level03", newPlayer: false);

        player.StandUntilCaught();
        var title = player.Shown(ObjectNames.GameLose).FindChild("Card")!.FindChild("Title")!;
        var pop = title.GetComponent<Animator>()!;
        Assert.Equal(SampleControl.ShowTrigger, pop.CurrentStateName);
        Assert.Equal(0f, player.TimeScale);
        // The time scale is 0 here, so the pop can finish in this half second only on unscaled
        // time.
        player.Host.RunSeconds(0.5f);

        Assert.Equal(1f, title.Transform.LocalScale.X, 3);
        Assert.False(pop.IsPlaying);
        player.AssertLost();
        player.AssertNoErrors();
    }
}
