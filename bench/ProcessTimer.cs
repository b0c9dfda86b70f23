using System.Diagnostics;

namespace Tavro.Bench;

/// <summary>Wall time of whole processes, two commands run in turns so the machine's drift falls on both.</summary>
internal static class ProcessTimer
{
    /// <summary>The median milliseconds of each command over <paramref name="runs"/> turns, after one warm-up turn.</summary>
    public static (double First, double Second) Alternate(
        (string File, string[] Args) first, (string File, string[] Args) second, int runs, IReadOnlyDictionary<string, string>? environment = null)
    {
        var a = new double[runs];
        var b = new double[runs];
        Time(first, environment);
        Time(second, environment);
        for (var i = 0; i < runs; i++)
        {
            a[i] = Time(first, environment);
            b[i] = Time(second, environment);
        }

        return (WindowFrameBenchmark.Percentile(a, 50), WindowFrameBenchmark.Percentile(b, 50));
    }

    /// <summary>The bench's own output folder, where the shipped program's files are copied too.</summary>
    public static string Beside(string name) => Path.Combine(AppContext.BaseDirectory, name);

    private static double Time((string File, string[] Args) command, IReadOnlyDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo(command.File, command.Args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                start.Environment[key] = value;
            }
        }

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{command.File} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var elapsed = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(
                $"{command.File} {string.Join(' ', command.Args)} exited with {process.ExitCode}: {errors.Result}{output.Result}");
        }

        return elapsed;
    }
}
