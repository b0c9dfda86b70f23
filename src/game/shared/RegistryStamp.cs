using Tavro.Platform.Hosting;

namespace Tavro.Shared;

/// <summary>
/// Where a game's registry stood when a kept answer was last worked out: while no object came, went, was renamed,
/// retagged, moved to another parent or switched on or off, a query of the registry answers as it did then.
/// </summary>
public struct RegistryStamp
{
    private Game? _game;
    private long _changes;
    private long _activations;

    /// <summary>True, once, after anything moved since the last time this said so, and the first time it is asked.</summary>
    public bool Moved(Game game)
    {
        var registry = game.Registry;
        if (ReferenceEquals(game, _game) && _changes == registry.Changes && _activations == registry.Activations)
        {
            return false;
        }

        _game = game;
        _changes = registry.Changes;
        _activations = registry.Activations;
        return true;
    }
}
