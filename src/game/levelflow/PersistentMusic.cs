using Tavro.Platform.Audio;
using Tavro.Platform.Hosting;
using Tavro.Shared;

namespace Tavro.LevelFlow;

/// <summary>The background music: the audio source of the persistent object "NotDestroyable", when it exists.</summary>
public static class PersistentMusic
{
    public static AudioSource? Of(Game game) =>
        game.Registry.FindByName(ObjectNames.NotDestroyable)?.GetComponent<AudioSource>();
}
