/*
 * Holds a colour as four floats and derives others by blending, swapping alpha or converting from
 * hue, saturation and value. Nothing clamps the channels on construction, so keeping them in 0..1
 * is up to the caller.
 */
using System.Numerics;

namespace Tavro.Platform.Core;

/// <summary>An RGBA colour with float components in 0..1.</summary>
// The channels keep the short lower-case names the game's colour code reads (c.r, c.a).
#pragma warning disable IDE1006
public readonly record struct Colour(float r, float g, float b, float a = 1f)
#pragma warning restore IDE1006
{
    public static readonly Colour White = new(1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Clear = new(0, 0, 0, 0);
    public static readonly Colour Red = new(1, 0, 0);
    public static readonly Colour Green = new(0, 1, 0);
    public static readonly Colour Blue = new(0, 0, 1);
    public static readonly Colour Yellow = new(1, 0.92f, 0.016f);

    public Vector4 ToVector() => new(r, g, b, a);

    public static Colour FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Colour Lerp(Colour from, Colour to, float t)
    {
        // Past either end the blend stays at that end's colour instead of extrapolating.
        t = Math.Clamp(t, 0f, 1f);
        return FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), t));
    }

    public Colour WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Colour from hue, saturation and value, each 0..1.</summary>
    public static Colour FromHsv(float h, float s, float v, float alpha = 1f)
    {
        // Wraps hue into one turn, negatives included, then scales it to six sectors: -0.25
        // becomes 0.75, then 4.5, giving sector 4 and f 0.5. With s and v at 1 that yields (0.5,
        // 0, 1).
        h = (h % 1f + 1f) % 1f * 6f;
        var sector = (int)MathF.Floor(h);
        var f = h - sector;
        var p = v * (1 - s);
        var q = v * (1 - s * f);
        var t = v * (1 - s * (1 - f));
        return sector switch
        {
            0 => new Colour(v, t, p, alpha),
            1 => new Colour(q, v, p, alpha),
            2 => new Colour(p, v, t, alpha),
            3 => new Colour(p, q, v, alpha),
            4 => new Colour(t, p, v, alpha),
            _ => new Colour(v, p, q, alpha),
        };
    }
}
