using System.Numerics;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Ui;

/// <summary>The touch stick turns a finger on its base into a point relative to the base's pivot corner.</summary>
public class ScreenToLocalTests
{
    [Theory]
    // Base 300x300 canvas units (200 px) in the lower-left corner, pivot at that corner.
    [InlineData(0f, 0.5f, 0.5f, 150f, 150f)]
    [InlineData(0f, 1f, 1f, 300f, 300f)]
    [InlineData(0f, 1f, 0.5f, 300f, 150f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 2f, 0.5f, 600f, 150f)]
    // The same base in the lower-right corner with its pivot at the right edge: its extent runs -300..0.
    [InlineData(1f, 0f, 0.5f, -300f, 150f)]
    [InlineData(1f, 1f, 0.5f, 0f, 150f)]
    public void A_screen_point_becomes_a_point_relative_to_the_pivot(
        float pivotX, float acrossBase, float upBase, float localX, float localY)
    {
        var scene = new WidgetScene();
        var stick = scene.Widget("JoyStickBase", anchorMin: new(pivotX, 0), pivot: new(pivotX, 0), size: new(300, 300));
        var rect = WidgetScene.Rect(stick);
        var screenRect = rect.ScreenRect;

        // Across from the base's left edge, up from its bottom edge, in base sizes.
        var screen = new Vector2(screenRect.X + acrossBase * screenRect.Width, screenRect.Y + (1 - upBase) * screenRect.Height);
        Assert.True(rect.ScreenPointToLocal(screen, out var local));

        Assert.Equal(localX, local.X, 0.01f);
        Assert.Equal(localY, local.Y, 0.01f);
        Assert.Equal(new Vector2(pivotX, 0), rect.Pivot);
        Assert.Equal(new Vector2(300, 300), rect.Size);
    }

    [Fact]
    public void A_finger_moving_up_the_screen_gives_a_larger_local_y()
    {
        var scene = new WidgetScene();
        var rect = WidgetScene.Rect(scene.Widget("base"));
        var centre = rect.ScreenRect.Centre;

        rect.ScreenPointToLocal(centre, out var atCentre);
        rect.ScreenPointToLocal(centre - new Vector2(0, 20), out var higher);

        Assert.True(higher.Y > atCentre.Y);
        Assert.Equal(30f, higher.Y - atCentre.Y, 0.01f);
    }

    [Fact]
    public void The_conversion_fails_with_zero_outside_a_canvas_or_when_scaled_flat()
    {
        var scene = new WidgetScene();
        var loose = scene.Game.CreateObject("loose").AddComponent<RectTransform>();
        var flat = WidgetScene.Rect(scene.Widget("flat"));
        flat.Transform.LocalScale = new(0, 1, 1);

        Assert.False(loose.ScreenPointToLocal(new Vector2(100, 100), out var looseLocal));
        Assert.Equal(Vector2.Zero, looseLocal);
        Assert.False(flat.ScreenPointToLocal(new Vector2(640, 360), out var flatLocal));
        Assert.Equal(Vector2.Zero, flatLocal);
        Assert.False(flat.ContainsScreenPoint(new Vector2(640, 360)));
    }

    [Theory]
    [InlineData(640, 360, true)]
    [InlineData(573.4f, 326.7f, true)]
    [InlineData(570, 360, false)]
    [InlineData(640, 400, false)]
    public void A_widget_contains_the_screen_points_inside_its_rectangle(float x, float y, bool inside)
    {
        var scene = new WidgetScene();
        var rect = WidgetScene.Rect(scene.Widget("w"));

        Assert.Equal(inside, rect.ContainsScreenPoint(new Vector2(x, y)));
    }
}
