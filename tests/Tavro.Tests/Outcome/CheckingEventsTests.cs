/*
 * Checks CheckingEvents, which drives the health bar and the tutorial cards of the first levels.
 * The nested Level fixture builds a hero, a slider and three cards under a given scene name, and
 * that name decides the behaviour: health bar, festival bar or tutorial. Progress is kept in
 * preferences and globals, so tests seed those, advance the host and then read cards, flags and
 * stored strings. The tutorial tests are timelines in which the waits add up, so changing one
 * shifts the checks after it.
 */
using System.Numerics;
using Tavro.Outcome;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.Outcome;

public class CheckingEventsTests
{
    private sealed class Level
    {
        public Level(string scene, Action<Game>? before = null)
        {
            Game = new Game();
            // The callback runs before the scene exists, so preferences it stores are already
            // there when the components start.
            before?.Invoke(Game);
            Game.Scenes.Add(scene, g =>
            {
                GlobalVariableNames.Declare(g.Globals);
                Hero = g.CreateObject("Hero");
                // The tag goes on before CheckingEvents is created, so the player can be found by
                // it from the first frame.
                Hero.Tag = Tags.Player;
                Hero.Transform.Position = new Vector3(0.5f, 0, 0);
                var canvas = g.CreateObject("Canvas");
                canvas.AddComponent<RectTransform>();
                canvas.AddComponent<Canvas>();
                var bar = g.CreateObject("Bar", canvas);
                bar.AddComponent<RectTransform>();
                Slider = bar.AddComponent<Slider>();
                Slider.Value = 1f;
                Events = g.CreateObject("Events").AddComponent<CheckingEvents>();
                Events.slider = Slider;
                Events.Tutorial = g.CreateObject("Tutorial", canvas);
                Events.Tutorial2 = Panel(g, "Tutorial2", canvas);
                Events.Tutorial3 = Panel(g, "Tutorial3", canvas);
                Events.shootBtn = g.CreateObject("Shoot", canvas);
                Events.shootBtn.SetActive(false);
            });
            Game.Scenes.LoadNow(scene);
            Host = new HeadlessHost(Game);
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public SceneObject Hero { get; private set; } = null!;

        public Slider Slider { get; private set; } = null!;

        public CheckingEvents Events { get; private set; } = null!;

        public string Pref(string key) => Game.Preferences.GetString(key);

        private static SceneObject Panel(Game g, string name, SceneObject parent)
        {
            var panel = g.CreateObject(name, parent);
            var voice = panel.AddComponent<AudioSource>();
            // The voice lasts one second and starts when the panel is switched on. The tutorial
            // waits for it, so a different length would upset the timings in the tests.
            voice.Clip = new ClipSynth().Tone("voice", 440f, 1f, Waveform.Sine, Envelope.Soft);
            voice.PlayOnEnable = true;
            panel.SetActive(false);
            return panel;
        }
    }

    /// <summary>
    /// The bar is health divided by 2 and then clamped: 3 gives 1.5 and shows 1, 1 gives 0.5, and
    /// -1 gives -0.5 and shows 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(-1f, 0f)]
    public void In_normal_levels_the_slider_shows_half_the_health_within_0_to_1(float health, float bar)
    {
        var level = new Level("Level05");
        level.Game.Globals.SetFloat(GlobalVariableNames.TavroHealth, health);

        level.Host.Step();

        Assert.Equal(bar, level.Slider.Value);
    }

    [Fact]
    public void The_festival_bar_runs_out_on_the_twentieth_hit_and_raises_the_flag_once()
    {
        var level = new Level("Holi01");
        level.Host.Step();

        // Nineteen hits of 0.05 take 0.95 from a full bar and leave about 0.05, so the flag must
        // still be down; the twentieth empties it.
        for (var hit = 1; hit <= 19; hit++)
        {
            level.Events.updateSliderRangoli(0.05f);
        }

        Assert.False(level.Game.Globals.GetBool(GlobalVariableNames.EnemyReached));
        level.Events.updateSliderRangoli(0.05f);
        Assert.Equal(0f, level.Slider.Value);
        Assert.True(level.Game.Globals.GetBool(GlobalVariableNames.EnemyReached));

        // Flag and bar are reset by hand and 25 hits are more than enough to empty the bar again.
        // The flag must stay down, so it is raised once per level, not once per emptying.
        level.Game.Globals.SetBool(GlobalVariableNames.EnemyReached, false);
        level.Slider.Value = 1f;
        for (var hit = 0; hit < 25; hit++)
        {
            level.Events.updateSliderRangoli(0.05f);
        }

        Assert.False(level.Game.Globals.GetBool(GlobalVariableNames.EnemyReached));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.2f)]
    public void A_value_that_is_not_positive_leaves_the_bar_alone(float value)
    {
        var level = new Level("Holi02");
        level.Host.Step();
        // A bar partly full would show a change in either direction; a negative value must not
        // refill it.
        level.Slider.Value = 0.4f;

        level.Events.updateSliderRangoli(value);

        Assert.Equal(0.4f, level.Slider.Value);
        Assert.False(level.Game.Globals.GetBool(GlobalVariableNames.EnemyReached));
    }

