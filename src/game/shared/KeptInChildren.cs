using Tavro.Platform.Core;

namespace Tavro.Shared;

/// <summary>
/// What <see cref="SceneObject.GetComponentInChildren{T}"/> answers for one object, kept while the registry
/// saw no object come, go, move, switch on or off and no component join or go, for handlers that ask it of the
/// same object hit after hit.
/// </summary>
public struct KeptInChildren<T> where T : class
{
    private RegistryStamp _stamp;
    private SceneObject? _root;
    private T? _found;

    public T? In(SceneObject root)
    {
        if (_stamp.Moved(root.Game) | !ReferenceEquals(root, _root))
        {
            _found = root.GetComponentInChildren<T>();
            _root = root;
        }

        return _found;
    }
}
