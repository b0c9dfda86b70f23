using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Shared;

/// <summary>
/// The class-wide "Instance" accessor of the game's shared behaviours: the cached instance while it lives,
/// else the first one in the loaded scenes, cached for next time. It may yield none.
/// </summary>
public static class SharedInstance<T> where T : Component
{
    public static T? Get()
    {
        var cache = Game.Current.Shared.Get<Cache>();
        if (cache.Instance is { IsDestroyed: false } cached && !cached.Object.IsDestroyed)
        {
            return cached;
        }

        cache.Instance = Game.Current.Registry.FindFirst<T>();
        return cache.Instance;
    }

    private sealed class Cache
    {
        public T? Instance { get; set; }
    }
}
