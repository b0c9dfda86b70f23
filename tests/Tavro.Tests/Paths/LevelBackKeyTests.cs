/*
 * Presses the back key in a running, paused or lost level and checks both answers to the quit
 * question. A table crosses levels, states and answers; the test brings the level into the state,
 * asks, answers, and then either expects the quit request or verifies that the earlier state is
 * back and usable. Reaching a state and verifying it are paired switches over the same enum, so
 * they must be kept in step.
 */
using System.Numerics;

namespace Tavro.Tests.Paths;

/// <summary>The back key inside a level: it asks before quitting, and "No" puts the level back exactly as it was.</summary>
public class LevelBackKeyTests
{
    /// <summary>
    /// The data table walks this enum, so a new value adds six cases by itself, but it also needs
    /// an arm in both Reach and AssertStill.
    /// </summary>
    public enum Before
    {
        Playing,
        Paused,
        Lost,
    }

    /// <summary>
    /// Yields 3 levels x 3 states x 2 answers = 18 cases.
    /// </summary>
    public static TheoryData<string, Before, string> StatesAndAnswers()
    {
        var data = new TheoryData<string, Before, string>();
        foreach (var level in new[] { "Level01", "Level05", "Holi01" })
        {
            foreach (var state in Enum.GetValues<Before>())
            {
                data.Add(level, state, "No Button");
                data.Add(level, state, "Yes Button");
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StatesAndAnswers))]
    public void The_back_key_asks_and_the_answer_is_kept(string level, Before state, string answer)
    {
        var player = new LevelPlayer(level);
        player.Steer(new Vector2(0f, 1f), 0.5f);
        Reach(player, state);

        player.Back();
        player.AssertAsked();
        // A second back press while the question is open must not stack another one, hence exactly
        // one object with the alert tag.
        player.Back();
        Assert.Single(player.Game.Registry.FindAllWithTag(Shared.Tags.Alert));

        player.Press(answer);
        player.Host.RunFrames(2);

        if (answer == "Yes Button")
        {
            // Quitting shows up as a request flag on the game, so the test can still inspect it.
            // The checks below concern a level that goes on, so this case ends here.
            Assert.True(player.Game.QuitRequested);
            Assert.False(player.MusicPlaying, "the music plays on after quitting");
            return;
        }

        Assert.False(player.Game.QuitRequested);
        Assert.Equal(level, player.Scene);
        player.AssertHidden(LevelPlayer.Confirmation);
        AssertStill(player, state);
        player.AssertNoErrors();
    }

    /// <summary>
    /// Playing needs no arm, since the level is already running after the opening steer.
    /// </summary>
    private static void Reach(LevelPlayer player, Before state)
    {
        switch (state)
        {
            case Before.Paused:
                player.Press("Pause Button");
                break;
            case Before.Lost:
                player.StandUntilCaught();
                break;
        }
    }

    /// <summary>Back where the back key found it, and still working: a running level runs on, menus still answer.</summary>
    private static void AssertStill(LevelPlayer player, Before state)
    {
        switch (state)
        {
            case Before.Playing:
                player.AssertPlaying();
                var from = player.Hero.Transform.Position.Z;
                player.Steer(new Vector2(0f, 1f), 0.5f);
                // Half a second of steering must carry the hero more than one unit forward, which
                // proves that input and time both work again.
                Assert.True(player.Hero.Transform.Position.Z > from + 1f, "the hero does not run on");
                break;
            case Before.Paused:
                player.AssertPaused();
                player.Press("Resume Button");
                player.AssertPlaying();
                break;
            case Before.Lost:
                player.AssertLost();
                // Retry must still work after the question was dismissed; two frames let the level
                // start again before it is checked.
                player.Press("Retry Button");
                player.Host.RunFrames(2);
                player.AssertPlaying();
                break;
        }
    }
}
