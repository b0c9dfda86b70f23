using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Autoplay;

/// <summary>
/// Whether one object is active in the hierarchy, for the autoplay that asks every frame: kept until objects
/// come or go or any object is switched on or off, instead of a walk up its parents each time.
/// </summary>
internal struct KeptActivity
{
    private SceneObject? _of;
    private RegistryStamp _stamp;
    private bool _active;

    public bool Of(SceneObject o)
    {
        if (_stamp.Moved(o.Game) | !ReferenceEquals(o, _of))
        {
            _of = o;
            _active = o.ActiveInHierarchy;
        }

        return _active;
    }
}
