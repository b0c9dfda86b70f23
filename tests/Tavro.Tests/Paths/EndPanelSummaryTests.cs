/*
 * Brings levels to a loss or a win with a LevelPlayer and reads the resulting panel as the player
 * sees it. Loss cases are set up through shared game state before the hero is left standing; win
 * cases call Win and compare the panel with the GameWinCheck that rated the run. Words and
 * FindBelow look texts up by object name beneath a given panel, so equal names elsewhere in the
 * scene do not matter. The animation tests go on running frames after the win and compare states
 * at different moments.
 */
using Tavro.LevelFlow;
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>What the end panels tell the player: why a level was lost, and how a won run did and scored.</summary>
public class EndPanelSummaryTests
{
    /// <summary>
    /// The preparation a loss needs before the hero is left standing. The panel has to tell the
    /// causes apart, so each value is paired with its own title and line in the test data.
    /// </summary>
    public enum Loss
    {
        Standing,
        OneHealthInTheBallsWay,
        BarDrained,
    }

    [Theory]
    [InlineData("Level03", Loss.Standing, "Caught!", "An enemy reached you before you coloured it.")]
    [InlineData("Holi02", Loss.Standing, "Caught!", "An enemy reached you before you coloured it.")]
    [InlineData("Level02", Loss.OneHealthInTheBallsWay, "Hit by a fireball!", "A fireball took the last of your health.")]
    [InlineData("Holi02", Loss.BarDrained, "Out of colour!", "Enemy colour drained your colour bar.")]
    public void The_lose_panel_says_why_the_level_was_lost(string level, Loss how, string title, string line)
    {
        var player = new LevelPlayer(level, newPlayer: false);
        // Standing has no case because it needs no preparation: the hero simply waits for an
        // enemy.
        switch (how)
        {
            case Loss.OneHealthInTheBallsWay:
                // Hit once already: the lane ball rolling down the middle takes the last health.
                player.Game.Globals.SetFloat(GlobalVariableNames.TavroHealth, 1f);
                break;
            case Loss.BarDrained:
                // What a splash of enemy colour on the hero calls, for the whole bar at once.
                SharedInstance<CheckingEvents>.Get(player.Game)!.updateSliderRangoli(1f);
                break;
        }

        player.StandUntilCaught();

        // The watcher stops the clock in the physics step after a ball's hit brought the panel up.
        player.Host.RunFrames(2);
        player.AssertLost();

        var panel = player.Shown(ObjectNames.GameLose);
        Assert.Equal(title, Words(panel, "Title"));
        Assert.Equal(line, Words(panel, "Line"));
        player.AssertNoErrors();
    }

    [Fact]
    public void The_win_panel_shows_the_time_the_shots_the_score_and_what_each_star_needs()
    {
        var player = new LevelPlayer("Level05", newPlayer: false);
        player.Win();
        var rating = player.Game.Registry.FindFirst<GameWinCheck>()!;
        var panel = player.Shown("Win");

        // The expected texts are built from the run's own figures, so the test does not depend on
        // how long the win took or how many shots it used.
        var seconds = rating.TotalTimeTaken;
        Assert.Equal($"Time {seconds / 60:00}:{seconds % 60:00}", Words(panel, "Time"));
        Assert.Equal($"Shots {rating.ShotsUsed:0}", Words(panel, "Shots"));
        Assert.Equal(FormattableString.Invariant($"Score {rating.Score:0.0}"), Words(panel, "Score"));
        // The limits come from the level's star rule. The three star line is written with zero
        // minutes, so it fits a limit below one minute, while the two star limit is split: 75
        // seconds would read 01:15.
        var rule = rating.starRule!;
        Assert.Equal($"3 stars: within 00:{rule.ThreeStars.Seconds:00} and {rule.ThreeStars.Shots} shots", Words(panel, "Need 3"));
        Assert.Equal($"2 stars: within {rule.TwoStars.Seconds / 60:00}:{rule.TwoStars.Seconds % 60:00} and {rule.TwoStars.Shots} shots", Words(panel, "Need 2"));
        Assert.Equal("1 star: any finish", Words(panel, "Need 1"));
        player.AssertNoErrors();
    }

