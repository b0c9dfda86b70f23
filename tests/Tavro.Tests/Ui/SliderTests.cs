/*
 * Checks how a slider keeps its value in range, rounds it to whole numbers, re-clamps it when the
 * range shrinks, and passes it on to a fill image and change events. Each test builds its own
 * WidgetScene, so no state carries over. Values are assigned through the property, and in the drag
 * test the headless host's pointer then tries to move them.
 */
using System.Numerics;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Ui;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, false, 0.4f, 0.4f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -0.2f, 0f)]
    [InlineData(2f, 10f, true, 6.6f, 7f)]
    [InlineData(2f, 10f, true, 40f, 10f)]
    [InlineData(5f, 1f, false, 0f, 1f)]
    public void A_slider_holds_its_value_within_its_range(float min, float max, bool whole, float set, float expected)
    {
        var scene = new WidgetScene();
        var slider = scene.Widget("Health").AddComponent<Slider>();
        // The limits come before the value, so the assignment meets the final range. With whole
        // numbers on, 6.6 in 2..10 gives 7; with reversed limits 5 and 1, setting 0 gives 1.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in()
    {
        var scene = new WidgetScene();
        var slider = scene.Widget("Health").AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.Value = 8f;

        slider.MaxValue = 4f;

        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void A_bar_drained_by_twenty_hits_of_a_twentieth_stands_empty_and_its_fill_follows()
    {
        var scene = new WidgetScene();
        var bar = scene.Widget("ColourBar");
        var fill = scene.Widget("Fill", bar).GetComponent<Image>()!;
        var slider = bar.AddComponent<Slider>();
        slider.FillImage = fill;
        slider.Value = 1f;
        var changes = new List<float>();
        // Subscribed after the value is set to 1, so only the twenty hits are counted.
        slider.ValueChanged += changes.Add;

        for (var hit = 0; hit < 20; hit++)
        {
            slider.Value -= 0.05f;
        }

        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, fill.FillAmount);
        Assert.Equal(20, changes.Count);

        slider.Value = 0.5f;
        Assert.Equal(0.5f, fill.FillAmount);
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.9f)]
    public void Dragging_along_a_pressable_slider_sets_its_value(bool interactable, float expected)
    {
        var scene = new WidgetScene();
        var slider = scene.Widget("Volume", size: new(600, 60)).AddComponent<Slider>();
        slider.Value = 0.9f;
        slider.Interactable = interactable;
        var track = WidgetScene.Rect(slider.Object).ScreenRect;
        var quarter = new Vector2(track.X + track.Width * 0.25f, track.Centre.Y);

        // The target lies 200 px from the centre line of a track 40 px high, so the expected 0.25
        // must come from x alone.
        scene.Host.DragWidget(slider.Object, quarter + new Vector2(0, 200), frames: 4);
        scene.Host.Release();

        Assert.Equal(expected, slider.Value, 0.001f);
    }
}
