/*
 * Checks how GameWinCheck keeps the level clock, scores a finished level and stores its stars. The
 * nested Level builds a scene with a hero, a win panel, three stars and a clock, all wired to one
 * GameWinCheck. WinAfter plays for a given time, raises the finish flag and the win panel, and
 * returns the stars stored under the level name. Other tests call CalculateScore directly or only
 * read the clock. Frames of 1/16 second let times convert to whole frame counts, 16 to the second.
 */
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.Outcome;

public class GameWinCheckTests
{
    /// <summary>A frame time that adds up exactly, so clock edges can be hit on the dot.</summary>
    private const float ExactFrame = 1f / 16f;

    private sealed class Level
    {
        public Level(string theme = "Normal", float distance = 300f, float allowance = 10f, float shots = 0f,
            float health = 2f, Preferences? keep = null, StarRule? rule = null)
        {
            Game = new Game();
            Game.Preferences.SetString(PreferenceKeys.Theme, theme);
            // Each Level has its own game and preferences, so a replay is imitated by copying over
            // the stars from an earlier one. The copy has to come before the win, which then
            // overwrites it.
            if (keep is not null && keep.HasKey("Level05"))
            {
                Game.Preferences.SetInt("Level05", keep.GetInt("Level05"));
            }

            Game.Scenes.Add("Level05", g =>
            {
                GlobalVariableNames.Declare(g.Globals);
                g.Globals.SetFloat(GlobalVariableNames.TavroHealth, health);
                var hero = g.CreateObject("Hero");
                hero.Tag = Tags.Player;
                hero.AddComponent<LocalVariables>().DeclareNumber(LocalVariableNames.NoofBullets, shots);
                Win = g.CreateObject("Win");
                Win.SetActive(false);
                Stars = [g.CreateObject("Star 1", Win), g.CreateObject("Star 2", Win), g.CreateObject("Star 3", Win)];
                // The stars start hidden, so the ones active after a win are those the rating
                // switched on.
                foreach (var star in Stars)
                {
                    star.SetActive(false);
                }

                Clock = g.CreateObject("Time").AddComponent<Text>();
                Check = g.CreateObject("Win Check").AddComponent<GameWinCheck>();
                Check.time = Clock;
                Check.WinWindow = Win;
                Check.starForRating = Stars;
                Check.noOfBulletsRequire = allowance;
                Check.totalDistanceTravelled = distance;
                Check.starRule = rule;
            });
            Game.Scenes.LoadNow("Level05");
            Host = new HeadlessHost(Game, ExactFrame);
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public SceneObject Win { get; private set; } = null!;

        public SceneObject[] Stars { get; private set; } = [];

        public Text Clock { get; private set; } = null!;

        public GameWinCheck Check { get; private set; } = null!;

        /// <summary>
        /// Returns the stored rating after a win at the given time. The cast drops any part of a
        /// frame, so 30 seconds become exactly 480 frames. The finish flag is set before the last
        /// step because it stops the clock, so that step adds nothing to the time.
        /// </summary>
        public int WinAfter(float seconds)
        {
            Host.RunFrames((int)(seconds / ExactFrame));
            Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, true);
            Win.SetActive(true);
            Host.Step();
            return Game.Preferences.GetInt("Level05");
        }
    }

    /// <summary>
    /// The distance term is 300 / 30 s * 10 = 100 and health 2 adds 10. Firing 12 shots against an
    /// allowance of 10 brings the total down by 1, to 109, far above the 20 needed for three stars.
    /// </summary>
    [Fact]
    public void The_worked_example_scores_109_and_earns_three_stars()
    {
        var level = new Level(distance: 300f, allowance: 10f, shots: 12f, health: 2f);
        var log = new MemoryLogSink();
        level.Game.Log.AddSink(log);

        Assert.Equal(3, level.WinAfter(30f));

        Assert.Contains("Score 109", log.Messages);
        Assert.Contains("Level05 Rating 3", log.Messages);
        Assert.All(level.Stars, s => Assert.True(s.ActiveSelf));
    }

    /// <summary>
    /// The limits 15 and 20 belong to the higher rating: a distance of 150 scores exactly 15 and
    /// gets two stars, and 200 scores exactly 20 and gets three.
    /// </summary>
    [Theory]
    [InlineData(149.9f, 1)]
    [InlineData(150f, 2)]
    [InlineData(199.9f, 2)]
    [InlineData(200f, 3)]
    public void Scores_of_14_99_15_19_99_and_20_give_one_two_two_and_three_stars(float distance, int stars)
    {
        // Over 100 seconds with no shots and no health the score is the distance / 10.
        var level = new Level(distance: distance, allowance: 0f, health: 0f);

        Assert.Equal(stars, level.WinAfter(100f));
        Assert.Equal(stars, level.Stars.Count(s => s.ActiveSelf));
    }

    /// <summary>
    /// The term does not rise steadily with health: 1 gives 5, both 2 and 10 give 10, and 1.5 gives
    /// 15. Keep the odd 1.5 case when changing the mapping, as it pins the behaviour between whole
    /// values.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(2f, 10f)]
    [InlineData(1f, 5f)]
    [InlineData(1.5f, 15f)]
    [InlineData(0f, 0f)]
    public void The_health_term_maps_full_and_starting_health_to_a_whole(float health, float points)
    {
        var level = new Level(distance: 0f, allowance: 0f, health: health);
        // Runs 10 seconds so that the distance of 0 is divided by a real time; with no shots and
        // no allowance, the health term is all that remains.
        level.Host.RunFrames(160);

        Assert.Equal(points, level.Check.CalculateScore(), 3);
    }

