using Tavro.Platform.Audio;
using Tavro.Platform.Core;

namespace Tavro.LevelFlow;

/// <summary>The quit confirmation's buttons: yes ends the app, no closes the confirmation.</summary>
public sealed class quit : Behaviour
{
    /// <summary>The audio sources stopped when the app was ended.</summary>
    public AudioSource[] allAudioSources = [];

    /// <summary>Bound to the yes button.</summary>
    public void Exitgame()
    {
        StopAllAudio();
        Game.Quit();
    }

    /// <summary>Bound to the no button; the time scale stays where the back key put it.</summary>
    public void NoButton() => Game.Destroy(Object);

    public void StopAllAudio()
    {
        var found = new List<AudioSource>();
        Game.Registry.FindAll(found);
        allAudioSources = [.. found];
        foreach (var source in allAudioSources)
        {
            source.Stop();
        }
    }
}
