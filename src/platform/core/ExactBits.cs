using System.Numerics;

namespace Tavro.Platform.Core;

/// <summary>
/// Equality to the bit, where == is not enough: -0 equals 0 and NaN equals nothing, yet a value kept in place
/// of another must leave every later sum exactly as it was.
/// </summary>
internal static class ExactBits
{
    public static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    public static bool Same(Vector3 a, Vector3 b) =>
        Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    public static bool Same(Quaternion a, Quaternion b) =>
        Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
