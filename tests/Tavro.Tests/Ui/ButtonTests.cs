/*
 * Checks buttons and the calls bound to them: when a press counts as a click, how the image is
 * tinted, and how a bound call finds its target method. Tests with input build a WidgetScene and
 * press through its host, while those about BoundCall alone invoke it directly. The nested Menu is
 * the target throughout; it writes each call into a list, so a test can compare which methods ran,
 * with what argument and in what order.
 */
using System.Numerics;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;

namespace Tavro.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// Only the first row clicks. The others each break one condition: releasing off the button,
    /// pressing off it, or a button that is not interactable.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, true, false, 0)]
    public void A_button_clicks_only_when_down_and_up_are_both_on_it_and_it_is_pressable(
        bool downOnButton, bool upOnButton, bool interactable, int clicks)
    {
        var scene = new WidgetScene();
        var button = scene.Widget("Play").AddComponent<Button>();
        button.Interactable = interactable;
        var count = 0;
        button.Clicked += () => count++;
        var onButton = scene.Host.ScreenCentre(button.Object);
        var offButton = new Vector2(40, 40);

        scene.Host.Drag(downOnButton ? onButton : offButton, upOnButton ? onButton : offButton, frames: 3);
        scene.Host.Release();

        Assert.Equal(clicks, count);
    }

    /// <summary>
    /// The tint is kept apart from the image's own colour, which stays red throughout. It is read
    /// while the button is held and again after release, because the same property changes with the
    /// state. The drawn colour combines the two: for the disabled button, full red comes out as
    /// 0.78 with alpha 0.5.
    /// </summary>
    [Fact]
    public void A_held_button_tints_its_image_and_a_disabled_one_greys_it_without_touching_the_colour()
    {
        var scene = new WidgetScene();
        var button = scene.Widget("Play").AddComponent<Button>();
        var image = button.GetComponent<Image>()!;
        image.Colour = Colour.Red;

        scene.Host.Hold(button.Object);
        var held = image.StateTint;
        scene.Host.Release();
        var released = image.StateTint;
        button.Interactable = false;

        Assert.Equal(button.PressedTint, held);
        Assert.Equal(Colour.White, released);
        Assert.Equal(button.DisabledTint, image.StateTint);
        Assert.Equal(Colour.Red, image.Colour);
        Assert.Equal(new Colour(0.78f, 0, 0, 0.5f), image.DrawColour);
    }

    /// <summary>
    /// The order matters to code that listens for a click and expects the bound calls to have taken
    /// effect already.
    /// </summary>
    [Fact]
    public void A_click_runs_the_bound_calls_and_then_the_listeners()
    {
        var scene = new WidgetScene();
        var button = scene.Widget("Pause").AddComponent<Button>();
        var menu = scene.Game.CreateObject("Menu").AddComponent<Menu>();
        button.OnClick.Add(new BoundCall(menu, nameof(Menu.PauseMenuOpen)));
        button.Clicked += () => menu.Calls.Add("listener");

        scene.Host.Press(button.Object);

        Assert.Equal(["PauseMenuOpen()", "listener"], menu.Calls);
    }

    /// <summary>
    /// Each call is invoked twice to show that a BoundCall can be reused and passes the same
    /// argument every time.
    /// </summary>
    [Theory]
    [InlineData(nameof(Menu.PauseMenuOpen), null, "PauseMenuOpen()")]
    [InlineData(nameof(Menu.LoadSceneByName), "Level01", "LoadSceneByName(Level01)")]
    [InlineData(nameof(Menu.LoadScene), 3, "LoadScene(3)")]
    [InlineData(nameof(Menu.SetVolume), 0.25f, "SetVolume(0.25)")]
    public void A_bound_call_reaches_its_target_with_its_argument(string operation, object? argument, string expected)
    {
        var game = new Tavro.Platform.Hosting.Game();
        var menu = game.CreateObject("Menu").AddComponent<Menu>();
        // The argument's type picks the constructor. The int arm has to be there because a boxed
        // int cannot be unboxed with a cast to float; without it the value 3 would reach the last
        // arm and throw.
        var call = argument switch
        {
            null => new BoundCall(menu, operation),
            string s => new BoundCall(menu, operation, s),
            int i => new BoundCall(menu, operation, i),
            _ => new BoundCall(menu, operation, (float)argument),
        };

        call.Invoke();
        call.Invoke();

        Assert.Equal([expected, expected], menu.Calls);
    }

    /// <summary>
    /// The two rows miss in different ways: no method has the first name, while LoadScene exists
    /// but takes an int, not a string. So a method must match in both name and argument type. The
    /// second invoke fails just as quietly, without another log entry.
    /// </summary>
    [Theory]
    [InlineData("pauseMenuClose", null)]
    [InlineData(nameof(Menu.LoadScene), "Level01")]
    public void A_call_to_a_missing_operation_is_logged_once_and_does_nothing(string operation, string? argument)
    {
        var game = new Tavro.Platform.Hosting.Game();
        var log = new MemoryLogSink();
        game.Log.AddSink(log);
        var menu = game.CreateObject("Menu").AddComponent<Menu>();
        var call = argument is null ? new BoundCall(menu, operation) : new BoundCall(menu, operation, argument);

        call.Invoke();
        call.Invoke();

        Assert.Empty(menu.Calls);
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"Menu.{operation}(", error.Message);
        Assert.Contains("no such operation", error.Message);
    }

    /// <summary>
    /// Cloning redirects a bound call whose target lies inside the template to the matching
    /// component of the clone, and leaves an outside target as it is. Listeners added in code are
    /// not carried over: the one here would write to the template's own list, which must stay
    /// empty.
    /// </summary>
    [Fact]
    public void A_cloned_button_calls_the_copy_of_a_target_inside_its_template_and_the_same_target_outside()
    {
        var scene = new WidgetScene();
        var outside = scene.Game.CreateObject("Music").AddComponent<Menu>();
        var template = scene.Game.CreateTemplate("ConfirmScreen");
        template.AddComponent<RectTransform>().FillParent();
        var inside = template.AddComponent<Menu>();
        var yes = scene.Game.CreateObject("Yes", template);
        yes.AddComponent<RectTransform>();
        yes.AddComponent<Image>();
        var button = yes.AddComponent<Button>();
        button.OnClick.Add(new BoundCall(inside, nameof(Menu.LoadSceneByName), "menuselect"));
        button.OnClick.Add(new BoundCall(outside, nameof(Menu.SetVolume), 1f));
        button.Clicked += () => inside.Calls.Add("listener of the template");

        var clone = scene.Game.Instantiate(template, scene.Root);
        scene.Host.Press(clone.FindChild("Yes")!);

        Assert.Equal(["LoadSceneByName(menuselect)"], clone.GetComponent<Menu>()!.Calls);
        Assert.Empty(inside.Calls);
        Assert.Equal(["SetVolume(1)"], outside.Calls);
    }

    /// <summary>
    /// Methods are looked up by name and argument type, so renaming one or changing its parameter
    /// changes what the bound calls find.
    /// </summary>
    private sealed class Menu : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void PauseMenuOpen() => Calls.Add("PauseMenuOpen()");

        public void LoadSceneByName(string name) => Calls.Add($"LoadSceneByName({name})");

        public void LoadScene(int level) => Calls.Add($"LoadScene({level})");

        /// <summary>
        /// The invariant culture keeps the text at 0.25 on machines whose decimal separator is a
        /// comma.
        /// </summary>
        public void SetVolume(float volume) =>
            Calls.Add($"SetVolume({volume.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
    }
}
