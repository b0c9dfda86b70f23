using System.Numerics;
using System.Runtime.Intrinsics;

namespace Tavro.Platform.Core;

/// <summary>
/// Equality to the bit, where == is not enough: -0 equals 0 and NaN equals nothing, yet a value kept in place
/// of another must leave every later sum exactly as it was.
/// </summary>
internal static class ExactBits
{
    public static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    // Compared as whole vectors of integer lanes: one compare instead of a branch per component.
    public static bool Same(Vector3 a, Vector3 b) =>
        Vector128.EqualsAll(a.AsVector128().AsInt32(), b.AsVector128().AsInt32());

    public static bool Same(Quaternion a, Quaternion b) =>
        Vector128.EqualsAll(a.AsVector128().AsInt32(), b.AsVector128().AsInt32());

    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
