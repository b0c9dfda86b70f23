/*
 * Follows the choice of hero from the hero screen to the home screen and over a restart, and
 * checks how the displayed models page and turn. A HeroScreenPlayer drives the menus; two of them
 * built on one preference folder stand for two runs of the game. AssertHomeShows is shared by both
 * runs, so the restarted home is held to the same picture as the first. Yaw and Wrap turn the
 * model's rotation into comparable angles for the turning test.
 */
using System.Numerics;
using Tavro.Hero;
using Tavro.Platform.Rendering;
using Tavro.Platform.Ui;
using Tavro.Scenes.Menus;
using Tavro.Shared;
using Tavro.Tests.Stores;

namespace Tavro.Tests.Paths;

public class HeroChoicePathTests
{
    [Theory]
    [InlineData("Super Tavro", PreferenceValues.BigHero)]
    [InlineData("Mini Tavro", PreferenceValues.SmallHero)]
    public void A_hero_picked_on_the_hero_screen_is_stored_shown_at_home_and_kept_after_a_restart(string label, string code)
    {
        // Both players use this folder, so the second can know the choice only from what the first
        // one stored.
        using var folder = new PreferenceFolder();
        var player = new HeroScreenPlayer(folder.Root);
        Assert.Null(player.StoredHero);

        player.OpenChoice();
        player.Pick(label);
        player.Host.RunFrames(2);

        Assert.Equal(code, player.StoredHero);
        var portrait = code == PreferenceValues.BigHero ? "Super Tavro Portrait" : "Mini Tavro Portrait";
        Assert.Equal(portrait, player.Get<Image>("Badge").Sprite!.Name);
        Assert.Equal(code == PreferenceValues.BigHero ? ObjectNames.BigHero : ObjectNames.SmallHero,
            player.DisplayedModel().Transform.Children[0].Children[0].Object.Name);

        player.PressAndWait("Back Button", MenuScenes.Home);
        AssertHomeShows(player, code, portrait);

        var restarted = new HeroScreenPlayer(folder.Root);
        Assert.Equal(code, restarted.StoredHero);
        AssertHomeShows(restarted, code, portrait);
        player.AssertNoErrors();
        restarted.AssertNoErrors();
    }

    [Fact]
    public void The_hero_pages_show_one_model_each_and_store_the_page_gone_to()
    {
        var player = new HeroScreenPlayer();
        player.OpenChoice();
        var big = player.DisplayedModel();
        Assert.Equal("Display " + ObjectNames.BigHero, big.Name);

        player.Press("Next Hero Button");
        Assert.Equal(1, player.Game.Preferences.GetInt(PreferenceKeys.PresentActivePanel));
        Assert.Equal("Display " + ObjectNames.SmallHero, player.DisplayedModel().Name);
        Assert.True(player.Log.Contains("Value Changed"));

        // A swipe to the right goes back to the first page and its model.
        var pages = player.Shown("Swipe Area");
        var from = player.Host.ScreenCentre(pages);
        // The drag runs 250 pixels to the right from the middle of the swipe area, and the 0.4
        // seconds after the release let the page settle before it is checked.
        player.Host.Drag(from, from + new Vector2(250f, 0f));
        player.Host.PointerUp();
        player.Host.RunSeconds(0.4f);
        Assert.Equal(0, player.Game.Preferences.GetInt(PreferenceKeys.PresentActivePanel));
        // Going back must show the very same model object, not a new one of the same name.
        Assert.Same(big, player.DisplayedModel());
        player.AssertNoErrors();
    }

    [Fact]
    public void The_shown_hero_turns_by_itself_and_under_a_drag_and_stays_upright_through_many_full_turns()
    {
        var player = new HeroScreenPlayer();
        player.PressAndWait("Heroes Button", MenuScenes.Characters);
        var spinner = player.DisplayedModel();
        var model = spinner.Transform.Children[0];
        var spin = spinner.GetComponent<Rotate_self>()!;

        // 20 degrees a second on its own.
        var before = spin.num;
        player.Host.RunSeconds(1f);
        Assert.InRange(spin.num - before, 19.5f, 20.5f);

        // A drag of 100 pixels to the right turns it 20 degrees the other way, on top of the spin.
        var start = Yaw(model.Rotation) - spin.num;
        var at = new Vector2(200f, 400f);
        player.Host.PointerDown(at);
        var spinBefore = spin.num;
        for (var i = 1; i <= 10; i++)
        {
            player.Host.PointerMove(at + new Vector2(10f * i, 0f));
        }

        // Ten moves of 10 pixels make 100 pixels, at 0.2 degrees each 20 degrees, negative because
        // the drag turns against the spin. The spin went on meanwhile and is subtracted again.
        var turned = Yaw(model.Rotation) - spin.num - start;
        Assert.InRange(Wrap(turned), -20.5f, -19.5f);
        Assert.True(spin.num > spinBefore, "the spin stops under the finger");

        // Many drags and several wraps of the spin later the model is still upright and the turn adds up.
        for (var i = 0; i < 900; i++)
        {
            player.Host.PointerMove(player.Host.Input.PointerPosition + new Vector2(i % 2 == 0 ? 40f : -20f, 0f));
        }

        player.Host.PointerUp();
        // Hundreds of small turns add up rounding errors, so the up axis must still point up and
        // the quaternion must still have length one.
        Assert.True(Vector3.Dot(model.Up, Vector3.UnitY) > 0.9999f, "the model tips over");
        Assert.InRange(model.Rotation.Length(), 0.9999f, 1.0001f);
        // The 900 moves form 450 pairs of 40 right and 20 left, a net 9000 pixels or 1800 degrees.
        // With the first 20 degrees that makes -1820, and Wrap drops the whole turns before
        // comparing.
        var expected = -20f - 450f * 20f * 0.2f;
        Assert.InRange(Wrap(Yaw(model.Rotation) - spin.num - start - expected), -0.5f, 0.5f);
        Assert.InRange(spin.num, 0f, 360f);
        player.AssertNoErrors();
    }

    private static void AssertHomeShows(HeroScreenPlayer player, string code, string portrait)
    {
        // The showcase gets 0.6 seconds first, as the scales checked below must have reached their
        // end values.
        player.Host.RunSeconds(0.6f);
        Assert.Equal(portrait, player.Shown("Heroes Button").Transform.FindChild("Icon")!.Object.GetComponent<Image>()!.Sprite!.Name);
        var showcase = player.Shown("Hero Showcase");
        Assert.Equal(code, showcase.GetComponent<Animator>()!.CurrentStateName);
        var big = showcase.Transform.FindChild("Showcase " + ObjectNames.BigHero)!;
        var small = showcase.Transform.FindChild("Showcase " + ObjectNames.SmallHero)!;
        var (grown, gone) = code == PreferenceValues.BigHero ? (big, small) : (small, big);
        Assert.Equal(1f, grown.LocalScale.X, 3);
        Assert.True(gone.LocalScale.X < 0.01f, "the hero not chosen still stands at home");
    }

    /// <summary>Degrees about the world's up axis that turn the model's forward to where it faces.</summary>
    private static float Yaw(Quaternion rotation)
    {
        // Only the ground part of the forward direction counts: facing +Z gives 0 degrees and
        // facing +X gives 90.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Brings an angle into the range from -180 up to but not including 180, so 350 becomes -10 and
    /// -190 becomes 170. The remainder keeps the sign of its operand in C#, and adding 540 makes
    /// the value positive before the second remainder.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
