/*
 * Measures that a warmed-up UI frame with a held drag allocates no managed memory. The input
 * frames are built up front, and one press and ten moves are fed before the thread's allocation
 * counter is read around 200 more moves. The final slider value shows that the drag was really
 * processed.
 */
using System.Numerics;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Ui;

[Collection(AllocationMeasurements.Name)]
public class SteadyFrameTests
{
    [Fact]
    public void Laying_out_and_routing_a_held_drag_allocates_nothing()
    {
        var scene = new WidgetScene();
        for (var i = 0; i < 20; i++)
        {
            var panel = scene.Widget($"Panel{i}", position: new Vector2(i * 10, 0));
            scene.Label($"Label{i}", panel, "Level");
        }

        var slider = scene.Widget("Volume", size: new(600, 60)).AddComponent<Slider>();
        slider.FillImage = scene.Widget("Fill", slider.Object).GetComponent<Image>();
        var centre = WidgetScene.Rect(slider.Object).ScreenRect.Centre;
        var frames = new[] { Held(centre, TouchPhase.Began), Held(centre + new Vector2(60, 0), TouchPhase.Moved), Held(centre, TouchPhase.Moved) };
        Feed(scene, frames[0]);
        for (var i = 0; i < 10; i++)
        {
            Feed(scene, frames[1 + i % 2]);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // The index alternates between 1 and 2, so the press is not repeated; the last pass, i
            // = 199, feeds the centre frame, hence 0.5 below.
            Feed(scene, frames[1 + i % 2]);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0.5f, slider.Value, 0.001f);
    }

    private static void Feed(WidgetScene scene, InputFrame frame)
    {
        // Input is applied first because the dispatch works from it.
        scene.Game.Input.Apply(frame);
        scene.Game.Ui.DispatchPointer(scene.Game.Input);
    }

    private static InputFrame Held(Vector2 at, TouchPhase phase)
    {
        var frame = new InputFrame { PointerPosition = at, PointerHeld = true };
        frame.Touches.Add(new Touch(0, phase, at, Vector2.Zero));
        return frame;
    }
}
