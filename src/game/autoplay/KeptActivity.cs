using Tavro.Platform.Core;

namespace Tavro.Autoplay;

/// <summary>
/// Whether one object is active in the hierarchy, for the autoplay that asks every frame: kept until objects
/// come or go or any object is switched on or off, instead of a walk up its parents each time.
/// </summary>
internal struct KeptActivity
{
    private SceneObject? _of;
    private long _changes;
    private long _activations;
    private bool _active;

    public bool Of(SceneObject o)
    {
        var registry = o.Game.Registry;
        if (!ReferenceEquals(o, _of) || _changes != registry.Changes || _activations != registry.Activations)
        {
            _of = o;
            _changes = registry.Changes;
            _activations = registry.Activations;
            _active = o.ActiveInHierarchy;
        }

        return _active;
    }
}
