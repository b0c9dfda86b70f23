/*
 * Checks how canvas units become screen pixels and which widgets and canvases take part. The
 * default scene is 1280 by 720 pixels against a reference of 1920 by 1080, so one canvas unit is
 * 2/3 pixel, and many expected numbers rest on that. Rect is in canvas units with y up, while
 * ScreenRect is in pixels with y down from the top. Rectangles can be read straight after a
 * change, but the canvas scale and the widget list are read after a layout or a frame.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// Hundredths of a unit or pixel, as the expected values are thirds rounded to two places.
    /// </summary>
    private const float Precision = 0.01f;

    /// <summary>
    /// The match blends the two ratios as powers, not as a plain average. For 2560 by 1080 they are
    /// 4/3 and 1, so a match of 0.5 gives the square root of 4/3, 1.1547, where an average would
    /// give 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 2f / 3f)]
    [InlineData(1280, 720, 1f, 2f / 3f)]
    [InlineData(2560, 1080, 0f, 4f / 3f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(2560, 1080, 0.5f, 1.1547005f)]
    [InlineData(1024, 768, 0.5f, 0.6158403f)]
    public void The_canvas_scale_follows_the_screen_from_the_reference_resolution(
        float width, float height, float match, float expected)
    {
        var scene = new WidgetScene(width, height);
        scene.Canvas.MatchWidthOrHeight = match;

        scene.Game.Ui.Layout(new Vector2(width, height));

        Assert.Equal(expected, scene.Canvas.ScaleFactor, 5);
    }

    /// <summary>
    /// Last row traced: the anchor is the centre (960, 540), the offset puts the pivot at (990,
    /// 690), and pivot (0, 1) makes that the top left corner. In pixels x is 990 x 2/3 = 660 and y
    /// is 720 - 690 x 2/3 = 260. In the fourth row the anchors span the canvas, so the size is
    /// added to the span: 1920 - 100 = 1820 units, or 1213.33 pixels.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> screen x, y, width, height
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 573.33f, 326.67f, 133.33f, 66.67f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 300, 300, 50, 50, 33.33f, 486.67f, 200f, 200f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 200, 100, -20, -20, 1133.33f, 13.33f, 133.33f, 66.67f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -100, -100, 0, 0, 33.33f, 33.33f, 1213.33f, 653.33f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 120, 0, 0, 0f, 640f, 1280f, 80f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 90, 60, 30, 150, 660f, 260f, 60f, 40f)]
    public void A_widget_is_placed_by_its_anchors_pivot_size_and_position(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY,
        float screenX, float screenY, float screenWidth, float screenHeight)
    {
        var scene = new WidgetScene();
        var widget = scene.Widget("w", anchorMin: new(minX, minY), anchorMax: new(maxX, maxY), pivot: new(pivotX, pivotY),
            size: new(sizeX, sizeY), position: new(posX, posY));

        var rect = WidgetScene.Rect(widget).ScreenRect;

        Assert.Equal(screenX, rect.X, Precision);
        Assert.Equal(screenY, rect.Y, Precision);
        Assert.Equal(screenWidth, rect.Width, Precision);
        Assert.Equal(screenHeight, rect.Height, Precision);
    }

    [Fact]
    public void A_positive_anchored_y_moves_a_widget_up_the_screen()
    {
        var scene = new WidgetScene();
        var widget = scene.Widget("w");
        var before = WidgetScene.Rect(widget).ScreenRect.Centre;

        WidgetScene.Rect(widget).AnchoredPosition = new Vector2(0, 150);

        // 150 units are 100 pixels, taken away because screen y grows downwards. The canvas
        // rectangle below grows upwards, so there the 150 is added to the centre at 540.
        Assert.Equal(before.Y - 100f, WidgetScene.Rect(widget).ScreenRect.Centre.Y, Precision);
        Assert.Equal(540f + 150f, WidgetScene.Rect(widget).Rect.Centre.Y, Precision);
    }

    [Fact]
    public void A_scaled_panel_shrinks_about_its_pivot_and_takes_its_children_along()
    {
        var scene = new WidgetScene();
        var panel = scene.Widget("panel", size: new(800, 600));
        var corner = scene.Widget("corner", panel, anchorMin: Vector2.One, pivot: Vector2.One, size: new(100, 100));

        panel.Transform.LocalScale = new Vector3(0.75f);

        var panelRect = WidgetScene.Rect(panel).Rect;
        // 800 by 600 at 0.75 is 600 by 450, spread evenly about the centred pivot. These values
        // are exact in floating point, so the rectangles can be compared without a tolerance.
        Assert.Equal(new UiRect(960 - 300, 540 - 225, 600, 450), panelRect);
        var cornerRect = WidgetScene.Rect(corner).Rect;
        Assert.Equal(panelRect.Max.X, cornerRect.Max.X, Precision);
        Assert.Equal(panelRect.Max.Y, cornerRect.Max.Y, Precision);
        Assert.Equal(75f, cornerRect.Width, Precision);
        // Size stays in the widget's own units, before any scale. The scale shows in Rect, where
        // the same 100 is 75 wide.
        Assert.Equal(new Vector2(100, 100), WidgetScene.Rect(corner).Size);
    }

    [Fact]
    public void The_layout_lists_active_widgets_parents_first_and_skips_objects_without_a_rectangle()
    {
        var scene = new WidgetScene();
        var panel = scene.Widget("panel");
        var label = scene.Widget("label", panel);
        var hidden = scene.Widget("hidden");
        hidden.SetActive(false);
        // An Image alone gives no rectangle, so the chain from orphan up to the canvas is broken
        // here. Orphan has a rectangle of its own but ends up with no canvas and an empty screen
        // rectangle.
        var plain = scene.Game.CreateObject("plain", scene.Root);
        plain.AddComponent<Image>();
        var orphan = scene.Widget("orphan", plain);

        scene.Host.Step();

        Assert.Equal(["panel", "label"], scene.Canvas.Widgets.Select(w => w.Object.Name));
        Assert.Null(WidgetScene.Rect(orphan).Canvas);
        Assert.Equal(default, WidgetScene.Rect(orphan).ScreenRect);
        Assert.Same(scene.Canvas, WidgetScene.Rect(label).Canvas);
    }

    [Fact]
    public void Canvases_are_ordered_by_sort_order_then_age_and_the_first_canvas_is_the_oldest()
    {
        var scene = new WidgetScene();
        var overlay = scene.Game.CreateObject("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = -1;
        var top = scene.Game.CreateObject("Top").AddComponent<Canvas>();
        top.SortOrder = 5;

        // The overlay sorts lowest at -1 and so comes first in the list, but FirstCanvas goes by
        // age and still gives the scene's own canvas.
        Assert.Equal([overlay, scene.Canvas, top], scene.Game.Ui.Canvases);
        Assert.Same(scene.Canvas, scene.Game.Ui.FirstCanvas);

        // The scene's canvas sits on the root, so switching the root off takes it out of the list,
        // and the overlay becomes the oldest one left.
        scene.Root.SetActive(false);

        Assert.Equal([overlay, top], scene.Game.Ui.Canvases);
        Assert.Same(overlay, scene.Game.Ui.FirstCanvas);
    }

    [Fact]
    public void A_bad_reference_resolution_is_logged_once_and_scales_by_one()
    {
        var scene = new WidgetScene();
        scene.Canvas.ReferenceResolution = Vector2.Zero;
        scene.Game.Errors.Expect("reference resolution");

        // Three frames lay out the same bad value again and again, which is what shows that the
        // error is not repeated for each frame.
        scene.Host.RunFrames(3);

        Assert.Equal(1f, scene.Canvas.ScaleFactor);
        Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("reference resolution"));
    }
}
