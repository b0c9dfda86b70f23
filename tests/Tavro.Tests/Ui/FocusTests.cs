/*
 * Checks which widget holds keyboard focus as keys are pressed, panels open and close, and a
 * widget reads the keyboard itself. The focus tests build a fresh WidgetScene, add a FocusScope to
 * the root or to a panel, and create buttons through the Button helper. The host then supplies key
 * presses, pointer presses and frames, and the result is read from Game.Ui.Focus or from the
 * widget. A closing theory measures text directly and needs no scene.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Ui;

/// <summary>The engine's keyboard focus on a tiny screen: its order, its scopes, modal panels and the text measure.</summary>
public class FocusTests
{
    [Fact]
    public void Only_the_top_scopes_pressable_shown_buttons_take_the_focus_and_the_panel_gives_it_back_when_it_closes()
    {
        var scene = new WidgetScene();
        scene.Root.AddComponent<FocusScope>();
        // Left and Right are the two that can take focus: Locked is not interactable, and
        // Offscreen lies 4000 units from the centre of a canvas 1920 units wide.
        var left = Button(scene, "Left", new Vector2(-400, 0));
        Button(scene, "Right", new Vector2(400, 0));
        Button(scene, "Locked", new Vector2(0, -300)).Interactable = false;
        Button(scene, "Offscreen", new Vector2(4000, 0));
        var panel = scene.Widget("Panel", size: new Vector2(600, 400));
        panel.AddComponent<FocusScope>().Modal = true;
        var inside = Button(scene, "Inside", Vector2.Zero, panel);
        // Closed before the first frame, so the root's scope is on top while Tab is tried. An open
        // modal panel would hold the focus on Inside.
        panel.SetActive(false);
        scene.Host.Step();

        var seen = new List<string?>();
        // Four presses for two candidates, so the order is seen to wrap from Right back to Left.
        for (var i = 0; i < 4; i++)
        {
            scene.Host.PressKey(KeyCode.Tab);
            seen.Add(scene.Game.Ui.Focus.Focused?.Name);
        }

        Assert.Equal(["Left", "Right", "Left", "Right"], seen);
        panel.SetActive(true);
        scene.Host.Step();
        Assert.Same(inside.Object, scene.Game.Ui.Focus.Focused);
        panel.SetActive(false);
        scene.Host.Step();
        // Right held the focus when the panel opened. Left comes first in the order, so getting
        // Left here would mean the focus had restarted instead of being given back.
        Assert.Equal("Right", scene.Game.Ui.Focus.Focused?.Name);
        Assert.NotSame(left.Object, scene.Game.Ui.Focus.Focused);
    }

    [Fact]
    public void A_widget_laid_out_over_a_modal_panel_on_a_higher_canvas_takes_no_press_and_counts_as_under_it()
    {
        var scene = new WidgetScene();
        // Anchors at opposite corners with a zero size stretch the panel over its whole canvas, so
        // the stick's centre is certain to lie over it.
        var panel = scene.Widget("Panel", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        panel.AddComponent<FocusScope>().Modal = true;
        var upper = scene.Game.CreateObject("Upper Canvas");
        var canvas = upper.AddComponent<Canvas>();
        canvas.SortOrder = 1;
        var stick = scene.Widget("Stick", upper, size: new Vector2(300, 300));
        var stickLog = stick.AddComponent<PointerLog>();
        scene.Host.Step();

        scene.Host.Press(stick);

        Assert.Empty(stickLog.Events);
        // The stick's canvas sorts higher, yet the hit test answers with the modal panel. Once the
        // panel is inactive, the same press reaches the stick.
        Assert.Same(panel, scene.Game.Ui.WidgetAt(scene.Host.ScreenCentre(stick)));
        Assert.True(scene.Game.Ui.Focus.IsOverModal(1, 0, stick));
        panel.SetActive(false);
        scene.Host.Press(stick);
        Assert.Equal(["down", "up"], stickLog.Events);
    }

    [Fact]
    public void A_key_being_read_by_a_widget_moves_no_focus_until_it_is_let_go()
    {
        var scene = new WidgetScene();
        scene.Root.AddComponent<FocusScope>();
        Button(scene, "Left", new Vector2(-400, 0));
        Button(scene, "Right", new Vector2(400, 0));
        scene.Host.PressKey(KeyCode.Tab);
        scene.Game.Ui.Focus.TakeKeyboard();

        scene.Host.PressKey(KeyCode.Tab);
        Assert.Equal("Left", scene.Game.Ui.Focus.Focused?.Name);
        // Letting go takes effect after the current frame, so the key that ended the reading
        // cannot also move the focus. The next PressKey runs in a later frame and does move it.
        scene.Game.Ui.Focus.ReleaseKeyboard();
        Assert.True(scene.Game.Ui.Focus.KeyboardTaken, "the frame that let go still keeps its keys");
        scene.Host.PressKey(KeyCode.Tab);
        Assert.Equal("Right", scene.Game.Ui.Focus.Focused?.Name);
    }

    [Fact]
    public void A_focused_slider_steps_with_left_and_right_and_passes_up_and_down_on()
    {
        var scene = new WidgetScene();
        scene.Root.AddComponent<FocusScope>();
        var slider = scene.Widget("Slider", size: new Vector2(400, 40)).AddComponent<Slider>();
        slider.MaxValue = 100f;
        slider.Value = 50f;
        Button(scene, "Below", new Vector2(0, -200));
        scene.Host.PressKey(KeyCode.Tab);

        scene.Host.PressKey(KeyCode.RightArrow);
        scene.Host.PressKey(KeyCode.RightArrow);
        scene.Host.PressKey(KeyCode.LeftArrow);
        // Two steps right and one left leave one step: 50 + 10 = 60. The left and right arrows are
        // used up by the slider, so the focus stays on it until the down arrow.
        Assert.Equal(60f, slider.Value, 3);
        scene.Host.PressKey(KeyCode.DownArrow);
        Assert.Equal("Below", scene.Game.Ui.Focus.Focused?.Name);
    }

    /// <summary>
    /// Resume and WWWWWW both have six letters, so the second row can pass only if letters have
    /// different widths. A plain count would make them equal.
    /// </summary>
    [Theory]
    [InlineData("Resume", "iiii")]
    [InlineData("WWWWWW", "Resume")]
    public void The_estimate_measures_wide_letters_wider_than_narrow_ones(string wider, string narrower)
    {
        var measure = new ApproximateTextMeasure();

        Assert.True(measure.Measure(wider, 40f, bold: true).X > measure.Measure(narrower, 40f, bold: true).X);
        // Two lines at size 40 give 2 x 40 = 80, so the line break counts and a line is as tall as
        // the font size.
        Assert.Equal(80f, measure.Measure("two\nlines", 40f, bold: false).Y);
    }

    /// <summary>
    /// The position is an offset from the canvas centre in canvas units, with y up. Without a
    /// parent the button falls under the root's scope.
    /// </summary>
    private static Button Button(WidgetScene scene, string name, Vector2 at, SceneObject? parent = null) =>
        scene.Widget(name, parent, position: at).AddComponent<Button>();
}
