using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tavro.Bench;

/// <summary>
/// The display the window benchmarks draw on: the one set in DISPLAY, else a virtual one (Xvfb) started for
/// the run at 1280×720 and stopped with it.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private readonly Process? _server;

    private VirtualDisplay(Process? server) => _server = server;

    /// <summary>The display in use, or a reason there is none.</summary>
    public static VirtualDisplay Ensure(out string? problem)
    {
        problem = null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return new VirtualDisplay(null);
        }

        var number = Enumerable.Range(120, 80).FirstOrDefault(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        try
        {
            var server = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            var socket = $"/tmp/.X11-unix/X{number}";
            var clock = Stopwatch.StartNew();
            while (server is { HasExited: false } && !File.Exists(socket) && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
            }

            if (server is null || server.HasExited || !File.Exists(socket))
            {
                problem = "Xvfb did not start";
                return new VirtualDisplay(server);
            }

            // Child processes read the managed copy of the environment, the window library the C one.
            Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
            _ = SetEnvironment("DISPLAY", $":{number}", 1);
            return new VirtualDisplay(server);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            problem = "no DISPLAY is set and Xvfb is not installed";
            return new VirtualDisplay(null);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server?.Dispose();
    }
}
