using System.Collections;
using Tavro.Platform.Core;

namespace Tavro.Ads;

/// <summary>
/// Button hooks left from an earlier ad set-up; scenes may bind them, and none of them changes the game.
/// </summary>
public sealed class AdManager : Behaviour
{
    public void ShowAd()
    {
    }

    public void GivingReward()
    {
        Game.Log.Info("Rewarded");
        StartRoutine(waitfewSeconds());
    }

    public IEnumerator InternetAlert()
    {
        yield return Wait.Seconds(3f);
    }

    private static IEnumerator waitfewSeconds()
    {
        yield return Wait.Seconds(1f);
    }
}
