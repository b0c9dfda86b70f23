using Tavro.Platform.Core;

namespace Tavro.Hero;

/// <summary>A marker the hero's gun carries; placing it changes nothing.</summary>
public sealed class SplatGun : Behaviour;
