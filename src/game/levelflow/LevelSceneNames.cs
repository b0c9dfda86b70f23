using System.Globalization;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>Scene-name arithmetic of the end panels: the level number is the name's last two characters.</summary>
public static class LevelSceneNames
{
    /// <summary>The level number of a scene name, or none when its last two characters are not digits.</summary>
    public static int? NumberOf(string sceneName) =>
        sceneName.Length >= 2
        && int.TryParse(sceneName.AsSpan(sceneName.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : null;

    public static string? Retry(string themeName, string activeScene) =>
        NumberOf(activeScene) is { } n ? LevelKey.Of(themeName, n) : null;

    public static string? Next(string themeName, string activeScene) =>
        NumberOf(activeScene) is { } n ? LevelKey.Of(themeName, n + 1) : null;
}
