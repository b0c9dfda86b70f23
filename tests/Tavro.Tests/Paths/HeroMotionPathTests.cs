/*
 * Boots real levels and checks which animation state the hero is in after running, pausing,
 * spraying, being hit, losing and winning. The tests get the player, the shown hero model and its
 * animator from one helper, set input or trigger an outcome, let the headless host run, then read
 * the animator. The base state is read from the animator itself, while arms and hit reactions sit
 * on separate layers with their own weight. A test builds its own game, so no state passes between
 * them.
 */
using System.Numerics;
using Tavro.Hero;
using Tavro.Outcome;
using Tavro.Platform.Core;
using Tavro.Platform.Rendering;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

public class HeroMotionPathTests
{
    /// <summary>
    /// Opens Level03 as a returning player with the given hero stored as the choice, then takes the
    /// child model that matches it. A value other than SmallHero selects the big model, so pass
    /// only the two preference values.
    /// </summary>
    private static (LevelPlayer Player, SceneObject Variant, Animator Animator) Level(string hero)
    {
        var player = new LevelPlayer("Level03", newPlayer: false, hero: hero);
        var variant = player.Hero.FindChild(hero == PreferenceValues.SmallHero ? ObjectNames.SmallHero : ObjectNames.BigHero)!;
        return (player, variant, variant.GetComponent<Animator>()!);
    }

    [Theory]
    [InlineData(PreferenceValues.BigHero)]
    [InlineData(PreferenceValues.SmallHero)]
    public void The_hero_runs_while_steered_and_stands_once_let_go(string hero)
    {
        var (player, variant, animator) = Level(hero);
        Assert.Equal(HeroMotion.Idle, animator.CurrentStateName);

        player.Host.Input.Move = new Vector2(0f, 1f);
        player.Host.RunSeconds(0.5f);
        Assert.Equal(HeroMotion.Run, animator.CurrentStateName);
        var leg = variant.FindChild("Rig")!.FindChild("Right Leg")!.Transform;
        // Counts distinct leg poses by rounding the pitch to steps of ten degrees: 24 falls in
        // bucket 2 and 26 in bucket 3. A set ignores repeats, so a frozen leg gives one bucket
        // however many frames run.
        var swing = new HashSet<int>();
        for (var i = 0; i < 30; i++)
        {
            player.Host.Step();
            swing.Add((int)MathF.Round(leg.LocalEulerAngles.X / 10f));
        }

        Assert.True(swing.Count >= 4, "the legs swing through the stride while running");

        // Steering by zero for 0.6 s is a plain wait with the stick released, which gives the
        // animator time to leave the run.
        player.Steer(Vector2.Zero, 0.6f);
        Assert.Equal(HeroMotion.Idle, animator.CurrentStateName);
        player.AssertNoErrors();
    }

    [Fact]
    public void The_two_heroes_run_alike_but_the_small_one_takes_quicker_steps()
    {
        // Two separate games are started, one per hero, and only the run state's settings are
        // compared; nobody moves. With a big stride of 0.5 s, the small one would have to be under
        // 0.4 s.
        var big = Level(PreferenceValues.BigHero).Animator.FindState(HeroMotion.Run)!;
        var small = Level(PreferenceValues.SmallHero).Animator.FindState(HeroMotion.Run)!;

        Assert.True(small.Duration < big.Duration * 0.8f);
        Assert.True(big.Loop && small.Loop);
    }

    [Fact]
    public void The_run_holds_its_pose_while_the_game_is_paused()
    {
        var (player, _, animator) = Level(PreferenceValues.BigHero);
        player.Host.Input.Move = new Vector2(0f, 1f);
        player.Host.RunSeconds(0.5f);

        player.Press("Pause Button");
        player.Host.RunFrames(2);
        player.AssertPaused();
        // The time is read only after the pause is confirmed, so the half second that follows must
        // leave it exactly unchanged. Reading it earlier would include frames in which the run
        // still advanced.
        var time = animator.StateTime;
        player.Host.RunSeconds(0.5f);

        Assert.Equal(HeroMotion.Run, animator.CurrentStateName);
        Assert.Equal(time, animator.StateTime);
    }

