/*
 * Checks where the touch stick is laid out and how a finger on it becomes a direction, using the
 * stick that HudScene builds. One test reads the layout at rest; the other sends pointer down,
 * drag and release in that order and reads GetDirection after each.
 */
using System.Numerics;
using Tavro.Platform.Ui;
using Tavro.Scenes.Hud;

namespace Tavro.Tests.Scenes.Hud;

public class TouchStickTemplateTests
{
    [Fact]
    public void The_stick_sits_in_the_lower_left_corner_with_its_knob_centred_and_its_hints_off()
    {
        var scene = new HudScene();
        var stick = scene.Stick;
        var area = stick.Object.GetComponent<RectTransform>()!;

        Assert.Same(stick.jsContainer, stick.Object.GetComponent<Image>());
        Assert.Equal((Vector2.Zero, Vector2.Zero, Vector2.Zero), (area.AnchorMin, area.AnchorMax, area.Pivot));
        Assert.Equal(new Vector2(TouchStickTemplate.BaseSize), area.Size);
        // The knob lies over the middle of the base, so it must not take the touches meant for the
        // base.
        Assert.False(stick.joystick!.RaycastTarget);
        Assert.Equal(new Vector2(0.5f), stick.joystick.Object.GetComponent<RectTransform>()!.AnchorMin);
        Assert.False(stick.HandSymbol!.ActiveSelf);
        Assert.False(stick.AnotherHandSymbol!.ActiveSelf);
    }

    [Fact]
    public void A_finger_on_the_base_steers_nowhere_at_its_centre_and_fully_right_at_its_right_edge()
    {
        var scene = new HudScene();
        var stick = scene.Stick;
        var screen = stick.Object.GetComponent<RectTransform>()!.ScreenRect;

        scene.Host.PointerDown(screen.Centre);
        Assert.Equal(Vector2.Zero, stick.GetDirection());

        // For a base 200 wide starting at x 0, the finger moves from 100 to 200, half a width,
        // which gives (1, 0).
        scene.Host.Drag(screen.Centre, new Vector2(screen.X + screen.Width, screen.Centre.Y));
        var direction = stick.GetDirection();
        Assert.Equal(1f, direction.X, 3);
        Assert.Equal(0f, direction.Y, 3);

        scene.Host.Release();
        Assert.Equal(Vector2.Zero, stick.GetDirection());
    }
}
