/*
 * Plays real levels from SceneCatalog frame by frame in a headless host, with a fixed seed so that
 * a run can be repeated. Start loads a level and runs its first frame; PlayOneFrame then sets the
 * input from what the registry shows and steps once. The tests read the outcome from named objects
 * and from the game's global variables.
 */
using System.Numerics;
using Tavro.Platform.Hosting;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Tests.Scenes;

public class PlayLevelTests
{
    private static (Game Game, HeadlessHost Host) Start(string level, int seed = 1)
    {
        var game = new Game(new GameSettings { Seed = seed });
        SceneCatalog.Register(game);
        Assert.True(game.Scenes.LoadNow(level));
        var host = new HeadlessHost(game);
        host.Step();
        return (game, host);
    }

    /// <summary>
    /// Plays like a careful person with the keyboard: line up with the front enemy, run until it is in reach,
    /// spray until it falls, then run on.
    /// </summary>
    private static void PlayOneFrame(Game game, HeadlessHost host)
    {
        var hero = game.Registry.FindWithTag(Tags.Player)!;
        var enemies = game.Registry.FindAllWithTag(Tags.Enemy);
        var move = new Vector2(0f, 1f);
        if (enemies.Count > 0)
        {
            // Takes the first enemy in the list as the front one, and measures to its character
            // child rather than to the enemy's root.
            var front = enemies[0].FindChild(ObjectNames.CharacterEnemy)!.Transform.Position;
            var gap = front.Z - hero.Transform.Position.Z;
            // Sideways input is twice the offset, held within -1 to 1: 0.2 to the right gives 0.4,
            // and 0.5 or more gives full speed. The hero runs while the gap is above 8 and stops
            // at 8 or less, to shoot from there.
            move = new Vector2(Math.Clamp((front.X - hero.Transform.Position.X) * 2f, -1f, 1f), gap > 8f ? 1f : 0f);
        }

        host.Input.Move = move;
        host.Input.FireHeld = game.Time.Time > 1.6;
        host.Step();
    }

    [Fact]
    public void Level05_is_won_by_running_forward_and_spraying()
    {
        var (game, host) = Start("Level05");
        // The win object starts inactive, so a plain name lookup would miss it.
        var win = game.Registry.FindByNameIncludingInactive("Win")!;

        // Gives up after 7,200 frames; the assertions below then fail instead of the test hanging.
        for (var frame = 0; frame < 60 * 120 && !win.ActiveInHierarchy; frame++)
        {
            Assert.False(game.Registry.FindByName(ObjectNames.GameLose) is not null, "the hero was caught");
            PlayOneFrame(game, host);
        }

        Assert.Equal(0f, game.Globals.GetFloat(GlobalVariableNames.DieCount));
        Assert.True(win.ActiveInHierarchy);
        Assert.True(game.Globals.GetBool(GlobalVariableNames.TouchedFinishLine));
        Assert.True(LocalShots(game) >= 1f);
    }

    [Fact]
    public void Standing_still_lets_the_front_enemy_through_and_the_level_is_lost_and_paused()
    {
        var (game, host) = Start("Level05");

        host.RunUntil(() => game.Registry.FindByName(ObjectNames.GameLose) is not null, 60 * 60, "the front enemy reaches the hero");

        Assert.Equal(0f, game.Time.TimeScale);
        // The flag is set on a loss as well as on a win, so it cannot tell the two apart.
        Assert.True(game.Globals.GetBool(GlobalVariableNames.TouchedFinishLine));
    }

    [Theory]
    [InlineData("Level01")]
    [InlineData("Level06")]
    [InlineData("Holi01")]
    public void Every_level_lays_its_track_and_enemies_ahead_of_the_hero(string level)
    {
        var (game, host) = Start(level);
        host.RunFrames(2);

        var enemies = game.Registry.FindAllWithTag(Tags.Enemy);
        Assert.NotEmpty(enemies);
        Assert.All(enemies, e => Assert.True(e.Transform.Position.Z > 5f));
        // DieCount starts at the number of enemies and stands at 0 once the level is won.
        Assert.Equal(enemies.Count, game.Globals.GetFloat(GlobalVariableNames.DieCount));
        Assert.NotNull(game.Registry.FindWithTag(Tags.TouchStick));
        Assert.NotNull(game.Registry.FindByName(ObjectNames.Crosshair));
    }

    private static float LocalShots(Game game) =>
        Platform.Stores.LocalVariables.GetFloat(game.Registry.FindWithTag(Tags.Player)!, LocalVariableNames.NoofBullets);
}
