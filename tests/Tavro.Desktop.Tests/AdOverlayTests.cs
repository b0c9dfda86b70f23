using System.Numerics;
using Raylib_cs;
using Tavro.Desktop.Drawing;
using Tavro.Desktop.Window;
using Tavro.Platform.Ads;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using RectTransform = Tavro.Platform.Ui.RectTransform;
using Tavro.Scenes;
using Tavro.Shared;

namespace Tavro.Desktop.Tests;

/// <summary>
/// The ad over a lost level, as the window shows it and as the window's mouse reaches it: the window's input
/// path (the captured mouse, the ad's turn at it, then the game) with a scripted mouse, and the real painters
/// drawing offscreen.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class AdOverlayTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly Vector2 Screen = new(Width, Height);

    private readonly Game _game = new(new GameSettings { Seed = 2, ScreenSize = Screen });
    private readonly MemoryLogSink _log = new();
    private readonly WindowInput _input = new();
    private readonly GpuMeshes _meshes;
    private readonly SceneDrawer _scene;
    private readonly Font _font;
    private readonly WidgetPainter _widgets;
    private readonly AdOverlay _overlay;
    private readonly RenderTexture2D _frame;
    private readonly string _shots = Directory.CreateTempSubdirectory("tavro-ads-").FullName;

    public AdOverlayTests()
    {
        _game.Log.AddSink(_log);
        _meshes = new GpuMeshes(_game.Log);
        _scene = new SceneDrawer(_game.Log, _meshes);
        _font = FontLibrary.Load(_game.Log);
        _widgets = new WidgetPainter(new TextPainter(_font));
        _overlay = new AdOverlay(_font);
        _frame = Raylib.LoadRenderTexture(Width, Height);

        // A person watches the window, so a shown ad waits for its close button.
        Ads.Options = Ads.Options with { AutoCloseSeconds = null };
        SceneCatalog.Register(_game);
        _game.Scenes.LoadNow(SceneCatalog.StartScene);
        _game.Preferences.SetString(PreferenceKeys.Theme, "Normal");
        RunUntil(() => _log.Contains("Rewarded ad loaded."), 600, "the first ads");
        _game.Scenes.LoadNow("Level05");
        Frames(2);

        // The player runs on toward the enemies, so the hero is caught.
        Steer = Vector2.UnitY;
    }

    private AdNetwork Ads => AdNetwork.Of(_game);

    private Vector2 Mouse { get; set; }

    private bool Held { get; set; }

    /// <summary>The steering the player's keys give.</summary>
    private Vector2 Steer { get; set; }

    [Fact]
    public void The_interstitial_over_the_lose_panel_has_a_large_close_button_that_the_mouse_closes()
    {
        // The player holds the fire button as the hero is caught; that press is not the ad's.
        Mouse = Centre("Fire Button");
        Held = true;
        RunUntil(() => Ads.ShownAd is not null, 60 * 60, "the interstitial after the loss");
        Frames(60);
        Held = false;
        Frames(2);
        Assert.NotNull(Ads.ShownAd);
        Assert.Equal(0, _log.Count("Interstitial ad recorded a click."));

        var close = AdLayout.CloseButton(Screen);
        Assert.True(close.Height >= AdLayout.MinCloseHeight && close.Width >= 2 * close.Height, $"the close button is only {close}");
        var image = Shoot("interstitial");
        try
        {
            // A white rim round a dark face, standing out from the light card.
            Assert.True(IsDark(Pixel(image, close.X + close.Width * 0.5f, close.Y + close.Height * 0.2f)), "the close button's face");
            Assert.True(IsWhite(Pixel(image, close.X + close.Width * 0.5f, close.Y + 1.5f)), "the close button's rim");
            Assert.True(IsWhite(Pixel(image, close.X + close.Height * 0.62f, close.Y + close.Height * 0.5f)), "the cross");
            Assert.False(IsDark(Pixel(image, close.X - 10, close.Y + close.Height * 0.5f)), "the card beside the button");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Click(close.Centre);
        Assert.Null(Ads.ShownAd);
        Assert.Equal(1, _log.Count("Interstitial ad closed."));
        Assert.NotNull(_game.Registry.FindByName(ObjectNames.GameLose));
    }

    [Fact]
    public void A_rewarded_ad_counts_down_to_its_reward_and_the_mouse_closing_it_after_the_end_revives_the_hero()
    {
        RunUntil(() => Ads.ShownAd is not null, 60 * 60, "the interstitial after the loss");
        Frames(30);
        Click(AdLayout.CloseButton(Screen).Centre);
        Click(Centre("Revive Button"));
        Assert.Equal(AdKind.Rewarded, Ads.ShownAd?.Kind);

        Frames(120);
        Assert.InRange(Ads.RewardSecondsLeft, 2.0, 3.0);
        Raylib.UnloadImage(Shoot("rewarded-counting-down"));
        RunUntil(() => Ads.IsRewardEarned, 600, "the end of the rewarded ad");
        Raylib.UnloadImage(Shoot("rewarded-earned"));
        Click(AdLayout.CloseButton(Screen).Centre);

        Assert.Equal(1, _log.Count("Rewarded ad granted a reward: 1"));
        Assert.Null(_game.Registry.FindByName(ObjectNames.GameLose));
        Assert.Equal(1f, _game.Time.TimeScale);
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_frame);
        _scene.Dispose();
        _meshes.Dispose();
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private static bool IsDark(Color c) => c.R + c.G + c.B < 200;

    private static bool IsWhite(Color c) => c.R > 230 && c.G > 230 && c.B > 230;

    private static Color Pixel(Image image, float x, float y) => Raylib.GetImageColor(image, (int)x, (int)y);

    private Vector2 Centre(string widget)
    {
        _game.Ui.Layout(Screen);
        var found = _game.Registry.FindByName(widget) ?? throw new InvalidOperationException($"No \"{widget}\".");
        return found.GetComponent<RectTransform>()!.ScreenRect.Centre;
    }

    /// <summary>One frame of the window: its input captured with the scripted mouse, handed on as the window does.</summary>
    private void Frame()
    {
        _input.Capture(Screen, Mouse, Held);
        _input.Frame.Move = Steer;
        _game.Frame(1f / 60f, WindowHost.GameInput(_game, _input.Frame, autoplay: null));
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    private void RunUntil(Func<bool> condition, int maxFrames, string why)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Frame();
        }

        Assert.True(condition(), "not reached: " + why);
    }

    /// <summary>Moves the mouse there, presses and lets go, a frame each, and lets a frame pass.</summary>
    private void Click(Vector2 at)
    {
        Mouse = at;
        Frame();
        Held = true;
        Frame();
        Held = false;
        Frame();
        Frame();
    }

    /// <summary>Draws the frame as the window does, offscreen; keeps a PNG for a person to look at.</summary>
    private Image Shoot(string name) => OffscreenCapture.Shoot(_frame, Path.Combine(_shots, name + ".png"), () =>
    {
        _scene.Draw(_game, Screen);
        _widgets.Draw(_game, Screen);
        _overlay.Draw(Ads, Screen);
    });
}
