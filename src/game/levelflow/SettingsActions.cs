using Tavro.Platform.Actions;
using Tavro.Platform.Core;
using Tavro.Platform.Ui;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>
/// The music and sound toggles of a settings panel. A toggle is on when its image shows <see cref="on"/>;
/// the stored "MUSIC" and "SOUND" strings are the settings and the faces mirror them.
/// </summary>
public sealed class SettingsActions : Behaviour
{
    private static readonly string[] Keys = [PreferenceKeys.Music, PreferenceKeys.Sound];

    /// <summary>The music toggle; its image shows the state.</summary>
    public SceneObject? musicAction;

    /// <summary>The sound toggle; its image shows the state.</summary>
    public SceneObject? SoundAction;

    /// <summary>Turns the sound effects on.</summary>
    public ActionList? SFXON;

    /// <summary>Turns the sound effects off.</summary>
    public ActionList? SFXOFF;

    /// <summary>The face of a toggle that is on.</summary>
    public Sprite? on;

    /// <summary>The face of a toggle that is off.</summary>
    public Sprite? off;

    /// <summary>The music toggle's icon, a speaker crossed out while off.</summary>
    public Image? musicIcon;

    /// <summary>The sound toggle's icon, the same.</summary>
    public Image? soundIcon;

    /// <summary>The icon of a toggle that is on.</summary>
    public Sprite? iconOn;

    /// <summary>The icon of a toggle that is off.</summary>
    public Sprite? iconOff;

    /// <summary>Bound to the sound toggle.</summary>
    public void Sound() => SetSound(!Shows(SoundAction, on));

    /// <summary>Bound to the music toggle.</summary>
    public void Music() => SetMusic(!Shows(musicAction, on));

    protected override void OnFirstFrame()
    {
        var preferences = Game.Preferences;

        // Only a missing choice starts on: one the player made is never overwritten.
        foreach (var key in Keys)
        {
            if (preferences.GetString(key) == "")
            {
                preferences.SetString(key, PreferenceValues.On);
            }
        }

        ApplySound(preferences.GetString(PreferenceKeys.Sound) == PreferenceValues.On);
        ApplyMusic(preferences.GetString(PreferenceKeys.Music) == PreferenceValues.On);
    }

    private void SetSound(bool isOn)
    {
        Game.Preferences.SetString(PreferenceKeys.Sound, isOn ? PreferenceValues.On : PreferenceValues.Off);
        ApplySound(isOn);
    }

    private void SetMusic(bool isOn)
    {
        Game.Preferences.SetString(PreferenceKeys.Music, isOn ? PreferenceValues.On : PreferenceValues.Off);
        ApplyMusic(isOn);
    }

    private void ApplySound(bool isOn)
    {
        Show(SoundAction, isOn ? on : off);
        ShowIcon(soundIcon, isOn);
        (isOn ? SFXON : SFXOFF)?.Run();
    }

    private void ApplyMusic(bool isOn)
    {
        var music = PersistentMusic.Of(Game);
        if (isOn)
        {
            // A playing track goes on: every screen with settings applies them as it starts.
            if (music is { IsPlaying: false })
            {
                music.Play();
            }
        }
        else
        {
            music?.Stop();
        }

        Show(musicAction, isOn ? on : off);
        ShowIcon(musicIcon, isOn);
    }

    private void ShowIcon(Image? icon, bool isOn)
    {
        if (icon is not null && (isOn ? iconOn : iconOff) is { } face)
        {
            icon.Sprite = face;
        }
    }

    private static bool Shows(SceneObject? toggle, Sprite? face) =>
        face is not null && toggle?.GetComponent<Image>()?.Sprite == face;

    private static void Show(SceneObject? toggle, Sprite? face)
    {
        if (toggle?.GetComponent<Image>() is { } image)
        {
            image.Sprite = face;
        }
    }
}
