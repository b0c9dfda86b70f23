/*
 * Checks that kept layout results never outlive a change. Changes names the kinds of change,
 * Change carries them out, and HolderScene builds the same small scene each time. One theory runs
 * frames after the change and asks the hit test; the other reads the rectangle at once and
 * compares it with a twin scene that has had no layout. Two readings matter throughout:
 * ScreenRect, which is right at the moment it is read, and LaidOutScreenRect, which holds what the
 * last layout stored.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Ui;

/// <summary>Layout is kept between frames while nothing it places widgets by changes; every such change shows at once.</summary>
public class RelayoutTests
{
    /// <summary>
    /// Each name needs a case of the same spelling in Change, since the switch has no default and
    /// an unknown name changes nothing. Both theories run through the list.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "anchored position", "local position", "local scale", "parent moved", "size", "switched off", "reparented",
        "rectangle removed", "canvas scale", "parent anchored position", "parent pivot", "anchors and pivot",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_between_frames_moves_what_the_pointer_finds(string change)
    {
        var (scene, holder, widget, elsewhere) = HolderScene();
        scene.Host.Step();
        var before = WidgetScene.Rect(widget).ScreenRect;
        // One pixel inside the top left corner instead of the centre: shrinking by size or scale
        // keeps the centre covered but uncovers the corner.
        var corner = new Vector2(before.X + 1f, before.Y + 1f);
        Assert.Same(widget, scene.Game.Ui.WidgetAt(corner));

        Change(change, scene, holder, widget, elsewhere);

        // A component goes at the end of its frame, so the frame after it lays out without it.
        scene.Host.RunFrames(2);

        // False for two changes: switched off leaves the object inactive, and rectangle removed
        // leaves it without a RectTransform. The empty rectangle then stands in for the place, and
        // the hit test at a new centre is skipped.
        var shown = widget.ActiveSelf && widget.GetComponent<RectTransform>() is not null;
        var after = shown ? WidgetScene.Rect(widget).ScreenRect : default;
        Assert.NotEqual(before, after);
        Assert.NotSame(widget, scene.Game.Ui.WidgetAt(corner));
        if (shown)
        {
            Assert.Same(widget, scene.Game.Ui.WidgetAt(after.Centre));
            // The stored place and the one worked out on reading must agree, or pointers would hit
            // where the widget no longer is.
            Assert.Equal(after, WidgetScene.Rect(widget).LaidOutScreenRect);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_rectangle_read_after_a_change_and_before_the_next_layout_is_where_the_change_put_it(string change)
    {
        var (scene, holder, widget, elsewhere) = HolderScene();
        scene.Host.Step();
        var rect = WidgetScene.Rect(widget);
        // Reading once before the change gives the rectangle a chance to keep its result, which
        // the change must then make void.
        _ = rect.ScreenRect;

        // A twin never laid out works every rectangle out from its parents.
        var (twin, twinHolder, twinWidget, twinElsewhere) = HolderScene();
        var twinRect = WidgetScene.Rect(twinWidget);

        // No frame runs after this point, so the first scene has to notice the change by itself.
        // For the removed rectangle this also means that it is still attached when read.
        Change(change, scene, holder, widget, elsewhere);
        Change(change, twin, twinHolder, twinWidget, twinElsewhere);

        Assert.Equal(twinRect.ScreenRect, rect.ScreenRect);
        Assert.Equal(twinRect.Size, rect.Size);
        var point = new Vector2(500, 300);
        // The mapping to local coordinates and the hit check are compared as well as the
        // rectangle, so no kept value behind them can stay old.
        Assert.Equal(twinRect.ScreenPointToLocal(point, out var twinLocal), rect.ScreenPointToLocal(point, out var local));
        Assert.Equal(twinLocal, local);
        Assert.Equal(twinRect.ContainsScreenPoint(point), rect.ContainsScreenPoint(point));
    }

    [Fact]
    public void A_widget_read_after_a_widget_above_it_moved_follows_it_and_one_beside_it_does_not_move_it()
    {
        var scene = new WidgetScene();
        var holder = scene.Widget("holder", size: new Vector2(800, 600));
        var middle = scene.Widget("middle", holder, size: new Vector2(400, 300));
        var inner = scene.Widget("inner", middle, position: new Vector2(50, 20), size: new Vector2(40, 40));
        var beside = scene.Widget("beside", middle, position: new Vector2(-50, 0), size: new Vector2(40, 40));
        scene.Host.Step();
        var before = WidgetScene.Rect(inner).ScreenRect;

        // A sibling's move leaves inner alone. The holder's move further down is two levels above
        // inner and has to reach it through middle, which does not change itself.
        WidgetScene.Rect(beside).AnchoredPosition = new Vector2(-90, 10);
        Assert.Equal(before, WidgetScene.Rect(inner).ScreenRect);

        WidgetScene.Rect(holder).AnchoredPosition = new Vector2(120, -60);
        var moved = WidgetScene.Rect(inner).ScreenRect;

        // 120 and 60 canvas units at 2/3 px each, y down on screen.
        Assert.Equal(before.X + 80f, moved.X, 3);
        Assert.Equal(before.Y + 40f, moved.Y, 3);
        scene.Host.Step();
        // The next layout must arrive at the place already read between the frames.
        Assert.Equal(moved, WidgetScene.Rect(inner).LaidOutScreenRect);
    }

    [Fact]
    public void A_frame_without_changes_finds_the_same_widgets()
    {
        var scene = new WidgetScene();
        var widget = scene.Widget("widget", position: new Vector2(200, 100));
        scene.Host.Step();
        var centre = WidgetScene.Rect(widget).ScreenRect.Centre;

        // Frames with nothing to lay out must keep the list as it was: not emptied, and not filled
        // a second time.
        scene.Host.RunFrames(3);

        Assert.Same(widget, scene.Game.Ui.WidgetAt(centre));
        Assert.Equal(["widget"], scene.Canvas.Widgets.Select(w => w.Object.Name));
    }

    [Fact]
    public void Widgets_moved_every_frame_are_laid_out_where_their_rectangles_say()
    {
        var scene = new WidgetScene();
        var holder = scene.Widget("holder", size: new Vector2(800, 600));
        // Stretched over the holder less 100 units each way, so its size follows the holder and
        // inner, at its bottom right corner, follows both.
        var widget = scene.Widget("widget", holder, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: new Vector2(-100, -100));
        var inner = scene.Widget("inner", widget, anchorMin: new Vector2(1f, 0f), size: new Vector2(50, 50));
        var hidden = scene.Widget("hidden", widget, size: new Vector2(30, 30));
        hidden.SetActive(false);
        scene.Host.Step();

        // Parent, size, child and hidden widget change together in each frame. In frame 1 the
        // widget is 800 - 30 = 770 units wide and in frame 5 it is 650, with inner 25 units in
        // from the corner.
        for (var frame = 1; frame <= 5; frame++)
        {
            WidgetScene.Rect(holder).AnchoredPosition = new Vector2(frame * 40f, -frame * 20f);
            WidgetScene.Rect(widget).SizeDelta = new Vector2(-frame * 30f, -100f);
            WidgetScene.Rect(inner).AnchoredPosition = new Vector2(-frame * 5f, frame * 5f);
            // Moved while inactive, so no layout places it in the loop. The last offset, 35, is
            // what must show once it is switched on.
            WidgetScene.Rect(hidden).AnchoredPosition = new Vector2(frame * 7f, 0f);
            scene.Host.Step();

            foreach (var o in new[] { holder, widget, inner })
            {
                Assert.Equal(WidgetScene.Rect(o).ScreenRect, WidgetScene.Rect(o).LaidOutScreenRect);
            }

            Assert.Same(inner, scene.Game.Ui.WidgetAt(WidgetScene.Rect(inner).ScreenRect.Centre));
        }

        // A widget moved while hidden shows where it was moved to.
        hidden.SetActive(true);
        scene.Host.Step();
        Assert.Equal(WidgetScene.Rect(hidden).ScreenRect, WidgetScene.Rect(hidden).LaidOutScreenRect);
        Assert.Same(hidden, scene.Game.Ui.WidgetAt(WidgetScene.Rect(hidden).ScreenRect.Centre));
    }

    /// <summary>A widget inside a holder that covers the canvas, and a small widget elsewhere to move it under.</summary>
    private static (WidgetScene Scene, SceneObject Holder, SceneObject Widget, SceneObject Elsewhere) HolderScene()
    {
        var scene = new WidgetScene();
        var holder = scene.Widget("holder", size: new Vector2(1920, 1080));
        // The holder covers the canvas, so it is taken out of the hit test; otherwise it would be
        // found wherever the widget is not.
        holder.GetComponent<Image>()!.RaycastTarget = false;
        var widget = scene.Widget("widget", holder, position: new Vector2(-400, 0));
        var elsewhere = scene.Widget("elsewhere", position: new Vector2(600, 300), size: new Vector2(10, 10));
        return (scene, holder, widget, elsewhere);
    }

    /// <summary>
    /// Applies one named change and runs no frame, so the caller decides whether a layout comes
    /// before the next reading.
    /// </summary>
    private static void Change(string change, WidgetScene scene, SceneObject holder, SceneObject widget, SceneObject elsewhere)
    {
        var rect = WidgetScene.Rect(widget);
        switch (change)
        {
            case "anchored position": rect.AnchoredPosition = new Vector2(400, 200); break;
            case "local position": widget.Transform.LocalPosition = new Vector3(400, 200, 0); break;
            case "local scale": widget.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f); break;
            case "parent moved": holder.Transform.LocalPosition = new Vector3(0, 300, 0); break;
            case "size": rect.SizeDelta = new Vector2(40, 20); break;
            case "switched off": widget.SetActive(false); break;
            // Keeping the world position would leave the widget where it was, and the tests need
            // it to move along with its new parent.
            case "reparented": widget.Transform.SetParent(elsewhere.Transform, keepWorld: false); break;
            case "rectangle removed": scene.Game.Destroy(rect); break;
            // At 1280 by 720 width and height give the same ratio, so the match alone moves
            // nothing. The halved reference doubles the scale from 2/3 to 720 / 540 = 4/3.
            case "canvas scale": scene.Canvas.MatchWidthOrHeight = 1f; scene.Canvas.ReferenceResolution = new Vector2(960, 540); break;
            case "parent anchored position": WidgetScene.Rect(holder).AnchoredPosition = new Vector2(0, 300); break;
            // With the pivot in its lower left corner, that corner comes to the canvas centre,
            // which carries the holder and its widget 960 units right and 540 up.
            case "parent pivot": WidgetScene.Rect(holder).Pivot = Vector2.Zero; break;
            case "anchors and pivot":
                // After this line the lower anchor is above the upper one until the next line
                // moves that too; nothing reads the rectangle in between.
                rect.AnchorMin = new Vector2(1f, 1f);
                rect.AnchorMax = new Vector2(1f, 1f);
                rect.Pivot = new Vector2(1f, 1f);
                break;
        }
    }
}
