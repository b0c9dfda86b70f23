/*
 * Checks the level's on-screen interface as HudScene builds it: which objects the registry can
 * find, what lies over what, when the fire button takes effect and how the tutorial cards start
 * out. Each test builds its own HudScene, then reads the fields of scene.Hud or drives scene.Host
 * with holds, releases and stepped time. Comparing registry lookups with those fields ties a name
 * or tag to the very object the hud holds. The tutorial tests vary the number of texts handed to
 * HudScene, because that number decides whether the cards exist.
 */
using Tavro.Platform.Audio;
using Tavro.Platform.Particles;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.Tests.Scenes.Hud;

public class LevelHudTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_finds_its_interface_by_the_names_and_tags_it_relies_on(bool festival)
    {
        var scene = new HudScene(festival);
        var hud = scene.Hud;
        var registry = scene.Game.Registry;

        Assert.Same(hud.Canvas, registry.FindWithTag(Tags.Canvas));
        Assert.Same(hud.TouchStickCanvas, registry.FindWithTag(Tags.TouchStick));
        Assert.Same(hud.Crosshair, registry.FindByName(ObjectNames.Crosshair));
        Assert.Contains(hud.FireButton.Object, hud.Crosshair.Descendants());
        Assert.Equal(ObjectNames.GameLose, hud.Lose.Name);
        // The panel bears this name, yet the lookup gives null at the start. A later non-null
        // result can therefore serve as the sign of defeat, which is how JourneyTests waits for a
        // lost level.
        Assert.Null(registry.FindByName(ObjectNames.GameLose));
        Assert.False(hud.Win.ActiveSelf);
        Assert.Equal("00:00", registry.FindByName(ObjectNames.Time)!.GetComponent<Text>()!.Content);
        Assert.Equal((0f, 1f, 1f), (hud.Slider.MinValue, hud.Slider.MaxValue, hud.Slider.Value));
        Assert.Null(hud.Tutorial);
        Assert.Null(hud.ShootButton);
    }

    [Fact]
    public void The_controls_are_a_canvas_of_their_own_that_the_end_panels_lie_over()
    {
        var scene = new HudScene();
        var hud = scene.Hud;
        Assert.NotNull(hud.Crosshair.GetComponent<Canvas>());
        Assert.Same(hud.FireButton.Object, scene.Game.Ui.WidgetAt(scene.Host.ScreenCentre(hud.FireButton.Object)));

        hud.Win.SetActive(true);
        // One step runs after the panel goes up, so the lookup below is answered from a frame that
        // includes it.
        scene.Host.Step();

        var over = scene.Game.Ui.WidgetAt(scene.Host.ScreenCentre(hud.FireButton.Object));
        // The topmost widget may be the panel or something inside it; either one covers the
        // button.
        Assert.True(over == hud.Win || hud.Win.Descendants().Contains(over), $"\"{over?.Name}\" lies over the win panel");
    }

    [Fact]
    public void Everything_below_the_crosshair_is_meant_to_show_so_a_revive_brings_back_only_the_controls()
    {
        // The three texts are needed here: without a tutorial ShootButton is null and the last
        // check would have no object to look for.
        var scene = new HudScene(tutorial: ["One", "Two", "Three"]);

        Assert.All(scene.Hud.Crosshair.Descendants(), part => Assert.True(part.ActiveSelf, part.Name));
        Assert.DoesNotContain(scene.Hud.ShootButton!, scene.Hud.Crosshair.Descendants());
    }

    /// <summary>
    /// The two times bracket the moment from which the button works: a hold begun after 1.4 seconds
    /// does nothing, one begun after 1.6 seconds sprays.
    /// </summary>
    [Theory]
    [InlineData(1.4f, false)]
    [InlineData(1.6f, true)]
    public void The_fire_button_sprays_only_once_the_level_has_run_a_moment(float after, bool sprays)
    {
        var scene = new HudScene();
        var spray = scene.Game.CreateObject("Spray").AddComponent<ParticleSystem>();
        scene.Hud.FireButton.Effect = [spray];

        scene.Host.RunSeconds(after);
        scene.Host.Hold(scene.Hud.FireButton.Object);

        Assert.Equal(sprays, spray.IsEmitting);
        scene.Host.Release();
        Assert.False(spray.IsEmitting);
    }

    [Fact]
    public void Three_texts_make_three_cards_the_first_showing_and_the_later_two_speaking_when_they_appear()
    {
        string[] texts = ["Drag the stick to steer Tavro around the lanes", "Push forward!", "Hold the button to spray"];
        var scene = new HudScene(tutorial: texts);
        var hud = scene.Hud;

        Assert.Equal([true, false, false], new[] { hud.Tutorial!.ActiveSelf, hud.Tutorial2!.ActiveSelf, hud.Tutorial3!.ActiveSelf });
        Assert.Equal("shootBtn", hud.ShootButton!.Name);
        Assert.False(hud.ShootButton.ActiveSelf);
        // A card may break its text over several lines. Words turns each break back into a space,
        // so the comparison holds wherever the wrapping falls.
        Assert.Equal(texts, new[] { hud.Tutorial, hud.Tutorial2, hud.Tutorial3 }.Select(Words));
        Assert.All(new[] { hud.Tutorial2, hud.Tutorial3 }, panel =>
        {
            var voice = panel.GetComponent<AudioSource>()!;
            Assert.True(voice.PlayOnEnable);
            Assert.False(voice.Loop);
        });

        // The tutorial waits for the voice to end before it goes on.
        var second = hud.Tutorial2.GetComponent<AudioSource>()!;
        hud.Tutorial2.SetActive(true);
        Assert.True(second.IsPlaying);
        // The extra tenth of a second carries the clock past the end of the clip; a looping voice
        // would still be playing.
        scene.Host.RunSeconds(second.Clip!.Length + 0.1f);
        Assert.False(second.IsPlaying);
    }

    /// <summary>
    /// No texts at all is an ordinary level and logs nothing, while two and four, on either side of
    /// the required three, leave an entry in the log.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    public void Without_exactly_three_texts_a_level_has_no_tutorial(int count, bool warned)
    {
        var texts = Enumerable.Range(1, count).Select(i => $"Step {i}").ToArray();
        var scene = new HudScene(tutorial: texts);

        Assert.Null(scene.Hud.Tutorial);
        Assert.Null(scene.Hud.Tutorial2);
        Assert.Null(scene.Hud.Tutorial3);
        Assert.Null(scene.Hud.ShootButton);
        Assert.Equal(warned, scene.Log.Entries.Any(e => e.Message.Contains("tutorial texts")));
    }

    /// <summary>What a card says, read as one line.</summary>
    private static string Words(Platform.Core.SceneObject panel) =>
        panel.GetComponentInChildren<Text>(includeInactive: true)!.Content.Replace('\n', ' ');
}
