namespace Tavro.Platform.Core;

/// <summary>
/// A seeded source of randomness, so a run with the same seed and input repeats exactly. A game keeps one per
/// purpose (see <see cref="ForPurpose"/>), so drawing more for one purpose never moves what another draws.
/// </summary>
public sealed class Rng
{
    private readonly Random _random;

    public Rng(int seed)
    {
        Seed = seed;
#pragma warning disable RS0030 // Rng is the one owner of System.Random: every other draw goes through it.
        _random = new Random(seed);
#pragma warning restore RS0030
    }

    public int Seed { get; }

    /// <summary>How many draws were taken so far.</summary>
    public long Draws { get; private set; }

    /// <summary>
    /// A stream of its own for one purpose of a game seeded with <paramref name="seed"/>: purpose 0 is the seed
    /// itself, any other purpose a well-mixed seed of its own.
    /// </summary>
    public static Rng ForPurpose(int seed, int purpose) => new(purpose == 0 ? seed : Mix(seed, purpose));

    /// <summary>Uniform whole number in [min, max); a draw with max equal to min (or below it) gives min.</summary>
    public int Range(int min, int max)
    {
        Draws++;
        return max <= min ? min : _random.Next(min, max);
    }

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + Value() * (max - min);

    /// <summary>Uniform float in [0, 1).</summary>
    public float Value()
    {
        Draws++;
        return (float)_random.NextDouble();
    }

    /// <summary>A colour whose hue, saturation and value are each drawn uniformly from the given ranges.</summary>
    public Colour ColourHsv(float hueMin, float hueMax, float satMin, float satMax, float valMin, float valMax,
        float alphaMin = 1f, float alphaMax = 1f)
    {
        var h = Range(hueMin, hueMax);
        var s = Range(satMin, satMax);
        var v = Range(valMin, valMax);
        var a = Range(alphaMin, alphaMax);
        return Colour.FromHsv(h, s, v, a);
    }

    // One round of a 64-bit finaliser: nearby seeds and purposes give unrelated streams.
    private static int Mix(int seed, int purpose)
    {
        var z = ((ulong)(uint)seed << 32 | (uint)purpose) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }
}
