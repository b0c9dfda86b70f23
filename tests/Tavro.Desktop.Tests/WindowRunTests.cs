/*
 * Runs the launcher as a separate process, windowed and headless, and judges it by exit code,
 * printed text, log file and screenshot. The screenshot test works out in this process where the
 * engine's camera puts the demo's box, then reads the colours at that point of the saved image.
 * That comparison holds as long as the window and the in-process game share the same Width and
 * Height. The headless tests compare printed lines with the frames, level result or scene name
 * asked for.
 */
using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Scenes;
using EngineColour = Tavro.Platform.Core.Colour;

namespace Tavro.Desktop.Tests;

[Collection(RaylibCollection.Name)]
public class WindowRunTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void A_screenshot_of_the_demo_shows_the_sky_on_top_and_the_red_box_lit_where_the_camera_puts_it()
    {
        // Without a display the launch could not open its window, so the test stops here with a
        // message that says what is missing.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "The window tests need a display; scripts/test starts a virtual one.");
        var path = Path.Combine(TavroProcess.NewProfile(), "demo.png");

        var (exitCode, output, errors) = TavroProcess.Run(
            "--scene", "Demo", "--profile", Path.GetDirectoryName(path)!, "--screenshot", path, "--frames", "60",
            "--size", $"{Width}x{Height}");

        Assert.True(exitCode == 0, $"tavro exited with {exitCode}: {output}{errors}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            // This guards against a blank or single-colour frame before single pixels are trusted.
            Assert.True(DistinctColours(image) > 200, "the frame is nearly uniform");

            var corner = Pixel(image, 4, 4);
            Assert.True(Between(corner, DemoScene.SkyHorizon, DemoScene.SkyTop), $"top corner {corner} is not sky");

            var box = ExpectedScreenPoint(DemoScene.BoxPosition);
            // If the box stood at the centre, its mirrored column would fall on the box itself and
            // the mirror check below would mean nothing.
            Assert.True(box.X > Width / 2f, "the box stands at +x, so it must show right of centre");
            var seen = Pixel(image, (int)box.X, (int)box.Y);
            Assert.True(IsLitRed(seen), $"expected the lit red box at {box}, saw {seen}");
            // Column x mirrors to Width - 1 - x, so 800 becomes 479.
            var mirrored = Pixel(image, Width - 1 - (int)box.X, (int)box.Y);
            Assert.False(IsLitRed(mirrored), $"the box also shows mirrored at the left: {mirrored}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_headless_run_steps_the_frames_asked_for_and_exits_cleanly()
    {
        var (exitCode, output, errors) = TavroProcess.Run("--headless", "--frames", "30", "--profile", TavroProcess.NewProfile());

        Assert.True(exitCode == 0, $"tavro exited with {exitCode}: {output}{errors}");
        Assert.Contains("Ran 30 frames without a window.", output);
        Assert.Contains("Log: ", output);
    }

    [Fact]
    public void A_headless_autoplay_plays_the_level_and_prints_how_it_ended()
    {
        var (exitCode, output, errors) = TavroProcess.Run(
            "--headless", "--autoplay", "--scene", "Level01", "--seed", "5", "--profile", TavroProcess.NewProfile());

        Assert.True(exitCode == 0, $"tavro exited with {exitCode}: {output}{errors}");
        // Whole trimmed lines are compared, so the result must stand on a line of its own.
        Assert.Contains("Level01 won 3", output.Split('\n').Select(l => l.Trim()));
    }

    [Fact]
    public void A_headless_autoplay_prints_every_line_of_its_log_in_order_then_how_it_ended()
    {
        var profile = TavroProcess.NewProfile();
        var (exitCode, output, errors) = TavroProcess.Run("--headless", "--autoplay", "--scene", "Level02", "--profile", profile);

        Assert.True(exitCode == 0, $"tavro exited with {exitCode}: {output}{errors}");
        // Dropping empty entries removes the piece left after the last line break, which would
        // otherwise count as an extra line.
        var printed = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Each line of the file is stamped: "2026-01-01T00:00:00.000Z message".
        var logged = File.ReadAllLines(Path.Combine(profile, "tavro.log")).Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray();
        // An empty log would leave the comparison below with nothing but the result line to prove.
        Assert.Contains("Executing", logged);
        // Sequence equality checks order, gaps and repeats at once.
        Assert.Equal([.. logged, "Level02 won 3"], printed);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_ends_the_run_with_exit_code_2()
    {
        var (exitCode, _, errors) = TavroProcess.Run("--headless", "--scene", "Nowhere", "--profile", TavroProcess.NewProfile());

        Assert.Equal(2, exitCode);
        Assert.Contains("Scene \"Nowhere\" is not in the build list", errors);
    }

    /// <summary>Where the engine's own camera puts a world point of the demo on a screen of the window's size.</summary>
    private static Vector3 ExpectedScreenPoint(Vector3 world)
    {
        var game = new Game(new GameSettings { ScreenSize = new Vector2(Width, Height) });
        SceneCatalog.Register(game);
        game.Scenes.LoadNow("Demo");
        // The game is stepped once before its main camera is read; the scene must supply that
        // camera, as a null is not handled.
        new HeadlessHost(game).Step();
        return Camera.Main(game)!.WorldToScreenPoint(world);
    }

    private static EngineColour Pixel(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return new EngineColour(c.R / 255f, c.G / 255f, c.B / 255f);
    }

    /// <summary>
    /// Red must be bright and also dominate: (0.6, 0.2, 0.1) passes because 0.6 exceeds 0.5, while
    /// (0.6, 0.3, 0.1) fails against 0.75.
    /// </summary>
    private static bool IsLitRed(EngineColour c) => c.r > 0.45f && c.r > 2.5f * c.g && c.r > 2.5f * c.b;

    /// <summary>
    /// Each channel is tested on its own and the two ends may come in either order; the slack is
    /// about 8 steps of 255.
    /// </summary>
    private static bool Between(EngineColour c, EngineColour a, EngineColour b)
    {
        const float slack = 0.03f;
        return Within(c.r, a.r, b.r) && Within(c.g, a.g, b.g) && Within(c.b, a.b, b.b);

        static bool Within(float v, float x, float y) => v >= MathF.Min(x, y) - slack && v <= MathF.Max(x, y) + slack;
    }

    private static int DistinctColours(Image image)
    {
        // Every fourth pixel both ways is read, 57,600 at 1280x720, so the result is a lower bound
        // on the real number of colours.
        var seen = new HashSet<Color>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                seen.Add(Raylib.GetImageColor(image, x, y));
            }
        }

        return seen.Count;
    }
}
