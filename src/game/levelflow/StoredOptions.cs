using Tavro.Platform.Audio;
using Tavro.Platform.Hosting;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>The player's desktop options as a run starts: chosen keys, loudness, fullscreen.</summary>
public static class StoredOptions
{
    public const int FullVolume = 100;

    public static void Apply(Game game)
    {
        ControlBindings.Load(game);
        ApplyVolume(game, MixerGroup.Music, PreferenceKeys.MusicVolume);
        ApplyVolume(game, MixerGroup.Effects, PreferenceKeys.SoundVolume);
        if (game.Preferences.GetString(PreferenceKeys.Fullscreen) == PreferenceValues.On)
        {
            game.Window.Fullscreen = true;
        }
    }

    /// <summary>A stored loudness (0..100, held within that range) on a mixer group.</summary>
    public static void ApplyVolume(Game game, MixerGroup group, string key) =>
        game.Audio.SetGroupVolume(group, VolumeOf(game, key) / (float)FullVolume);

    public static int VolumeOf(Game game, string key) =>
        Math.Clamp(game.Preferences.GetInt(key, FullVolume), 0, FullVolume);

    /// <summary>Whether a switch stored as "ON"/"OFF" is on; absent takes the default.</summary>
    public static bool IsOn(Game game, string key, bool byDefault)
    {
        var stored = game.Preferences.GetString(key);
        return stored == "" ? byDefault : stored == PreferenceValues.On;
    }
}
