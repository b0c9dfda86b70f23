namespace Tavro.Shared;

/// <summary>
/// Level scene names, which are also the keys their stars are stored under: "Level" or "Holi" followed by the
/// number, with a leading "0" below 10 ("Level09", "Level10", "Holi03", "Level100").
/// </summary>
public static class LevelKey
{
    public const string NormalPrefix = "Level";
    public const string FestivalPrefix = "Holi";

    /// <summary>The prefix a stored theme selects: "Holi" for the festival theme, "Level" for anything else.</summary>
    public static string PrefixFor(string theme) => theme == PreferenceValues.Holi ? FestivalPrefix : NormalPrefix;

    public static string Of(string prefix, int number) =>
        number is >= 0 and <= 9 ? $"{prefix}0{number}" : $"{prefix}{number}";

    public static string ForTheme(string theme, int number) => Of(PrefixFor(theme), number);

    public static bool IsFestival(string sceneName) => sceneName.StartsWith(FestivalPrefix, StringComparison.Ordinal);
}
