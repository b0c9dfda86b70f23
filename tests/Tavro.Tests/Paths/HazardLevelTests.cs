/*
 * Plays the levels with streaming track, hurdles or cannons from both sides: the autoplay has to
 * win them, and a driver that does not look out for hazards has to lose. Each run is fixed by a
 * level name and a seed. For the wins a HazardWatch holds the player and, once the level is over,
 * inspects the scene to confirm that the hazards expected of that level were there and those of
 * other levels were not.
 */
using Tavro.Autoplay;
using Tavro.Outcome;
using Tavro.Scenes.Templates;
using Tavro.Shared;
using Tavro.Track;

namespace Tavro.Tests.Paths;

public class HazardLevelTests
{
    /// <summary>
    /// Six levels with seeds 0 to 4 give 30 runs, so a win cannot rest on one lucky course.
    /// </summary>
    public static TheoryData<string, int> NewLevelsAndSeeds()
    {
        var data = new TheoryData<string, int>();
        foreach (var level in new[] { "Level11", "Level12", "Level13", "Holi04", "Holi05", "Holi06" })
        {
            for (var seed = 0; seed <= 4; seed++)
            {
                data.Add(level, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(NewLevelsAndSeeds))]
    public void The_autoplay_wins_each_streaming_hurdle_and_cannon_level_with_a_good_rating(string level, int seed)
    {
        var player = new LevelPlayer(level, newPlayer: false, seed);
        var hazards = new HazardWatch(player);
        // Level11, for example, gives 11 from the sixth character on and must sit at index 12.
        // Festival names do not follow this numbering and are left out.
        if (!LevelKey.IsFestival(level))
        {
            // Classic levels keep their place in the build list: LevelNN at index NN + 1.
            Assert.Equal(int.Parse(level.AsSpan(5)) + 1, player.Game.Scenes.ActiveScene.BuildIndex);
        }

        player.Win();

        var rating = player.Game.Registry.FindFirst<GameWinCheck>()!;
        // Two stars are the least accepted, and the same rating must have been stored under the
        // level's name.
        Assert.True(rating.rate >= 2, $"{level} with seed {seed} won only {rating.rate} star(s).");
        Assert.Equal(rating.rate, player.Game.Preferences.GetInt(level));
        hazards.AssertMet(level);
        player.AssertNoErrors();
    }

    [Theory]
    [InlineData("Level12", 2)]
    [InlineData("Holi05", 1)]
    [InlineData("Level13", 1)]
    [InlineData("Holi19", 0)]
    public void A_player_who_never_dodges_loses_to_the_hazards(string level, int seed)
    {
        var player = new LevelPlayer(level, newPlayer: false, seed);
        // These values take away the driver's reaction to hurdles and cannon shots while it goes
        // on playing otherwise.
        var careless = new AutoplayDriver { HurdleLookout = -1000f, HurdleStop = -1000f, CannonShotLookout = 0f };

        // The condition is also what plays: it fills in the driver's input each time it is asked,
        // then looks for the lose panel. The limit is 7200 frames.
        player.Host.RunUntil(() =>
        {
            careless.Fill(player.Game, player.Host.Input);
            return player.IsShown(ObjectNames.GameLose);
        }, 60 * 120, "a hazard ending the run in " + level);
        // The driver no longer runs from here on, so its last touches would stay held during the
        // closing frames.
        player.Host.Input.Touches.Clear();

        // The level watcher finishes the loss the panel started at its next physics step.
        player.Host.RunFrames(2);
        player.Host.CloseShownAd();

        // Health at zero with enemies still in the level ties the loss to the hits taken.
        Assert.Equal(0f, player.Game.Globals.GetFloat(GlobalVariableNames.TavroHealth));
        Assert.NotEmpty(player.Game.Registry.FindAllWithTag(Tags.Enemy));
        player.AssertLost();
    }

    /// <summary>After a level is played: its track kind, and that its hurdles came down and its cannons fired.</summary>
    private sealed class HazardWatch
    {
        private readonly LevelPlayer _player;

        public HazardWatch(LevelPlayer player) => _player = player;

        /// <summary>
        /// Works in both directions: each comparison expects true for the listed levels and false
        /// for the others, so a hazard that turns up in the wrong level fails as well.
        /// </summary>
        public void AssertMet(string level)
        {
            var game = _player.Game;
            var streaming = game.Registry.FindFirst<RoadGenerater>() is not null;
            Assert.Equal(level is "Level11" or "Level12" or "Holi04" or "Holi05", streaming);
            var spawner = game.Registry.FindFirst<VillainManager>();
            Assert.Equal(level is "Level12" or "Holi05", spawner is not null);
            if (spawner is not null)
            {
                Assert.True(spawner.j >= 2, "no hurdle came down in " + level);
            }

            var cannons = new List<Canon>();
            game.Registry.FindAll(cannons);
            if (level is "Level13" or "Holi06")
            {
                // As many cannons must stand as the generator was set to make, but one that has
                // fired is enough, since a run may end before the others do.
                Assert.Equal(game.Registry.FindFirst<CannonGenrator>()!.amountOfcannons, cannons.Count);
                Assert.Contains(cannons, c => c.Shots > 0);
            }
            else
            {
                Assert.Empty(cannons);
                Assert.Null(game.Registry.FindByName(CannonTemplates.PlatformName + "(Clone)"));
            }
        }
    }
}
