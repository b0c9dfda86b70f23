using System.Numerics;
using System.Runtime.Intrinsics;

namespace Tavro.Platform.Particles;

/// <summary>
/// Bounds that hold a set of particles: the box of their positions, and the lowest and highest of their
/// velocities along each axis. A coordinate that is not a number is left out (a flight from it meets nothing).
/// </summary>
internal struct HeldBox
{
    public static HeldBox Empty => new()
    {
        Low = new Vector3(float.PositiveInfinity),
        High = new Vector3(float.NegativeInfinity),
        SlowLow = new Vector3(float.PositiveInfinity),
        FastHigh = new Vector3(float.NegativeInfinity),
    };

    /// <summary>Bounds that hold any particle at all.</summary>
    public static HeldBox Everything => new()
    {
        Low = new Vector3(float.NegativeInfinity),
        High = new Vector3(float.PositiveInfinity),
        SlowLow = new Vector3(float.NegativeInfinity),
        FastHigh = new Vector3(float.PositiveInfinity),
    };

    public Vector3 Low;
    public Vector3 High;

    /// <summary>The lowest velocity along each axis.</summary>
    public Vector3 SlowLow;

    /// <summary>The highest velocity along each axis.</summary>
    public Vector3 FastHigh;

    public void Take(Vector3 position, Vector3 velocity)
    {
        Low = Lower(position, Low);
        High = Higher(position, High);
        SlowLow = Lower(velocity, SlowLow);
        FastHigh = Higher(velocity, FastHigh);
    }

    // A comparison with a value that is not a number is false, so such a value never replaces the bound.
    private static Vector3 Lower(Vector3 value, Vector3 bound)
    {
        var v = value.AsVector128();
        var b = bound.AsVector128();
        return Vector128.ConditionalSelect(Vector128.LessThan(v, b), v, b).AsVector3();
    }

    private static Vector3 Higher(Vector3 value, Vector3 bound)
    {
        var v = value.AsVector128();
        var b = bound.AsVector128();
        return Vector128.ConditionalSelect(Vector128.GreaterThan(v, b), v, b).AsVector3();
    }
}
