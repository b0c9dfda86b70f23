/*
 * Checks which component hears a pointer, in what order the events come, and which widget they
 * name. The tests put PointerLog components on widgets, let the host press or drag, or fill in the
 * raw mouse and touch input themselves, and then compare the recorded names. Widgets without a
 * position all lie at the canvas centre and so cover one another. A press aimed at a widget goes
 * to its screen centre and reaches whatever is on top there, which is how a test can aim at one
 * and find the event on another.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Ui;

public class PointerRoutingTests
{
    [Fact]
    public void The_later_sibling_on_top_receives_the_down()
    {
        var scene = new WidgetScene();
        var below = scene.Widget("below").AddComponent<PointerLog>();
        // Created second under the same parent and at the same place, so it covers the first.
        var above = scene.Widget("above").AddComponent<PointerLog>();

        scene.Host.Press(below.Object);

        Assert.Empty(below.Events);
        Assert.Equal(["down", "up"], above.Events);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_lies_on_top_of_an_older_one()
    {
        var scene = new WidgetScene();
        var onMain = scene.Widget("onMain").AddComponent<PointerLog>();
        var popupRoot = scene.Game.CreateObject("Popup");
        var popup = popupRoot.AddComponent<Canvas>();
        // Gives the popup the scene canvas's reference, so both scale alike and their centred
        // widgets overlap.
        popup.ReferenceResolution = new Vector2(1920, 1080);
        popup.SortOrder = 1;
        var onPopup = scene.Widget("onPopup", popupRoot).AddComponent<PointerLog>();

        scene.Host.Press(onMain.Object);
        // Dropping the popup below the main canvas between two presses at one point changes the
        // receiver. One pair of events in each log shows that neither press reached both.
        popup.SortOrder = -1;
        scene.Host.Press(onMain.Object);

        Assert.Equal(["down", "up"], onPopup.Events);
        Assert.Equal(["down", "up"], onMain.Events);
    }

    [Fact]
    public void A_widget_that_is_not_a_raycast_target_lets_the_pointer_through()
    {
        var scene = new WidgetScene();
        var below = scene.Widget("below").AddComponent<PointerLog>();
        var glass = scene.Widget("glass").AddComponent<PointerLog>();
        // The receiver on the glass stays enabled; what goes is the image's part in the hit test,
        // so the press finds the widget behind.
        glass.GetComponent<Image>()!.RaycastTarget = false;

        scene.Host.Press(below.Object);

        Assert.Equal(["down", "up"], below.Events);
        Assert.Empty(glass.Events);
    }

    [Fact]
    public void The_down_goes_to_the_nearest_ancestor_with_a_receiver()
    {
        var scene = new WidgetScene();
        var button = scene.Widget("button");
        var receiver = button.AddComponent<PointerLog>();
        var label = scene.Label("label", button, "Play");

        scene.Host.Press(label);

        Assert.Equal(["down", "up"], receiver.Events);
        // The two properties differ on purpose: PressedObject is the ancestor whose receiver took
        // the press, WidgetUnder is the widget the pointer actually hit.
        Assert.Same(button, receiver.Received[0].PressedObject);
        Assert.Same(label, receiver.Received[1].WidgetUnder);
    }

    [Fact]
    public void Drag_and_up_stay_with_the_pressed_widget_after_the_pointer_leaves_it()
    {
        var scene = new WidgetScene();
        // Bottom left corner, 200 by 200 pixels on screen, so the drag to the centred widget
        // leaves it for good.
        var stick = scene.Widget("stick", anchorMin: Vector2.Zero, pivot: Vector2.Zero, size: new(300, 300))
            .AddComponent<PointerLog>();
        var other = scene.Widget("other").AddComponent<PointerLog>();
        var start = scene.Host.ScreenCentre(stick.Object);
        var elsewhere = scene.Host.ScreenCentre(other.Object);

        scene.Host.Drag(start, elsewhere, frames: 5);
        scene.Host.Release();

        // Five frames give five drags after one begin, and the up comes before the end.
        Assert.Equal(["down", "begin", "drag", "drag", "drag", "drag", "drag", "up", "end"], stick.Events);
        Assert.Empty(other.Events);
        Assert.Equal(elsewhere, stick.Received[^1].Position);
        Assert.Same(other.Object, stick.Received[^1].WidgetUnder);
        // Index 2 is the first drag, after down and begin. The path from (100, 620) to (640, 360)
        // is split over five frames, so each one moves by (108, -52).
        Assert.Equal((elsewhere - start) / 5, stick.Received[2].Delta);
    }

    [Fact]
    public void Pointer_events_arrive_while_the_game_is_paused()
    {
        var scene = new WidgetScene();
        var receiver = scene.Widget("resume").AddComponent<PointerLog>();
        // At time scale 0 game time stands still, yet the full sequence must come through, as a
        // pause menu depends on it.
        scene.Game.Time.TimeScale = 0f;

        scene.Host.DragWidget(receiver.Object, new Vector2(100, 100), frames: 2);
        scene.Host.Release();

        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], receiver.Events);
    }

    [Fact]
    public void Mouse_and_first_touch_together_raise_each_event_once()
    {
        var scene = new WidgetScene();
        var receiver = scene.Widget("w").AddComponent<PointerLog>();
        var centre = scene.Host.ScreenCentre(receiver.Object);
        var input = scene.Host.Input;

        // Mouse and touch 0 report the same press, as on a device that mirrors the first touch to
        // the mouse. Both map to pointer 0.
        input.PointerPosition = centre;
        input.PointerHeld = true;
        input.Touches.Add(new Touch(0, TouchPhase.Began, centre, Vector2.Zero));
        scene.Host.Step();
        // The touch goes a frame before the mouse button does. The pointer counts as held until
        // both are gone, so one up comes, in the last step.
        input.Touches.Clear();
        scene.Host.Step();
        input.PointerHeld = false;
        scene.Host.Step();

        Assert.Equal(["down", "up"], receiver.Events);
        Assert.All(receiver.Received, e => Assert.Equal(0, e.PointerId));
    }

    [Fact]
    public void A_second_finger_presses_another_widget_while_the_first_holds_its_own()
    {
        var scene = new WidgetScene();
        var stick = scene.Widget("stick", anchorMin: Vector2.Zero, pivot: Vector2.Zero).AddComponent<PointerLog>();
        var fire = scene.Widget("fire", anchorMin: new(1, 0), pivot: new(1, 0)).AddComponent<PointerLog>();
        var input = scene.Host.Input;
        var stickAt = scene.Host.ScreenCentre(stick.Object);
        var fireAt = scene.Host.ScreenCentre(fire.Object);

        input.Touches.Add(new Touch(0, TouchPhase.Began, stickAt, Vector2.Zero));
        scene.Host.Step();
        // Identifier 3 sits at list index 1, so an event that carried the index instead of the
        // identifier would fail the last assertion.
        input.Touches.Add(new Touch(3, TouchPhase.Began, fireAt, Vector2.Zero));
        scene.Host.Step();
        // The entry is replaced by a copy with the new phase. Touch 0 stays in the list as Began
        // through three frames and still gives a single down.
        input.Touches[1] = input.Touches[1] with { Phase = TouchPhase.Ended };
        scene.Host.Step();

        Assert.Equal(["down"], stick.Events);
        Assert.Equal(["down", "up"], fire.Events);
        Assert.All(fire.Received, e => Assert.Equal(3, e.PointerId));
    }

    [Fact]
    public void Only_running_receivers_hear_pointers_and_a_failing_one_is_logged()
    {
        var scene = new WidgetScene();
        var widget = scene.Widget("w");
        var off = widget.AddComponent<PointerLog>();
        off.IsEnabled = false;
        // Placed between the other two, so the last log receives its events only if the exception
        // is caught for each receiver and the rest still run.
        widget.AddComponent<FailingReceiver>();
        var on = widget.AddComponent<PointerLog>();
        scene.Game.Errors.Expect("broken on purpose");

        scene.Host.Press(widget);

        Assert.Empty(off.Events);
        Assert.Equal(["down", "up"], on.Events);
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("FailingReceiver on w failed"));
    }

    [Fact]
    public void A_hidden_image_catches_no_pointer()
    {
        var scene = new WidgetScene();
        var below = scene.Widget("below").AddComponent<PointerLog>();
        var above = scene.Widget("above").AddComponent<PointerLog>();
        // An image that is switched off takes no part in the hit test, even though its object is
        // active and its receiver enabled.
        above.GetComponent<Image>()!.IsEnabled = false;

        scene.Host.Press(below.Object);

        Assert.Equal(["down", "up"], below.Events);
    }

    /// <summary>
    /// Takes the down alone, so one press makes it throw once and the up passes it by.
    /// </summary>
    private sealed class FailingReceiver : Component, IPointerDownReceiver
    {
        public void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("broken on purpose");
    }
}
