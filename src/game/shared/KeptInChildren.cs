using Tavro.Platform.Core;

namespace Tavro.Shared;

/// <summary>
/// What <see cref="SceneObject.GetComponentInChildren{T}"/> answers for one object, kept while the registry
/// saw no object come, go, move, switch on or off and no component join or go, for handlers that ask it of the
/// same object hit after hit.
/// </summary>
public struct KeptInChildren<T> where T : class
{
    private SceneObject? _root;
    private long _changes;
    private long _activations;
    private T? _found;

    public T? In(SceneObject root)
    {
        var registry = root.Game.Registry;
        if (ReferenceEquals(root, _root) && _changes == registry.Changes && _activations == registry.Activations)
        {
            return _found;
        }

        _found = root.GetComponentInChildren<T>();
        _root = root;
        _changes = registry.Changes;
        _activations = registry.Activations;
        return _found;
    }
}
