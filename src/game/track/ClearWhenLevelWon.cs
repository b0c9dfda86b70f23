using Tavro.Platform.Core;
using Tavro.Shared;

namespace Tavro.Track;

/// <summary>
/// Takes a hazard off the track once no enemy is left: the hero's run to the finish goes down the middle by
/// itself and cannot steer around it.
/// </summary>
public sealed class ClearWhenLevelWon : Behaviour
{
    protected override void OnFrame()
    {
        if (Game.Globals.GetFloat(GlobalVariableNames.DieCount) <= 0f)
        {
            Game.Destroy(Object);
        }
    }
}
