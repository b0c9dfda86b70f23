/*
 * Overwrites the object's world X once, on its first frame, with a randomly drawn lane offset.
 */
using System.Globalization;
using Tavro.Platform.Core;

namespace Tavro.Track;

/// <summary>Puts its object into one of the three lanes at random.</summary>
public sealed class RandomPosition : Behaviour
{
    private readonly float[] SXpos = new float[3];

    protected override void OnFirstFrame()
    {
        SXpos[0] = 0f;
        SXpos[1] = -2.7f;
        SXpos[2] = 2.7f;
        // The upper bound is exclusive, so r stays within the array; drawing 1 gives X -2.7.
        var r = Game.Random.Range(0, 3);
        Game.Log.Info("Random Position Value :" + SXpos[r].ToString(CultureInfo.InvariantCulture));
        var p = Transform.Position;
        Transform.Position = p with { X = SXpos[r] };
    }
}