    [Fact]
    public void Holding_fire_raises_the_squirters_and_letting_go_lowers_them()
    {
        var (player, _, animator) = Level(PreferenceValues.BigHero);
        var arms = animator.FindLayer(HeroMotion.ArmsLayer)!;
        player.Host.RunSeconds(1.6f);

        player.Host.Input.FireHeld = true;
        player.Host.RunSeconds(0.3f);
        Assert.Equal(HeroMotion.Spray, arms.CurrentStateName);
        // Full weight is compared exactly, so the blend into the spray pose must be finished
        // within the 0.3 s that fire has been held.
        Assert.Equal(1f, arms.Weight);

        player.Host.Input.FireHeld = false;
        player.Host.RunSeconds(1.2f);
        Assert.False(arms.IsActive);
    }

    [Fact]
    public void Ink_draining_the_bar_jolts_the_hero_for_a_moment()
    {
        var (player, _, animator) = Level(PreferenceValues.BigHero);
        var hit = animator.FindLayer(HeroMotion.HitLayer)!;
        Assert.False(hit.IsActive);

        // Calls the shared slider event directly with a small amount, so the jolt is tested
        // without waiting for an enemy to reach the hero.
        SharedInstance<CheckingEvents>.Get(player.Game)!.updateSliderRangoli(0.05f);
        player.Host.RunFrames(3);
        Assert.Equal(HeroMotion.Hurt, hit.CurrentStateName);
        // After three frames the weight need only be past one half, which leaves room for
        // blending; a second later the layer must have switched off by itself.
        Assert.True(hit.Weight > 0.5f);

        player.Host.RunSeconds(1f);
        Assert.False(hit.IsActive);
    }

    [Fact]
    public void A_lost_level_shows_the_hero_falling_though_the_clock_has_stopped()
    {
        var (player, variant, animator) = Level(PreferenceValues.BigHero);
        player.StandUntilCaught();
        // The host goes on stepping while the game's time scale is zero, so the fall gets 1.5 s to
        // play out on the stopped clock.
        player.Host.RunSeconds(1.5f);

        Assert.Equal(0f, player.TimeScale);
        Assert.Equal(HeroMotion.Fall, animator.CurrentStateName);
        var rig = variant.FindChild("Rig")!.Transform;
        // Turning the up vector by the rig's rotation leaves the cosine of its tilt in Y: 1 when
        // upright, 0 when flat. Below 0.3 means tipped by more than about 72 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, rig.LocalRotation).Y < 0.3f, "the hero lies on the ground");
    }

    [Fact]
    public void A_won_level_shows_the_hero_jumping_for_joy_beside_the_panel()
    {
        var (player, variant, animator) = Level(PreferenceValues.BigHero);
        player.Win();
        var rig = variant.FindChild("Rig")!.Transform;
        // Heights are gathered over 60 frames and only the highest counts, because a single sample
        // could catch the hero between jumps.
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            player.Host.Step();
            heights.Add(rig.LocalPosition.Y);
        }

        Assert.Equal(HeroMotion.Cheer, animator.CurrentStateName);
        Assert.True(heights.Max() > 0.3f, "the hero jumps");
        var camera = Camera.Main(player.Game)!;
        // Projects a point one unit above the hero's position and requires it in the left 30
        // percent of the screen, for example between 0 and 300 on a width of 1000.
        var seen = camera.WorldToScreenPoint(player.Hero.Transform.Position + Vector3.UnitY);
        Assert.InRange(seen.X, 0f, player.Game.Input.ScreenSize.X * 0.3f);
        player.AssertNoErrors();
    }
}
