/*
 * Plays the tutorial levels through simulated input and checks which card is up at each moment.
 * AssertPanels compares the three card objects with the one expected, Words reads a card's text,
 * and Steer moves the hero by keys or by the touch stick. Where the hero has to survive a level,
 * an AutoplayDriver fills the input anew for each frame. The cards depend on elapsed game time as
 * well as on input, so the run lengths between checks are part of what is tested.
 */
using System.Numerics;
using Tavro.Autoplay;
using Tavro.Platform.Ads;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;
using Tavro.Shared;
using Tavro.Scenes.Menus;

namespace Tavro.Tests.Paths;

/// <summary>The first-play tutorials, played from start to finish by a new player's input.</summary>
public class TutorialTests
{
    /// <summary>
    /// Chooses the input that Steer uses, so one lesson can be tested with both.
    /// </summary>
    public enum Steering
    {
        Keys,
        Stick,
    }

    [Theory]
    [InlineData("Level01", Steering.Keys)]
    [InlineData("Level01", Steering.Stick)]
    [InlineData("Holi01", Steering.Keys)]
    [InlineData("Holi01", Steering.Stick)]
    public void The_first_level_of_either_theme_teaches_running_then_spraying(string level, Steering steering)
    {
        var player = new LevelPlayer(level);
        AssertPanels(player, "Tutorial");
        Assert.True(player.IsShown("shootBtn"), "the spray hint is not shown");
        player.AssertPressable("Fire Button");

        // By 3.1 seconds the opening card has given way to the steering card without any input.
        player.Host.RunSeconds(3.1f);
        AssertPanels(player, "Tutorial2");

        // Standing still, the steering lesson waits for the player, long after its voice has ended.
        player.Host.RunSeconds(4f);
        AssertPanels(player, "Tutorial2");

        Steer(player, steering);
        // The lessons do not follow on directly: right after the steer no card is up, and 0.6
        // seconds later the spray card is.
        AssertPanels(player);
        player.Host.RunSeconds(0.6f);
        AssertPanels(player, "Tutorial3");
        Assert.True(player.IsShown("shootBtn"), "the spray hint left before the spray lesson");

        // Fire is held until the card goes and then let go, so the checks below see a player who
        // is no longer spraying.
        player.Host.Input.FireHeld = true;
        player.Host.RunUntil(() => !player.IsShown("Tutorial3"), 60 * 10, "the spray lesson to end");
        player.Host.Input.FireHeld = false;
        AssertPanels(player);
        player.AssertHidden("shootBtn");
        player.AssertPlaying();
        player.AssertNoErrors();
    }

    [Fact]
    public void Level02_teaches_running_in_then_dodging_the_fireball_then_spraying()
    {
        var player = new LevelPlayer("Level02");
        AssertPanels(player, "Tutorial");
        Assert.True(player.IsShown("shootBtn"), "the spray hint is not shown");

        // Half a second of running forward takes the first card down; the dodge card comes only
        // after a further 0.6 seconds.
        player.Steer(new Vector2(0f, 1f), 0.5f);
        AssertPanels(player);
        player.Host.RunSeconds(0.6f);
        AssertPanels(player, "Tutorial2");

        // The autoplay's fingers dodge the fireball and spray, as the cards say.
        var driver = new AutoplayDriver();
        // The condition also does the driving: each time it is asked, it fills the input afresh
        // before it looks for the card. A plain wait would leave the hero without steering.
        player.Host.RunUntil(() =>
        {
            driver.Fill(player.Game, player.Host.Input);
            return player.IsShown("Tutorial3");
        }, 60 * 20, "the fireball passing the hero");
        // The same driver goes on playing, because the last card needs spraying before it goes.
        player.Host.RunUntil(() =>
        {
            driver.Fill(player.Game, player.Host.Input);
            return !player.IsShown("Tutorial3");
        }, 60 * 5, "the last card to go");

        player.AssertHidden("shootBtn");
        // A hidden lose panel shows that the cards went because the lessons were done, not because
        // the hero was caught.
        player.AssertHidden(Shared.ObjectNames.GameLose);
        player.AssertNoErrors();
    }

