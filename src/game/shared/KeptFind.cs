using Tavro.Platform.Core;
using Tavro.Platform.Hosting;

namespace Tavro.Shared;

/// <summary>
/// The answer of one registry query by tag or by name, kept while no object came, went, was renamed, retagged,
/// moved to another parent or switched on or off, for behaviours that ask the same thing every frame.
/// </summary>
public struct KeptFind
{
    private RegistryStamp _stamp;
    private string? _key;
    private bool _byTag;
    private SceneObject? _found;

    /// <summary>What <see cref="ObjectRegistry.FindWithTag"/> answers now.</summary>
    public SceneObject? WithTag(Game game, string tag) => Find(game, tag, byTag: true);

    /// <summary>What <see cref="ObjectRegistry.FindByName"/> answers now.</summary>
    public SceneObject? ByName(Game game, string name) => Find(game, name, byTag: false);

    private SceneObject? Find(Game game, string key, bool byTag)
    {
        // The stamp is asked every time, so it keeps up with the registry whatever else changed.
        if (_stamp.Moved(game) | !ReferenceEquals(key, _key) | byTag != _byTag)
        {
            _key = key;
            _byTag = byTag;
            _found = byTag ? game.Registry.FindWithTag(key) : game.Registry.FindByName(key);
        }

        return _found;
    }
}
