/*
 * Follows one TouchStick instance through the end of a level and into the next. Each test takes
 * the instance from OnlyStick at the start, ends the level by a loss or by the finish-line flag,
 * and then checks that same instance again. DragStickUp steers with it through the host's widget
 * dragging, so the hero's position shows whether the stick still reaches him.
 */
using System.Numerics;
using Tavro.Hero;
using Tavro.Platform.Physics;
using Tavro.Platform.Ui;
using Tavro.Scenes.Menus;
using Tavro.Shared;

namespace Tavro.Tests.Paths;

/// <summary>The one touch stick: it goes with the player from level to level and stops steering when a level ends.</summary>
public class TouchStickPathTests
{
    /// <summary>
    /// The route from a lost level to the next one played: the Retry button, a direct load, or the
    /// home screen and back.
    /// </summary>
    public enum Way
    {
        Retry,
        Next,
        HomeAndBack,
    }

    [Theory]
    [InlineData(Way.Retry)]
    [InlineData(Way.Next)]
    [InlineData(Way.HomeAndBack)]
    public void The_same_stick_steers_in_every_level_and_no_second_one_is_made(Way way)
    {
        var player = new LevelPlayer("Level03", newPlayer: false);
        var stick = OnlyStick(player);

        player.StandUntilCaught();
        switch (way)
        {
            case Way.Retry:
                player.Press("Retry Button");
                break;
            case Way.Next:
                player.Game.Scenes.Load("Level04");
                break;
            case Way.HomeAndBack:
                player.Press("Home Button");
                // Arriving home is waited for first, and two more frames run before the stick is
                // looked at, so the check does not fall on the frame of the scene change.
                player.Host.RunUntil(() => player.Scene == MenuScenes.Home, 120, "the home screen");
                player.Host.RunFrames(2);
                Assert.False(stick.Object.ActiveInHierarchy, "the stick shows on the home screen");
                player.Game.Scenes.Load("Level03");
                break;
        }

        // The scene name alone cannot tell a retried Level03 from the lost one, so the wait also
        // asks for the stick to be shown.
        player.Host.RunUntil(() => player.Scene != MenuScenes.Home && player.IsShown("TouchStick(Clone)"), 120, "the next level");
        player.Host.RunFrames(2);
        // Same compares references: a new stick that merely replaced the old one would pass the
        // count in OnlyStick but fail here.
        Assert.Same(stick, OnlyStick(player));
        player.AssertPlaying();

        var from = player.Hero.Transform.Position.Z;
        DragStickUp(player, stick);
        Assert.True(player.Hero.Transform.Position.Z > from + 1f, "the kept stick does not steer");
        player.AssertNoErrors();
    }

    [Fact]
    public void Touching_the_finish_line_hides_the_stick_centres_it_and_stops_the_hero()
    {
        var player = new LevelPlayer("Level03", newPlayer: false);
        var stick = OnlyStick(player);
        var screen = player.Host.ScreenCentre(stick.Object);
        player.Host.DragWidget(stick.Object, screen - new Vector2(0f, 80f), frames: 4);
        Assert.NotEqual(Vector2.Zero, stick.GetDirection());

        // The flag is set by hand while the drag is still held, so one step must hide, centre and
        // silence a stick that is in use.
        player.Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, true);
        player.Host.Step();

        Assert.False(stick.Object.ActiveSelf);
        Assert.Equal(Vector3.Zero, stick.direction);
        Assert.Equal(Vector2.Zero, stick.joystick!.Object.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(Vector2.Zero, player.Hero.GetComponent<CharacterController>()!.Move);

        // The finger lifts before the flag is cleared, so the stick that comes back has no drag to
        // follow and must read zero.
        player.Host.Release();
        player.Game.Globals.SetBool(GlobalVariableNames.TouchedFinishLine, false);
        player.Host.Step();
        Assert.True(stick.Object.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.GetDirection());
        player.AssertNoErrors();
    }

    private static TouchStick OnlyStick(LevelPlayer player)
    {
        var sticks = new List<TouchStick>();
        player.Game.Registry.FindAll(sticks);
        // Single fails on none as well as on two, so a lost stick and a duplicated one are both
        // caught here.
        return Assert.Single(sticks);
    }

    private static void DragStickUp(LevelPlayer player, TouchStick stick)
    {
        // Screen y grows downwards, so taking 80 from the centre drags the stick up, which sends
        // the hero along positive z.
        var centre = player.Host.ScreenCentre(stick.Object);
        player.Host.DragWidget(stick.Object, centre - new Vector2(0f, 80f), frames: 6);
        player.Host.RunSeconds(0.5f);
        player.Host.Release();
        player.Host.RunFrames(2);
    }
}
