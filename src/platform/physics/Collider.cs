using Tavro.Platform.Core;

namespace Tavro.Platform.Physics;

/// <summary>A kinematic collider shape on a scene object.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
