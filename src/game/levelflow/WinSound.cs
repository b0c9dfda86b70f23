using System.Collections;
using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>The win panel's jingle: it plays when sounds are on and holds the music back for 3 seconds.</summary>
public sealed class WinSound : Behaviour
{
    private const float MusicPause = 3f;

    /// <summary>Plays the win jingle.</summary>
    public ActionList? musicPlay;

    public IEnumerator WaitAndPlay(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        PersistentMusic.Of(Game)?.Play();
    }

    protected override void OnFirstFrame()
    {
        if (Game.Preferences.GetString(PreferenceKeys.Sound) != PreferenceValues.On)
        {
            return;
        }

        musicPlay?.Run();
        if (Game.Preferences.GetString(PreferenceKeys.Music) == PreferenceValues.On)
        {
            StartRoutine(WaitAndPlay(MusicPause));
            PersistentMusic.Of(Game)?.Stop();
        }
    }
}
