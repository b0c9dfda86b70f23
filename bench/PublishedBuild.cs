using System.Diagnostics;

namespace Tavro.Bench;

/// <summary>The program as it ships: published by scripts/publish (compiled ahead of time), into the bench's own output.</summary>
internal static class PublishedBuild
{
    /// <summary>The published <c>tavro</c>, or the built one beside the bench when publishing fails (said on the console).</summary>
    public static string Tavro()
    {
        var root = RepositoryRoot();
        if (root is null)
        {
            Console.WriteLine("(the repository is not found above the bench; the built tavro is timed instead of a published one)");
            return ProcessTimer.Beside("tavro");
        }

        var output = Path.Combine(AppContext.BaseDirectory, "published-tavro");
        using var publish = Process.Start(new ProcessStartInfo(Path.Combine(root, "scripts", "publish"), [output])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var said = publish.StandardOutput.ReadToEndAsync();
        var errors = publish.StandardError.ReadToEndAsync();
        publish.WaitForExit();
        if (publish.ExitCode != 0)
        {
            Console.WriteLine($"(publishing failed, the built tavro is timed instead: {errors.Result}{said.Result})");
            return ProcessTimer.Beside("tavro");
        }

        return Path.Combine(output, "tavro");
    }

    private static string? RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tavro.slnx")))
            {
                return folder.FullName;
            }
        }

        return null;
    }
}
