using System.Numerics;
using Raylib_cs;
using Tavro.Platform.Core;

namespace Tavro.Desktop.Drawing;

/// <summary>Conversions from the engine's values to raylib's.</summary>
internal static class RaylibConvert
{
    public static Color ToColor(Colour c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Color ToColor(Colour c, float alphaScale) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alphaScale));

    public static Vector3 ToVector3(Colour c) => new(c.r, c.g, c.b);

    /// <summary>
    /// The engine's matrices act on row vectors (p × M); raylib's act on column vectors (M × p), so the same
    /// transform is the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
