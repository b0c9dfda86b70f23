using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Autoplay;

/// <summary>
/// A one-of-a-kind component asked for every frame (the win check, by the autoplay and the end of a level).
/// It is looked for among all objects, switched off or not, and kept until it is destroyed; while none is
/// found it is looked for again only when objects came or went. It is handed out while its object is
/// active: what the registry's first-found query answers for a component the scene holds once, without a
/// walk of the scene each frame.
/// </summary>
internal sealed class FoundOnce<T> where T : Component
{
    private T? _found;
    private Game? _game;
    private long _lookedAt = -1;
    private KeptActivity _active;

    public T? In(Game game)
    {
        Refresh(game);
        return _found is { IsDestroyed: false } found && _active.Of(found.Object) ? found : null;
    }

    /// <summary>Whether the scene holds one at all, switched off or not: while it holds none, a walk of the scene for them finds nothing.</summary>
    public bool AnyIn(Game game)
    {
        Refresh(game);
        return _found is not null;
    }

    private void Refresh(Game game)
    {
        var stale = _found is null ? _lookedAt != game.Registry.Changes : _found.IsDestroyed;
        if (!ReferenceEquals(game, _game) || stale)
        {
            _game = game;
            _lookedAt = game.Registry.Changes;
            _found = Look(game);
        }
    }

    private static T? Look(Game game)
    {
        var all = game.Registry.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].IsTemplate && !all[i].IsDestroyed && all[i].GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
