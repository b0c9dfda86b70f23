/*
 * Checks that the touch stick turns a finger's place on its base into a direction, whatever the
 * base's pivot. Stick builds the canvas, base and knob and runs one frame; the tests then press,
 * drag or lift through the host and read GetDirection and the knob's offset. Pointer positions are
 * screen pixels, so canvas points go through Stick.Screen first.
 */
using System.Numerics;
using Tavro.Hero;
using Tavro.Platform.Hosting;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Hero;

public class TouchStickTests
{
    /// <summary>A 300 x 300 base whose corner pivot sits at canvas (100, 100) on an unscaled 1280 x 720 canvas.</summary>
    private sealed class Stick
    {
        public Stick(Vector2 pivot)
        {
            Game = new Game();
            Host = new HeadlessHost(Game);
            var canvas = Game.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
            var area = Game.CreateObject("Base", canvas);
            var rect = area.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = pivot;
            rect.SizeDelta = new Vector2(300, 300);
            rect.AnchoredPosition = new Vector2(100, 100);
            var knobObject = Game.CreateObject("Knob", area);
            Knob = knobObject.AddComponent<RectTransform>();
            var knob = knobObject.AddComponent<Image>();
            // The knob lies over the base as its child, so it must let presses through for the
            // base to receive them.
            knob.RaycastTarget = false;
            TouchStick = area.AddComponent<TouchStick>();
            TouchStick.jsContainer = area.AddComponent<Image>();
            TouchStick.joystick = knob;
            Host.Step();
        }

        public Game Game { get; }

        public HeadlessHost Host { get; }

        public TouchStick TouchStick { get; }

        public RectTransform Knob { get; }

        /// <summary>Screen pixel of a canvas point (canvas y grows upward, screen y downward).</summary>
        public static Vector2 Screen(float x, float y) => new(x, 720 - y);
    }

    /// <summary>
    /// The base spans 100 to 400 on both axes, so its centre is 250 and its half size 150. A finger
    /// at y 325 gives 75 / 150 = 0.5. The corner would give (1, 1), which is cut to length 1, about
    /// 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(250, 250, 0, 0)]
    [InlineData(400, 400, 0.70710677f, 0.70710677f)]
    [InlineData(400, 250, 1, 0)]
    [InlineData(100, 250, -1, 0)]
    [InlineData(250, 325, 0, 0.5f)]
    public void A_finger_on_a_base_pivoted_at_its_lower_left_corner_steers(float x, float y, float dx, float dy)
    {
        var stick = new Stick(Vector2.Zero);

        stick.Host.PointerDown(Stick.Screen(x, y));

        var direction = stick.TouchStick.GetDirection();
        Assert.Equal(dx, direction.X, 4);
        Assert.Equal(dy, direction.Y, 4);
        // The knob sits 100 canvas units from the centre at full deflection, in proportion below
        // that.
        Assert.Equal(dx * 100, stick.Knob.AnchoredPosition.X, 2);
        Assert.Equal(dy * 100, stick.Knob.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// This pivot moves the base's centre to x -50. A finger 149.999 left of it gives almost
    /// exactly -1, so direction is measured from the centre and not from the pivot.
    /// </summary>
    [Fact]
    public void With_the_pivot_at_the_right_edge_the_left_edge_steers_fully_left()
    {
        var stick = new Stick(new Vector2(1, 0));

        // The base now spans canvas x -200..100.
        stick.Host.PointerDown(Stick.Screen(-200 + 0.001f, 250));

        Assert.Equal(-1f, stick.TouchStick.GetDirection().X, 3);
    }

    [Fact]
    public void A_drag_off_the_base_keeps_steering_at_full_length_and_lifting_resets_it()
    {
        var stick = new Stick(Vector2.Zero);

        // The drag ends 650 units right of the centre, over four half sizes out, yet the length
        // stays 1.
        stick.Host.Drag(Stick.Screen(250, 250), Stick.Screen(900, 250));
        Assert.Equal(new Vector2(1, 0), stick.TouchStick.GetDirection());
        // No pointer event arrives in these frames, so the direction must be held until the finger
        // lifts.
        stick.Host.RunFrames(5);
        Assert.Equal(new Vector2(1, 0), stick.TouchStick.GetDirection());

        stick.Host.PointerUp();
        Assert.Equal(Vector2.Zero, stick.TouchStick.GetDirection());
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    /// <summary>
    /// The stick is never handed the hint object, so it must find "JoyStick" by name. The other
    /// hand began active and has no hint in the scene, so the query itself switches it off.
    /// </summary>
    [Fact]
    public void The_hand_hints_follow_their_hint_objects_on_each_query()
    {
        var stick = new Stick(Vector2.Zero);
        var hand = stick.Game.CreateObject("Hand");
        var other = stick.Game.CreateObject("Other hand");
        stick.TouchStick.HandSymbol = hand;
        stick.TouchStick.AnotherHandSymbol = other;
        var hint = stick.Game.CreateObject("JoyStick");

        stick.TouchStick.GetDirection();
        Assert.True(hand.ActiveSelf);
        Assert.False(other.ActiveSelf);

        hint.SetActive(false);
        // Hiding the hint changes nothing until the stick is asked again.
        stick.TouchStick.GetDirection();
        Assert.False(hand.ActiveSelf);
    }
}
