using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>Chooses the background music for the scene that starts: menu music, festival or normal level music.</summary>
public sealed class ChangeClips : Behaviour
{
    private const float MusicVolume = 0.25f;
    private const string FestivalPrefix = "Holi";

    /// <summary>The menus' and the menu scenes whose music goes on undisturbed.</summary>
    private static readonly string[] MenuScenes = [SceneNames.Main, SceneNames.Home, SceneNames.Characters];

    /// <summary>0: the music of the menus and the normal levels; 1: the music of the festival levels.</summary>
    public AudioClip[] bgmClips = [];

    /// <summary>The object lives the whole run, so each set-up fault is told once, not at every scene start.</summary>
    private bool reportedNoSource;

    private bool reportedTooFewClips;

    public void changeClip()
    {
        var source = Object.GetComponent<AudioSource>();
        if (source is null)
        {
            SetupWarning.Once(this, ref reportedNoSource, "has no music source; the music stays as it is.");
            return;
        }

        if (bgmClips.Length < 2)
        {
            SetupWarning.Once(this, ref reportedTooFewClips, "needs two clips; the music stays as it is.");
            return;
        }

        var sceneName = Game.Scenes.ActiveScene.Name;
        if (Array.IndexOf(MenuScenes, sceneName) >= 0)
        {
            if (source.Clip != bgmClips[0])
            {
                PlayAtVolume(source, bgmClips[0]);
            }

            return;
        }

        PlayAtVolume(source, sceneName.StartsWith(FestivalPrefix, StringComparison.Ordinal) ? bgmClips[1] : bgmClips[0]);
    }

    private static void PlayAtVolume(AudioSource source, AudioClip clip)
    {
        source.Clip = clip;
        source.Volume = MusicVolume;
        source.Play();
    }
}
