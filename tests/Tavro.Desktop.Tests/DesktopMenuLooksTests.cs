/*
 * Runs the real menus with scripted input, draws them offscreen and checks pixels, measured text
 * and widget state. The constructor brings the game to the main menu, and each test then moves the
 * mouse, clicks or presses keys through helpers that all end in one captured window frame. Widget
 * rectangles are looked up by name after a fresh layout and serve both as click targets and as
 * places to sample. The mouse position is shared state: it stays where a test put it until the
 * test moves it again.
 */
using System.Numerics;
using Raylib_cs;
using Tavro.Desktop.Drawing;
using Tavro.Desktop.Window;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Input;
using Tavro.Platform.Ui;
using Tavro.Scenes;
using Tavro.Shared;
using Image = Raylib_cs.Image;
using RectTransform = Tavro.Platform.Ui.RectTransform;

namespace Tavro.Desktop.Tests;

/// <summary>
/// The menus as the window draws them with its font: the focus ring the keys move, captions clear of their
/// icons, the settings card. Input goes through the window's own input path with scripted keys and mouse.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class DesktopMenuLooksTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly Vector2 Screen = new(Width, Height);

    private readonly Game _game = new(new GameSettings { Seed = 4, ScreenSize = Screen });
    private readonly WindowInput _input = new();
    private readonly GpuMeshes _meshes;
    private readonly SceneDrawer _scene;
    private readonly Font _font;
    private readonly WidgetPainter _widgets;
    private readonly RenderTexture2D _frame;
    private readonly string _shots = Directory.CreateTempSubdirectory("tavro-menus-").FullName;

    public DesktopMenuLooksTests()
    {
        _meshes = new GpuMeshes(_game.Log);
        _scene = new SceneDrawer(_game.Log, _meshes);
        _font = FontLibrary.Load(_game.Log);
        _widgets = new WidgetPainter(new TextPainter(_font));
        // Set before the first scene loads, so the menus are measured with the same font the
        // painter draws with.
        _game.Ui.TextMeasure = new FontTextMeasure(_font);
        _frame = Raylib.LoadRenderTexture(Width, Height);
        SceneCatalog.Register(_game);
        _game.Scenes.LoadNow(SceneCatalog.StartScene);
        // The start scene has to give way to the main menu within these frames; the assertion
        // below stops every test early if it does not.
        Frames(3);
        Assert.Equal(SceneNames.Main, _game.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Starts five pixels in from the lower left corner. A new value reaches the game only with the
    /// next frame.
    /// </summary>
    private Vector2 Mouse { get; set; } = new(5f, Height - 5f);

    [Fact]
    public void An_arrow_key_shows_a_ring_round_the_focused_button_that_the_next_arrow_moves_on()
    {
        var play = Rect("Play Button");
        // This first shot proves that the ring found later comes from the key press and was not
        // there all along.
        var before = Shoot("main-before-keys");
        Assert.False(IsRing(before, play), "no ring shows before a key is pressed");
        Raylib.UnloadImage(before);

        Key(KeyCode.DownArrow);
        var shown = Shoot("main-focus-play");
        Assert.True(IsRing(shown, play), "the first arrow shows the ring round Play");
        Raylib.UnloadImage(shown);

        Key(KeyCode.DownArrow);
        var moved = Shoot("main-focus-help");
        Assert.True(IsRing(moved, Rect("Help Button")), "the next arrow moves it down to Help");
        Assert.False(IsRing(moved, play), "Play lost its ring");
        Raylib.UnloadImage(moved);
    }

    [Fact]
    public void The_button_under_the_mouse_is_drawn_lighter()
    {
        var help = Rect("Help Button");
        // Twelve pixels inside the left edge at mid-height. The same pixel is read with and
        // without the mouse over the button, so only the hover can change it.
        var spot = new Vector2(help.X + 12f, help.Centre.Y);
        var plain = Shoot("main-no-hover");
        var before = Raylib.GetImageColor(plain, (int)spot.X, (int)spot.Y);
        Raylib.UnloadImage(plain);

        Mouse = help.Centre;
        Frames(2);
        var lit = Shoot("main-hover-help");
        var after = Raylib.GetImageColor(lit, (int)spot.X, (int)spot.Y);
        Raylib.UnloadImage(lit);

        // Compares the sums of the three channels: a rise of more than 40 is about 13 or more in
        // each.
        Assert.True(after.R + after.G + after.B > before.R + before.G + before.B + 40, $"hovered {after}, plain {before}");
    }

    [Fact]
    public void The_pause_menus_focus_ring_shows_round_Resume_after_a_key()
    {
        _game.Scenes.LoadNow("Level05");
        Frames(3);
        Mouse = Centre("Pause Button");
        Click();
        // Takes the mouse off the spot it clicked, so that the ring is brought out by the key and
        // not by the pointer.
        Mouse = new Vector2(5f, 5f);
        Key(KeyCode.DownArrow);

        var image = Shoot("pause-focus-resume");
        try
        {
            Assert.True(IsRing(image, Rect("Resume Button")), "a ring round Resume");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData("Play Button")]
    [InlineData("Help Button")]
    [InlineData("Quit Button")]
    [InlineData("Resume Button")]
    [InlineData("Reset progress Button")]
    [InlineData("Pause when away Button")]
    public void A_caption_measured_with_the_font_stays_clear_of_its_icon_and_inside_its_button(string button)
    {
        // Brings the button on screen first. Resume needs a level that is then paused; a button
        // the registry does not know yet is looked for on the settings card; the others are
        // already on the main menu.
        if (button == "Resume Button")
        {
            _game.Scenes.LoadNow("Level02");
            Frames(3);
            Mouse = Centre("Pause Button");
            Click();
        }
        else if (_game.Registry.FindByName(button) is null)
        {
            Mouse = Centre("Settings Button");
            Click();
        }

        var face = Rect(button);
        var widget = _game.Registry.FindByName(button)!;
        var icon = widget.FindChild("Icon")!.GetComponent<RectTransform>()!.ScreenRect;
        var caption = widget.FindChild("Caption")!.GetComponent<Text>()!;
        var captionRect = widget.FindChild("Caption")!.GetComponent<RectTransform>()!;
        var captionBox = captionRect.ScreenRect;
        // Screen pixels for one layout unit, needed because the font size is in layout units. A
        // box 60 pixels tall with a size of 40 gives 1.5, so a font size of 30 is measured at 45.
        var pixelsPerUnit = captionBox.Height / captionRect.Size.Y;
        var measured = new FontTextMeasure(_font).Measure(caption.Content, caption.FontSize * pixelsPerUnit, bold: true);
        // The text is centred in its box, so its ends lie half the measured width either side: a
        // centre of 400 and a width of 120 give 340 to 460.
        var left = captionBox.Centre.X - measured.X * 0.5f;
        var right = captionBox.Centre.X + measured.X * 0.5f;
        Raylib.UnloadImage(Shoot("caption-" + button.Replace(' ', '-')));

        Assert.True(left >= icon.X + icon.Width + 4f, $"{button}: its caption starts at {left}, the icon ends at {icon.X + icon.Width}");
        Assert.True(right <= face.X + face.Width - 4f, $"{button}: its caption ends at {right}, past the face at {face.X + face.Width}");
    }

    [Fact]
    public void The_settings_card_shows_every_setting_and_a_crossed_speaker_once_the_music_is_off()
    {
        Mouse = Centre("Settings Button");
        Click();
        Raylib.UnloadImage(Shoot("settings"));
        Mouse = Centre("Music Button");
        Click();
        Assert.Equal(SpriteShape.SpeakerOff, _game.Registry.FindByName("Music Button")!.FindChild("Icon")!.GetComponent<Platform.Ui.Image>()!.Sprite!.Shape);
        Key(KeyCode.Tab);
        Raylib.UnloadImage(Shoot("settings-music-off-focused"));
        Mouse = Centre("Reset progress Button");
        Click();
        Raylib.UnloadImage(Shoot("settings-reset-question"));
        // The pattern fails for a missing object as well as for one that is present but hidden.
        Assert.True(_game.Registry.FindByName("Reset Question") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void The_title_screens_tagline_lies_on_a_backdrop()
    {
        var image = Shoot("title");
        try
        {
            var tagline = Rect("Tagline Backdrop");
            // One sample lies 6 pixels inside the backdrop's left edge and the other 12 outside at
            // the same height, so the sky's shading from top to bottom does not affect the
            // comparison.
            var inside = Raylib.GetImageColor(image, (int)(tagline.X + 6f), (int)tagline.Centre.Y);
            var outside = Raylib.GetImageColor(image, (int)(tagline.X - 12f), (int)tagline.Centre.Y);
            Assert.True(inside.R + inside.G + inside.B > outside.R + outside.G + outside.B + 30,
                $"the backdrop ({inside}) is lighter than the sky beside it ({outside})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_frame);
        _scene.Dispose();
        _meshes.Dispose();
        // When the loaded font is raylib's default one, its texture belongs to raylib and must not
        // be released here.
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(_font);
        }
    }

    /// <summary>The ring: dark and white pixels just outside the widget's left edge at its middle.</summary>
    private static bool IsRing(Image image, UiRect rect)
    {
        var y = (int)rect.Centre.Y;
        var sawDark = false;
        var sawWhite = false;
        // Scans 14 columns, from 16 to 3 pixels left of the edge: for an edge at 100, x runs from
        // 84 to 97. Both shades must turn up, since dark or white alone could be plain background.
        for (var x = (int)rect.X - 16; x < (int)rect.X - 2; x++)
        {
            var c = Raylib.GetImageColor(image, x, y);
            sawDark |= c.R + c.G + c.B < 180;
            sawWhite |= c is { R: > 235, G: > 235, B: > 235 };
        }

        return sawDark && sawWhite;
    }

    private UiRect Rect(string widget)
    {
        // Lays the widgets out first, so the rectangle is current even when a scene or card has
        // only just opened. An unknown name throws with that name in the message.
        _game.Ui.Layout(Screen);
        var found = _game.Registry.FindByName(widget) ?? throw new InvalidOperationException($"No \"{widget}\".");
        return found.GetComponent<RectTransform>()!.ScreenRect;
    }

    private Vector2 Centre(string widget) => Rect(widget).Centre;

    private void Frame(KeyCode key = KeyCode.None, bool held = false)
    {
        _input.Capture(Screen, Mouse, held);
        // Focus and keys are written after Capture has filled the frame, so the script has the
        // last word over the real window's state.
        _input.Frame.WindowFocused = true;
        if (key != KeyCode.None)
        {
            _input.Frame.KeysDown.Add(key);
            _input.Frame.KeysHeld.Add(key);
        }

        _game.Frame(1f / 60f, WindowHost.GameInput(_game, _input.Frame, autoplay: null));
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    private void Key(KeyCode key)
    {
        // The second frame runs without the key, so that the next press counts as a new one.
        Frame(key);
        Frame();
    }

    private void Click()
    {
        // The first frame lets the pointer arrive unpressed, the next two press and release, and
        // the last lets the game act on the click. Mouse must be set beforehand.
        Frame();
        Frame(held: true);
        Frame();
        Frame();
    }

    private Image Shoot(string name) => OffscreenCapture.Shoot(_frame, Path.Combine(_shots, name + ".png"), () =>
    {
        // The scene goes first, because the widgets are painted over it.
        _scene.Draw(_game, Screen);
        _widgets.Draw(_game, Screen);
    });
}
