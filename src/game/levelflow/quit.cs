using Tavro.Platform.Audio;
using Tavro.Platform.Core;

namespace Tavro.LevelFlow;

/// <summary>
/// The quit confirmation's buttons: yes ends the app, no closes the confirmation and puts the screen back as
/// the back key found it.
/// </summary>
public sealed class quit : Behaviour
{
    /// <summary>The audio sources stopped when the app was ended.</summary>
    public AudioSource[] allAudioSources = [];

    private float timeScaleBefore = 1f;

    private SceneObject? hiddenControls;

    /// <summary>What the back key changed when it opened this confirmation: the time scale it stopped, the controls it hid.</summary>
    public void Remember(float timeScale, SceneObject? hidden)
    {
        timeScaleBefore = timeScale;
        hiddenControls = hidden;
    }

    /// <summary>Bound to the yes button.</summary>
    public void Exitgame()
    {
        StopAllAudio();
        Game.Quit();
    }

    /// <summary>
    /// Bound to the no button. A running level runs on and a paused one stays paused under its menu: leaving
    /// the time stopped would freeze the level with nothing on screen to resume it.
    /// </summary>
    public void NoButton()
    {
        Game.Destroy(Object);
        Game.Time.TimeScale = timeScaleBefore;
        if (hiddenControls is { IsDestroyed: false })
        {
            hiddenControls.SetActive(true);
        }
    }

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
