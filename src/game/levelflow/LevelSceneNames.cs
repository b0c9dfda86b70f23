using System.Globalization;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// Scene-name arithmetic of the end panels: the level number is the run of digits the name ends in, at least
/// two ("Level07", "Level100"); a bonus level's name has an "A" after them ("Level10A").
/// </summary>
public static class LevelSceneNames
{
    private const char BonusMark = 'A';

    /// <summary>The level number of a scene name, or none when it does not end in two or more digits (an "A" after them aside).</summary>
    public static int? NumberOf(string sceneName)
    {
        var end = IsBonus(sceneName) ? sceneName.Length - 1 : sceneName.Length;
        var start = end;
        while (start > 0 && char.IsAsciiDigit(sceneName[start - 1]))
        {
            start--;
        }

        return end - start >= 2 && int.TryParse(sceneName.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : null;
    }

    /// <summary>A bonus level's scene: two digits or more and an "A" at the end.</summary>
    public static bool IsBonus(string sceneName) =>
        sceneName.Length >= 3 && sceneName[^1] == BonusMark && char.IsAsciiDigit(sceneName[^2]) && char.IsAsciiDigit(sceneName[^3]);

    /// <summary>The same level again; a bonus level, which no number forms, is played again by its own name.</summary>
    public static string? Retry(string themeName, string activeScene) =>
        IsBonus(activeScene) ? activeScene : NumberOf(activeScene) is { } n ? LevelKey.Of(themeName, n) : null;

    /// <summary>The level after this one's number; after a bonus level, the level after the one that opened it.</summary>
    public static string? Next(string themeName, string activeScene) =>
        NumberOf(activeScene) is { } n ? LevelKey.Of(themeName, n + 1) : null;
}
