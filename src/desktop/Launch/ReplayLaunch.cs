/*
 * Loads a recording, plays it again headless or in a window, and turns the outcome into an exit
 * code. Run picks the path, and both paths hand it a ReplayResult or null, null meaning there is
 * no verdict to print. In a window, the game is built first, attached once the window is open, and
 * then driven by the recording's player.
 */
using Tavro.Desktop.Window;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Replays;
using Tavro.Replays;

namespace Tavro.Desktop.Launch;

/// <summary>
/// <c>tavro --replay FILE</c>: plays a recorded run again, in the window or headless, from the same setup, and
/// says whether it ended where the recording did. The player's profile is left alone.
/// </summary>
internal static class ReplayLaunch
{
    public static int Run(LaunchOptions options, string path)
    {
        InputRecording recording;
        try
        {
            recording = ReplayFile.Load(path);
        }
        catch (ReplayFileException ex)
        {
            Console.Error.WriteLine($"tavro: {ex.Message}");
            return Launcher.BadUsage;
        }

        // The profile option only decides where logs go here; it is not handed on as the game's
        // profile directory.
        var settings = new GameSettings
        {
            LogDirectory = options.ProfileDirectory ?? GameSettings.DefaultLogDirectory(),
            Errors = ErrorPolicy.LogAndGoOn,
            LogSinks = [new ConsoleLogSink()],
        };
        var result = options.Headless ? ReplayRun.Play(recording, settings) : InWindow(recording, settings, options);
        if (result is null)
        {
            return Launcher.Failure;
        }

        Console.Out.WriteLine(result.ToString());
        // A replay that ends differently still prints its result, but exits with Failure.
        return result.Matches ? Launcher.Success : Launcher.Failure;
    }

    private static ReplayResult? InWindow(InputRecording recording, GameSettings settings, LaunchOptions options)
    {
        var game = ReplayRun.NewGame(recording, settings);
        var player = recording.Play();
        var size = FirstScreenSize(recording);
        using var window = new WindowHost(options, new WindowShape((int)size.X, (int)size.Y, options.Fullscreen));
        if (!window.IsOpen)
        {
            game.Log.Error("The window could not be opened (is a display set?). Try --headless.");
            return null;
        }

        window.Attach(game);
        ReplayRun.SetUpAds(game, recording);
        var ending = new LevelEnding(game);
        window.Replay(game, player, ending);
        // The player is not done if the replay ended before its last frame, and a partial run has
        // no end to compare.
        return player.IsDone ? ReplayRun.Result(game, ending, recording) : Stopped(game, player);
    }

    private static ReplayResult? Stopped(Game game, InputPlayer player)
    {
        game.Log.Info($"The replay was stopped after {player.Played} of {player.Recording.FrameCount} frames.");
        return null;
    }

    /// <summary>
    /// Finds the size from the first frame that carries input, skipping null ones, and falls back
    /// to the default size when none does. It steps through a player of its own, apart from the one
    /// that drives the replay.
    /// </summary>
    private static System.Numerics.Vector2 FirstScreenSize(InputRecording recording)
    {
        var player = recording.Play();
        while (player.Next(out _, out var input))
        {
            if (input is not null)
            {
                return input.ScreenSize;
            }
        }

        return new System.Numerics.Vector2(LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
    }
}
