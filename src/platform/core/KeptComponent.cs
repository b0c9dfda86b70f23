namespace Tavro.Platform.Core;

/// <summary>
/// What <see cref="SceneObject.GetComponent{T}"/> answers for one object, found once and kept while that
/// component is not destroyed, for behaviours that ask every frame. Components join an object at the end of
/// its list, so the one found first stays the first of its kind until it is destroyed; then it is looked for again.
/// </summary>
public struct KeptComponent<T> where T : Component
{
    private SceneObject? _on;
    private T? _found;

    public T? On(SceneObject o)
    {
        if (ReferenceEquals(o, _on) && _found is { IsDestroyed: false } found)
        {
            return found;
        }

        _on = o;
        _found = o.GetComponent<T>();
        return _found;
    }
}
