using Tavro.Platform.Core;

namespace Tavro.Track;

/// <summary>An enemy's weapon; colour hitting the enemy switches it off.</summary>
public sealed class GunDestroy : Behaviour
{
    public void destroyItself() => Object.SetActive(false);
}
