using Tavro.Ads;
using Tavro.LevelFlow;
using Tavro.Platform.Audio;
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Scenes.Audio;
using Tavro.Shared;

namespace Tavro.Scenes.Menus;

/// <summary>
/// "NotDestroyable", the object that lives through every scene change: the back key, the background music
/// (its own audio source, chosen by its <see cref="ChangeClips"/>), the spray sound on a child and the ad service.
/// </summary>
internal static class PersistentObject
{
    public static SceneObject Build(Game game)
    {
        ConfirmScreenTemplate.Register(game);
        var sounds = GameSounds.Instance;
        var root = game.CreateObject(ObjectNames.NotDestroyable);

        // The music source comes first: the music toggle takes the object's first audio source.
        var music = root.AddComponent<AudioSource>();
        music.Group = MixerGroup.Music;
        music.Loop = true;
        music.Clip = sounds.MenuMusic;
        music.Volume = ChangeClips.MusicVolume;
        root.AddComponent<ChangeClips>().bgmClips = [sounds.MenuMusic, sounds.Music];

        var spray = game.CreateObject("Gunfire", root).AddComponent<AudioSource>();
        spray.Group = MixerGroup.Effects;
        spray.Loop = true;
        spray.Clip = sounds.Spray;
        root.AddComponent<DontDestroy>().Gunfire = spray;

        // A later copy is already on its way out; it must not start the ad network again.
        if (!root.IsDestroyPending)
        {
            root.AddComponent<AdmobAds>();
            root.AddComponent<WindowPreferences>();
            StoredOptions.Apply(game);
        }

        return root;
    }
}
