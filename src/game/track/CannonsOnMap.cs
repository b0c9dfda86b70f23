using Tavro.Platform.Core;

namespace Tavro.Track;

/// <summary>One cannon platform: its cannon slots, in slot order, stored switched off until the map picks them.</summary>
public sealed class CannonsOnMap : Behaviour
{
    public SceneObject[] doubleCannons = [];
}
