using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Shared;

/// <summary>
/// The class-wide "Instance" of the game's shared behaviours, per running game: the cached instance while it
/// lives, else the first one in the loaded scenes, cached for next time. It may yield none.
/// </summary>
public static class SharedInstance<T> where T : Component
{
    public static T? Get(Game game)
    {
        var cache = game.Shared.Get<Cache>();
        if (cache.Instance is { IsDestroyed: false } cached && !cached.Object.IsDestroyed)
        {
            return cached;
        }

        cache.Instance = game.Registry.FindFirst<T>();
        return cache.Instance;
    }

    private sealed class Cache
    {
        public T? Instance { get; set; }
    }
}