    [Fact]
    public void Level02_reached_from_the_help_entry_replays_its_tutorial_though_it_was_played_before()
    {
        // A player who is not new starts in a later level, so the cards seen below can only come
        // from the help entry.
        var player = new LevelPlayer("Level03", newPlayer: false);
        player.Game.Scenes.Load(MenuScenes.Main);
        player.Host.RunUntil(() => player.Scene == MenuScenes.Main, 60, "the main menu");
        player.Host.RunFrames(2);
        player.Press("Help Button");
        player.Host.RunUntil(() => player.Scene == "Level01", 600, "the help entry's level");
        player.Host.RunFrames(2);
        AssertPanels(player, "Tutorial");

        // The level is won at once, as only the way on to Level02 matters. The ad shown after the
        // win is closed before Next is pressed.
        player.Win();
        player.Host.CloseShownAd();
        player.Host.RunFrames(2);
        player.Press("Next Button");
        player.Host.RunUntil(() => player.Scene == "Level02", 600, "the next level");
        player.Host.RunFrames(2);

        AssertPanels(player, "Tutorial");
        Assert.True(player.IsShown("shootBtn"), "the spray hint is not shown");
        // The opening cards alone would not prove a full replay: the stored ReadyToFire must not
        // read Yes either while the first lesson is up.
        Assert.NotEqual(PreferenceValues.Yes, player.Game.Preferences.GetString(PreferenceKeys.ReadyToFire));
        player.AssertNoErrors();
    }

    /// <summary>
    /// The hero starts in the middle lane, at x = 0, and the steering card still goes on the player's first
    /// real steer in any direction; standing still keeps it up.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(-1f, 0f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, 0f, true)]
    public void From_the_middle_lane_the_steering_card_goes_on_the_first_real_steer(float x, float y, bool stays)
    {
        var player = new LevelPlayer("Level01");
        player.Host.RunSeconds(3.1f);
        AssertPanels(player, "Tutorial2");
        // The exact start at x = 0 is a precondition: a steer forward leaves x at zero, so the
        // card cannot be judging the steer by the hero's x alone.
        Assert.Equal(0f, player.Hero.Transform.Position.X);

        // The row with no steer runs the same 0.4 seconds with a zero vector, so all rows are
        // judged at the same moment, 6.5 seconds in.
        player.Steer(new Vector2(x, y), 0.4f);
        player.Host.RunSeconds(3f);

        Assert.Equal(stays, player.IsShown("Tutorial2"));
        player.AssertNoErrors();
    }

    [Fact]
    public void After_a_revive_during_the_Level02_tutorial_no_card_or_spray_hint_stays_up()
    {
        var player = new LevelPlayer("Level02");
        // The rewarded ad is waited for before the hero is caught, since the Revive button pressed
        // later leads to one.
        player.WaitForRewardedAd();
        player.StandUntilCaught();
        // The loss can bring up an interstitial, which has to be gone before the Revive button is
        // pressed. If none is showing, the wait ends at once.
        player.Host.RunUntil(() => AdNetwork.Of(player.Game).ShownAd is null, 600, "the interstitial to close");
        player.Host.RunFrames(1);

        player.Press("Revive Button");
        player.Host.RunUntil(() => AdNetwork.Of(player.Game).ShownAd is null, 600, "the rewarded ad to close");
        player.Host.RunFrames(2);
        player.AssertPlaying();

        var driver = new AutoplayDriver();
        // Steps by hand for up to 900 frames so that the spray hint is checked on each one; a hint
        // that flashed up briefly would escape a check at the end. Being caught again ends the
        // loop early without failing the test.
        for (var frame = 0; frame < 60 * 15 && !player.IsShown(Shared.ObjectNames.GameLose); frame++)
        {
            driver.Fill(player.Game, player.Host.Input);
            player.Host.Step();
            Assert.False(player.IsShown("shootBtn"), "the spray hint is up again after the revive");
        }

        // The cards are checked once, after the loop, whether it ran its full length or ended at
        // the lose panel.
        AssertPanels(player);
        player.AssertNoErrors();
    }

