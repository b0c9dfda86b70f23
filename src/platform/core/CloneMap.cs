namespace Tavro.Platform.Core;

/// <summary>During a clone: which original object or component became which copy.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<SceneObject, SceneObject> _objects = [];
    private readonly Dictionary<Component, Component> _components = [];

    internal void Add(SceneObject original, SceneObject copy) => _objects[original] = copy;

    internal void Add(Component original, Component copy) => _components[original] = copy;

    /// <summary>The copy of an object inside the cloned tree, or the object itself when it lies outside.</summary>
    public SceneObject? Map(SceneObject? original) =>
        original is not null && _objects.TryGetValue(original, out var copy) ? copy : original;

    public T? Map<T>(T? original) where T : Component =>
        original is not null && _components.TryGetValue(original, out var copy) ? (T)copy : original;

    public Transform? Map(Transform? original) => original is null ? null : Map(original.Object)!.Transform;

    /// <summary>Maps any reference the cloner knows how to remap; other values come back unchanged.</summary>
    public object? MapAny(object? value) => value switch
    {
        SceneObject o => Map(o),
        Component c => Map(c),
        Transform t => Map(t),
        _ => value,
    };
}

/// <summary>
/// Data held by a component that each clone needs its own copy of (for example an action step that names an
/// object of the same template).
/// </summary>
public interface IDeepCopy
{
    object DeepCopy(CloneMap map);
}
