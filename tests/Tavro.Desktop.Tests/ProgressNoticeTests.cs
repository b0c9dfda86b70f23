/*
 * Checks the notice in two ways. The first tests hand-build input frames and pass them to
 * TakeInput, which removes the touches the strip claims and leaves the rest for the game. The last
 * one runs the program with a profile that cannot keep progress and inspects the screenshot it
 * saves. Raylib is used in this process only to load that picture and read its pixels.
 */
using System.Numerics;
using Raylib_cs;
using Tavro.Desktop.Window;
using Tavro.Platform.Input;

namespace Tavro.Desktop.Tests;

/// <summary>The strip that tells the player progress is not kept: drawn over the game, clicked away, never a game press.</summary>
[Collection(RaylibCollection.Name)]
public class ProgressNoticeTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void A_press_on_the_strip_hides_it_and_the_game_never_sees_that_press()
    {
        var notice = new ProgressNotice("the folder is a file");
        var frame = new InputFrame { ScreenSize = Screen };
        var onStrip = new Vector2(300, ProgressNotice.Height(Screen) / 2);

        Pointer(frame, TouchPhase.Began, onStrip, held: true);
        notice.TakeInput(frame);
        Assert.False(notice.IsShown);
        Assert.Empty(frame.Touches);
        Assert.False(frame.PointerHeld);

        // The pointer is now 200 pixels lower, off the strip, and the notice is already hidden.
        // The press still belongs to the strip until it ends, or the game would see a drag and a
        // release with no beginning.
        Pointer(frame, TouchPhase.Moved, onStrip + new Vector2(0, 200), held: true);
        notice.TakeInput(frame);
        Assert.Empty(frame.Touches);

        Pointer(frame, TouchPhase.Ended, onStrip + new Vector2(0, 200), held: false);
        notice.TakeInput(frame);
        Assert.Empty(frame.Touches);

        // The same spot is pressed again after the release; with the notice gone, the touch must
        // now reach the game.
        Pointer(frame, TouchPhase.Began, onStrip, held: true);
        notice.TakeInput(frame);
        Assert.Single(frame.Touches);
    }

    [Fact]
    public void A_press_below_the_strip_goes_to_the_game_and_keeps_the_notice()
    {
        var notice = new ProgressNotice("the folder is a file");
        var frame = new InputFrame { ScreenSize = Screen };

        Pointer(frame, TouchPhase.Began, new Vector2(300, ProgressNotice.Height(Screen) + 2), held: true);
        notice.TakeInput(frame);

        Assert.True(notice.IsShown);
        Assert.Single(frame.Touches);
        Assert.True(frame.PointerHeld);
    }

    [Fact]
    public void A_window_whose_profile_cannot_keep_progress_shows_the_notice_across_the_top()
    {
        var folder = TavroProcess.NewProfile();
        // The profile path names an ordinary file, so no progress can be written beneath it.
        var profile = Path.Combine(folder, "saves.txt");
        File.WriteAllText(profile, "not a folder");
        var path = Path.Combine(folder, "notice.png");

        var (exitCode, output, errors) = TavroProcess.Run(
            "--scene", "Demo", "--profile", profile, "--screenshot", path, "--frames", "10", "--size", $"{(int)Screen.X}x{(int)Screen.Y}");

        Assert.True(exitCode == 0, $"tavro exited with {exitCode}: {output}{errors}");
        Assert.DoesNotContain("[Error]", errors);
        var image = Raylib.LoadImage(path);
        try
        {
            var height = (int)ProgressNotice.Height(Screen);
            // Samples near the left edge, at the middle and near the right edge, x = 2, 640 and
            // 1277, show that the strip spans the whole width.
            foreach (var x in new[] { 2, (int)Screen.X / 2, (int)Screen.X - 3 })
            {
                var strip = Raylib.GetImageColor(image, x, 1);
                Assert.True(strip.R is > 110 and < 145 && strip.G < 70 && strip.B < 60, $"expected the red-brown strip at ({x}, 1), saw {strip}");
            }

            var below = Raylib.GetImageColor(image, 2, height + 4);
            Assert.False(below.R is > 110 and < 145 && below.G < 70, $"the strip reaches below its height: {below}");
            Assert.True(LightPixels(image, height) > 200, "the notice shows no readable text");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Pointer(InputFrame frame, TouchPhase phase, Vector2 at, bool held)
    {
        // Clearing first drops the touch from the previous call, so the frame holds exactly one
        // touch when TakeInput sees it.
        frame.Clear();
        frame.ScreenSize = Screen;
        frame.PointerPosition = at;
        frame.PointerHeld = held;
        frame.Touches.Add(new Touch(0, phase, at, Vector2.Zero));
    }

    /// <summary>
    /// Counts nearly white pixels in the left half of the top rows. The strip's own colour has red
    /// below 145, so it cannot reach the limit of 220 and only lighter drawing such as text is
    /// counted.
    /// </summary>
    private static int LightPixels(Image image, int height)
    {
        var count = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < image.Width / 2; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 220 && c.G > 200 && c.B > 190)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
