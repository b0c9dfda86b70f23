/*
 * Turns the argument list into a LaunchOptions record or the first error met. Parse splits each
 * argument into name and value, sorts it into flag or value option, and lets WithFlag or WithValue
 * return a changed copy of the options. Conflicts looks at combinations only once all arguments
 * are read, so their order does not matter. Errors come back as text in ParsedOptions, which Parse
 * fills with either options or an error.
 */
using System.Globalization;

namespace Tavro.Desktop.Launch;

/// <summary>The outcome of reading the command line: options, or the reason they are wrong.</summary>
public readonly record struct ParsedOptions(LaunchOptions? Options, string? Error)
{
    public bool IsValid => Options is not null;
}

/// <summary>Reads <c>tavro</c>'s command line. Pure: it prints nothing and touches no file.</summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// The sizes here are plain text: they must be changed together with the default and minimum
    /// constants in LaunchOptions.
    /// </summary>
    public const string HelpText =
        """
        Usage: tavro [options]

        Options:
          --help                   show this text and exit
          --version                show the version and exit
          --scene NAME             start in scene NAME instead of the first one
          --profile DIR            keep preferences and logs in DIR
          --seed N                 seed of the random source (same seed and input, same run)
          --size WxH               window size in pixels, at least 480x360 (default: the last
                                   run's size, else 1280x720)
          --fullscreen             start in fullscreen (F11 or Alt+Enter switches; kept between runs)
          --screenshot PATH        save the last frame as PNG and exit (needs --frames)
          --frames N               run N frames, then exit; screenshots and headless runs step 1/60 s
          --headless               run without a window (with --frames N: N frames, then exit)
          --autoplay               let the game play itself (headless: print "NAME won N" or "NAME lost")
          --record FILE            write the run's input to FILE when it ends (each level's last run is
                                   always kept in the profile's replays folder)
          --replay FILE            play a recorded run again, in the window or with --headless, and say
                                   whether it ends as recorded (exit 1 when it does not)
          --all                    with --headless --autoplay: play every level at seeds 0 to 4, print a table

        Controls: WASD or arrow keys steer, Space sprays, Escape is back, the mouse acts as touch.
        """;

    /// <summary>
    /// Upper bound for either side of --size, also quoted in its error message.
    /// </summary>
    private const int MaxSide = 16384;

    public static ParsedOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            // Names are compared without their values, so "--seed=1 --seed 2" is refused rather
            // than the last one winning. "-h" and "--help" count as two names.
            if (!seen.Add(name))
            {
                return Fail($"{name} is given twice.");
            }

            if (IsFlag(name))
            {
                // An empty value counts too: "--headless=" is refused.
                if (inlineValue is not null)
                {
                    return Fail($"{name} takes no value.");
                }

                options = WithFlag(options, name);
                continue;
            }

            if (!TakesValue(name))
            {
                return Fail(name.StartsWith('-')
                    ? $"Unknown option \"{name}\"."
                    : $"Unexpected argument \"{name}\"; options start with --.");
            }

            var value = inlineValue;
            if (value is null)
            {
                // A following "--" word is taken as the next option, so "--scene --headless"
                // reports a missing value instead of swallowing the flag. A single dash passes,
                // which lets "--seed -5" work; a value that starts with "--" has to be joined with
                // "=".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return Fail($"{name} needs a value.");
                }

                // Moving the index on keeps the loop from reading the value again as an option.
                value = args[++i];
            }

            var (next, error) = WithValue(options, name, value);
            if (error is not null)
            {
                return Fail(error);
            }

            options = next;
        }

        // This also runs when --help or --version was given, so a bad combination is reported
        // before either is looked at.
        var conflict = Conflicts(options);
        return conflict is null ? new ParsedOptions(options, null) : Fail(conflict);
    }

    private static (string Name, string? Value) Split(string arg)
    {
        // Only the first "=" splits, so "--record=a=b" gives the value "a=b". The position must be
        // past 2 to leave a name after the dashes: "--=x" stays whole and ends as an unknown
        // option, as does "-h=1".
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2
            ? (arg[..equals], arg[(equals + 1)..])
            : (arg, null);
    }

    private static bool IsFlag(string name) =>
        name is "--help" or "-h" or "--version" or "--fullscreen" or "--headless" or "--autoplay" or "--all";

    private static bool TakesValue(string name) =>
        name is "--scene" or "--profile" or "--seed" or "--size" or "--screenshot" or "--frames" or "--record" or "--replay";

    /// <summary>
    /// The last arm stands for --autoplay, so a flag added to IsFlag needs its own arm here or it
    /// would switch autoplay on.
    /// </summary>
    private static LaunchOptions WithFlag(LaunchOptions o, string name) => name switch
    {
        "--help" or "-h" => o with { ShowHelp = true },
        "--version" => o with { ShowVersion = true },
        "--fullscreen" => o with { Fullscreen = true },
        "--headless" => o with { Headless = true },
        "--all" => o with { AllLevels = true },
        _ => o with { Autoplay = true },
    };

    /// <summary>
    /// On an error the options come back unchanged and Parse drops them. The default case stands
    /// for --size, so a name added to TakesValue needs a case of its own.
    /// </summary>
    private static (LaunchOptions Options, string? Error) WithValue(LaunchOptions o, string name, string value)
    {
        switch (name)
        {
            case "--scene":
                return string.IsNullOrWhiteSpace(value) ? (o, "--scene needs a scene name.") : (o with { Scene = value }, null);
            case "--profile":
                return string.IsNullOrWhiteSpace(value) ? (o, "--profile needs a folder.") : (o with { ProfileDirectory = value }, null);
            case "--record":
                return string.IsNullOrWhiteSpace(value) ? (o, "--record needs a file path.") : (o with { RecordPath = value }, null);
            case "--replay":
                return string.IsNullOrWhiteSpace(value) ? (o, "--replay needs a file path.") : (o with { ReplayPath = value }, null);
            case "--screenshot":
                return string.IsNullOrWhiteSpace(value) ? (o, "--screenshot needs a file path.") : (o with { ScreenshotPath = value }, null);
            case "--seed":
                // A sign is allowed, but spaces and group separators are not; a number too large
                // for an int fails the same way as a word.
                return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
                    ? (o with { Seed = seed }, null)
                    : (o, $"--seed needs a whole number, not \"{value}\".");
            case "--frames":
                // Digits only: "+5" and "-1" fail in the parse, 0 in the comparison.
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
                    ? (o with { Frames = frames }, null)
                    : (o, $"--frames needs a count of at least 1, not \"{value}\".");
            default:
                if (!TryParseSize(value, out var width, out var height))
                {
                    return (o, $"--size needs WIDTHxHEIGHT in pixels between 1 and {MaxSide}, like 1280x720, not \"{value}\".");
                }

                // The format and the upper bound are already checked, so a well-formed but small
                // size such as 400x300 gets its own message.
                return width < LaunchOptions.MinWidth || height < LaunchOptions.MinHeight
                    ? (o, $"--size {width}x{height} is smaller than the smallest window, {LaunchOptions.MinWidth}x{LaunchOptions.MinHeight}.")
                    : (o with { Width = width, Height = height }, null);
        }
    }

    /// <summary>
    /// Exactly two parts are needed: "1280X720" passes, "1280x720x2" does not. After a false result
    /// the sizes may be half filled and must not be used.
    /// </summary>
    private static bool TryParseSize(string value, out int width, out int height)
    {
        // Both are set first because the checks below stop at the first failure and may not reach
        // the height.
        width = height = 0;
        var parts = value.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= MaxSide
            && height is > 0 and <= MaxSide;
    }

    /// <summary>
    /// Gives the message for the first rule broken, or null when the options go together.
    /// </summary>
    private static string? Conflicts(LaunchOptions o)
    {
        if (o.ScreenshotPath is not null && o.Headless)
        {
            return "--screenshot needs a window; leave out --headless.";
        }

        // A seed of 0 is the default value and so reads as not given.
        if (o.ReplayPath is not null && (o.Scene is not null || o.Seed != 0 || o.Autoplay || o.RecordPath is not null))
        {
            return "--replay plays the recorded scene, seed and input; leave out --scene, --seed, --autoplay and --record.";
        }

        if (o.AllLevels && (!o.Headless || !o.Autoplay || o.Scene is not null))
        {
            return "--all plays every level: it needs --headless --autoplay and no --scene.";
        }

        // Without a frame count the run has no set last frame to save.
        if (o.ScreenshotPath is not null && o.Frames is null)
        {
            return "--screenshot needs --frames N to know which frame to save.";
        }

        return null;
    }

    /// <summary>
    /// Options stays null here, which is what marks the result as invalid.
    /// </summary>
    private static ParsedOptions Fail(string error) => new(null, error);
}
