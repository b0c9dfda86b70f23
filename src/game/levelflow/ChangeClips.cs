using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// Chooses the background music for the scene that starts: menu music, festival or normal level music. The
/// menus keep the track playing where it is; the player's "MUSIC" choice decides whether anything plays, and
/// every track plays at the one music volume.
/// </summary>
public sealed class ChangeClips : Behaviour
{
    /// <summary>The music's volume in every scene.</summary>
    public const float MusicVolume = 0.25f;

    private const string FestivalPrefix = "Holi";

    /// <summary>The menu scenes, whose music goes on undisturbed.</summary>
    private static readonly string[] MenuScenes = [SceneNames.Main, SceneNames.Home, SceneNames.LevelSelect, SceneNames.Characters];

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
        var menu = Array.IndexOf(MenuScenes, sceneName) >= 0;
        if (menu && source.Clip == bgmClips[0])
        {
            // Same track: only a switched-off or finished one needs starting, so the music runs on.
            if (!source.IsPlaying)
            {
                PlayIfWanted(source);
            }

            return;
        }

        source.Clip = menu || !sceneName.StartsWith(FestivalPrefix, StringComparison.Ordinal) ? bgmClips[0] : bgmClips[1];
        source.Stop();
        PlayIfWanted(source);
    }

    private void PlayIfWanted(AudioSource source)
    {
        source.Volume = MusicVolume;
        if (Game.Preferences.GetString(PreferenceKeys.Music) != PreferenceValues.Off)
        {
            source.Play();
        }
    }
}
