using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.LevelFlow;

/// <summary>Removes its object after a while of game time.</summary>
public sealed class Destroy : Behaviour
{
    /// <summary>Seconds of game time the object lives.</summary>
    public float time;

    protected override void OnFirstFrame() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(time);
        Game.Destroy(Object);
    }
}
