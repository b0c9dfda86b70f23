using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// "Reset progress" behind a question: Yes forgets every level's stars and the tutorials' marks, so the game
/// plays as on its first day; settings, keys, theme and hero are kept.
/// </summary>
public sealed class ProgressReset : Behaviour
{
    private static readonly string[] TutorialKeys =
    [
        PreferenceKeys.IsItFirstTime, PreferenceKeys.IsItFirstTime2, PreferenceKeys.IsCrossed,
        PreferenceKeys.ReadyToFire, PreferenceKeys.LevelNumber, PreferenceKeys.FromHelp,
    ];

    /// <summary>The question "Reset all progress?" with its Yes and No.</summary>
    public SceneObject? question;

    /// <summary>Bound to the reset button.</summary>
    public void Ask() => question?.SetActive(true);

    /// <summary>Bound to No.</summary>
    public void Keep() => question?.SetActive(false);

    /// <summary>Bound to Yes.</summary>
    public void Reset()
    {
        var preferences = Game.Preferences;
        var forgotten = 0;
        foreach (var key in preferences.Keys())
        {
            if (IsLevelKey(key) || Array.IndexOf(TutorialKeys, key) >= 0)
            {
                preferences.DeleteKey(key);
                forgotten++;
            }
        }

        Game.Log.Info($"Progress reset: {forgotten} stored values forgotten.");
        Keep();
    }

    /// <summary>"Level" or "Holi" followed by digits only: a level's stars.</summary>
    private static bool IsLevelKey(string key)
    {
        var prefix = key.StartsWith(LevelKey.NormalPrefix, StringComparison.Ordinal) ? LevelKey.NormalPrefix.Length
            : key.StartsWith(LevelKey.FestivalPrefix, StringComparison.Ordinal) ? LevelKey.FestivalPrefix.Length
            : -1;
        if (prefix < 0 || key.Length == prefix)
        {
            return false;
        }

        for (var i = prefix; i < key.Length; i++)
        {
            if (!char.IsAsciiDigit(key[i]))
            {
                return false;
            }
        }

        return true;
    }
}