    [Fact]
    public void The_first_play_of_level_01_runs_its_tutorial_in_order()
    {
        var level = new Level("Level01");
        var e = level.Events;
        level.Host.Step();

        Assert.Equal("YES", level.Pref(PreferenceKeys.IsItFirstTime));
        Assert.True(level.Game.Globals.GetBool(GlobalVariableNames.FirstTime));
        Assert.True(e.Tutorial!.ActiveSelf);
        Assert.True(e.shootBtn!.ActiveSelf);

        // The waits here end slightly past the tutorial's own delays, 3.05 for three seconds, so
        // that frame rounding cannot leave a check one frame short.
        level.Host.RunSeconds(3.05f);
        Assert.False(e.Tutorial.ActiveSelf);
        Assert.True(e.Tutorial2!.ActiveSelf);
        Assert.Equal("NO", level.Pref(PreferenceKeys.ReadyToFire));

        // The second panel waits for its sound and for the hero to move.
        level.Host.RunSeconds(1.2f);
        Assert.True(e.Tutorial2.ActiveSelf);
        // The voice has already ended after 1.2 s, so the missing condition is movement; with it
        // met, one step is enough to close the card.
        level.Hero.Transform.Position += new Vector3(0, 0, 2);
        level.Host.Step();
        Assert.False(e.Tutorial2.ActiveSelf);

        level.Host.RunSeconds(0.55f);
        Assert.True(e.Tutorial3!.ActiveSelf);
        // The hero stands still here, so the third card closes on the end of its one-second voice
        // alone. The shoot button goes with it.
        level.Host.RunSeconds(1.1f);
        Assert.False(e.Tutorial3.ActiveSelf);
        Assert.False(e.shootBtn.ActiveSelf);
    }

    /// <summary>
    /// Opening from help overrides the stored first play: the tutorial shows again and the stored
    /// value stays YES. Without it the value turns to NO and the card is hidden.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("YES", true)]
    public void A_later_play_of_level_01_skips_the_tutorial_unless_opened_from_help(string fromHelp, bool tutorial)
    {
        var level = new Level("Level01", g =>
        {
            g.Preferences.SetString(PreferenceKeys.IsItFirstTime, "YES");
            g.Preferences.SetString(PreferenceKeys.FromHelp, fromHelp);
        });

        level.Host.Step();

        Assert.Equal(tutorial ? "YES" : "NO", level.Pref(PreferenceKeys.IsItFirstTime));
        Assert.Equal(tutorial, level.Events.Tutorial!.ActiveSelf);
        Assert.Equal(tutorial, level.Game.Globals.GetBool(GlobalVariableNames.FirstTime));
    }

    [Fact]
    public void The_first_play_of_level_02_follows_the_run_and_lets_the_fireballs_come()
    {
        var level = new Level("Level02");
        var e = level.Events;
        level.Host.RunSeconds(0.6f);
        Assert.Equal("NO", level.Pref(PreferenceKeys.IsCrossed));
        Assert.True(e.Tutorial!.ActiveSelf);

        // Moving to z 1.5 takes the hero past the mark at z 1, which closes the first card on the
        // next step.
        level.Hero.Transform.Position += new Vector3(0, 0, 1.5f);
        level.Host.Step();
        Assert.False(e.Tutorial.ActiveSelf);
        level.Host.RunSeconds(0.55f);
        Assert.True(e.Tutorial2!.ActiveSelf);
        level.Host.RunSeconds(2.05f);
        // Firing is allowed while the second card is still up, about two seconds after it appears;
        // the card itself goes about two seconds later.
        Assert.Equal("YES", level.Pref(PreferenceKeys.ReadyToFire));
        level.Host.RunSeconds(2.05f);
        Assert.False(e.Tutorial2.ActiveSelf);

        // The test plays the part of the crossing by writing the preference, which the level had
        // set to NO at its start. The third card answers in the next frame.
        level.Game.Preferences.SetString(PreferenceKeys.IsCrossed, "YES");
        level.Host.Step();
        Assert.True(e.Tutorial3!.ActiveSelf);
        level.Host.RunSeconds(2.55f);
        Assert.False(e.Tutorial3.ActiveSelf);
        Assert.False(e.shootBtn!.ActiveSelf);
    }

    /// <summary>
    /// The limit is strict: a hero exactly at z 1 still sees the card, and 1.5 hides it without any
    /// movement during play.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    public void In_level_02_a_hero_already_past_z_1_hides_the_first_card_in_the_first_frame(float heroZ, bool shown)
    {
        var level = new Level("Level02");
        level.Hero.Transform.Position = new Vector3(0f, 0f, heroZ);

        level.Host.Step();

        // The reference position stays at the origin although the hero begins elsewhere, so the
        // card depends on the hero's z itself, not on the distance run from the start.
        Assert.Equal(Vector3.Zero, level.Events.spawnPos);
        Assert.Equal(shown, level.Events.Tutorial!.ActiveSelf);
    }

    [Theory]
    [InlineData("Level01")]
    [InlineData("Level02")]
    [InlineData("Holi01")]
    public void The_lose_panel_takes_every_tutorial_card_down(string scene)
    {
        var level = new Level(scene);
        level.Host.RunSeconds(0.6f);
        Assert.Equal("YES", level.Events.istFirst);
        SceneObject[] cards = [level.Events.Tutorial!, level.Events.Tutorial2!, level.Events.Tutorial3!];
        foreach (var card in cards)
        {
            // The cards are forced on together, a state the tutorial does not reach by itself, so
            // that hiding just the current one would fail.
            card.SetActive(true);
        }

        // An object with the lose panel's name is enough to signal the loss; no panel component is
        // needed.
        level.Game.CreateObject(ObjectNames.GameLose);
        level.Host.Step();

        Assert.All(cards, card => Assert.False(card.ActiveSelf, card.Name));
    }

    [Fact]
    public void A_later_play_of_level_02_hides_the_tutorial_and_is_ready_to_fire_at_once()
    {
        // Level 02 remembers its first play under its own key, separate from the one level 01
        // uses.
        var level = new Level("Level02", g => g.Preferences.SetString(PreferenceKeys.IsItFirstTime2, "YES"));

        level.Host.Step();

        Assert.False(level.Events.Tutorial!.ActiveSelf);
        Assert.Equal("YES", level.Pref(PreferenceKeys.ReadyToFire));
    }
}