    [Theory]
    [InlineData("Level01", false, new[] { "WASD", "arrow" })]
    [InlineData("Level01", true, new[] { "WASD", "left stick" })]
    [InlineData("Level02", false, new[] { "forward", "WASD" })]
    [InlineData("Holi01", true, new[] { "WASD", "left stick" })]
    public void The_first_card_names_the_keys_and_a_connected_gamepad(string level, bool gamepad, string[] named)
    {
        var player = new LevelPlayer(level);
        player.Host.Input.GamepadConnected = gamepad;
        // Level02 names the keys on its opening card, so 0.1 seconds is enough there; the other
        // levels name them on the second card, which is up by 3.1 seconds.
        player.Host.RunSeconds(level == "Level02" ? 0.1f : 3.1f);

        var card = level == "Level02" ? "Tutorial" : "Tutorial2";
        var words = Words(player, card);
        Assert.All(named, n => Assert.Contains(n, words, StringComparison.OrdinalIgnoreCase));
        // Compares two truths, so the word must be present with a gamepad connected and absent
        // without one.
        Assert.Equal(gamepad, words.Contains("gamepad", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain("to start", words, StringComparison.OrdinalIgnoreCase);

        // Plugging a gamepad in mid-lesson changes the card at once.
        player.Host.Input.GamepadConnected = !gamepad;
        player.Host.Step();
        // One step must be enough, in both directions: rows that began without a gamepad gain the
        // word, and rows that began with one lose it.
        Assert.Equal(!gamepad, Words(player, card).Contains("gamepad", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("Level01", true)]
    [InlineData("Holi01", true)]
    [InlineData("Level01", false)]
    public void The_spray_card_names_the_spray_key(string level, bool gamepad)
    {
        var player = new LevelPlayer(level);
        player.Host.Input.GamepadConnected = gamepad;
        player.Host.RunSeconds(3.1f);
        // The spray card comes only after the steering lesson, so the player steers first.
        Steer(player, Steering.Keys);
        player.Host.RunUntil(() => player.IsShown("Tutorial3"), 60 * 5, "the spray card once the steering card has spoken");

        var words = Words(player, "Tutorial3");
        // Case matters here, unlike in the gamepad check: the card must write the key as Space
        // with a capital.
        Assert.Contains("Space", words, StringComparison.Ordinal);
        Assert.Equal(gamepad, words.Contains("gamepad", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Exactly the named tutorial card shows, or none.</summary>
    private static void AssertPanels(LevelPlayer player, string? shown = null)
    {
        // Each card's state must equal whether its name is the one given. For Tutorial2 the
        // expected states are false, true, false; for null no name matches, so all three must be
        // hidden. A given name has to be one of these three.
        foreach (var panel in new[] { "Tutorial", "Tutorial2", "Tutorial3" })
        {
            Assert.True(player.IsShown(panel) == (panel == shown), $"{panel} shown: {player.IsShown(panel)} at {player.Game.Time.Time:F1} s");
        }
    }

    /// <summary>
    /// Steers forward by either input and leaves nothing held. The keys go through
    /// LevelPlayer.Steer; the stick is dragged 60 up from its centre, held for 0.3 seconds and
    /// released, with two frames for the release to take effect.
    /// </summary>
    private static void Steer(LevelPlayer player, Steering steering)
    {
        if (steering == Steering.Keys)
        {
            player.Steer(new Vector2(0f, 1f), 0.4f);
            return;
        }

        var stick = player.Shown("TouchStick(Clone)");
        var centre = player.Host.ScreenCentre(stick);
        player.Host.DragWidget(stick, centre - new Vector2(0f, 60f), frames: 6);
        player.Host.RunSeconds(0.3f);
        player.Host.Release();
        player.Host.RunFrames(2);
    }

    /// <summary>
    /// Line breaks become spaces, so that a phrase such as "left stick" is still found when the
    /// card wraps between its words. The card must be on show.
    /// </summary>
    private static string Words(LevelPlayer player, string card) =>
        player.Shown(card).FindChild("Words")!.GetComponent<Text>()!.Content.Replace('\n', ' ');
}
