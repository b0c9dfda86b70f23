using System.Reflection;

namespace Tavro.Platform.Hosting;

/// <summary>The build of the game that runs, read from the assembly once: reading attributes is slow in the shipped build.</summary>
public static class GameBuild
{
    public static string Version { get; } =
        typeof(GameBuild).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
