using System.Numerics;

namespace Tavro.Track;

/// <summary>The straight-line step both kinds of fireball fly by.</summary>
internal static class FlightStep
{
    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> by <paramref name="step"/>, landing on it
    /// when it is that close; a negative step backs away from it.
    /// </summary>
    public static Vector3 Toward(Vector3 current, Vector3 target, float step)
    {
        var d = target - current;
        var squared = d.LengthSquared();
        if (squared == 0f || (step >= 0f && squared <= step * step))
        {
            return target;
        }

        return current + (d / MathF.Sqrt(squared) * step);
    }
}
