using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Shared;

/// <summary>
/// The answer of one registry query by tag or by name, kept while no object came, went, was renamed, retagged,
/// moved to another parent or switched on or off, for behaviours that ask the same thing every frame.
/// </summary>
public struct KeptFind
{
    private Game? _game;
    private string? _key;
    private bool _byTag;
    private long _changes;
    private long _activations;
    private SceneObject? _found;

    /// <summary>What <see cref="ObjectRegistry.FindWithTag"/> answers now.</summary>
    public SceneObject? WithTag(Game game, string tag) =>
        StillHolds(game, tag, byTag: true) ? _found : Keep(game, tag, byTag: true, game.Registry.FindWithTag(tag));

    /// <summary>What <see cref="ObjectRegistry.FindByName"/> answers now.</summary>
    public SceneObject? ByName(Game game, string name) =>
        StillHolds(game, name, byTag: false) ? _found : Keep(game, name, byTag: false, game.Registry.FindByName(name));

    private readonly bool StillHolds(Game game, string key, bool byTag) =>
        ReferenceEquals(game, _game) && ReferenceEquals(key, _key) && byTag == _byTag
        && _changes == game.Registry.Changes && _activations == game.Registry.Activations;

    private SceneObject? Keep(Game game, string key, bool byTag, SceneObject? found)
    {
        _game = game;
        _key = key;
        _byTag = byTag;
        _changes = game.Registry.Changes;
        _activations = game.Registry.Activations;
        _found = found;
        return found;
    }
}