    [Fact]
    public void The_stars_pop_in_one_after_another_on_unscaled_time()
    {
        var player = new LevelPlayer("Level05", newPlayer: false);
        player.Win();
        // A stopped clock proves that the stars do not rely on scaled time; if they did, the waits
        // below would run out after 120 frames.
        player.Game.Time.TimeScale = 0f;
        var stars = Enumerable.Range(1, 3).Select(i => player.Shown("Star " + i)).ToArray();

        // RunUntil gives back the number of frames it took, which is checked against the limit of
        // 30 further down.
        var first = player.Host.RunUntil(() => stars[0].Transform.LocalScale.X >= 1f, 120, "the first star to show");
        Assert.True(stars[2].Transform.LocalScale.X < 0.5f, "the third star came in with the first");
        player.Host.RunUntil(() => stars[2].Transform.LocalScale.X >= 1f, 120, "the third star to show with the clock stopped");

        Assert.True(first <= 30, $"the first star took {first} frames");
        // The waits end as soon as a scale reaches 1 or more, so a star may still be moving then.
        // After 30 more frames each must rest at exactly 1.
        player.Host.RunFrames(30);
        Assert.All(stars, s => Assert.Equal(1f, s.Transform.LocalScale.X));
    }

    [Fact]
    public void A_won_level_s_stars_have_the_same_colour_on_the_win_panel_and_in_the_level_select()
    {
        var player = new LevelPlayer("Level05", newPlayer: false);
        player.Win();
        // The sprite is taken before going home, because the win panel belongs to the level scene
        // that is about to be left.
        var onPanel = player.Shown("Star 1").GetComponent<Image>()!.Sprite!;

        player.Press("Home Button");
        player.Host.RunUntil(() => player.Scene == MenuScenes.Home, 120, "going home");
        player.Host.RunFrames(2);
        // Each scene change is waited for by name and then given two frames, so the next button is
        // looked up in the scene that has arrived.
        player.Press("Levels Button");
        player.Host.RunUntil(() => player.Scene == MenuScenes.LevelSelect, 120, "the level select");
        player.Host.RunFrames(2);

        var inLevelSelect = player.Shown("Level05").GetComponent<OnClickLevel>()!.rating!.Sprite!;
        Assert.Equal(inLevelSelect, onPanel);
        Assert.Equal(inLevelSelect.Tint, onPanel.Tint);
    }

    [Theory]
    [InlineData("Level05")]
    [InlineData("Holi02")]
    public void Confetti_in_the_level_s_colours_falls_over_the_win_panel_and_is_gone_in_a_few_seconds(string level)
    {
        var player = new LevelPlayer(level, newPlayer: false);
        player.Win();
        var confetti = player.Shown("Win").GetComponent<Confetti>()!;

        Assert.All(confetti.pieces, p => Assert.True(p.Object.ActiveSelf));
        Assert.All(confetti.pieces, p => Assert.Contains(p.Object.GetComponent<Image>()!.Colour, confetti.colours));
        // The check above would also pass with one colour repeated, so the set itself must hold at
        // least four different ones.
        Assert.True(confetti.colours.Distinct().Count() >= 4, "confetti in fewer than four colours");
        var before = confetti.pieces[0].Transform.LocalPosition;
        player.Host.RunFrames(30);
        Assert.True(confetti.pieces[0].Transform.LocalPosition.Y < before.Y, "the confetti does not fall");

        // Together with the 30 frames above, five seconds must be enough for all the pieces to be
        // switched off, leaving the panel clear.
        player.Host.RunSeconds(5f);
        Assert.All(confetti.pieces, p => Assert.False(p.Object.ActiveSelf));
    }

    /// <summary>
    /// Takes the text on the named object or below it. A missing object and a missing text both end
    /// in the same exception, which names the text and the panel.
    /// </summary>
    private static string Words(SceneObject panel, string name) =>
        FindBelow(panel, name)?.GetComponentInChildren<Text>()?.Content
        ?? throw new Xunit.Sdk.XunitException($"No \"{name}\" text on {panel.Name}.");

    /// <summary>
    /// Searches depth first: a child's own name is tested before its descendants, and its whole
    /// branch before the next sibling, so the first match in that order wins. The root itself is
    /// never matched, and null means that nothing below it has the name.
    /// </summary>
    private static SceneObject? FindBelow(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.Object.Name == name)
            {
                return child.Object;
            }

            if (FindBelow(child.Object, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
