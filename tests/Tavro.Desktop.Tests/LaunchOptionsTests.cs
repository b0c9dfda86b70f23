/*
 * Feeds command lines to LaunchOptionsParser.Parse and checks which of its two results comes back:
 * options with no error, or an error with no options. Both theories write a command line as one
 * string, which Split cuts into the argument array a program would receive. The expected error
 * texts are compared whole, so rewording a message in the parser means changing its row here as
 * well. A last test holds the help text to the list of options.
 */
using Tavro.Desktop.Launch;

namespace Tavro.Desktop.Tests;

public class LaunchOptionsTests
{
    /// <summary>
    /// Each row sets only the properties its command line should change, so an option that also
    /// disturbs another property fails the comparison. The rows cover both spellings of a value,
    /// "--frames 60" and "--frames=5", a capital X in a size, and "--seed -7", where a leading dash
    /// still counts as a value.
    /// </summary>
    public static TheoryData<string, LaunchOptions> GoodCommandLines => new()
    {
        { "", new LaunchOptions() },
        { "--help", new LaunchOptions { ShowHelp = true } },
        { "--version", new LaunchOptions { ShowVersion = true } },
        { "--scene Level06 --seed -7", new LaunchOptions { Scene = "Level06", Seed = -7 } },
        { "--profile /tmp/p --size 800x600 --fullscreen", new LaunchOptions { ProfileDirectory = "/tmp/p", Width = 800, Height = 600, Fullscreen = true } },
        { "--screenshot shot.png --frames 60", new LaunchOptions { ScreenshotPath = "shot.png", Frames = 60 } },
        { "--headless --frames=5", new LaunchOptions { Headless = true, Frames = 5 } },
        { "--headless", new LaunchOptions { Headless = true } },
        { "--autoplay --size=1920X1080", new LaunchOptions { Autoplay = true, Width = 1920, Height = 1080 } },
        { "--scene Level03 --record run.replay", new LaunchOptions { Scene = "Level03", RecordPath = "run.replay" } },
        { "--headless --replay run.replay", new LaunchOptions { Headless = true, ReplayPath = "run.replay" } },
        { "--headless --autoplay --all", new LaunchOptions { Headless = true, Autoplay = true, AllLevels = true } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Good_command_lines_give_their_options(string commandLine, LaunchOptions expected)
    {
        var parsed = LaunchOptionsParser.Parse(Split(commandLine));

        Assert.Null(parsed.Error);
        // The two objects are separate instances, so this passes only while LaunchOptions compares
        // by value.
        Assert.Equal(expected, parsed.Options);
    }

    /// <summary>
    /// Some rows fix which check answers first. "--size 0x720" fails the 1 to 16384 range and gets
    /// the format message, while "--size 479x600" is well formed and gets the smallest-window
    /// message, one pixel short of 480.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option \"--bogus\".")]
    [InlineData("Level01", "Unexpected argument \"Level01\"; options start with --.")]
    [InlineData("--scene", "--scene needs a value.")]
    [InlineData("--scene --headless", "--scene needs a value.")]
    [InlineData("--seed twelve", "--seed needs a whole number, not \"twelve\".")]
    [InlineData("--frames 0", "--frames needs a count of at least 1, not \"0\".")]
    [InlineData("--frames -3", "--frames needs a count of at least 1, not \"-3\".")]
    [InlineData("--size 1280", "--size needs WIDTHxHEIGHT in pixels between 1 and 16384, like 1280x720, not \"1280\".")]
    [InlineData("--size 0x720", "--size needs WIDTHxHEIGHT in pixels between 1 and 16384, like 1280x720, not \"0x720\".")]
    [InlineData("--size wide", "--size needs WIDTHxHEIGHT in pixels between 1 and 16384, like 1280x720, not \"wide\".")]
    [InlineData("--size 479x600", "--size 479x600 is smaller than the smallest window, 480x360.")]
    [InlineData("--size 800x359", "--size 800x359 is smaller than the smallest window, 480x360.")]
    [InlineData("--replay run.replay --scene Level02", "--replay plays the recorded scene, seed and input; leave out --scene, --seed, --autoplay and --record.")]
    [InlineData("--replay run.replay --record again.replay", "--replay plays the recorded scene, seed and input; leave out --scene, --seed, --autoplay and --record.")]
    [InlineData("--record", "--record needs a value.")]
    [InlineData("--fullscreen=yes", "--fullscreen takes no value.")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice.")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames N to know which frame to save.")]
    [InlineData("--screenshot shot.png --frames 5 --headless", "--screenshot needs a window; leave out --headless.")]
    [InlineData("--all", "--all plays every level: it needs --headless --autoplay and no --scene.")]
    [InlineData("--autoplay --all", "--all plays every level: it needs --headless --autoplay and no --scene.")]
    [InlineData("--headless --autoplay --all --scene Level01", "--all plays every level: it needs --headless --autoplay and no --scene.")]
    public void Bad_command_lines_say_what_is_wrong(string commandLine, string error)
    {
        var parsed = LaunchOptionsParser.Parse(Split(commandLine));

        Assert.Null(parsed.Options);
        Assert.Equal(error, parsed.Error);
    }

    [Fact]
    public void Help_names_every_option()
    {
        // The list is kept by hand, so a new option is covered only once it is added here.
        foreach (var option in new[] { "--help", "--version", "--scene", "--profile", "--seed", "--size", "--fullscreen", "--screenshot", "--frames", "--headless", "--autoplay", "--record", "--replay", "--all" })
        {
            Assert.Contains(option, LaunchOptionsParser.HelpText);
        }
    }

    /// <summary>
    /// Removing empty entries turns "" into an empty array; otherwise the parser would receive one
    /// empty argument. Quotes mean nothing here, so no value in the rows can contain a space.
    /// </summary>
    private static string[] Split(string commandLine) =>
        commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
