/*
 * Plays a level until the hero is caught, then checks that the clock's text stays frozen at the
 * moment of the loss. One level is tried in each of two themes.
 */
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Tests.Outcome;

public class LoseClockTests
{
    [Theory]
    [InlineData("Level05", "Normal")]
    [InlineData("Holi01", "Holi")]
    public void At_a_loss_the_clock_keeps_showing_the_time_the_level_was_lost_at(string level, string theme)
    {
        var game = new Game(new GameSettings { Seed = 4 });
        game.Preferences.SetString(PreferenceKeys.Theme, theme);
        SceneCatalog.Register(game);
        Assert.True(SceneCatalog.Start(game, level));
        var host = new HeadlessHost(game);

        // The hero runs on without spraying until an enemy reaches it.
        host.Input.Move = System.Numerics.Vector2.UnitY;
        // The limit of 7200 frames is two minutes at 60 frames a second; running out fails the
        // test with the given message.
        host.RunUntil(() => game.Registry.FindByName(ObjectNames.GameLose) is not null, 60 * 120, "the hero is caught in " + level);
        var clock = game.Registry.FindByName(ObjectNames.Time)!.GetComponent<Text>()!;
        var shown = clock.Content;
        host.RunFrames(120);

        Assert.True(clock.IsEnabled && clock.Object.ActiveInHierarchy, "the clock still shows");
        Assert.Matches(@"^\d\d:\d\d$", shown);
        // Rules out a clock that never ran or was reset, which would also stay unchanged over the
        // 120 frames.
        Assert.NotEqual("00:00", shown);
        Assert.Equal(shown, clock.Content);
    }
}
