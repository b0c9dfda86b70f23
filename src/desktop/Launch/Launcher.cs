using System.Globalization;
using System.Reflection;
using Tavro.Autoplay;
using Tavro.Desktop.Sound;
using Tavro.Desktop.Window;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Rendering;
using Tavro.Scenes;
using Tavro.Scenes.Audio;
using Tavro.Scenes.Levels;
using RunningGame = Tavro.Platform.Hosting.Game;

namespace Tavro.Desktop.Launch;

/// <summary>Start-up of <c>tavro</c>: reads the options, sets up the game and its log, and runs it in a window or headless.</summary>
internal static class Launcher
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadUsage = 2;

    public static int Run(string[] args)
    {
        var parsed = LaunchOptionsParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"tavro: {parsed.Error}");
            Console.Error.WriteLine("Try tavro --help.");
            return BadUsage;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(LaunchOptionsParser.HelpText);
            return Success;
        }

        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"tavro {Version}");
            return Success;
        }

        if (options.ReplayPath is { } replay && options.Headless)
        {
            return ReplayLaunch.Run(options, replay);
        }

        // The culture's data is set up here first: made on the level table's thread instead, it would hold up this
        // one at the first console line, waiting for that thread to finish making it.
        _ = CultureInfo.InvariantCulture.NumberFormat;

        // The level table is read on another thread while this one probes the display and makes the game;
        // the game takes the table once it is read.
        StartAside("Level table", ReadLevelTable);

        // Without an answering display the window layer crashes the process rather than failing.
        if (!options.Headless && DisplayProbe.WhyNoDisplay() is { } missing)
        {
            Console.Error.WriteLine($"tavro: {DisplayProbe.NoDisplay} ({missing}).");
            return Failure;
        }

        if (options.ReplayPath is { } windowedReplay)
        {
            return ReplayLaunch.Run(options, windowedReplay);
        }

        var profile = options.ProfileDirectory ?? GameSettings.DefaultProfileDirectory();
        var notKept = ProfileFolderProbe.WhyNotWritable(profile);
        RunningGame game;
        try
        {
            game = CreateGame(options, profile);
        }
        catch (InvalidDataException ex)
        {
            // The game's own data is broken: say what and where, and do not start half a game.
            Console.Error.WriteLine($"tavro: {ex.Message}");
            return Failure;
        }

        var chosen = SceneChoice.Find(options.Scene ?? SceneCatalog.StartScene, SceneNames(game));
        if (chosen.Name is not { } scene)
        {
            Console.Error.WriteLine($"tavro: {chosen.Error}");
            return BadUsage;
        }

        if (notKept is not null)
        {
            game.Log.Warning($"Progress will not be saved: {notKept}.");
        }

        var exitCode = options switch
        {
            { AllLevels: true } => RunAutoplayAll(),
            { Headless: true, Autoplay: true } => RunAutoplay(game, scene, options),
            { Headless: true } => RunHeadless(game, scene, options),
            _ => RunWindowed(game, scene, options, notKept),
        };

        // A change made in the very last frame is not lost to a closed window.
        game.Preferences.Save();
        return exitCode;
    }

    private static string Version =>
        typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? "unknown";

    private static void StartAside(string name, ThreadStart work) =>
        new Thread(work) { IsBackground = true, Name = name }.Start();

    private static void ReadLevelTable()
    {
        try
        {
            LevelTable.Shipped();
        }
        catch (InvalidDataException)
        {
            // A broken table is told when the game asks for it.
        }
    }

    private static RunningGame CreateGame(LaunchOptions options, string profile)
    {
        var settings = new GameSettings
        {
            Seed = options.Seed,
            ProfileDirectory = profile,
            LogDirectory = options.ProfileDirectory ?? GameSettings.DefaultLogDirectory(),
            ScreenSize = new System.Numerics.Vector2(
                options.Width ?? LaunchOptions.DefaultWidth, options.Height ?? LaunchOptions.DefaultHeight),
            Errors = ErrorPolicy.LogAndGoOn,

            // Warnings raised while the game is made (a damaged preference file, no log file) reach the player too.
            LogSinks = [new ConsoleLogSink()],
        };
        var game = new RunningGame(settings);
        game.Log.Info(game.LogFilePath is { } path ? $"Log: {path}" : "Log: console only.");
        SceneCatalog.Register(game);
        return game;
    }

    private static string[] SceneNames(RunningGame game)
    {
        var list = game.Scenes.BuildList;
        var names = new string[list.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = list[i].Name;
        }

        return names;
    }

    /// <summary>Plays the level with the autoplay driver as fast as the machine allows and prints how it ended.</summary>
    private static int RunAutoplay(RunningGame game, string scene, LaunchOptions options)
    {
        RenderWorld.Of(game).Backend = new DiscardingRenderBackend();
        var recording = new SessionRecording(game, scene);
        var result = AutoplayRun.Play(game, scene, afterFrame: recording.Ending.AfterFrame);
        Console.Out.WriteLine(result.ToString());
        return Finish(recording, options, Success);
    }

    /// <summary>Plays every shipped level at seeds 0 to 4 on all cores and prints the table; fails when any run was lost.</summary>
    private static int RunAutoplayAll()
    {
        int[] seeds = [0, 1, 2, 3, 4];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var rows = AutoplaySweep.Play(LevelTable.Shipped(), seeds);
        Console.Out.Write(AutoplayTable.Write(rows, seeds, clock.Elapsed));
        return rows.All(r => r.AllWon) ? Success : Failure;
    }

    private static int RunHeadless(RunningGame game, string scene, LaunchOptions options)
    {
        RenderWorld.Of(game).Backend = new DiscardingRenderBackend();
        var recording = new SessionRecording(game, scene);
        SceneCatalog.Start(game, scene);
        var host = new HeadlessHost(game);
        var frames = options.Frames ?? int.MaxValue;
        for (var i = 0; i < frames && !game.QuitRequested; i++)
        {
            host.Step();
            recording.Ending.AfterFrame();
        }

        game.Log.Info($"Ran {game.Time.FrameCount} frames without a window.");
        return Finish(recording, options, Success);
    }

    /// <summary>Writes the run to the --record file, if one was asked for; a failed write fails the run.</summary>
    private static int Finish(SessionRecording recording, LaunchOptions options, int exitCode) =>
        options.RecordPath is { } path && !recording.SaveTo(path) ? Failure : exitCode;

    private static int RunWindowed(RunningGame game, string scene, LaunchOptions options, string? notKept)
    {
        // The sound device opens first: with one, the sounds are made while the window opens, before the first
        // scene plays any; without one nothing hears them, and making them would only slow the window's start.
        using var sound = RaylibAudioDevice.TryOpen(game.Log);
        if (sound is not null)
        {
            StartAside("Sounds", static () => GameSounds.Instance.MakeAll());
        }

        var shape = WindowPreferences.Choose(options, game.Preferences, game.Log);
        game.Audio.Device = sound;
        var recording = new SessionRecording(game, scene);
        var font = WindowHost.StartFont();
        var firstScene = new FirstSceneAside(game, scene, font);
        using var window = new WindowHost(options, shape, font);
        firstScene.Finish();
        if (!window.IsOpen)
        {
            game.Log.Error("The window could not be opened (is a display set?). Try --headless.");
            return Failure;
        }

        window.Attach(game);
        if (notKept is not null)
        {
            window.ShowProgressNotice(notKept);
        }

        if (!firstScene.Built)
        {
            SceneCatalog.Start(game, scene);
        }

        var exitCode = window.Run(game, options.Autoplay ? new AutoplayDriver() : null, recording.Ending);
        game.Audio.Device = null;
        WindowPreferences.Keep(game.Preferences, window.Shape);
        return Finish(recording, options, exitCode);
    }
}