    /// <summary>
    /// The distance term is 100 / 10 s * 10 = 100, and the half-full bar adds 5. The 40 shots and
    /// the health of 0 are there to move the result if the festival score took them in.
    /// </summary>
    [Fact]
    public void The_festival_score_ignores_shots_and_health_and_adds_the_bar()
    {
        var level = new Level(theme: "Holi", distance: 100f, shots: 40f, health: 0f);
        var bar = level.Game.CreateObject("Bar");
        bar.AddComponent<RectTransform>();
        var events = level.Game.CreateObject("Events").AddComponent<CheckingEvents>();
        events.slider = bar.AddComponent<Slider>();
        level.Host.RunFrames((int)(10f / ExactFrame));
        // Set after the frames and read with no step in between, so nothing that runs per frame
        // can change the bar first.
        events.slider.Value = 0.5f;

        Assert.Equal(100f + 5f, level.Check.CalculateScore(), 3);
    }

    /// <summary>
    /// Three stars need both the time and the shots within the first limit, and two stars need both
    /// within the second. So 30 s with 6 shots falls to two, and 20 s with 16 shots falls to one.
    /// Reaching a limit exactly still counts, as 48 s with 15 shots shows.
    /// </summary>
    [Theory]
    [InlineData("Normal", 30f, 5f, 3)]
    [InlineData("Normal", 33f, 5f, 2)]
    [InlineData("Normal", 30f, 6f, 2)]
    [InlineData("Normal", 48f, 15f, 2)]
    [InlineData("Normal", 49f, 1f, 1)]
    [InlineData("Normal", 20f, 16f, 1)]
    [InlineData("Holi", 30f, 5f, 3)]
    [InlineData("Holi", 49f, 5f, 1)]
    public void A_level_s_own_star_rule_rates_by_time_and_shots_whatever_the_score(string theme, float seconds,
        float shots, int stars)
    {
        // A score this high would give three stars; the level's own limits decide instead.
        var rule = new StarRule(new StarLimit(32, 5), new StarLimit(48, 15));
        var level = new Level(theme, distance: 10_000f, allowance: 5f, shots: shots, rule: rule);

        Assert.Equal(stars, level.WinAfter(seconds));
        Assert.Equal(stars, level.Check.rate);
        Assert.Equal(shots, level.Check.ShotsUsed);
    }

    [Fact]
    public void A_replay_with_a_worse_score_lowers_the_stored_stars()
    {
        var first = new Level(distance: 300f);
        Assert.Equal(3, first.WinAfter(30f));

        // The replay scores 30 / 30 s * 10 = 10, plus 5 for health 1, minus 1 for the two extra
        // shots. That makes 14, just under the 15 needed for two stars, and the 1 replaces the
        // stored 3.
        var replay = new Level(distance: 30f, shots: 12f, health: 1f, keep: first.Game.Preferences);
        Assert.Equal(1, replay.WinAfter(30f));
    }

    /// <summary>
    /// The text cuts off part seconds while TotalTimeTaken rounds them. 959 frames are 59.9375 s,
    /// shown as 00:59 but taken as 60. The halves go to the even number: 59.5 and 60.5 both become
    /// 60, and 61.5 becomes 62.
    /// </summary>
    [Theory]
    [InlineData(959, "00:59", 60)]
    [InlineData(960, "01:00", 60)]
    [InlineData(952, "00:59", 60)]
    [InlineData(968, "01:00", 60)]
    [InlineData(984, "01:01", 62)]
    public void The_clock_shows_minutes_and_seconds_and_rounds_halves_to_even(int frames, string shown, int seconds)
    {
        var level = new Level();

        level.Host.RunFrames(frames);

        Assert.Equal(shown, level.Clock.Content);
        Assert.Equal(seconds, level.Check.TotalTimeTaken);
    }

    [Fact]
    public void The_clock_stands_still_while_the_level_is_paused_and_after_the_finish()
    {
        var level = new Level();
        level.Host.RunFrames(160);
        // The host still runs 160 frames here, but at time scale 0 they add nothing to the 10
        // seconds already counted.
        level.Game.Time.TimeScale = 0f;
        level.Host.RunFrames(160);
        Assert.Equal("00:10", level.Clock.Content);

        level.Game.Time.TimeScale = 1f;
        level.Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, true);
        // Time runs normally again, so now the finish flag alone holds the clock at 10 seconds.
        level.Host.RunFrames(160);
        Assert.Equal("00:10", level.Clock.Content);
        Assert.Equal(10, level.Check.TotalTimeTaken);
    }

    [Fact]
    public void A_125_minute_clock_keeps_all_its_digits() => Assert.Equal("125:07", ClockText.Format(125, 7));

    /// <summary>
    /// Minutes do not roll over into hours: 60 minutes show as 60:00.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "00:00")]
    [InlineData(1, 7, "01:07")]
    [InlineData(59, 59, "59:59")]
    [InlineData(60, 0, "60:00")]
    public void The_clock_shows_two_digits_of_minutes_and_of_seconds(int minutes, int seconds, string shown) =>
        Assert.Equal(shown, ClockText.Format(minutes, seconds));
}
